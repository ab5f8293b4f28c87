/*
 * Runs whole scans against a simulated host whose clock starts on a Friday morning. A test may
 * first write a stored registry into preferences, then adds controllers and a scanner, and steps
 * the host so that the scan sends start or continue requests. Results are read from three sides:
 * the calls a controller recorded, the registry reached through the static CoreEventHub, and the
 * JSON text saved in preferences. Stored state has to be written before the step that scans,
 * because the scan compares it with the cycle start worked out from the schedule.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Storage;

namespace Lumora.CoreEvent.Tests;

public class EventControllerTests
{
    private const string Key = PrefsEventStatusSaver.PREFS_KEY;
    /// <summary>
    /// At 09:00 a daily 08:00 event of 7200 s, open until 10:00, is halfway through its window.
    /// </summary>
    private static readonly DateTime Friday = new(2024, 3, 15, 9, 0, 0);

    /// <summary>
    /// Reads preferences on every access, so an assertion sees the text as last saved.
    /// </summary>
    private static string Stored => Preferences.GetString(Key);

    /// <summary>
    /// Gives a March 2024 moment in the unit of LastStartTimeTicks, so Ticks(15, 8) is the 08:00
    /// cycle start on the Friday.
    /// </summary>
    private static long Ticks(int day, int hour, int minute = 0) => new DateTime(2024, 3, day, hour, minute, 0).Ticks;

    /// <summary>
    /// The answer can be switched between scans, and the count tells a condition that refused from
    /// one that was not asked.
    /// </summary>
    private sealed class Condition(bool enabled) : IConditionEnableEvent
    {
        public bool Enabled = enabled;
        public int Asked;
        public bool IsEnable()
        {
            Asked++;
            return Enabled;
        }
    }

    [Fact]
    public void An_empty_store_starts_each_event_in_its_window_and_saves_the_registry_as_json()
    {
        using var rig = new EventRig(Friday);
        var controller = rig.Controller("Daily");
        // The latest 20:00 before Friday 09:00 is Thursday's, and its 60 s are long over, so
        // "Later" must leave no entry in the saved text.
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f),
            EventRig.Item("Later", ScheduleType.Daily, "20:00", 60f));
        rig.Host.Step();

        // Comparing the whole text pins the field names, their order and the numeric status, which
        // saved registries depend on; 1 is Running.
        Assert.Equal("{\"DataList\":[{\"EventId\":\"Daily\",\"Status\":1,\"LastStartTimeTicks\":" + Ticks(15, 8) + "}]}", Stored);
        Assert.Equal(new[] { "init", "started" }, controller.Calls);
        Assert.True(controller.IsActive);
        Assert.Equal(new DateTime(2024, 3, 15, 8, 0, 0), controller.BaseSaveData!.StartTime);
        // The window ends at 10:00, 3600 s after the rig's start; the range allows 0.1 s to have
        // passed on the clock.
        Assert.InRange(controller.GetTimeRemainingSeconds(), 3599.9, 3600.0);
        var info = rig.Host.Lines(LogLevel.Info);
        // The old start is DateTime.MinValue, which the registry returns for an id it does not
        // hold, so a first launch also counts as a new cycle.
        Assert.Contains("[EventController] Phát hiện Chu kỳ mới cho Daily. Hiện tại: 2024-03-15 08:00:00, Cũ: 0001-01-01 00:00:00", info);
        Assert.Contains("[EventController] Yêu cầu Bắt đầu Sự kiện Mới: Daily", info);
    }

    [Fact]
    public void A_running_event_is_continued_and_expires_within_a_frame_of_its_end()
    {
        using var rig = new EventRig(Friday);
        // The stored start equals the computed 08:00 start, so the cycle is not new. With status 1
        // and the controller's data active, the scan asks to continue, and "started" is not
        // called.
        Preferences.SetString(Key, "{\"DataList\":[{\"EventId\":\"Daily\",\"Status\":1,\"LastStartTimeTicks\":" + Ticks(15, 8) + "}]}");
        var controller = rig.Controller("Daily");
        controller.Own.StoredActive = true;
        controller.Own.StoredStart = new DateTime(2024, 3, 15, 8, 0, 0);
        // 3660 s from 08:00 ends at 09:01, one minute after the rig's start.
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 3660f));
        var expired = new List<string>();
        CoreEventHub.OnEventExpired += expired.Add;
        rig.Host.Step();

        Assert.Equal(new[] { "init" }, controller.Calls);
        Assert.Contains("[EventController] Yêu cầu Tiếp tục Sự kiện: Daily", rig.Host.Lines(LogLevel.Info));
        // 59 s stops just short of 09:01; the next 1.01 s brings the total to 60.01 s and crosses
        // it.
        rig.Advance(59);
        Assert.Empty(expired);
        rig.Advance(1.01);
        Assert.Equal(new[] { "Daily" }, expired);
        Assert.Equal(EventStatus.Expired, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Assert.False(controller.Own.StoredActive);
        Assert.Contains("\"Status\":3", Stored);
    }

    [Fact]
    public void An_event_that_ran_out_while_the_game_was_closed_is_continued_then_expired_at_once()
    {
        using var rig = new EventRig(Friday);
        // The schedule is open until 1 April, but 86400 s from the stored 1 March start ended on 2
        // March. The scan therefore still continues the event, and the run's own end then expires
        // it.
        Preferences.SetString(Key, "{\"DataList\":[{\"EventId\":\"Fixed\",\"Status\":1,\"LastStartTimeTicks\":" + Ticks(1, 0) + "}]}");
        var controller = rig.Controller("Fixed");
        controller.Own.StoredActive = true;
        controller.Own.StoredStart = new DateTime(2024, 3, 1);
        rig.Scanner(EventRig.Item("Fixed", ScheduleType.Fixed, "2024-03-01", 86400f, end: "2024-04-01"));
        rig.Host.Step();
        rig.Host.Step();

        // "expired" without "started" shows that the old run was resumed and closed rather than
        // begun again.
        Assert.Equal(new[] { "init", "expired" }, controller.Calls);
        Assert.Equal(EventStatus.Expired, CoreEventHub.StatusRegistry!.GetStatus("Fixed"));
    }

    [Theory]
    [InlineData(5.0, false)] // exactly 5 s after the stored start: the same cycle
    [InlineData(5.0000001, true)] // one tick more: a new cycle
    public void A_start_within_five_seconds_of_the_stored_one_is_the_same_cycle(double secondsAfter, bool newCycle)
    {
        using var rig = new EventRig(Friday);
        var cycleStart = new DateTime(2024, 3, 15, 8, 0, 0);
        // Moves the stored start back from 08:00. 5.0000001 s times 10,000,000 ticks is
        // 50,000,001, one tick over the limit; rounding keeps floating-point error from dropping
        // that tick.
        long stored = cycleStart.AddTicks(-(long)Math.Round(secondsAfter * TimeSpan.TicksPerSecond)).Ticks;
        Preferences.SetString(Key, "{\"DataList\":[{\"EventId\":\"Daily\",\"Status\":2,\"LastStartTimeTicks\":" + stored + "}]}");
        var controller = rig.Controller("Daily");
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();

        // The entry is stored as Completed (2), so it stays so in the same cycle and turns Running
        // only when the cycle is new.
        Assert.Equal(newCycle ? EventStatus.Running : EventStatus.Completed, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Assert.Equal(newCycle, controller.Calls.Contains("started"));
    }

    [Fact]
    public void A_completed_event_waits_for_the_next_cycle()
    {
        using var rig = new EventRig(Friday);
        var controller = rig.Controller("Daily");
        var scanner = rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        controller.EndEvent();
        Assert.Equal(EventStatus.Completed, CoreEventHub.StatusRegistry!.GetStatus("Daily"));

        // A later launch on the same day, then one on the next day.
        Engine.Core.EngineObject.DestroyImmediate(scanner.SceneObject);
        // A new scanner is needed because a scanner does not request an id twice; with the old
        // one, the registry's Completed status would not be what holds the event back.
        var next = rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        Assert.Equal(EventStatus.Completed, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Engine.Core.EngineObject.DestroyImmediate(next.SceneObject);
        // The clock reaches 09:00 on the 16th, where the latest start is 08:00 that day, 24 hours
        // after the stored one.
        rig.Advance(TimeSpan.FromDays(1).TotalSeconds);
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        Assert.Equal(EventStatus.Running, CoreEventHub.StatusRegistry!.GetStatus("Daily"));
        Assert.Equal(Ticks(16, 8), JsonTicks("Daily"));
    }

    [Fact]
    public void A_fixed_schedule_without_a_readable_start_starts_now_and_never_finds_a_new_cycle()
    {
        using var rig = new EventRig(Friday);
        var controller = rig.Controller("Fixed");
        // "soon" cannot be parsed, so the schedule's start is DateTime.MinValue. That equals the
        // start of an id not yet stored, so the comparison finds no new cycle.
        var scanner = rig.Scanner(EventRig.Item("Fixed", ScheduleType.Fixed, "soon", 120f, end: "2024-04-01"));
        rig.Host.Step();

        // The run's start comes from the clock instead, hence the tolerance of one second.
        Assert.Equal(Friday, controller.Own.StoredStart, TimeSpan.FromSeconds(1));
        // The registry keeps 0 ticks, not the actual start; only the save data knows when the run
        // began.
        Assert.Equal(0, JsonTicks("Fixed"));
        Assert.DoesNotContain(rig.Host.Lines(LogLevel.Info), l => l.Contains("Chu kỳ mới", StringComparison.Ordinal));
        rig.Advance(121);
        Assert.Equal(EventStatus.Expired, CoreEventHub.StatusRegistry!.GetStatus("Fixed"));
        // The window is open until 1 April, yet another scan must leave the expired event alone.
        scanner.Initialize();
        Assert.Equal(EventStatus.Expired, CoreEventHub.StatusRegistry!.GetStatus("Fixed"));
    }

    [Fact]
    public void A_refusing_condition_sends_no_request_until_a_later_scan_finds_it_enabled()
    {
        using var rig = new EventRig(Friday);
        var controller = rig.Controller("Pass");
        var condition = new Condition(false);
        // 30 days from 1 March outlast the test's clock, so only the condition can hold the event
        // back.
        var scanner = rig.Scanner(EventRig.Item("Pass", ScheduleType.Fixed, "2024-03-01", 86400f * 30, end: "2024-04-01", condition: condition));
        rig.Host.Step();
        Assert.Empty(controller.Calls);
        Assert.Equal(EventStatus.None, CoreEventHub.StatusRegistry!.GetStatus("Pass"));
        // The cycle start is recorded even when the condition refuses. Status None is what still
        // lets a later scan request the start.
        Assert.Equal(Ticks(1, 0), JsonTicks("Pass"));

        condition.Enabled = true;
        scanner.Initialize();
        Assert.Equal(new[] { "init", "started" }, controller.Calls);
        // Recorded after the request: later scans in this run ask nothing and skip the condition.
        scanner.Initialize();
        // The first scan asks and is refused, the second asks and is accepted, and the third skips
        // the id: two questions in all.
        Assert.Equal(2, condition.Asked);
    }

    [Fact]
    public void An_event_requested_in_this_run_is_not_requested_again_even_for_a_new_cycle()
    {
        using var rig = new EventRig(Friday);
        var controller = rig.Controller("Daily");
        // The window runs from 08:30 to 09:30, so the day's jump expires the first run and lands
        // at 09:00 inside the next window. Only the scanner's list of requested ids then prevents
        // a second start.
        var scanner = rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:30", 3600f));
        rig.Host.Step();
        rig.Advance(TimeSpan.FromDays(1).TotalSeconds);
        scanner.Initialize();
        Assert.Equal(new[] { "init", "started", "expired" }, controller.Calls);
        Assert.Equal(new[] { "Daily" }, scanner.initializedEvent);
    }

    [Fact]
    public void A_request_no_controller_takes_is_still_recorded()
    {
        using var rig = new EventRig(Friday);
        var scanner = rig.Scanner(EventRig.Item("Nobody", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        Assert.Equal(new[] { "Nobody" }, scanner.initializedEvent);
        // The scan lists the id whether or not a controller answers, but the status stays None as
        // nothing has started.
        Assert.Equal(EventStatus.None, CoreEventHub.StatusRegistry!.GetStatus("Nobody"));
    }

    [Fact]
    public void Ids_no_schedule_names_are_kept_and_written_back_unchanged()
    {
        using var rig = new EventRig(Friday);
        // No schedule names "Old", so its odd tick value must survive the load and the save caused
        // by "Daily" unchanged, and keep its place in front.
        Preferences.SetString(Key, "{\"DataList\":[{\"EventId\":\"Old\",\"Status\":2,\"LastStartTimeTicks\":42}]}");
        rig.Controller("Daily");
        rig.Scanner(EventRig.Item("Daily", ScheduleType.Daily, "08:00", 7200f));
        rig.Host.Step();
        Assert.StartsWith("{\"DataList\":[{\"EventId\":\"Old\",\"Status\":2,\"LastStartTimeTicks\":42},{\"EventId\":\"Daily\"", Stored);
    }

    /// <summary>
    /// The rows cover broken syntax, valid JSON of the wrong shape, and a JSON null, which all have
    /// to end in the same logged error.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void Unreadable_stored_text_is_logged_and_the_registry_starts_empty(string text)
    {
        using var rig = new EventRig(Friday);
        Preferences.SetString(Key, text);
        // Without items the scan changes no status, so nothing is saved over the unreadable text.
        var scanner = rig.Scanner();
        rig.Host.Step();
        Assert.Equal(0, scanner.statusRegistry!.Count);
        var error = Assert.Single(rig.Host.Lines(LogLevel.Error));
        Assert.StartsWith("[PrefsEventStatusSaver] Failed to load data: ", error);
        Assert.Equal(text, Stored); // kept until the next change writes over it
    }

    [Fact]
    public void The_registry_keeps_the_last_entry_of_a_repeated_id_and_skips_entries_without_one()
    {
        using var rig = new EventRig(Friday);
        // The second entry has no id and is dropped; the third replaces the first, leaving "A"
        // with status 3 and 7 ticks.
        Preferences.SetString(Key, "{\"DataList\":[{\"EventId\":\"A\",\"Status\":1},{\"Status\":2},{\"EventId\":\"A\",\"Status\":3,\"LastStartTimeTicks\":7}]}");
        var registry = new EventStatusRegistry(new Engine.Core.SceneObject("Saver").AddComponent<PrefsEventStatusSaver>());
        registry.Load();
        Assert.Equal(1, registry.Count);
        Assert.Equal(EventStatus.Expired, registry.GetStatus("A"));
        Assert.Equal(7, registry.GetLastStartTime("A").Ticks);
        Assert.Equal(DateTime.MinValue, registry.GetLastStartTime("B"));

        // A status change is saved at once and leaves the stored start at 7 ticks.
        registry.SetStatus("A", EventStatus.Running);
        Assert.Equal("{\"DataList\":[{\"EventId\":\"A\",\"Status\":1,\"LastStartTimeTicks\":7}]}", Stored);
        registry.Clear();
        Assert.Equal("{\"DataList\":[]}", Stored);
    }

    [Fact]
    public void A_scanner_without_a_saver_adds_the_preference_saver_once()
    {
        using var rig = new EventRig(Friday);
        var scanner = rig.Scanner();
        rig.Host.Step();
        // The second scan must find the saver that the first one added instead of adding another.
        scanner.Initialize();
        Assert.Single(scanner.SceneObject.GetComponents<PrefsEventStatusSaver>());
        Assert.IsType<PrefsEventStatusSaver>(scanner.statusSaver);
    }

    /// <summary>
    /// Reads the saved text rather than the registry, and throws for a missing id so that it cannot
    /// be mistaken for a stored start of 0.
    /// </summary>
    private static long JsonTicks(string id)
    {
        var container = Engine.Serialization.Json.Deserialize<EventStatusContainer>(Stored);
        foreach (var data in container.DataList) if (data.EventId == id) return data.LastStartTimeTicks;
        throw new InvalidOperationException(id + " is not stored");
    }
}
