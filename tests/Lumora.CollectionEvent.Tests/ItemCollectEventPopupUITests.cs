/*
 * Checks the popup that lists an event's levels, from the tap that opens it to the close button.
 * Build puts the object tree together by hand and fills the fields the components need: a holder,
 * the hidden popup, its list with a row template, and its own progress bar. In the first test the
 * outer bar and the holder are set up with the same controller, which carries the bar's request to
 * the holder, and the rows are then read by level. The second test calls the popup's Setup
 * directly with no controller.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;

namespace Lumora.CollectionEvent.Tests;

public sealed class ItemCollectEventPopupUITests
{
    /// <summary>A popup holder with the popup (hidden), its own bar, a close button and a list of rows that each
    /// show the level, its reward's amount and the three state objects.</summary>
    private static (PopupCollectItemController Holder, ItemCollectEventPopupUI Popup, Button Close) Build(SceneObject canvas)
    {
        var holder = BarFixture.Rect("Holder", canvas.Transform, new Vector2(1080, 1920), Vector2.Zero);
        var controller = holder.AddComponent<PopupCollectItemController>();
        var popupObject = BarFixture.Rect("Popup", holder.Transform, new Vector2(1000, 1600), Vector2.Zero);
        var popup = popupObject.AddComponent<ItemCollectEventPopupUI>();
        controller.collectPopup = popup;
        var closeObject = BarFixture.Rect("Close", popupObject.Transform, new Vector2(300, 120), new Vector2(0, -700));
        closeObject.AddComponent<Image>();
        popup.closeButton = closeObject.AddComponent<Button>();

        var view = BarFixture.Rect("Levels", popupObject.Transform, new Vector2(900, 600), Vector2.Zero);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = BarFixture.Rect("Rows", view.Transform, Vector2.Zero, Vector2.Zero).RectTransform!;
        // The anchors span the view's top edge and the pivot is at the top, so height given to the
        // content extends downwards from there.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        var row = BarFixture.Rect("Row", view.Transform, new Vector2(880, 150), Vector2.Zero);
        // Both anchors at one point keep the row at its own size of 880 by 150 instead of
        // stretching it with its parent.
        row.RectTransform!.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var rowView = row.AddComponent<CollectEventRewardItemUI>();
        rowView.levelIndexText = BarFixture.Rect("Number", row.Transform, new Vector2(100, 100), new Vector2(-380, 0)).AddComponent<Text>();
        var reward = BarFixture.Rect("Reward", row.Transform, new Vector2(120, 120), Vector2.Zero);
        var display = reward.AddComponent<RewardDisplayUI>();
        // The amount text sits under the row, so a copy of the row has its own text to show its
        // own level's amount.
        display.defaultDisplayRewardItem = new CustomDisplayRewardItem
        {
            isDefault = true,
            layer = reward,
            amountText = BarFixture.Rect("Amount", reward.Transform, new Vector2(120, 40), Vector2.Zero).AddComponent<Text>(),
        };
        rowView.rewardDisplayUI = display;
        rowView.lockedStateObj = BarFixture.Rect("Locked", row.Transform, new Vector2(50, 50), new Vector2(300, 0));
        rowView.currentStateObj = BarFixture.Rect("Current", row.Transform, new Vector2(50, 50), new Vector2(350, 0));
        rowView.claimedStateObj = BarFixture.Rect("Claimed", row.Transform, new Vector2(50, 50), new Vector2(400, 0));
        rowView.rewardLayer = reward;
        // The template is switched off because the rows to be shown are its copies.
        row.SetActive(false);
        var list = view.AddComponent<CollectItemEventListReward>();
        list._scrollRect = scroll;
        list._content = content;
        list._itemTemplate = rowView;
        // Must match the row height of 150 set above. The view is 600 high, so 600 / 150 = 4 rows
        // fit, and six instances leave two to spare.
        list._itemSize = 150f;
        list._instantiateCount = 6;
        popup.listRewardUI = list;
        popup.progressBar = BarFixture.Build(popupObject.Transform);
        // Hidden once its parts are in place, so the test can tell that the tap opened it.
        popupObject.SetActive(false);
        return (controller, popup, popup.closeButton);
    }

    [Fact]
    public void Opened_at_level_three_the_list_shows_two_levels_claimed_the_third_current_and_the_rest_locked()
    {
        using var rig = new CollectRig();
        // Levels count from 0, so 2 is the third level. The save has to be stored before the
        // start, which loads it.
        var save = new ItemCollectSaveData { _eventId = CollectRig.Id, _currentLevel = 2 };
        save.Save();
        var levels = new (int, IRewardItem?)[10];
        // The amounts run from 10 to 100 without a repeat, so a row filled from the wrong level
        // would show the wrong number.
        for (int i = 0; i < levels.Length; i++) levels[i] = (10, CollectRig.Coins(10 * (i + 1)));
        var controller = rig.Start(CollectRig.Config(levels), save);
        var canvas = new SceneObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        // This bar hangs under the canvas and not under the popup, so it can be tapped while the
        // popup is hidden.
        var bar = BarFixture.Build(canvas.Transform);
        var (holder, popup, close) = Build(canvas);
        bar.Setup(controller);
        holder.Setup(controller);
        rig.Host.Step();

        BarFixture.Tap(rig.Host, bar.SceneObject);
        Assert.True(popup.SceneObject.ActiveSelf);
        // Gives the list frames to make and fill its rows before they are looked up.
        BarFixture.Run(rig.Host, 0.2f);

        var list = popup.listRewardUI!;
        // Checks the four rows that fit in the view: levels 0 and 1 are claimed, 2 is current and
        // 3 is locked.
        for (int level = 0; level < 4; level++)
        {
            var row = list.GetItemAtDataIndex(level);
            Assert.NotNull(row);
            var expected = level < 2 ? RewardState.Claimed : level == 2 ? RewardState.Current : RewardState.Locked;
            Assert.Equal(expected, row!.currentState);
            Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.levelIndexText!.Value);
            Assert.Equal(expected == RewardState.Claimed, row.claimedStateObj!.ActiveSelf);
            Assert.Equal(expected == RewardState.Current, row.currentStateObj!.ActiveSelf);
            // The locked object is also on in the current row; it goes off just for a claimed one.
            Assert.Equal(expected != RewardState.Claimed, row.lockedStateObj!.ActiveSelf);
            // Every row, a copy of the list's template, shows its own level's reward.
            Assert.Equal((10 * (level + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), row.rewardDisplayUI!.defaultDisplayRewardItem.amountText!.Value);
        }
        Assert.Equal("0/10", popup.progressBar!.progressText!.Value);

        BarFixture.Tap(rig.Host, close.SceneObject);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_without_a_controller_warns_and_lists_nothing()
    {
        using var rig = new CollectRig();
        var canvas = new SceneObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var (_, popup, _) = Build(canvas);
        // The popup is still inactive and no event was started, so Setup has to cope with null by
        // itself: it logs the warning and leaves the list empty.
        popup.Setup(null);
        Assert.Contains("ItemCollectEventPopupUI: Missing controller or config!", rig.Host.Lines(Engine.Logging.LogLevel.Warning));
        Assert.Equal(0, popup.listRewardUI!.DataCount);
    }
}
