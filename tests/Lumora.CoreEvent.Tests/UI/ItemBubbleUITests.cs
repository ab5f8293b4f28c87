/*
 * Tests a pop-up bubble that shows either the items of a reward package or the description of a
 * single item. Build assembles the bubble by hand under a PointerHost canvas, and each test steps
 * the host once before calling Show, so the components have started. From there the tests follow
 * the spawned objects, the fade, the automatic close and the closing tap. Time is counted in
 * frames of 1/60 second, so the loop counts below stand for seconds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Lumora.Common;
using Lumora.CoreEvent.Runtime;
using Lumora.CoreEvent.UI;
using Lumora.UI;

namespace Lumora.CoreEvent.Tests;

public class ItemBubbleUITests
{
    private static readonly DateTime Friday = new(2024, 3, 15, 12, 0, 0);

    /// <summary>
    /// Bundles the bubble with the two inner parts the tests inspect, so they need not search the
    /// hierarchy for them.
    /// </summary>
    private sealed class Bubble
    {
        public required ItemBubbleUI Ui;
        public required RectTransform Content;
        public required Text Description;
    }

    // A bubble in the middle of the screen: a 600 x 400 container with the flow-wrap content and the description.
    private static Bubble Build(PointerHost host, int maxPerRow = 3)
    {
        var canvas = host.Canvas();
        var root = new SceneObject("Bubble", canvas.Transform, ui: true);
        var main = new SceneObject("Main", root.Transform, ui: true).RectTransform!;
        // With both anchors on the same point the rectangle does not stretch with its parent, so
        // SizeDelta is the container's real size: 600 x 400 around the middle.
        main.AnchorMin = main.AnchorMax = new Vector2(0.5f);
        main.SizeDelta = new Vector2(600, 400);
        var group = main.SceneObject.AddComponent<CanvasGroup>();
        var content = new SceneObject("Content", main, ui: true).RectTransform!;
        var flow = content.SceneObject.AddComponent<FlowWrapAutoSizeLayoutGroup>();
        // This gap, and the template's width of 120 below, feed the separator offset checked
        // later: 120 / 2 + 10 + 30 / 2 = 85.
        flow.spacingX = 10f;
        var panel = new SceneObject("DescriptionPanel", main, ui: true);
        var text = new SceneObject("Description", panel.Transform, ui: true).AddComponent<Text>();
        // The template hangs under the root and not under the content, so it does not count among
        // the items laid out there.
        var template = new SceneObject("Item", root.Transform, ui: true);
        template.RectTransform!.SizeDelta = new Vector2(120, 120);
        template.AddComponent<LayoutElement>().PreferredWidth = 120f;
        var display = template.AddComponent<RewardDisplayUI>();
        var bubble = root.AddComponent<ItemBubbleUI>();
        bubble.maxItemsPerRow = maxPerRow;
        bubble.mainContainer = main;
        bubble.canvasGroup = group;
        bubble.contentContainer = content;
        bubble.descriptionText = text;
        bubble.descriptionPanel = panel;
        bubble.itemTemplate = display;
        bubble.separatorTemplate = new Prefab("Separator", parent => new SceneObject("Separator", parent, ui: true));
        // Fields are wired after creation here, as a scene's data would be at load.
        main.SceneObject.SetActive(false);
        template.SetActive(false);
        return new Bubble { Ui = bubble, Content = content, Description = text };
    }

    /// <summary>
    /// Item i is worth 10 * (i + 1) coins, so a package of three holds 10, 20 and 30.
    /// </summary>
    private static RewardPackage Package(int items)
    {
        var list = new ItemRewardInPackage[items];
        for (int i = 0; i < items; i++) list[i] = new ItemRewardInPackage("Coin", 10 * (i + 1));
        return new RewardPackage("Chest", list);
    }

    /// <summary>
    /// An item gets a separator unless it ends its row or is the last one. With 5 items at 3 per
    /// row, index 2 closes the first row and index 4 is last, so indices 0, 1 and 3 carry one.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { true, true, false, true, false })]
    [InlineData(3, 3, new[] { true, true, false })]
    [InlineData(4, 2, new[] { true, false, true, false })]
    [InlineData(1, 3, new[] { false })]
    public void A_package_lists_its_items_with_separators_between_neighbours_of_a_row(int items, int perRow, bool[] separatorAfter)
    {
        using var host = new PointerHost(Friday);
        var bubble = Build(host, perRow);
        host.Step();
        bubble.Ui.Show(Package(items), Vector3.Zero);
        Assert.Equal(items, bubble.Ui.SpawnedObjects.Count);
        for (int i = 0; i < items; i++)
        {
            // The separator is looked up as a child of the item it follows, which is why its
            // position below is measured from that item's centre.
            var separator = bubble.Ui.SpawnedObjects[i].Transform.Find("Separator");
            Assert.Equal(separatorAfter[i], separator is not null);
            if (separator is null) continue;
            // Half the display, the flow's spacing and half the separator to the right of the display's centre.
            Assert.Equal(60f + 10f + 15f, separator.SceneObject.RectTransform!.AnchoredPosition.X, 3);
            // The separator prefab sets no size itself, so the bubble must give it this one. Half
            // of it is the 15 in the offset above.
            Assert.Equal(new Vector2(30, 30), separator.SceneObject.RectTransform!.SizeDelta);
        }
        Assert.True(bubble.Content.SceneObject.ActiveSelf);
    }

    [Fact]
    public void It_fades_in_two_frames_after_it_was_filled_and_closes_itself_after_its_time()
    {
        using var host = new PointerHost(Friday);
        var bubble = Build(host);
        host.Step();
        bubble.Ui.Show(Package(2), Vector3.Zero);
        // Show fills the bubble at once but leaves it transparent. The two steps that follow bring
        // it to full alpha.
        Assert.Equal(0f, bubble.Ui.canvasGroup!.Alpha);
        host.Step();
        host.Step();
        Assert.Equal(1f, bubble.Ui.canvasGroup.Alpha);
        Assert.True(bubble.Ui.IsShown);
        // 185 frames are about 3.08 seconds, just beyond the three seconds after which the bubble
        // closes itself.
        for (int i = 0; i < 60 * 3 + 5; i++) host.Step();
        Assert.False(bubble.Ui.IsShown);
    }

    [Fact]
    public void A_new_show_replaces_the_content_and_restarts_the_auto_close()
    {
        using var host = new PointerHost(Friday);
        var bubble = Build(host);
        host.Step();
        bubble.Ui.Show(Package(3), Vector3.Zero);
        // Copied into a separate list, so the first three objects can still be checked after the
        // second Show has changed SpawnedObjects.
        var first = new List<SceneObject>(bubble.Ui.SpawnedObjects);
        // 120 frames are two seconds, short of the automatic close, so the second Show meets a
        // bubble that is still open.
        for (int i = 0; i < 120; i++) host.Step();
        bubble.Ui.Show(Package(2), Vector3.Zero);
        host.Step();
        Assert.All(first, o => Assert.False(o.IsAlive));
        Assert.Equal(2, bubble.Ui.SpawnedObjects.Count);
        for (int i = 0; i < 120; i++) host.Step();
        Assert.True(bubble.Ui.IsShown); // 4 s after the first show, 2 s after the second
    }

    [Theory]
    [InlineData("Coin", "Description for Coins")]
    [InlineData("Unknown", "Unknown")] // no row: the id itself
    public void A_single_item_shows_its_description_or_its_id(string id, string expected)
    {
        using var host = new PointerHost(Friday);
        var bubble = Build(host);
        var database = new ItemDatabaseSO { globalDatabase = false };
        // The row gives a name but no description. The expected text contains "Coins", so it is
        // built from itemName and not from the id "Coin".
        database.itemConfigs.Add(new ItemConfig { itemId = "Coin", itemName = "Coins" });
        bubble.Ui.SetDatabaseConfig(database);
        host.Step();
        bubble.Ui.Show(new SingleRewardItem(id, 5), Vector3.Zero);
        Assert.Equal(expected, bubble.Description.Value);
        // A single item swaps the two areas: the description panel is on, the content is off, and
        // no item display is spawned.
        Assert.True(bubble.Ui.descriptionPanel!.ActiveSelf);
        Assert.False(bubble.Content.SceneObject.ActiveSelf);
        Assert.Empty(bubble.Ui.SpawnedObjects);
    }

    [Fact]
    public void A_press_outside_closes_it_and_a_press_inside_does_not()
    {
        using var host = new PointerHost(Friday);
        var bubble = Build(host);
        host.Step();
        bubble.Ui.Show(Package(2), Vector3.Zero);
        host.Step();
        // The container spans x 240 to 840 and y 760 to 1160 round the window's middle. The second
        // tap at (100, 1800) lies outside on both axes. Each tap lasts five frames, far too short
        // for the automatic close to explain the result.
        host.Tap(new Vector2(540, 960)); // the container's middle
        Assert.True(bubble.Ui.IsShown);
        host.Tap(new Vector2(100, 1800));
        Assert.False(bubble.Ui.IsShown);
        Assert.Equal(0f, bubble.Ui.canvasGroup!.Alpha);
    }
}
