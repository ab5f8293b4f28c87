using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Lumora.CoreEvent;
using Platform.Clock;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The lucky spin: a spin runs a highlight around the board's path, slowing down along the config's
/// curve, and stops on a cell drawn evenly from those not yet won; each stop wins its cell for good and the event
/// ends when every cell is won. A number of free spins comes back a reset period after the last spin. The won
/// reward is only announced (<see cref="OnSpinStopped"/>); nothing here grants it.</summary>
public class LuckySpinEventController : CoreEventController
{
    public string eventID = "";
    public ILuckySpinEventConfig? runtimeConfig;
    public ILuckySpinSaveData? saveData;
    public Routine? spinRoutine;
    public bool isSpinning;

    /// <summary>The highlight moved to a path index.</summary>
    public event Action<int>? OnSpinHighlightChanged;

    /// <summary>A spin stopped on a path index, with the reward won there (none for a cell without one).</summary>
    public event Action<int, IRewardItem?>? OnSpinStopped;

    public event Action<bool>? OnSpinStateChanged;
    public event Action? OnStartCountdownNextFreeSpin;
    public event Action? OnRefreshFreeSpin;
    public event Action? OnStartSpin;

    public ILuckySpinEventConfig? Config => runtimeConfig;
    public ILuckySpinSaveData? SaveData => saveData;
    public override string EventId => eventID;
    public override ICoreEventSaveData? BaseSaveData => saveData;
    public override ICoreEventConfig? BaseConfig => runtimeConfig;

    protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? data) =>
        Initialize(CoreEventUtilities.Runtime(schedule?.Config) as ILuckySpinEventConfig, data as ILuckySpinSaveData);

    /// <summary>Nothing: the controller is initialised by the event core's requests.</summary>
    public void Initialize() { }

    public void Initialize(ILuckySpinEventConfig? config, ILuckySpinSaveData? data)
    {
        runtimeConfig = config;
        saveData = data ?? new LuckySpinEventPrefSaveData(EventId);
        saveData.Load();
        saveData.CurrentLevel = saveData.ClaimedIndices.Count;
        Log.Info("LuckySpinEventController: Initialized '" + config?.EventName + "'", this);
    }

    /// <summary>The rewards of the reward set in use; none without sets.</summary>
    public List<SpinRewardConfig>? GetCurrentRewards()
    {
        var levels = runtimeConfig?.Levels;
        if (levels is null || levels.Count == 0) return null;
        int level = Math.Clamp(saveData?.CurrentLevel ?? 0, 0, levels.Count - 1);
        return levels[level]?.rewards;
    }

    /// <summary>The length of the path the spin runs over: the reward set's length.</summary>
    public int GetRectPathCount() => GetCurrentRewards()?.Count ?? 0;

    /// <summary>Starts a spin toward a cell not yet won; nothing while one runs, while the event is not active, or
    /// when every cell is won.</summary>
    public void Spin()
    {
        if (isSpinning || !IsActive || saveData is not { } data) return;
        int n = GetRectPathCount();
        var candidates = new List<int>(n);
        for (int i = 0; i < n; i++)
            if (!data.ClaimedIndices.Contains(i)) candidates.Add(i);
        if (candidates.Count == 0) return;
        int target = candidates[SharedRandom.Range(0, candidates.Count)];
        spinRoutine = StartRoutine(SpinRoutine(target));
        data.Spin();
        OnStartSpin?.Invoke();
        if (data.UsedSpinCount > 0) OnStartCountdownNextFreeSpin?.Invoke();
    }

    /// <summary>Seconds until the used spins come back; negative once that time has passed.</summary>
    public double GetRemainingTimeFreeSpin()
    {
        if (saveData is not { } data) return 0;
        var due = CoreEventUtilities.AddSeconds(data.LastSpinTime, runtimeConfig?.ResetDuration ?? 0f);
        return (due - DeviceClock.LocalNow).TotalSeconds;
    }

    /// <summary>"hh:mm:ss" until the next free spin, the hours counted in full (a day and more reads 24:00:00 and
    /// up); empty while no spin is used or the time has come.</summary>
    public string GetTimeUntilNextFreeSpinString()
    {
        if (saveData is not { UsedSpinCount: > 0 }) return "";
        double remaining = GetRemainingTimeFreeSpin();
        return remaining <= 0 ? "" : FormatCountdown(remaining);
    }

    /// <summary>Whole hours, minutes and seconds of <paramref name="seconds"/>, two digits at least each.</summary>
    public static string FormatCountdown(double seconds)
    {
        long whole = (long)Math.Min(Math.Max(0, seconds), long.MaxValue / 2);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", whole / 3600, whole / 60 % 60, whole % 60);
    }

    protected override void OnLateUpdate()
    {
        if (!IsActive || saveData is not { UsedSpinCount: > 0 } data || runtimeConfig is not { ResetDuration: > 0f }) return;
        if (GetRemainingTimeFreeSpin() > 0) return;
        data.UsedSpinCount = 0;
        data.Save();
        OnRefreshFreeSpin?.Invoke();
    }

    private IEnumerator SpinRoutine(int target)
    {
        isSpinning = true;
        OnSpinStateChanged?.Invoke(true);
        var data = saveData!;
        int n = GetRectPathCount();
        int start = Math.Max(0, data.CurrentSelectedIndex);
        int total = SpinMotion.TotalSteps(start, target, n, runtimeConfig?.SpinLoopCount ?? 0);
        yield return SpinMotion.Run(runtimeConfig?.SpinDuration ?? 0f, runtimeConfig?.SpinCurve, start, total, n, RaiseHighlight);

        OnSpinHighlightChanged?.Invoke(target);
        isSpinning = false;
        OnSpinStateChanged?.Invoke(false);
        data.CurrentSelectedIndex = target;
        data.LastSpinTime = DeviceClock.LocalNow;
        var rewards = GetCurrentRewards();
        IRewardItem? reward = null;
        if (target < n && rewards is not null && target < rewards.Count)
        {
            reward = rewards[target].GetReward();
            if (!data.ClaimedIndices.Contains(target)) data.ClaimedIndices.Add(target);
        }
        // The reward set follows the cells won before the record is written, so a restart reads the set in use.
        data.CurrentLevel = data.ClaimedIndices.Count;
        data.Save();
        spinRoutine = null;
        OnSpinStopped?.Invoke(target, reward);
        if (data.ClaimedIndices.Count >= GetRectPathCount()) EndEvent();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Spin Stopped at RectIndex: {0}, Item: {1}", target, reward?.ID ?? ""), this);
    }

    private void RaiseHighlight(int index) => OnSpinHighlightChanged?.Invoke(index);
}
