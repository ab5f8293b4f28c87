/*
 * Decides when a life is spent, refunded or regenerated, and whether unlimited play is running.
 * The counts and time stamps live in the GameState held by the player-data service, so that
 * service must be initialized before this one. Initialize works out the interval, credits lives
 * for the time away and starts TickRoutine, which regenerates and refreshes the signals every
 * second. Spend and AddLives change the count on play events and restart the regeneration clock at
 * the edge of a full stock.
 */
using System;
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Data.Model;
using SimmerLine.Signals;

namespace SimmerLine.Services;

/// <summary>The lives on top of the profile record. Lives regenerate in whole intervals of real time: the
/// regeneration clock (<see cref="GameState.lastLifeTickUtc"/>) advances by whole intervals, so the part of an
/// interval already elapsed carries over. Every save is the player-data service's debounced save.</summary>
public sealed class LifeService : ILifeService
{
    public const long TicksPerSecond = 10_000_000;
    public const long TicksPerMinute = 600_000_000;

    private readonly GameConfig _cfg;
    private readonly ITimeProvider _time;
    private readonly GameSignals _sig;
    private readonly Component _runner;
    private readonly IGameDataService _data;
    /// <summary>
    /// Length of one regeneration interval in ticks. It is zero until Initialize, so nothing
    /// regenerates before then.
    /// </summary>
    private long _ticksPerLife;
    private Routine? _tickCrt;
    private SecondsWait? _wait1s;

    public LifeService(GameConfig cfg, ITimeProvider time, GameSignals sig, Component runner, IGameDataService data)
    {
        _cfg = cfg;
        _time = time;
        _sig = sig;
        _runner = runner;
        _data = data;
    }

    private GameState State => _data.State;

    private long Now => _time.UtcNowTicks;

    // A non-positive interval turns regeneration off rather than dividing by zero.
    private bool Regenerates => _ticksPerLife > 0;

    public int CurrentLives => State.currentLives;

    public int MaxLives => _cfg.maxLives;

    /// <summary>
    /// The end tick itself is already outside the window, and an end of 0 means no window.
    /// </summary>
    public bool IsUnlimited => Now < State.unlimitedUntilTick;

    public int SecondsUntilNextLife
    {
        get
        {
            if (IsUnlimited || State.currentLives >= MaxLives || !Regenerates) return 0;
            // With a 30-minute interval and 10 minutes elapsed this leaves 1200 seconds. Fractions
            // are dropped, so the last part-second reads 0.
            long left = SaturatingAdd(State.lastLifeTickUtc, _ticksPerLife) - Now;
            return left <= 0 ? 0 : WholeSeconds(left);
        }
    }

    public int SecondsUntilEndUnlimited
    {
        get
        {
            long now = Now;
            long until = State.unlimitedUntilTick;
            return now < until ? WholeSeconds(until - now) : 0;
        }
    }

    /// <summary>
    /// The interval must be set before RefreshByElapsedTime, or the catch-up would grant nothing. A
    /// tick from an earlier call is stopped, so two never run together. With an inactive runner no
    /// tick starts, and lives then catch up only when RefreshByElapsedTime is called.
    /// </summary>
    public void Initialize()
    {
        _ticksPerLife = _cfg.minutesPerLife > 0 ? _cfg.minutesPerLife * TicksPerMinute : 0;
        _wait1s = Wait.Realtime(1f);
        RefreshByElapsedTime();
        _sig.EmitLives(CurrentLives, MaxLives);
        _sig.EmitUnlimited(IsUnlimited);
        _sig.EmitRegenSeconds(SecondsUntilNextLife);
        if (_tickCrt is not null) _runner.StopRoutine(_tickCrt);
        _tickCrt = _runner.IsActiveAndEnabled ? _runner.StartRoutine(TickRoutine()) : null;
        Save();
        if (_cfg.logVerbose) Log.Info("[Life] Initialized.");
    }

    public bool StartCostsLife(bool replay) => !IsUnlimited && (replay ? _cfg.consumeOnReplay : _cfg.consumeOnLevelStart);

    public bool CanStartLevel() => IsUnlimited || !_cfg.consumeOnLevelStart || State.currentLives > 0;

    /// <summary>
    /// False only when a start costs a life and none is left; true does not by itself mean that a
    /// life was taken.
    /// </summary>
    public bool TrySpendLifeForStart()
    {
        if (IsUnlimited || !_cfg.consumeOnLevelStart) return true;
        if (State.currentLives <= 0) return false;
        Spend(1);
        return true;
    }

    public void OnLevelWin()
    {
        if (_cfg.refundOnWin && !IsUnlimited) AddLives(1);
        Save();
    }

