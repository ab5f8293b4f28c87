/*
 * Checks the chest opening that hands out rewards: each reward flies from a slot to a matching
 * counter, and a callback reports the end. Panel and Target build the minimum scene, and the
 * static RewardChest call starts an opening without naming a panel, so the panel has to be in the
 * scene first. Flights take many frames, so StepUntil advances the host until a condition holds.
 * Arrivals are collected in a list shared with the targets, which shows what landed and in which
 * order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Lumora.CoreEvent.Runtime;
using Lumora.UI;

namespace Lumora.CoreEvent.Tests;

public class OpenChestPanelTests
{
    private static readonly DateTime Friday = new(2024, 3, 15, 12, 0, 0);

    /// <summary>
    /// Builds a panel with the given number of reward slots and no chest prefab. The slots and the
    /// chest holder lie under the root, which the panel hides at the end. Tests ask for at least as
    /// many slots as they hand out rewards.
    /// </summary>
    private static OpenChestPanel Panel(PointerHost host, int slots)
    {
        var canvas = host.Canvas();
        var panelObject = new SceneObject("Chest", canvas.Transform, ui: true);
        var panel = panelObject.AddComponent<OpenChestPanel>();
        panel.rootPanel = new SceneObject("Root", panelObject.Transform, ui: true);
        panel.chestObject = new SceneObject("Holder", panel.rootPanel.Transform, ui: true);
        panel.itemRewards = new ItemRewardFly[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot" + i, panel.rootPanel.Transform, ui: true).AddComponent<ItemRewardFly>();
            slot.root = new SceneObject("SlotRoot", slot.Transform, ui: true);
            panel.itemRewards[i] = slot;
        }
        return panel;
    }

    private static RewardTarget Target(string id, Vector2 at, List<string> arrivals)
    {
        var target = new SceneObject("Target " + id, null, ui: true).AddComponent<RewardTarget>();
        target.id = id;
        target.Transform.Position = new Vector3(at, 0f);
        // Adds the target's own id for each unit that lands, so two rewards caught by one target
        // give two equal entries.
        target.everyUnitTrigger.AddListener(() => arrivals.Add(id));
        return target;
    }

    /// <summary>
    /// Returns false after the frame limit, so a flight that never ends fails the test without
    /// hanging it. The condition is evaluated once more for the result, so it must bear being
    /// called repeatedly.
    /// </summary>
    private static bool StepUntil(PointerHost host, Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) host.Step();
        return done();
    }

    [Fact]
    public void Rewards_fly_to_the_counters_of_their_ids_and_the_chest_completes_after_the_last_landed()
    {
        using var host = new PointerHost(Friday);
        var panel = Panel(host, 3);
        var arrivals = new List<string>();
        var coins = Target("Coin", new Vector2(900, 1800), arrivals);
        Target("Heart", new Vector2(100, 1800), arrivals);
        host.Step();
        int completed = 0;
        OpenChestPanel.RewardChest(Vector3.Zero, [new SingleRewardItem("Coin", 5), new SingleRewardItem("Shuffle", 1), new SingleRewardItem("Heart", 2)],
            () => completed++);
        Assert.True(StepUntil(host, () => completed > 0));
        // A count of exactly one also catches a callback raised once per reward.
        Assert.Equal(1, completed);
        // Shuffle has no counter on screen, so it is not flown.
        Assert.Equal(["Coin", "Heart"], arrivals);
        Assert.False(panel.rootPanel!.ActiveSelf);
        _ = coins;
    }

    [Fact]
    public void A_target_that_takes_every_reward_catches_the_ids_without_their_own()
    {
        using var host = new PointerHost(Friday);
        Panel(host, 2);
        var arrivals = new List<string>();
        Target("Bag", new Vector2(540, 100), arrivals).isAll = true;
        host.Step();
        int completed = 0;
        OpenChestPanel.RewardChest(Vector3.Zero, [new SingleRewardItem("Coin", 5), new SingleRewardItem("Shuffle", 1)], () => completed++);
        Assert.True(StepUntil(host, () => completed > 0));
        // Neither id has a target of its own, so both rewards land on the bag, and the log shows
        // its id twice.
        Assert.Equal(["Bag", "Bag"], arrivals);
    }

    [Fact]
    public void A_reward_destroyed_in_flight_still_lets_the_chest_complete()
    {
        using var host = new PointerHost(Friday);
        var panel = Panel(host, 2);
        var arrivals = new List<string>();
        Target("Coin", new Vector2(900, 1800), arrivals);
        host.Step();
        int completed = 0;
        OpenChestPanel.RewardChest(Vector3.Zero, [new SingleRewardItem("Coin", 5), new SingleRewardItem("Coin", 7)], () => completed++);
        // Wait for the first copy to leave its slot, then take it away mid-flight.
        SceneObject? copy = null;
        // The condition also stores the copy it finds. The last evaluation, made for the return
        // value, is the one that leaves it set.
        Assert.True(StepUntil(host, () => (copy = FindCopy(panel)) is not null));
        EngineObject.Destroy(copy);
        Assert.True(StepUntil(host, () => completed > 0));
        Assert.Equal(1, completed);
        // Two rewards left but one was destroyed on the way, so a single arrival is logged while
        // the completion still comes.
        Assert.Single(arrivals);
    }

    [Fact]
    public void Each_opening_clears_the_chest_holder_before_it_makes_its_chest()
    {
        using var host = new PointerHost(Friday);
        var panel = Panel(host, 1);
        panel.chestDefault = new Prefab("Box", parent => new SceneObject("Box", parent, ui: true));
        host.Step();
        // An opening with no rewards and no callback is enough here, since only the chest itself
        // is being checked.
        OpenChestPanel.RewardChest(Vector3.Zero, [], null);
        host.Step();
        OpenChestPanel.RewardChest(Vector3.Zero, [], null);
        host.Step();
        // The second opening must have removed the first chest: one child is left, and it is the
        // instance the panel now holds.
        Assert.Equal(1, panel.chestObject!.Transform.ChildCount);
        Assert.Same(panel.ChestInstance, panel.chestObject.Transform.GetChild(0).SceneObject);
    }

    // A flying copy sits directly under the panel, beside its root.
    private static SceneObject? FindCopy(OpenChestPanel panel)
    {
        // Only direct children are searched. The slots carry the same component but lie under the
        // root, so they are not mistaken for a copy in flight.
        foreach (var child in panel.Transform.Children)
            if (child.SceneObject.GetComponent<ItemRewardFly>() is not null) return child.SceneObject;
        return null;
    }
}
