using System;
using System.Collections;
using Engine.Routines;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

// The ladder's rounds, their watchdog, the auto reload and the show.
public abstract partial class AdUnitProviderBase<T>
{
    /// <summary>Whether as many ladder units are ready as the cache may hold (always, without an auto-reload
    /// configuration).</summary>
    public bool IsCacheFull
    {
        get
        {
            if (Configuration?.AutoReloadConfig is not { } reload) return true;
            int ready = 0;
            if (BidfloorAdUnits is not null)
                foreach (var unit in BidfloorAdUnits) if (unit.IsReady) ready++;
            return ready >= Math.Max(reload.MaxCacheCount, 0);
        }
    }

    /// <summary>Starts a round when none runs, rounds are allowed, the cache has room and some floor lies above the
    /// default ad's eCPM: from the lowest such floor up to <see cref="LoadCount"/> units, the highest tried first.</summary>
    public void TryLoadBidfloorAds()
    {
        if (IsBidfloorLoading || !IsBidfloorLoadingAllowed || IsCacheFull) return;
        var ladder = BidfloorAdUnits;
        if (ladder is null) return;
        double revenue = DefaultRevenue;
        int bottom = -1;
        for (int i = 0; i < ladder.Length; i++)
        {
            if (!IsFloorAbove(ladder[i].BidPrice, revenue)) continue;
            bottom = i;
            break;
        }
        if (bottom < 0) return;
        int top = Math.Min(bottom + LoadCount - 1, ladder.Length - 1);

        IsBidfloorLoading = true;
        _clearFlagBidfloorLoadingRoutine?.Stop();
        _clearFlagBidfloorLoadingRoutine = OrvexGo.SStartRoutine(ClearFlagBidfloorLoading());
        IsBidfloorLoadingAllowed = false;
        IsBidfloorRoundInProgress = true;
        CurrentBidfloorBottomIndex = bottom;
        LoadBidfloor(top);
    }

    // One step of a round: the unit at k is asked unless it is busy or its floor no longer beats the default ad; a
    // failure steps one floor down, to the round's bottom.
    private void LoadBidfloor(int k)
    {
        if (!CanLoad || k < CurrentBidfloorBottomIndex)
        {
            EndRound();
            return;
        }
        var ladder = BidfloorAdUnits;
        if (ladder is null || k >= ladder.Length)
        {
            AdDebugger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[Bidfloor] Invalid access: BidfloorAdUnits is null or index {0} is out of bounds", k));
            EndRound();
            return;
        }
        var unit = ladder[k];
        if (unit.IsLoading || unit.IsReady || !IsFloorAbove(unit.BidPrice, DefaultRevenue))
        {
            EndRound();
            return;
        }
        unit.Load(info =>
        {
            OpportunitySuccess(info);
            EndRound();
        }, _ =>
        {
            if (k > CurrentBidfloorBottomIndex) LoadBidfloor(k - 1);
            else EndRound();
        });
    }

    private void EndRound()
    {
        IsBidfloorRoundInProgress = false;
        IsBidfloorLoadingAllowed = true;
        IsBidfloorLoading = false;
        RestartAutoReloadWait();
    }

    // A lost ladder callback would leave the round flag set for good.
    private IEnumerator ClearFlagBidfloorLoading()
    {
        yield return Wait.Seconds(CLEAR_FLAG_BIDFLOOR_LOADING_DELAY);
        IsBidfloorLoading = false;
        _clearFlagBidfloorLoadingRoutine = null;
    }

    private void RestartAutoReloadWait()
    {
        if (Configuration?.AutoReloadConfig is not { Enable: true } reload || RemainingAutoReloadCount == 0) return;
        AutoReloadWaitingRoutine?.Stop();
        AutoReloadWaitingRoutine = OrvexGo.SStartRoutine(AutoReloadWait(reload.ReloadInterval));
    }

    private IEnumerator AutoReloadWait(float seconds)
    {
        yield return Wait.Seconds(seconds);
        AutoReloadWaitingRoutine = null;
        if (RemainingAutoReloadCount > 0) RemainingAutoReloadCount--;
        if (IsBidfloorRoundInProgress) yield break;
        IsBidfloorLoadingAllowed = true;
        TryLoadBidfloorAds();
    }

    /// <summary>Shows the ready unit with the highest eCPM (ties to the earlier one); <paramref name="onClose"/> runs when
    /// it closes or fails to display, or at once when none is ready. Returns the unit shown, or null.</summary>
    public T? Show(Action? onClose)
    {
        T? best = null;
        foreach (var unit in AllIds)
            if (unit.IsReady && (best is null || unit.Ecpm > best.Ecpm)) best = unit;
        if (best is null)
        {
            onClose?.Invoke();
            return null;
        }
        OnCloseCallback = onClose;
        best.SetOnClose(OnClosed);
        best.SetOnShowSuccess(OnShowSuccess);
        best.SetOnShowFail(OpportunityShowFail);
        return best.Show() ? best : null;
    }

    // The ad was hidden or failed to display: the caller goes on, and the cycle starts again.
    private void OnClosed()
    {
        var close = OnCloseCallback;
        OnCloseCallback = null;
        try
        {
            close?.Invoke();
        }
        finally
        {
            IsBidfloorLoadingAllowed = true;
            if (DefaultAdUnit is { IsReady: true }) TryLoadBidfloorAds();
            else TryLoadDefaultAd();
        }
    }

    private void OnShowSuccess(AdInfo? info)
    {
        if (Configuration?.AutoReloadConfig is { Enable: true } reload)
        {
            RemainingAutoReloadCount = reload.ReloadCount;
            AutoReloadWaitingRoutine?.Stop();
            AutoReloadWaitingRoutine = null;
        }
        OpportunityShowSuccess(info);
    }
}
