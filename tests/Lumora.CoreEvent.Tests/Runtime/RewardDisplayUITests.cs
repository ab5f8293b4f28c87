/*
 * Checks that a cloned reward display works with its own child objects. The helper builds a
 * display with two looks, the clone is given different rewards, and both displays are then
 * compared to see that only the clone changed. A reward's category picks the look, and the default
 * one serves categories that no other look lists.
 */
using System;
using Engine.Core;
using Engine.UI;
using Lumora.CoreEvent.Runtime;

namespace Lumora.CoreEvent.Tests.Runtime;

public sealed class RewardDisplayUITests
{
    // A display with a default look (its amount) and a package look, each on its own layer.
    private static RewardDisplayUI Display()
    {
        // The layers, text and icon sit below this root, so instantiating the root clones them and
        // the clone's references can point at its own children.
        var root = new SceneObject("Reward", null, ui: true);
        var display = root.AddComponent<RewardDisplayUI>();
        var item = new SceneObject("Item", root.Transform, ui: true);
        display.defaultDisplayRewardItem = new CustomDisplayRewardItem
        {
            isDefault = true,
            layer = item,
            amountText = new SceneObject("Amount", item.Transform, ui: true).AddComponent<Text>(),
        };
        var chest = new SceneObject("Chest", root.Transform, ui: true);
        var look = new CustomDisplayRewardItem { layer = chest, iconImage = new SceneObject("Icon", chest.Transform, ui: true).AddComponent<Image>() };
        // Listing the package category makes this look replace the default one when a package is
        // shown.
        look.categories.Add(RewardPackage.PackageCategory);
        display.manualDisplayCategory.Add(look);
        return display;
    }

    [Fact]
    public void A_copy_of_a_display_draws_with_its_own_objects_and_leaves_the_original_as_it_was()
    {
        using var host = TestHost.Start();
        var original = Display();
        original.SetData(new SingleRewardItem("Coin", 50));

        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<RewardDisplayUI>()!;
        // The reward itself is shared by reference; only the scene objects and the looks have to
        // be separate.
        Assert.Same(original.Data, copy.Data);
        copy.SetData(new SingleRewardItem("Coin", 75));

        Assert.Equal("75", copy.defaultDisplayRewardItem.amountText!.Value);
        Assert.Equal("50", original.defaultDisplayRewardItem.amountText!.Value);
        Assert.NotSame(original.defaultDisplayRewardItem.amountText, copy.defaultDisplayRewardItem.amountText);
        // Being a different object is not enough: the text must also sit inside the clone's own
        // hierarchy.
        Assert.True(copy.defaultDisplayRewardItem.amountText.Transform.IsChildOf(copy.Transform));

        // The package is empty on purpose, as the look depends on its category and not on its
        // contents.
        copy.SetData(new RewardPackage("SmallChest", Array.Empty<ItemRewardInPackage>()));
        var chest = copy.manualDisplayCategory[0];
        Assert.True(chest.layer!.ActiveSelf);
        Assert.False(copy.defaultDisplayRewardItem.layer!.ActiveSelf);
        Assert.True(original.defaultDisplayRewardItem.layer!.ActiveSelf);
        Assert.Equal(new[] { RewardPackage.PackageCategory }, chest.categories);
        // A shared category list would let a change to one display alter which look the other one
        // picks.
        Assert.NotSame(original.manualDisplayCategory[0].categories, chest.categories);
    }
}
