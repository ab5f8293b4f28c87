/*
 * Checks how a collect event counts, multiplies, levels up, ends and resumes, on its controller
 * alone, with no bar. Items go in through RequestAddItems, and the tests call NotifyFillComplete
 * themselves, the signal a filled bar would give, because a level up waits for it. Results are
 * read from the controller, its events, the log, the status registry and Preferences. Starting an
 * event loads the stored progress, so a test that needs earlier progress must save it before the
 * start.
 */
using System.Collections.Generic;
using Engine.Logging;
using Engine.Storage;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.CollectionEvent.Tests;

public sealed class ItemCollectEventControllerTests
{
    /// <summary>
    /// The second value is the stored multiplier index, not the factor: index 1 of { 1, 2, 3 } is a
    /// factor of 2, so 3 items count as 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, 0, 3, 3)]
    [InlineData(new[] { 1f, 2f, 3f }, 1, 3, 6)]
    [InlineData(new[] { 1f, 2f, 3f }, 2, 2, 6)]
    [InlineData(new[] { 1f, 1.5f }, 1, 3, 4)] // 4.5 is cut toward zero
    [InlineData(new[] { 1f, 1.5f }, 1, 1, 1)]
    [InlineData(new[] { 1f, 2f }, 7, 2, 4)] // an index past the factors uses the last one
    public void An_add_counts_the_base_amount_times_the_current_factor(float[] factors, int stored, int baseAmount, int counted)
    {
        using var rig = new CollectRig();
        var save = new ItemCollectSaveData { _eventId = CollectRig.Id, _currentMultiplier = stored };
        // Saved before the start, which reads the progress back from Preferences.
        save.Save();
        var controller = rig.Start(CollectRig.Config(factors, (100, null)), save);
        var announced = new List<int>();
        controller.TriggerAddItemCollectEvent += announced.Add;

        controller.RequestAddItems(baseAmount);

        Assert.Equal(counted, controller.CurrentItemCount);
        // Listeners get the base amount, not the multiplied one, while the count and the stored
        // value hold the product.
        Assert.Equal(new[] { baseAmount }, announced);
        Assert.Equal(counted, Preferences.GetInt("ItemCollect_" + CollectRig.Id + "_ItemCount"));
    }

