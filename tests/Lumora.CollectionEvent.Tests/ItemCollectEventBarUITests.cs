/*
 * Runs a collect event's bar on a headless host and checks what its labels, fill and rewards show
 * as items arrive. Each test makes a CollectRig, and Setup starts the controller from a config and
 * binds a freshly built bar to it. Items enter through RequestAddItems, TriggerFillToTarget starts
 * the fill, and a finished fill leads to the level up without a further call from the test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.CollectionEvent.Tests;

public sealed class ItemCollectEventBarUITests
{
    /// <summary>
    /// The event starts first because the bar is bound to the running controller; the closing step
    /// gives the bar a frame before it is read.
    /// </summary>
    private static (ItemCollectEventController Controller, TestBar Bar) Setup(CollectRig rig, ItemCollectEventConfig config)
    {
        var controller = rig.Start(config);
        var bar = BarFixture.Build();
        bar.Setup(controller);
        rig.Host.Step();
        return (controller, bar);
    }

    [Fact]
    public void The_bar_shows_the_count_the_need_the_levels_reward_and_the_factor()
    {
        using var rig = new CollectRig();
        var (controller, bar) = Setup(rig, CollectRig.Config(new[] { 1f, 1.5f }, (10, CollectRig.Coins(50)), (20, null)));
        Assert.Equal("0/10", bar.progressText!.Value);
        Assert.Equal("x1", bar.textMultiplier!.Value);
        Assert.Equal("50", bar.rewardUI!.defaultDisplayRewardItem.amountText!.Value);

        // The label is read right after this call with no frame between, so the bar has to follow
        // the change at once.
        controller.IncreaseMultiplierIndex();

        Assert.Equal("x1.5", bar.textMultiplier.Value);
    }

    [Fact]
    public void With_a_factor_of_one_and_a_half_the_flying_count_runs_from_three_to_four()
    {
        using var rig = new CollectRig();
        var (controller, bar) = Setup(rig, CollectRig.Config(new[] { 1f, 1.5f }, (100, null)));
        // At 1.5, 3 items count as 4.5, cut to 4: the label starts at the base +3 and stops at +4
        // rather than rounding up to +5.
        controller.IncreaseMultiplierIndex();
        var seen = new List<string>();

        controller.RequestAddItems(3);
        for (int i = 0; i < 60; i++)
        {
            // Reading before the step catches the text set by the add itself; the Count test
            // guards seen[^1] while the list is empty.
            if (seen.Count == 0 || seen[^1] != bar.textCollectItemCount!.Value) seen.Add(bar.textCollectItemCount!.Value);
            rig.Host.Step();
        }

        Assert.Equal("+3", seen[0]);
        Assert.Equal("+4", seen[^1]);
        Assert.DoesNotContain("+5", seen);
        Assert.Equal("x1.5", bar.textMultiplierFly!.Value);
        Assert.Equal(4, controller.CurrentItemCount);
    }

    [Fact]
    public void The_fill_counts_up_to_the_new_count_in_a_tenth_of_a_second_per_tenth_of_the_bar()
    {
        using var rig = new CollectRig();
        var (controller, bar) = Setup(rig, CollectRig.Config((10, null), (20, null)));
        // 4 of 10 is a fill of 0.4 and takes 0.4 seconds: about half way after 0.2, exactly on the
        // target after 0.45.
        controller.RequestAddItems(4);

        bar.TriggerFillToTarget();
        BarFixture.Run(rig.Host, 0.2f);
        Assert.InRange(bar.progressFillImage!.FillAmount, 0.15f, 0.25f);
        Assert.Equal("2/10", bar.progressText!.Value);
        BarFixture.Run(rig.Host, 0.25f);

        Assert.Equal(0.4f, bar.progressFillImage.FillAmount);
        Assert.Equal("4/10", bar.progressText.Value);
    }

    [Fact]
    public void A_full_bar_levels_up_shows_the_reward_rising_and_adds_the_waiting_items_to_the_next_level()
    {
        using var rig = new CollectRig();
        var (controller, bar) = Setup(rig, CollectRig.Config((10, CollectRig.Coins(50)), (20, CollectRig.Coins(80))));
        controller.RequestAddItems(8);
        bar.TriggerFillToTarget();
        BarFixture.Run(rig.Host, 1f);

        // The bar stands at 8 of 10, so 2 of these 5 items fit and 3 wait. The last 0.2 of the
        // fill takes 0.2 seconds, so 0.25 ends just past the level up.
        controller.RequestAddItems(5);
        bar.TriggerFillToTarget();
        BarFixture.Run(rig.Host, 0.25f);
        Assert.Equal(1, controller.CurrentLevel);
        // The copy of the claimed reward rises beside the display while the bar still shows the level it completed.
        var copy = Assert.Single(bar.rewardUI!.Transform.Parent!.Children, t => t.SceneObject.Name == "Reward(Clone)");
        var rest = bar.rewardUI.Transform.LocalPosition;
        BarFixture.Run(rig.Host, 0.4f);
        Assert.True(copy.LocalPosition.Y > rest.Y + 30f);
        Assert.Equal(new[] { "Coin 50" }, bar.Claimed);

        BarFixture.Run(rig.Host, 1.5f);
        Assert.False(copy.IsAlive);
        Assert.Equal("3/20", bar.progressText!.Value);
        Assert.Equal(3, controller.CurrentItemCount);
        Assert.Equal("80", bar.rewardUI.defaultDisplayRewardItem.amountText!.Value);
    }

    [Fact]
    public void A_package_reward_is_opened_as_its_chest_and_reaches_the_claim_hook_when_the_chest_is_done()
    {
        using var rig = new CollectRig();
        var package = new RewardPackage("SmallChest", new[] { new ItemRewardInPackage("Coin", 100), new ItemRewardInPackage("Shuffle", 1) });
        var (controller, bar) = Setup(rig, CollectRig.Config((2, package), (5, null)));
        (IRewardItem[]? Rewards, Action? Done) asked = default;
        // Keeps the done callback instead of calling it, so the test decides when the chest is
        // finished and can see that nothing is claimed before.
        OpenChestPanel.OnRewardChestEvent += (chest, from, rewards, done) => asked = (rewards, done);

        controller.RequestAddItems(2);
        bar.TriggerFillToTarget();
        BarFixture.Run(rig.Host, 1.2f); // a whole bar fills in a second

        Assert.NotNull(asked.Rewards);
        Assert.Equal(new[] { "Coin", "Shuffle" }, Array.ConvertAll(asked.Rewards!, r => r.ID));
        Assert.Empty(bar.Claimed);
        asked.Done!();
        Assert.Equal(new[] { "Coin 100", "Shuffle 1" }, bar.Claimed);
    }

    [Fact]
    public void A_tap_on_the_bar_asks_for_the_popup()
    {
        using var rig = new CollectRig();
        var (controller, bar) = Setup(rig, CollectRig.Config((10, null)));
        var asked = new List<bool>();
        controller.OnRequestShowPopup += asked.Add;

        BarFixture.Tap(rig.Host, bar.SceneObject);

        Assert.Equal(new[] { true }, asked);
    }
}
