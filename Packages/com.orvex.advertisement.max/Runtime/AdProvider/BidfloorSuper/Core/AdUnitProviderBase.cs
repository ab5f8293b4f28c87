using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Engine.Routines;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>One full-screen format of the bid-floor strategy: a default unit kept loaded (at once, every 60 s of game
/// time, after every close, with the doubling back-off after failures) and a ladder of bid-floor units, ascending by
/// floor. Two seconds after each default load, a round loads ladder units whose floors lie above the default ad's
/// eCPM: from the highest candidate of the round down, one request at a time, until one fills. A show takes the
/// ready unit with the highest eCPM (ties to the earlier unit: the default unit, then lower floors). Main thread only;
/// the waits run on the SDK runner in scaled game time.</summary>
public abstract partial class AdUnitProviderBase<T> : AdProviderBase, IAdsUnitProvider where T : AdUnit
{
    public const float AUTO_LOAD_INTERVAL_SECONDS = 60f;
    public const float BIDFLOOR_CHECK_DELAY_SECONDS = 2f;
    public const int MAX_RETRY_ATTEMPTS = LoadBackoff.MaxExponent;
    public const float CLEAR_FLAG_BIDFLOOR_LOADING_DELAY = 600f;

    private readonly LoadBackoff _backoff;
    private Routine? _clearFlagBidfloorLoadingRoutine;

    protected AdUnitProviderBase() => _backoff = new LoadBackoff(TryLoadDefaultAd);

    public T? DefaultAdUnit { get; private set; }

    /// <summary>The ladder, ascending by floor; null before <see cref="Init"/>.</summary>
    public T[]? BidfloorAdUnits { get; private set; }

    /// <summary>Every unit: the default unit first, then the ladder in ascending order.</summary>
    public List<T> AllIds { get; } = new();

    AdUnit[] IAdsUnitProvider.AllIds => AllIds.ToArray<AdUnit>();

    /// <summary>A new round may start.</summary>
    public bool IsBidfloorLoadingAllowed { get; private set; } = true;

    /// <summary>A round has been started and not ended (or the watchdog has not cleared it yet).</summary>
    public bool IsBidfloorLoading { get; private set; }

    /// <summary>Back-off exponent of the default unit: failures since its last success, at most 6.</summary>
    public int RetryAttemptCount => Math.Min(_backoff.Failures, MAX_RETRY_ATTEMPTS);

    public Action? OnCloseCallback { get; private set; }

    public BFSuperAdUnitConfig? Configuration { get; private set; }

    public Routine? AutoReloadWaitingRoutine { get; private set; }

    /// <summary>Auto-reload waits left; -1 means no limit.</summary>
    public int RemainingAutoReloadCount { get; private set; } = -1;

    public bool IsBidfloorRoundInProgress { get; private set; }

    /// <summary>The lowest ladder index of the current round.</summary>
    public int CurrentBidfloorBottomIndex { get; private set; }

    /// <summary>Whether the network may be asked for an ad of this format now.</summary>
    public abstract bool CanLoad { get; }

    /// <summary>Tells the network not to retry the ladder unit <paramref name="adId"/> by itself.</summary>
    public abstract void DisableAutoRetry(string adId);

    protected abstract T CreateUnit(string adId);

    public const string DisableAutoRetriesKey = "disable_auto_retries";

    /// <summary>Sets the network's "disable_auto_retries" = "true" for <paramref name="adId"/>; a refusal is swallowed,
    /// as a setting the network does not take must not stop the ladder.</summary>
    protected static void SetAutoRetriesOff(string adId)
    {
        try
        {
            AdNetwork.SetUnitExtraParameter(adId, DisableAutoRetriesKey, "true");
        }
        catch (Exception)
        {
        }
    }

    public override bool IsOpportunitySuccess => IsReady;

    public bool IsReady
    {
        get
        {
            foreach (var unit in AllIds) if (unit.IsReady) return true;
            return false;
        }
    }

    /// <summary>How many ladder units one round may try.</summary>
    public int LoadCount => Configuration?.BidFloorLoadCount ?? 0;

    public bool IsAnyBidfloorAdReady
    {
        get
        {
            if (BidfloorAdUnits is null) return false;
            foreach (var unit in BidfloorAdUnits) if (unit.IsReady) return true;
            return false;
        }
    }

    /// <summary>The default unit's eCPM while it is ready, else 0: what the ladder has to beat.</summary>
    public double DefaultRevenue => DefaultAdUnit is { IsReady: true } unit ? unit.Ecpm : 0;

    /// <summary>Whether a ladder floor lies above the revenue to beat. A floor of 0 counts as above a revenue of 0,
    /// so a ladder without a floor table (every floor 0) still loads while the default ad earns nothing.</summary>
    public static bool IsFloorAbove(double floor, double revenue) => floor > revenue || (floor <= 0 && revenue <= 0);

    /// <summary>Sets the format up from <paramref name="config"/> and starts loading.</summary>
    /// <exception cref="ArgumentException">No configuration, or no default ad unit id.</exception>
    public void Init(BFSuperAdUnitConfig? config)
    {
        if (config is null)
        {
            AdDebugger.LogError("[Provider] Config is null");
            throw new ArgumentException("Configuration cannot be null", nameof(config));
        }
        if (string.IsNullOrEmpty(config.DefaultId))
        {
            AdDebugger.LogError("[Provider] DefaultId is null or empty");
            throw new ArgumentException("Default ad unit ID cannot be null or empty", nameof(config));
        }
        Configuration = config;

        var unit = CreateUnit(config.DefaultId);
        unit.SetIdentifier(string.Format(CultureInfo.InvariantCulture, "{0}Default", Format));
        unit.SetBidPrice(0);
        unit.SetEditorLoadFailChange(0f);
        unit.Init();
        DefaultAdUnit = unit;
        AllIds.Add(unit);
        BuildLadder(config);

        IsBidfloorLoadingAllowed = true;
        StartOpportunity();
        OrvexGo.SStartRoutine(DefaultLoadRoutine());
        if (config.AutoReloadConfig is { Enable: true } reload)
        {
            RemainingAutoReloadCount = reload.ReloadCount;
            RestartAutoReloadWait();
        }
    }

    // Each id with its floor in the chosen waterfall, ascending; equal floors keep their order in the configuration.
    // An empty id leaves its slot out of the ladder.
    private void BuildLadder(BFSuperAdUnitConfig config)
    {
        var ids = config.BidfloorIds ?? new List<string>();
        var pairs = ids.Select(id => (Id: id, Floor: MaxSegmentManager.GetFloor(id ?? "", Format))).OrderBy(static p => p.Floor).ToList();
        var ladder = new List<T>(pairs.Count);
        for (int i = 0; i < pairs.Count; i++)
        {
            var (id, floor) = pairs[i];
            string identifier = string.Format(CultureInfo.InvariantCulture, "{0}Bidfloor{1}_{2:F2}", Format, i, floor);
            if (string.IsNullOrEmpty(id))
            {
                AdDebugger.LogError("Ad unit ID is null or empty for identifier: " + identifier);
                continue;
            }
            var unit = CreateUnit(id);
            unit.SetIdentifier(identifier);
            unit.SetBidPrice(floor);
            unit.SetEditorLoadFailChange((float)i / pairs.Count * 0.5f + 0.5f);
            unit.Init();
            ladder.Add(unit);
            AllIds.Add(unit);
        }
        BidfloorAdUnits = ladder.ToArray();
        if (!config.BidFloorAutoRetry)
            foreach (var unit in BidfloorAdUnits) DisableAutoRetry(unit.AdId);
    }

    private IEnumerator DefaultLoadRoutine()
    {
        var wait = Wait.Seconds(AUTO_LOAD_INTERVAL_SECONDS);
        while (true)
        {
            // A waiting retry asks soon enough; the tick adds no request of its own then.
            if (!_backoff.Pending) TryLoadDefaultAd();
            yield return wait;
        }
    }

    /// <summary>Loads the default unit unless it holds a ready ad; a load that may not go out now counts as a failure,
    /// so it is tried again after the back-off.</summary>
    public void TryLoadDefaultAd()
    {
        if (DefaultAdUnit is not { } unit)
        {
            AdDebugger.LogError("[Default] DefaultAdUnit is null. Cannot proceed.");
            return;
        }
        if (unit.IsReady) return;
        if (!CanLoad)
        {
            OnDefaultLoadFail(null);
            return;
        }
        unit.Load(OnDefaultLoadSuccess, OnDefaultLoadFail);
    }

    private void OnDefaultLoadSuccess(AdInfo info)
    {
        _backoff.Succeeded();
        OrvexGo.Instance.InvokeDelay(TryLoadBidfloorAds, BIDFLOOR_CHECK_DELAY_SECONDS);
        OpportunitySuccess(info);
    }

    private void OnDefaultLoadFail(AdErrorInfo? error) => _backoff.Failed();
}