    /// <summary>
    /// Takes a life only for a replay, when the config charges for replays and no unlimited window
    /// runs. False means the replay cannot be paid for; a plain loss costs nothing here and returns
    /// true.
    /// </summary>
    public bool OnLevelLose(bool isReplayButton)
    {
        if (IsUnlimited) return true;
        if (!isReplayButton)
        {
            Save();
            return true;
        }
        if (!_cfg.consumeOnReplay) return true;
        if (State.currentLives <= 0) return false;
        Spend(1);
        return true;
    }

    public void AddLives(int amount)
    {
        if (amount <= 0) return;
        int before = State.currentLives;
        int now = (int)Math.Min((long)before + amount, MaxLives);
        State.currentLives = now;
        if (now == before) return;
        _sig.EmitLives(now, MaxLives);
        if (now == MaxLives) State.lastLifeTickUtc = Now;
        Save();
    }

    public void GrantUnlimitedMinutes(int minutes)
    {
        // The constant is a long, so the product is computed in long and fits for any int count of
        // minutes.
        if (minutes > 0) SetUnlimitedForTicks(minutes * TicksPerMinute);
    }

    public void GrantUnlimitedSecond(int second)
    {
        if (second > 0) SetUnlimitedForTicks(second * TicksPerSecond);
    }

    /// <summary>Extends a running window by <paramref name="durationTicks"/>, or starts one from now; saturates
    /// instead of overflowing.</summary>
    public void SetUnlimitedForTicks(long durationTicks)
    {
        long now = Now;
        long until = State.unlimitedUntilTick;
        // A window with 10 minutes left that is granted 15 more ends 25 minutes from now; an
        // expired one restarts at 15.
        State.unlimitedUntilTick = until != 0 && until > now ? SaturatingAdd(until, durationTicks) : SaturatingAdd(now, durationTicks);
        _sig.EmitUnlimited(true);
        Save();
    }

    public void ClearUnlimited()
    {
        State.unlimitedUntilTick = 0;
        _sig.EmitUnlimited(false);
        Save();
    }

    public void RefreshByElapsedTime()
    {
        if (IsUnlimited || State.currentLives >= MaxLives) return;
        Regenerate();
    }

    public void ChangeMaxLive(int max)
    {
        // MaxLives reads the config on each call, so the new cap applies from the next check.
        _cfg.maxLives = max;
        Save();
    }

    public void Save() => _data.SaveDebounced();

    private void Regenerate()
    {
        if (!Regenerates) return;
        // A device clock set back makes this negative, which grants nothing and leaves the stamp
        // alone.
        long elapsed = Now - State.lastLifeTickUtc;
        if (elapsed < _ticksPerLife) return;
        // With a 30-minute interval, 3 of 5 lives and 70 minutes elapsed, 70 / 30 gives 2 lives.
        // The stamp then moves on by 60 minutes, and the remaining 10 count towards the next life.
        long gained = Math.Min((long)MaxLives - State.currentLives, elapsed / _ticksPerLife);
        if (gained < 1) return;
        State.currentLives += (int)gained;
        State.lastLifeTickUtc += gained * _ticksPerLife;
        _sig.EmitLives(State.currentLives, MaxLives);
        Save();
    }

    private void Spend(int amount)
    {
        int before = State.currentLives;
        int now = Math.Max(before - amount, 0);
        State.currentLives = now;
        if (now == before) return;
        _sig.EmitLives(now, MaxLives);
        // The stamp is not kept current while lives are full, so leaving full must start it
        // afresh; a stale one would refund the life at once. Going from 4 to 3 of 5 keeps the
        // stamp and the progress already made.
        if (before == MaxLives && now < MaxLives) State.lastLifeTickUtc = Now;
        Save();
    }

    private IEnumerator TickRoutine()
    {
        while (true)
        {
            int seconds = 0;
            if (!IsUnlimited && State.currentLives < MaxLives)
            {
                // Runs before the countdown is read, so the seconds sent refer to the life after
                // any just gained.
                Regenerate();
                seconds = SecondsUntilNextLife;
            }
            _sig.EmitRegenSeconds(seconds);
            // Sent every tick because nothing else announces that a window has run out;
            // GameSignals drops the repeats.
            _sig.EmitUnlimited(IsUnlimited);
            yield return _wait1s;
        }
    }

    /// <summary>
    /// The cap matters for a saturated unlimited window, whose length in seconds exceeds an int.
    /// </summary>
    private static int WholeSeconds(long ticks) => (int)Math.Min(ticks / TicksPerSecond, int.MaxValue);

    private static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0) return b > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }
}
