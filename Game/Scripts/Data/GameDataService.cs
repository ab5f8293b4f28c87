/*
 * Loads the player profile at start-up and is the gateway for reading and changing coins, level,
 * boosters, unlocks, streaks and ad counters. Initialize has to run first, because it fills State,
 * which the other members read without a null check. A typical change works out a clamped result,
 * returns early if nothing would differ, updates State, raises the matching GameSignals event and
 * calls SaveDebounced. That starts SaveAfterDelay on the runner component, and the routine ends in
 * SaveNow, which hands State to GameStorage. Coin and booster movements are also reported to
 * TrackingEvent.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;
using SimmerLine.Signals;

namespace SimmerLine.Services;

/// <summary>Holds the live profile and owns every change to it. A run of changes is written once, 0.25 s of real
/// time after its first change; <see cref="SaveNow"/> writes at once and drops the delayed save.</summary>
public sealed class GameDataService : IGameDataService
{
    /// <summary>Seconds of real time between the first unsaved change and its save.</summary>
    public const float SaveDelaySeconds = 0.25f;

    private readonly GameConfig _cfg;
    private readonly ITimeProvider _time;
    private readonly GameSignals _sig;
    private readonly Component _runner;
    /// <summary>
    /// Handle of the waiting save, cleared when the save fires or is cancelled. It can outlast a
    /// routine that stopped in another way, so SavePending tests IsRunning and not just null.
    /// </summary>
    private Routine? _saveDebounceCrt;
    private SecondsWait? _saveDelay;

    public GameDataService(GameConfig cfg, ITimeProvider time, GameSignals sig, Component runner)
    {
        _cfg = cfg;
        _time = time;
        _sig = sig;
        _runner = runner;
    }

    /// <summary>
    /// Null until Initialize has run. Writing its fields directly skips the clamping, the signal
    /// and the save request that the methods here add.
    /// </summary>
    public GameState State { get; private set; } = null!;

    /// <summary>True while a debounced save waits.</summary>
    public bool SavePending => _saveDebounceCrt is { IsRunning: true };

    /// <summary>
    /// The order matters: LoadOrCreate sets both State and GameStorage.LoadedText, and Settle needs
    /// that text. The signals come last, so listeners attached beforehand receive the starting
    /// values.
    /// </summary>
    public void Initialize()
    {
        _saveDelay = Wait.Realtime(SaveDelaySeconds);
        State = GameStorage.LoadOrCreate(_cfg, _time);
        // Before anything saves: purchases whose grant an earlier run did not save are granted again.
        SimmerLine.Monetization.PurchaseLedger.Settle(GameStorage.LoadedText);
        _sig.EmitCoins(State.coins);
        _sig.EmitLevel(State.level);
        for (int t = 0; t <= 3; t++) _sig.EmitBooster((BoosterType)t, GetBooster((BoosterType)t));
        _sig.EmitRemoveAds(State.removeAds);
    }

    public long Coins => State.coins;

    /// <summary>
    /// A negative amount is accepted and stops at a balance of 0: with 30 coins, adding -50 leaves
    /// 0. A sum past long.MaxValue stays at that maximum. If the clamped balance equals the old
    /// one, nothing is tracked, signalled or saved.
    /// </summary>
    public void AddCoins(long amount, string placement, float progress, string placement_detail)
    {
        if (amount == 0) return;
        long now = Math.Max(SaturatingAdd(State.coins, amount), 0);
        if (now == State.coins) return;
        TrackingEvent.TrackSoftCurrency(amount, placement, now, progress, placement_detail);
        State.coins = now;
        _sig.EmitCoins(now);
        SaveDebounced();
    }

    /// <summary>
    /// Returns false, with nothing changed, when the balance is too small. An amount of zero or
    /// less counts as paid and leaves the profile untouched, so a free item needs no special case
    /// in the caller.
    /// </summary>
    public bool SpendCoins(long amount, string placement, float progress, string placement_detail)
    {
        if (amount <= 0) return true;
        if (State.coins < amount) return false;
        State.coins -= amount;
        TrackingEvent.TrackSoftCurrency(-amount, placement, State.coins, progress, placement_detail);
        _sig.EmitCoins(State.coins);
        SaveDebounced();
        return true;
    }

    public int Level => State.level;

    public void SetLevel(int level) => StoreLevel(Math.Max(level, 0));

    /// <summary>
    /// The sum is made in long, so a large delta cannot wrap before the clamp: level 3 with delta
    /// -5 gives 0.
    /// </summary>
    public void AddLevels(int delta) => StoreLevel((int)Math.Clamp((long)State.level + delta, 0, int.MaxValue));

    private void StoreLevel(int level)
    {
        if (level == State.level) return;
        State.level = level;
        _sig.EmitLevel(level);
        SaveDebounced();
    }

    /// <summary>
    /// The Shuffle stock is read from boosterFreeze and the default case from boosterShuffle.
    /// SetBooster must keep the same crossing, as does GameStorage.Fresh; changing one alone would
    /// swap the two stocks.
    /// </summary>
    public int GetBooster(BoosterType t) => t switch
    {
        BoosterType.PickRequire => State.boosterPickRequire,
        BoosterType.PickUnit => State.boosterPickUnit,
        BoosterType.Shuffle => State.boosterFreeze,
        _ => State.boosterShuffle,
    };

    private void SetBooster(BoosterType t, int count)
    {
        switch (t)
        {
            case BoosterType.PickRequire: State.boosterPickRequire = count; break;
            case BoosterType.PickUnit: State.boosterPickUnit = count; break;
            case BoosterType.Shuffle: State.boosterFreeze = count; break;
            default: State.boosterShuffle = count; break;
        }
    }

    public void AddBooster(BoosterType t, int amount, string placement, float progress)
    {
        if (amount == 0) return;
        int stock = GetBooster(t);
        // Adding in long keeps a nearly full stock from wrapping negative before the clamp to
        // 0..int.MaxValue.
        int now = (int)Math.Clamp((long)stock + amount, 0, int.MaxValue);
        if (now == stock) return;
        TrackingEvent.TrackBooster(amount, BoosterName(t), placement, progress);
        SetBooster(t, now);
        _sig.EmitBooster(t, now);
        SaveDebounced();
    }

    public bool SpendBooster(BoosterType t, int amount, string placement, float progress)
    {
        if (amount <= 0) return true;
        int stock = GetBooster(t);
        if (stock < amount) return false;
        TrackingEvent.TrackBooster(-amount, BoosterName(t), placement, progress);
        SetBooster(t, stock - amount);
        _sig.EmitBooster(t, stock - amount);
        SaveDebounced();
        return true;
    }

    /// <summary>
    /// Unlike the stocks, the unlock flags are not crossed: Shuffle uses CheckUnlockShuffle here
    /// and in UnlockBooster.
    /// </summary>
    public bool CheckUnlockBoosterRef(BoosterType t) => t switch
    {
        BoosterType.PickRequire => State.CheckUnlockPickRequire,
        BoosterType.PickUnit => State.CheckUnlockPickUnit,
        BoosterType.Shuffle => State.CheckUnlockShuffle,
        _ => State.CheckUnlockFreeze,
    };

    public bool RemoveAds => State.removeAds;

    public int LoseStreak => State.lose_streak;

    public bool FirstWinLevelHard => State.fisrt_win_level_hard;

    public void SetRemoveAds(bool on)
    {
        if (on == State.removeAds) return;
        State.removeAds = on;
        _sig.EmitRemoveAds(on);
        SaveDebounced();
    }

    public void UnlockBooster(BoosterType t)
    {
        switch (t)
        {
            case BoosterType.PickRequire: State.CheckUnlockPickRequire = true; break;
            case BoosterType.PickUnit: State.CheckUnlockPickUnit = true; break;
            case BoosterType.Shuffle: State.CheckUnlockShuffle = true; break;
            default: State.CheckUnlockFreeze = true; break;
        }
        SaveDebounced();
    }

    public void UnlockMechanic<TMechanic>(TMechanic mechanicType) where TMechanic : struct, Enum
    {
        // GameStorage.Fresh leaves this list null, so it is created on first use.
        var list = State.UnlockMechanic ??= new List<string>();
        // The member name is what gets stored, so renaming an enum member orphans its saved entry,
        // and two enums that share a member name share one entry.
        string name = mechanicType.ToString();
        if (list.Contains(name)) return;
        list.Add(name);
        SaveDebounced();
    }

    public bool CheckUnlockMechanic<TMechanic>(TMechanic mechanicType) where TMechanic : struct, Enum
    {
        var list = State.UnlockMechanic ??= new List<string>();
        return list.Contains(mechanicType.ToString());
    }

    public void AddLoseStreak()
    {
        // Stops at int.MaxValue instead of wrapping to a negative streak.
        if (State.lose_streak < int.MaxValue) State.lose_streak++;
        SaveDebounced();
    }

    public void ResetLoseStreak()
    {
        State.lose_streak = 0;
        SaveDebounced();
    }

    public void ChangeFirstWinLevelHard(bool active)
    {
        State.fisrt_win_level_hard = active;
        SaveDebounced();
    }

    public void SwapTypeUser(TypeUser typeUser)
    {
        State.typeUser = typeUser;
        // Called after State holds the new type, and skipped when there is no controller instance.
        IAAController.Instance.OrNull()?.SwapSegmentionUser();
        SaveDebounced();
    }

    public TypeUser GetTypeUser() => State.typeUser;

    public int CountAdsInter() => State.countAdsInter;

    public int CountAdsReward() => State.countAdsReward;

    public void SetAdsInter()
    {
        if (State.countAdsInter < int.MaxValue) State.countAdsInter++;
        SaveDebounced();
    }

    public void SetAdsReward()
    {
        if (State.countAdsReward < int.MaxValue) State.countAdsReward++;
        SaveDebounced();
    }

    /// <summary>Writes the profile at once. A delayed save still waiting is dropped: this write already holds its
    /// changes, so one claim of a reward is one write of the file.</summary>
    public void SaveNow()
    {
        CancelPendingSave();
        GameStorage.Save(State, _time);
    }

    private void CancelPendingSave()
    {
        if (_saveDebounceCrt is null) return;
        // A routine is stopped only through a living runner; the handle is cleared either way, so
        // the next change can start a new wait.
        if (_runner.IsAlive) _runner.StopRoutine(_saveDebounceCrt);
        _saveDebounceCrt = null;
    }

    /// <summary>
    /// A running wait is left alone and not restarted, so steady changes cannot keep pushing the
    /// write back. Changes at 0, 0.1 and 0.2 s share the write at 0.25 s, because SaveNow reads
    /// State only when it runs.
    /// </summary>
    public void SaveDebounced()
    {
        if (SavePending) return;
        if (!_runner.IsActiveAndEnabled)
        {
            // Nothing can run the wait (the runner is gone, as at shutdown): write now rather than lose the change.
            SaveNow();
            return;
        }
        _saveDebounceCrt = _runner.StartRoutine(SaveAfterDelay());
    }

    private IEnumerator SaveAfterDelay()
    {
        yield return _saveDelay ??= Wait.Realtime(SaveDelaySeconds);
        // Cleared before SaveNow, whose CancelPendingSave would otherwise try to stop the very
        // routine that is running it.
        _saveDebounceCrt = null;
        SaveNow();
    }

    public int GetNextLevelShowNoAds() => State.NextLevelShowNoAds;

    public void SetNextLevelShowNoAds(int level)
    {
        // Moves to the next multiple of 5 strictly above the level, with a floor of 20: level 7
        // gives 20, 23 gives 25 and 25 gives 30.
        State.NextLevelShowNoAds = (int)Math.Max(20L, (long)level / 5 * 5 + 5);
        SaveDebounced();
    }

    /// <summary>
    /// Indexed by the numeric value of BoosterType, so the order here must follow the enum's
    /// values.
    /// </summary>
    private static readonly string[] BoosterNames = { "PickRequire", "PickUnit", "Shuffle", "Freeze" };

    // Member names without Enum.ToString's allocation.
    private static string BoosterName(BoosterType t) => (int)t < BoosterNames.Length ? BoosterNames[(int)t] : t.ToString();

    private static long SaturatingAdd(long a, long b)
    {
        // The addition overflowed exactly when the sum's sign differs from the sign of both
        // operands. For example, long.MaxValue + 1 wraps to long.MinValue, both XORs are negative,
        // and the result becomes long.MaxValue.
        long sum = unchecked(a + b);
        if (((a ^ sum) & (b ^ sum)) < 0) return b > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }
}
