/*
 * Seeds the registry and the save data with a run from an earlier cycle, then scans on Saturday
 * 09:00 to see how the event is restarted. The save data reaches the controller either through the
 * schedule or as the controller's own, and both ways must give the same result. Recurring events
 * lose their progress when a new cycle begins, while a fixed event keeps it.
 */
using System;

namespace Lumora.CoreEvent.Tests;

/// <summary>A launch that finds a new cycle for an event whose data still holds the previous one.</summary>
public class NewCycleTests
{
    private static readonly DateTime Saturday = new(2024, 3, 16, 9, 0, 0);
    private static readonly DateTime FridayStart = new(2024, 3, 15, 8, 0, 0);

    /// <summary>
    /// Must run before the host steps, since the scan takes the previous cycle start from this
    /// text.
    /// </summary>
    private static void StoreRunningFriday()
    {
        Engine.Storage.Preferences.SetString(PrefsEventStatusSaver.PREFS_KEY,
            "{\"DataList\":[{\"EventId\":\"Daily\",\"Status\":1,\"LastStartTimeTicks\":" + FridayStart.Ticks + "}]}");
    }

    /// <summary>
    /// Active data with progress 7 looks just like a run to continue, so only the stored cycle
    /// start can show that it is out of date.
    /// </summary>
    private static MemorySaveData StillActiveFromFriday() => new()
    {
        EventId = "Daily", StoredActive = true, StoredStart = FridayStart, StoredProgress = 7,
    };

    [Theory]
    [InlineData(true)] // the schedule hands the save data in
    [InlineData(false)] // the controller keeps its own
    public void A_new_daily_cycle_starts_runs_and_counts_with_its_progress_cleared(bool handedIn)
    {
        using var rig = new EventRig(Saturday);
        StoreRunningFriday();
        var data = StillActiveFromFriday();
        var controller = rig.Controller("Daily");
        if (!handedIn) controller.Own = data;
        // Two days from Friday 08:00 last until Sunday 08:00, so the old run has not timed out by
        // Saturday 09:00. The restart must come from the new cycle, not from an expiry.
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 86400f * 2, saveData: handedIn ? data : null));
        rig.Host.Step();

        Assert.Equal(new[] { "init", "started" }, controller.Calls);
        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Assert.True(data.StoredActive);
        Assert.Equal(new DateTime(2024, 3, 16, 8, 0, 0), data.StoredStart);
        Assert.Equal(0, data.StoredProgress);
        // The data is cleared once, whether the scan or the controller holds it; clearing again
        // after the start would wipe the new run.
        Assert.Equal(1, data.Clears);
    }

    [Fact]
    public void A_new_window_of_a_fixed_event_starts_it_anew_and_keeps_its_progress()
    {
        using var rig = new EventRig(Saturday);
        Engine.Storage.Preferences.SetString(PrefsEventStatusSaver.PREFS_KEY,
            "{\"DataList\":[{\"EventId\":\"Fixed\",\"Status\":1,\"LastStartTimeTicks\":" + new DateTime(2024, 3, 1).Ticks + "}]}");
        var controller = rig.Controller("Fixed");
        // The stored window began on 1 March and the new one on 16 March at 08:00, so the cycle is
        // new, yet progress 7 must survive because the schedule is Fixed.
        controller.Own = new MemorySaveData { StoredActive = true, StoredStart = new DateTime(2024, 3, 1), StoredProgress = 7 };
        rig.Scanner(EventRig.Item("Fixed", ScheduleType.Fixed, "2024-03-16 08:00", 86400f, end: "2024-03-20"));
        rig.Host.Step();

        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus("Fixed"));
        Assert.Equal(new DateTime(2024, 3, 16, 8, 0, 0), controller.Own.StoredStart);
        Assert.Equal(7, controller.Own.StoredProgress);
        Assert.Equal(0, controller.Own.Clears);
    }

    [Fact]
    public void A_daily_event_that_expired_in_its_last_cycle_starts_the_next_one_from_zero()
    {
        using var rig = new EventRig(Saturday);
        Engine.Storage.Preferences.SetString(PrefsEventStatusSaver.PREFS_KEY,
            "{\"DataList\":[{\"EventId\":\"Daily\",\"Status\":3,\"LastStartTimeTicks\":" + FridayStart.Ticks + "}]}");
        var controller = rig.Controller("Daily");
        // The data is already inactive after the expiry, so progress 4 has to be cleared because
        // the cycle is new, not because a run was active.
        controller.Own = new MemorySaveData { StoredActive = false, StoredStart = FridayStart, StoredProgress = 4 };
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();

        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Assert.Equal(0, controller.Own.StoredProgress);
    }

    [Fact]
    public void Handed_in_data_is_stored_inactive_by_the_scan_even_when_no_controller_takes_the_start()
    {
        using var rig = new EventRig(Saturday);
        StoreRunningFriday();
        var data = StillActiveFromFriday();
        // No controller exists, so only the scan can have switched the data off and reset the
        // stored Running to None. Left active, the data would make a later start look like a
        // continuation.
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f, saveData: data));
        rig.Host.Step();
        Assert.False(data.StoredActive);
        Assert.Equal(EventStatus.None, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
    }

    [Fact]
    public void A_controller_left_without_save_data_reports_that_it_cannot_start()
    {
        using var rig = new EventRig(Saturday);
        var controller = new Engine.Core.SceneObject("Empty").AddComponent<NoDataController>();
        rig.Scanner(EventRig.Item("Empty", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        // The message begins with the name of the controller's own type, which tells the reader
        // which class lacks data.
        Assert.Contains(rig.Host.Lines(Engine.Logging.LogLevel.Error), l => l.StartsWith("[NoDataController] Cannot start event 'Empty'", StringComparison.Ordinal));
        // Without save data there is no start to count from, so the remaining time is 0 and the
        // end is DateTime.MinValue.
        Assert.Equal(0, controller.GetTimeRemainingSeconds());
        Assert.Equal(DateTime.MinValue, controller.EndTime);
    }

    /// <summary>
    /// Gives no save data, and its schedule hands none in either, so the start request finds
    /// nothing to write to.
    /// </summary>
    private sealed class NoDataController : CoreEventController
    {
        public override string EventId => "Empty";
        public override ICoreEventSaveData? BaseSaveData => null;
        public override ICoreEventConfig? BaseConfig => null;
        protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? saveData) { }
    }
}
