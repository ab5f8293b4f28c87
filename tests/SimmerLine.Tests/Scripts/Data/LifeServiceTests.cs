/*
 * Checks how lives are spent, regained over time and suspended during unlimited windows. Each test
 * builds a ServiceRig, sets lives or the last-life tick, moves the manual clock, and then applies
 * the elapsed time through RefreshByElapsedTime or a host step. Moving the clock alone changes no
 * life count. The default config gives at most five lives and one life per 30 minutes, and the
 * expected numbers rest on that.
 */
using System;
using SimmerLine.Core.Config;

namespace SimmerLine.Tests.Scripts.Data;

public sealed class LifeServiceTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    [Fact]
    public void SpendingFromFullStartsTheClockAndTheCountdownTruncates()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        long t = rig.Time.UtcNowTicks;
        Assert.True(rig.Lives.TrySpendLifeForStart());
        Assert.Equal(4, rig.Lives.CurrentLives);
        Assert.Equal(t, rig.Data.State.lastLifeTickUtc);

        // A full interval of 30 minutes is 1800 seconds. After 29:59 one second is left; half a
        // second later the remaining 0.5 is cut to 0.
        Assert.Equal(1800, rig.Lives.SecondsUntilNextLife);
        rig.Time.Advance(29 * Minute + TimeSpan.FromSeconds(59));
        Assert.Equal(1, rig.Lives.SecondsUntilNextLife);
        rig.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(0, rig.Lives.SecondsUntilNextLife);
        // A countdown of 0 does not mean the life is due: half a second is still missing, so this
        // refresh adds nothing.
        rig.Lives.RefreshByElapsedTime();
        Assert.Equal(4, rig.Lives.CurrentLives);
        rig.Time.Advance(TimeSpan.FromSeconds(0.5));
        rig.Lives.RefreshByElapsedTime();
        Assert.Equal(5, rig.Lives.CurrentLives);
    }

    [Fact]
    public void RegenerationGivesWholeIntervalsAndCarriesThePartOver()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Data.State.currentLives = 1;
        // 95 minutes hold three whole intervals and 5 minutes over. Lives go from 1 to 4, and the
        // 5 minutes count towards the next one, leaving 25 minutes or 1500 seconds.
        rig.Data.State.lastLifeTickUtc = rig.Time.UtcNowTicks - (95 * Minute).Ticks;

        rig.Lives.RefreshByElapsedTime();

        Assert.Equal(4, rig.Lives.CurrentLives);
        Assert.Equal(1500, rig.Lives.SecondsUntilNextLife);
    }

    [Fact]
    public void RegenerationStopsAtTheMaximum()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Data.State.currentLives = 0;
        // Three days are 144 intervals, far more than the five missing lives. At the maximum the
        // countdown reads 0.
        rig.Data.State.lastLifeTickUtc = rig.Time.UtcNowTicks - TimeSpan.FromDays(3).Ticks;
        rig.Lives.RefreshByElapsedTime();
        Assert.Equal(5, rig.Lives.CurrentLives);
        Assert.Equal(0, rig.Lives.SecondsUntilNextLife);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANonPositiveIntervalTurnsRegenerationOff(int minutes)
    {
        using var host = TestHost.Start();
        // Zero and negative intervals must neither divide by zero nor give lives, whether through
        // the direct refresh or the tick.
        var rig = new ServiceRig(new GameConfig { minutesPerLife = minutes, startingLives = 2 });
        rig.Time.Advance(TimeSpan.FromDays(10));
        rig.Lives.RefreshByElapsedTime();
        host.Step(1f);
        Assert.Equal(2, rig.Lives.CurrentLives);
        Assert.Equal(0, rig.Lives.SecondsUntilNextLife);
    }

    [Fact]
    public void UnlimitedGrantsAddUpWhileTheWindowRuns()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Lives.GrantUnlimitedMinutes(30);
        rig.Time.Advance(20 * Minute);
        // 10 of the first 30 minutes are left, so the new grant extends the window to 40.
        rig.Lives.GrantUnlimitedMinutes(30);
        Assert.Equal(40 * 60, rig.Lives.SecondsUntilEndUnlimited);

        // One minute past the end. The next grant counts from now, not from the expired end, and
        // gives a full 30 minutes.
        rig.Time.Advance(41 * Minute);
        Assert.False(rig.Lives.IsUnlimited);
        rig.Lives.GrantUnlimitedMinutes(30);
        Assert.Equal(30 * 60, rig.Lives.SecondsUntilEndUnlimited);
    }

    [Fact]
    public void UnlimitedWindowsSaturateInsteadOfOverflowing()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        // Already the largest tick value, so the grant that follows would wrap to a negative end
        // if it were simply added. The seconds are capped at int.MaxValue in the same way.
        rig.Lives.SetUnlimitedForTicks(long.MaxValue);
        rig.Lives.GrantUnlimitedMinutes(int.MaxValue);
        Assert.True(rig.Lives.IsUnlimited);
        Assert.Equal(long.MaxValue, rig.Data.State.unlimitedUntilTick);
        Assert.Equal(int.MaxValue, rig.Lives.SecondsUntilEndUnlimited);
    }

    [Fact]
    public void DuringUnlimitedLivesAreNeitherSpentNorNeeded()
    {
        using var host = TestHost.Start();
        // With no lives, both starting and replaying are refused. The unlimited window allows
        // both, and the count stays at 0 instead of going negative.
        var rig = new ServiceRig(new GameConfig { startingLives = 0 });
        Assert.False(rig.Lives.CanStartLevel());
        Assert.False(rig.Lives.OnLevelLose(true));
        rig.Lives.GrantUnlimitedSecond(60);
        Assert.True(rig.Lives.TrySpendLifeForStart());
        Assert.True(rig.Lives.OnLevelLose(true));
        Assert.Equal(0, rig.Lives.CurrentLives);
    }

    [Fact]
    public void TheTickAnnouncesTheEndOfTheWindowWithinASecond()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        rig.Lives.GrantUnlimitedSecond(2);
        // Drops the event raised by the grant itself, so the single "unlimited" entry left is the
        // end of the window.
        rig.Events.Clear();
        for (int i = 0; i < 3; i++)
        {
            // The service clock and the engine's frame time are separate. The clock moves first so
            // that the tick in the same step sees the new time.
            rig.Time.Advance(TimeSpan.FromSeconds(1));
            host.Step(1f);
        }
        Assert.Contains("unlimited False", rig.Events);
        Assert.Single(rig.Events, e => e.StartsWith("unlimited", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTickRegeneratesAndCountsDown()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        // Spending from full starts the interval; without it the 30 minutes below would have no
        // life to give back.
        rig.Lives.TrySpendLifeForStart();
        rig.Events.Clear();
        rig.Time.Advance(30 * Minute);
        host.Step(1f);
        Assert.Contains("lives 5/5", rig.Events);
        Assert.Contains("regen 0", rig.Events);
    }

    [Fact]
    public void RaisingTheMaximumLetsLivesRegenerateToIt()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig();
        // Five lives plus the three intervals in 95 minutes make 8, which the raised maximum now
        // allows.
        rig.Data.State.lastLifeTickUtc = rig.Time.UtcNowTicks - (95 * Minute).Ticks;
        rig.Lives.ChangeMaxLive(8);
        rig.Lives.RefreshByElapsedTime();
        Assert.Equal(8, rig.Lives.CurrentLives);
    }

    [Fact]
    public void AddingFillsToTheMaximumAndRestartsTheClock()
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingLives = 3 });
        rig.Time.Advance(7 * Minute);
        // A plain 3 + int.MaxValue would overflow, so this checks the cap too. Reaching the
        // maximum also sets the clock to now and discards the 7 minutes of progress.
        rig.Lives.AddLives(int.MaxValue);
        Assert.Equal(5, rig.Lives.CurrentLives);
        Assert.Equal(rig.Time.UtcNowTicks, rig.Data.State.lastLifeTickUtc);
    }

    /// <summary>
    /// Only a replay with consumeOnReplay set costs a life. A first attempt passes even with no
    /// lives, while a replay with none left returns false and leaves the count at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, true, 0)]
    [InlineData(true, true, 1, true, 1)]
    [InlineData(false, true, 0, true, 0)]
    [InlineData(true, true, 0, false, 0)]
    public void LosingCostsALifeOnlyOnReplay(bool replay, bool consumeOnReplay, int lives, bool result, int spent)
    {
        using var host = TestHost.Start();
        var rig = new ServiceRig(new GameConfig { startingLives = lives, consumeOnReplay = consumeOnReplay });
        Assert.Equal(result, rig.Lives.OnLevelLose(replay));
        Assert.Equal(lives - spent, rig.Lives.CurrentLives);
    }
}