    [Fact]
    public void Items_past_a_levels_need_wait_and_go_unmultiplied_into_the_next_level_after_its_level_up()
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config(new[] { 1f, 2f }, (10, CollectRig.Coins(50)), (20, null), (30, null)));
        controller.RequestAddItems(8);
        controller.IncreaseMultiplierIndex();

        controller.RequestAddItems(5); // 10 counted at x2: 2 fit, 8 wait

        // The count stops at the need of 10 and the level stays 0 until the fill is reported
        // complete; the other 8 are kept in the save data.
        Assert.Equal((10, 0, 8), (controller.CurrentItemCount, controller.CurrentLevel, controller.saveData!.ItemNotAddedYet));
        var rewards = new List<string>();
        controller.OnRewardEarned += r => rewards.Add(r.ID + " " + r.Amount);
        // The level up sets the count back to 0 but does not add the waiting items; that takes the
        // separate CheckAddLeftItem call below.
        controller.NotifyFillComplete();
        Assert.Equal((0, 1), (controller.CurrentItemCount, controller.CurrentLevel));
        Assert.Equal(new[] { "Coin 50" }, rewards);

        // The 8 were multiplied when they were added, so they go in as 8 and not 16 although the
        // factor is still 2. The second call returns false because nothing waits any more.
        Assert.True(controller.CheckAddLeftItem());
        Assert.Equal((8, 0), (controller.CurrentItemCount, controller.saveData.ItemNotAddedYet));
        Assert.False(controller.CheckAddLeftItem());
    }

    [Fact]
    public void A_level_up_saves_the_new_level_announces_it_and_then_the_reward_of_the_level_completed()
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config((2, CollectRig.Coins(50)), (3, null), (4, new SingleRewardItem("Shuffle", 1))));
        var notices = new List<string>();
        // Reading the stored level inside the handler shows that it was saved before the event was
        // raised. Both handlers write to one list, so their relative order is checked too.
        controller.OnLevelUp += (from, to) => notices.Add("level " + from + "->" + to + " stored " + Preferences.GetInt("ItemCollect_Collect_Level"));
        controller.OnRewardEarned += r => notices.Add("reward " + r.ID);

        controller.RequestAddItems(2);
        controller.NotifyFillComplete();
        controller.RequestAddItems(3);
        controller.NotifyFillComplete(); // level 1 has no reward

        Assert.Equal(new[] { "level 0->1 stored 1", "reward Coin", "level 1->2 stored 2" }, notices);
        Assert.Contains("ItemCollectEventController: Level up! 1 -> 2", rig.Host.Lines(LogLevel.Info));
    }

    /// <summary>
    /// The last level needs 4: an add of 4 completes it, while 3 leaves it short, so the same
    /// NotifyFillComplete call gives no reward and the event keeps running.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Completing_the_last_level_gives_its_reward_and_ends_the_event_while_a_short_add_does_not(int added, bool ends)
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config((1, null), (4, CollectRig.Coins(200))));
        // Passes the first level, which has no reward, so that the add under test falls on the
        // last one.
        controller.RequestAddItems(1);
        controller.NotifyFillComplete();
        var rewards = new List<string>();
        controller.OnRewardEarned += r => rewards.Add(r.ID);

        controller.RequestAddItems(added);
        controller.NotifyFillComplete();

        Assert.Equal(ends ? new[] { "Coin" } : new string[0], rewards);
        Assert.Equal(!ends, controller.IsActive);
        Assert.Equal(ends ? EventStatus.Completed : EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus(CollectRig.Id));
    }

    [Fact]
    public void Without_levels_the_first_add_goes_to_the_surplus_and_ends_the_event()
    {
        using var rig = new CollectRig();
        // With no levels there is no need to fill, so the count and level stay 0 and all 5 items
        // land in the waiting amount.
        var controller = rig.Start(CollectRig.Config());

        controller.RequestAddItems(5);
        controller.NotifyFillComplete();

        Assert.Equal((0, 0, 5), (controller.CurrentItemCount, controller.CurrentLevel, controller.saveData!.ItemNotAddedYet));
        Assert.False(controller.IsActive);
        Assert.Equal(EventStatus.Completed, CoreEventHub.StatusRegistry!.GetStatus(CollectRig.Id));
    }

    [Fact]
    public void An_add_while_the_event_is_not_active_is_refused_but_still_announced_for_the_bar()
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config((1, null)));
        controller.RequestAddItems(1);
        controller.NotifyFillComplete(); // the only level: the event ends
        var announced = new List<int>();
        controller.TriggerAddItemCollectEvent += announced.Add;

        controller.RequestAddItems(3);

        // The count is still the 1 from before the end, although listeners heard of the 3 refused
        // items.
        Assert.Equal(1, controller.CurrentItemCount);
        Assert.Equal(new[] { 3 }, announced);
        Assert.Contains("ItemCollectEventController: Event not active!", rig.Host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_schedule_without_a_config_leaves_the_controller_uninitialised()
    {
        using var rig = new CollectRig();
        var controller = new Engine.Core.SceneObject("c").AddComponent<ItemCollectEventController>();
        // Initialize is called directly, without the schedule scan, to pass a null config. The add
        // that follows is refused with a warning, as for an event that has ended, and does not
        // throw.
        controller.Initialize(null, new ItemCollectSaveData { _eventId = CollectRig.Id });
        Assert.False(controller.isInitialized);
        Assert.Contains("ItemCollectEventController: No event config assigned (neither passed nor default)!", rig.Host.Lines(LogLevel.Error));
        controller.AddItems(1);
        Assert.Contains("ItemCollectEventController: Event not active!", rig.Host.Lines(LogLevel.Warning));
    }

    // Each step: "+" raises the factor one step, a number asks for that index. The notices carry the index stored.
    [Theory]
    [InlineData("+ + + +", "1 2", 2)]
    [InlineData("+ + 0", "1 2 1", 1)]
    [InlineData("0", "", 0)] // the index already stored: nothing
    [InlineData("+ 1", "1", 1)] // asking for the index already stored changes nothing
    [InlineData("9", "9", 9)] // a direct request is stored as asked; the factor used stays the last one
    public void The_multiplier_grows_to_its_last_factor_and_every_notice_names_the_index_stored(string steps, string notices, int stored)
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config(new[] { 1f, 2f, 3f }, (100, null)));
        var heard = new List<string>();
        controller.OnMultiplierChanged += i => heard.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // With three factors the last index is 2, so four "+" steps give notices for 1 and 2 and
        // then stop changing anything.
        foreach (string step in steps.Split(' '))
        {
            if (step == "+") controller.IncreaseMultiplierIndex();
            else controller.RequestChangeMultiplier(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(notices, string.Join(" ", heard));
        Assert.Equal(stored, controller.saveData!.CurrentMultiplier);
        Assert.Equal(stored, Preferences.GetInt("ItemCollect_" + CollectRig.Id + "_Multiplier"));
        // The factors are 1, 2, 3, so the one in use is the index plus 1, with the index capped at
        // 2: a stored 9 still gives 3.
        Assert.Equal(System.Math.Min(stored, 2) + 1f, controller.CurrentMultiplier);
    }

    /// <summary>
    /// The rest is dropped, not rounded: 3599 seconds is 59 minutes and 59 seconds and reads "59m".
    /// Hours are the largest unit here, so 30 hours stays "30h".
    /// </summary>
    [Theory]
    [InlineData(5 * 3600 + 120, "5h")]
    [InlineData(3599, "59m")]
    [InlineData(61, "1m")]
    [InlineData(45, "45s")]
    [InlineData(30 * 3600, "30h")]
    public void The_remaining_time_reads_in_its_largest_whole_unit(int secondsLeft, string text)
    {
        using var rig = new CollectRig();
        var controller = rig.Start(CollectRig.Config((100, null)));
        // A cycle of a day that ends that many seconds (and a half) from now.
        controller.saveData!.StartTime = Platform.Clock.DeviceClock.LocalNow.AddSeconds(secondsLeft + 0.5 - 86400);
        Assert.Equal(text, controller.GetTimeRemainingFormatted());
    }

    [Fact]
    public void The_progress_and_the_running_event_come_back_after_a_restart()
    {
        var store = new RecordingStore();
        var config = CollectRig.Config(new[] { 1f, 2f }, (5, null), (50, null));
        // The first rig must be disposed before the second is made, since the preferences and the
        // clock are set through static calls. The shared store is what carries the progress
        // across.
        using (var first = new CollectRig(store))
        {
            var controller = first.Start(config, new ItemCollectSaveData { _eventId = CollectRig.Id });
            controller.RequestAddItems(5);
            controller.NotifyFillComplete();
            controller.IncreaseMultiplierIndex();
            // Level 0 was completed by exactly 5 items, so level 1 starts empty and these 3 count
            // double, giving the 6 expected after the restart.
            controller.RequestAddItems(3);
        }
        using var second = new CollectRig(store, CollectRig.Morning.AddHours(2));
        // The new save data holds just the event id, so the level, count and factor checked below
        // must come from the store.
        var again = second.Start(config, new ItemCollectSaveData { _eventId = CollectRig.Id });
        Assert.True(again.IsActive);
        Assert.Equal((1, 6, 2f), (again.CurrentLevel, again.CurrentItemCount, again.CurrentMultiplier));
        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus(CollectRig.Id));
    }
}
