/*
 * Tests the spin controller: which cell a spin picks, how the highlight travels there, what is
 * saved, and when used spins return. Each controller test builds a SpinRig, optionally stores an
 * earlier state, starts a controller from a config and then calls Spin. The pick is settled by a
 * draw from SharedRandom, so a test that needs a certain cell seeds it just before spinning. Spin
 * returns while the highlight is still moving, so results are read after UntilStopped. A stored
 * state has to be written before Start, which is when the controller reads it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine.Maths;
using Engine.Storage;
using Lumora.CoreEvent;
using Lumora.LuckySpin.Runtime;

namespace Lumora.LuckySpin.Tests;

public sealed class LuckySpinEventControllerTests
{
    /// <summary>
    /// Taken from the save class, so these tests read the same preference entry that the controller
    /// writes.
    /// </summary>
    private static readonly string Key = LuckySpinEventPrefSaveData.KeyOf(SpinRig.Id);

    // The first seed from 0 whose first draw over <paramref name="count"/> candidates is <paramref name="position"/>.
    private static int SeedDrawing(int position, int count)
    {
        // The loop has no upper bound, so position must lie from 0 to count - 1. Trying a seed
        // uses up its first draw, so a caller has to call InitState with the returned seed again
        // before spinning.
        for (int seed = 0; ; seed++)
        {
            SharedRandom.InitState(seed);
            if (SharedRandom.Range(0, count) == position) return seed;
        }
    }

    [Fact]
    public void A_spin_uses_a_free_spin_starts_the_countdown_and_the_time_reads_from_a_full_day_down()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config());
        var notices = new List<string>();
        controller.OnStartSpin += () => notices.Add("start");
        controller.OnStartCountdownNextFreeSpin += () => notices.Add("countdown");
        string atStop = "";
        // The time is read inside the stop callback because that is the one moment when exactly a
        // full period remains.
        controller.OnSpinStopped += (_, _) => atStop = controller.GetTimeUntilNextFreeSpinString();

        controller.Spin();
        // Both notices and the used spin are checked before time moves, so Spin has to do all
        // three before it returns, with the start notice first.
        Assert.Equal(new[] { "start", "countdown" }, notices);
        Assert.Equal(1, controller.SaveData!.UsedSpinCount);
        rig.UntilStopped(controller);

        // At the stop exactly a day is left: it reads as 24 hours, not as none.
        Assert.Equal("24:00:00", atStop);
        // One short step takes a fraction of a second off the day, and cutting to whole seconds
        // turns that into 23:59:59.
        rig.Host.Step();
        Assert.Equal("23:59:59", controller.GetTimeUntilNextFreeSpinString());
    }

    /// <summary>
    /// Hours are not wrapped into days: 90061 seconds are 25 * 3600 + 60 + 1, which reads
    /// "25:01:01". Fractions are dropped, so 59.9 gives 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(86400.0, "24:00:00")]
    [InlineData(86399.5, "23:59:59")]
    [InlineData(90061.0, "25:01:01")]
    [InlineData(3 * 86400.0 + 7, "72:00:07")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(3600.0, "01:00:00")]
    public void The_countdown_counts_the_hours_in_full(double seconds, string text) =>
        Assert.Equal(text, LuckySpinEventController.FormatCountdown(seconds));

    [Fact]
    public void The_used_spins_come_back_a_reset_period_after_the_last_spin()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config());
        int refreshed = 0;
        controller.OnRefreshFreeSpin += () => refreshed++;
        controller.Spin();
        rig.UntilStopped(controller);

        // Stops two seconds short of the 86400 second period, where nothing may have changed. The
        // next step covers those two seconds and must trigger the refresh.
        rig.Host.Step(1f / 60f, 86400 - 2);
        Assert.Equal((1, 0), (controller.SaveData!.UsedSpinCount, refreshed));
        rig.Host.Step(1f / 60f, 2);
        Assert.Equal((0, 1), (controller.SaveData.UsedSpinCount, refreshed));
        Assert.Equal("", controller.GetTimeUntilNextFreeSpinString());
        // The refresh has to reach the stored record too, or a restart would bring the used spin
        // back.
        Assert.Contains("\"usedSpinCount\":0", Preferences.GetString(Key), StringComparison.Ordinal);
        // With the count back at zero, further frames must not raise the refresh notice again.
        rig.Run(0.5f);
        Assert.Equal(1, refreshed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_reset_period_of_zero_or_less_never_gives_the_spins_back(float reset)
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config(reset: reset));
        controller.Spin();
        rig.UntilStopped(controller);
        // Three days pass, and the spin still counts as used, because a period of zero or less
        // turns the refresh off instead of making it immediate.
        rig.Host.Step(1f / 60f, 3 * 86400);
        Assert.Equal(1, controller.SaveData!.UsedSpinCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(123456)]
    public void With_seven_of_eight_cells_won_every_spin_stops_on_the_last_and_ends_the_event(int seed)
    {
        using var rig = new SpinRig();
        // Cell 4 is the only one missing from the won cells, so the draw has a single candidate
        // and each seed leads to the same stop.
        SpinRig.Stored(new[] { 0, 1, 2, 3, 5, 6, 7 }, 6);
        var controller = rig.Start(SpinRig.Config());
        SharedRandom.InitState(seed);
        int stopped = -1;
        controller.OnSpinStopped += (index, _) => stopped = index;

        controller.Spin();
        rig.UntilStopped(controller);

        Assert.Equal(4, stopped);
        Assert.False(controller.IsActive);
        Assert.Equal(EventStatus.Completed, CoreEventHub.StatusRegistry!.GetStatus(SpinRig.Id));
        // The event completed when its last cell was won, so another call must leave the
        // controller idle.
        controller.Spin();
        Assert.False(controller.isSpinning);
    }

    [Fact]
    public void A_board_with_every_cell_won_does_not_spin()
    {
        using var rig = new SpinRig();
        SpinRig.Stored(new[] { 0, 1, 2, 3 }, 2);
        // Five reward sets for four cells mean the sets are not used up. What prevents the spin is
        // that no cell is left to win, and the refused call does not use up a free spin.
        var controller = rig.Start(SpinRig.Config(cells: 4, levels: 5));
        controller.Spin();
        Assert.False(controller.isSpinning);
        Assert.Equal(0, controller.SaveData!.UsedSpinCount);
    }

    // The highlight walks cell by cell from the last stop (cell 0 before any), laps included, then lands.
    [Theory]
    [InlineData(6, 2, 28)] // ((2 + 8 - 6) mod 8) + 3 laps of 8
    [InlineData(5, 5, 24)] // on the same cell: exactly three laps
    [InlineData(-1, 3, 27)] // before any stop the walk starts on cell 0
    public void The_highlight_walks_from_the_last_stop_through_the_laps_to_the_target(int selected, int target, int steps)
    {
        using var rig = new SpinRig();
        var others = Enumerable.Range(0, 8).Where(i => i != target).ToArray();
        SpinRig.Stored(others, selected);
        var controller = rig.Start(SpinRig.Config(levels: 8));
        // Every other cell is won, so the spin can only head for the target.
        var lit = new List<int>();
        controller.OnSpinHighlightChanged += lit.Add;

        controller.Spin();
        rig.UntilStopped(controller);

        int start = Math.Max(0, selected);
        // The cell the walk starts on is lit first, so there is one entry more than there are
        // steps. From 6 to 2 that is 28 steps and 29 entries: 6, 7, 0 and so on, ending at (6 +
        // 28) mod 8 = 2.
        var walk = Enumerable.Range(0, steps).Select(s => (start + s) % 8).Append(target).ToArray();
        Assert.Equal(walk, lit);
        Assert.Equal(target, controller.SaveData!.CurrentSelectedIndex);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(7)]
    public void The_cell_a_spin_lands_on_is_the_one_the_seeded_draw_picks_among_the_cells_not_won(int position)
    {
        using var rig = new SpinRig();
        SpinRig.Stored(new[] { 1, 4 }, -1);
        var controller = rig.Start(SpinRig.Config(levels: 3));
        // The cells left when 1 and 4 are won, in ascending order. The draw picks a position in
        // this list, not a cell number: position 3 is cell 5, and 7 wraps to position 1, which is
        // cell 2.
        int[] candidates = { 0, 2, 3, 5, 6, 7 };
        int wanted = position % candidates.Length;
        SharedRandom.InitState(SeedDrawing(wanted, candidates.Length));
        int stopped = -1;
        controller.OnSpinStopped += (index, _) => stopped = index;

        controller.Spin();
        rig.UntilStopped(controller);

        Assert.Equal(candidates[wanted], stopped);
        // The new win goes at the end of the list, which is not sorted: landing on cell 0 gives 1,
        // 4, 0.
        Assert.Equal(new[] { 1, 4, candidates[wanted] }, controller.SaveData!.ClaimedIndices);
    }

    [Fact]
    public void The_first_spin_wins_from_the_first_reward_set_and_the_board_then_shows_the_second()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config(levels: 2));
        IRewardItem? won = null;
        int stopped = -1;
        controller.OnSpinStopped += (index, reward) => (stopped, won) = (index, reward);

        controller.Spin();
        rig.UntilStopped(controller);

        // The first set pays 10 * (cell + 1) and the second adds 1000 to that. A stop on cell 3
        // therefore wins 40, while the board afterwards offers 1040 there.
        Assert.Equal(10 * (stopped + 1), won!.Amount);
        Assert.Equal(1, controller.SaveData!.CurrentLevel);
        Assert.Equal(1000 + 10 * (stopped + 1), controller.GetCurrentRewards()![stopped].GetReward()!.Amount);
        Assert.Contains("Spin Stopped at RectIndex: " + stopped + ", Item: Coin", rig.Host.Lines(Engine.Logging.LogLevel.Info));
    }

    [Fact]
    public void The_record_after_one_spin_that_won_cell_three_holds_the_win_the_stop_the_spin_and_the_reward_set_in_use()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config(levels: 8));
        // No cell is won yet, so all eight are candidates and position 3 in the draw is cell 3
        // itself.
        SharedRandom.InitState(SeedDrawing(3, 8));

        controller.Spin();
        rig.UntilStopped(controller);

        // Dates vary with the run, so they are matched by shape: seven fractional digits, then Z
        // or an offset. The rest is escaped and must match exactly, including the empty
        // nextFreeSpinTimeStr, which shows that the countdown does not depend on that field being
        // stored.
        const string date = @"""\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}(Z|[+-]\d\d:\d\d)""";
        Assert.Matches("^" + Regex.Escape("{\"eventId\":\"LuckySpin\",\"isActive\":true,\"startTimeStr\":") + date
            + Regex.Escape(",\"claimedIndices\":[3],\"lastSpinTimeStr\":") + date
            + Regex.Escape(",\"currentSelectedIndex\":3,\"usedSpinCount\":1,\"nextFreeSpinTimeStr\":\"\",\"currentLevel\":1}") + "$",
            Preferences.GetString(Key));
    }

    [Fact]
    public void A_second_spin_while_one_runs_is_ignored_and_an_event_not_active_refuses_spins()
    {
        using var rig = new SpinRig();
        var controller = rig.Start(SpinRig.Config());
        int starts = 0;
        controller.OnStartSpin += () => starts++;
        controller.Spin();
        controller.Spin();
        // The second call came while the first spin was running, so it neither raises a notice nor
        // uses a spin.
        Assert.Equal((1, 1), (starts, controller.SaveData!.UsedSpinCount));
        rig.UntilStopped(controller);

        // Clearing the flag directly in the save data is enough to make the next Spin do nothing.
        controller.SaveData.IsActive = false;
        controller.Spin();
        Assert.False(controller.isSpinning);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Won_cells_the_last_stop_and_the_used_spins_come_back_after_a_restart()
    {
        // The store is created outside both rigs, so it outlives the first one and carries the
        // record into the second.
        var store = new MemoryPreferenceStore();
        int stopped;
        using (var first = new SpinRig(store))
        {
            var controller = first.Start(SpinRig.Config(levels: 8));
            controller.Spin();
            first.UntilStopped(controller);
            stopped = controller.SaveData!.CurrentSelectedIndex;
        }
        using var second = new SpinRig(store, SpinRig.Noon.AddHours(1));
        var again = second.Start(SpinRig.Config(levels: 8));
        Assert.True(again.IsActive);
        Assert.Equal(new[] { stopped }, again.SaveData!.ClaimedIndices);
        Assert.Equal((stopped, 1, 1), (again.SaveData.CurrentSelectedIndex, again.SaveData.UsedSpinCount, again.SaveData.CurrentLevel));
        // The first run stopped three seconds after noon; this one starts an hour after noon.
        Assert.StartsWith("23:00:0", again.GetTimeUntilNextFreeSpinString(), StringComparison.Ordinal);
    }
}
