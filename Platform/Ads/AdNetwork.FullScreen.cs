using System;
using System.Collections.Generic;
using Engine.Routines;
using Engine.Timing;
using Platform.MainLoop;

namespace Platform.Ads;

public static partial class AdNetwork
{
    /// <summary>Real seconds a full-screen ad plays before the player may skip it.</summary>
    public const float SkipAfterSeconds = 1f;

    private static readonly Dictionary<string, FullScreenUnit> Units = new(StringComparer.Ordinal);
    private static Showing? _showing;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static AdInfo? ShowingAd => _showing?.Info;

    /// <summary>Real seconds until the player may skip the ad on screen; 0 once skippable or with none showing.</summary>
    public static float SkipSecondsLeft =>
        _showing is { } s ? (float)Math.Max(0.0, s.StartedAt + SkipAfterSeconds - Time.RealtimeSinceStartup) : 0f;

    /// <summary>Real seconds until the ad on screen closes by itself; 0 with none showing.</summary>
    public static float ShowSecondsLeft =>
        _showing is { } s ? (float)Math.Max(0.0, s.StartedAt + s.Profile.ShowSeconds - Time.RealtimeSinceStartup) : 0f;

    public static bool CanSkip => _showing is not null && SkipSecondsLeft <= 0f;

    /// <summary>Load requests made for <paramref name="unitId"/> this run, answered or not.</summary>
    public static int RequestCount(string unitId) => Units.TryGetValue(unitId, out var unit) ? unit.Requests : 0;

    /// <summary>Asks for an ad for the interstitial or rewarded unit <paramref name="unitId"/>; the answer comes after
    /// the unit's load time. A request while one is out for the unit is counted and joins it.</summary>
    public static void Load(AdKind kind, string unitId)
    {
        var unit = UnitOf(kind, unitId);
        unit.Requests++;
        if (!IsInitialized)
        {
            EventsOf(kind).RaiseLoadFailed(unitId, new AdErrorInfo(NotInitializedCode, "The ad network is not initialized.", ""));
            return;
        }
        if (unit.Loading) return;
        unit.Loading = true;
        int generation = _generation;
        Delay.Seconds(ProfileOf(unitId).LoadSeconds).Finally(_ => FinishLoad(unit, generation));
    }

    /// <summary>Whether <paramref name="unitId"/> holds a loaded ad of <paramref name="kind"/>.</summary>
    public static bool IsReady(AdKind kind, string unitId) =>
        IsInitialized && Units.TryGetValue(unitId, out var unit) && unit.Kind == kind && unit.Loaded is not null;

    /// <summary>Shows the loaded ad of <paramref name="unitId"/>: Displayed (and RevenuePaid) at once, or DisplayFailed
    /// when nothing is loaded, another ad is on screen or the profile's failure draw says so. The ad is used up
    /// either way, except while another one shows.</summary>
    public static void Show(AdKind kind, string unitId, string? placement = null, string? customData = null)
    {
        var events = EventsOf(kind);
        var unit = Units.TryGetValue(unitId, out var found) && found.Kind == kind ? found : null;
        var info = unit?.Loaded;
        if (unit is null || info is null)
        {
            events.RaiseDisplayFailed(unitId, new AdErrorInfo(NotReadyCode, "No ad is loaded for this unit.", ""), Blank(kind, unitId));
            return;
        }
        if (_showing is not null)
        {
            events.RaiseDisplayFailed(unitId, new AdErrorInfo(DisplayFailedCode, "Another ad is on screen.", ""), info);
            return;
        }
        unit.Loaded = null;
        info.Placement = placement;
        var profile = ProfileOf(unitId);
        if (Roll(profile.DisplayFailRate))
        {
            events.RaiseDisplayFailed(unitId, new AdErrorInfo(DisplayFailedCode, "The ad failed to display (simulated).", "Desktop player error"), info);
            return;
        }
        var showing = new Showing(unit, info, profile, Time.RealtimeSinceStartup);
        _showing = showing;
        if (profile.RevenueBeforeDisplayed) events.RaiseRevenuePaid(unitId, info);
        events.RaiseDisplayed(unitId, info);
        if (!profile.RevenueBeforeDisplayed) events.RaiseRevenuePaid(unitId, info);
        int generation = _generation;
        Delay.Realtime(profile.ShowSeconds).Finally(_ =>
        {
            if (generation == _generation) Close(showing);
        });
    }

    /// <summary>Closes the ad on screen once it may be skipped; false before that or with none showing.</summary>
    public static bool Skip()
    {
        if (_showing is not { } showing || !CanSkip) return false;
        Close(showing);
        return true;
    }

    /// <summary>The player taps the ad on screen.</summary>
    public static void ClickShowing()
    {
        if (_showing is { } showing) EventsOf(showing.Unit.Kind).RaiseClicked(showing.Unit.Id, showing.Info);
    }

    /// <summary>A setting of one unit; the desktop network keeps it for inspection and acts on none.</summary>
    public static void SetUnitExtraParameter(string unitId, string key, string value) => ExtraParameters[unitId + "/" + key] = value;

    public static string? GetUnitExtraParameter(string unitId, string key) => GetExtraParameter(unitId + "/" + key);

    private static void FinishLoad(FullScreenUnit unit, int generation)
    {
        if (generation != _generation) return;
        unit.Loading = false;
        var profile = ProfileOf(unit.Id);
        var events = EventsOf(unit.Kind);
        if (NoFill || !Roll(profile.FillRate))
        {
            events.RaiseLoadFailed(unit.Id, new AdErrorInfo(NoFillCode, NoFillMessage, ""));
            return;
        }
        var info = NewInfo(unit.Kind, unit.Id, profile);
        unit.Loaded = info;
        events.RaiseLoaded(unit.Id, info);
    }

    // The ad is off the screen before any callback, so a handler may show the next one at once.
    private static void Close(Showing showing)
    {
        if (_showing != showing) return;
        _showing = null;
        var unit = showing.Unit;
        var events = EventsOf(unit.Kind);
        bool reward = unit.Kind == AdKind.Rewarded && showing.Profile.GrantsReward;
        if (reward && showing.Profile.RewardBeforeHidden) events.RaiseRewardReceived(unit.Id, Reward, showing.Info);
        events.RaiseHidden(unit.Id, showing.Info);
        if (reward && !showing.Profile.RewardBeforeHidden) events.RaiseRewardReceived(unit.Id, Reward, showing.Info);
    }

    private static readonly AdReward Reward = new("reward", 1);

    private static FullScreenUnit UnitOf(AdKind kind, string unitId)
    {
        if (kind == AdKind.Banner) throw new ArgumentException("Banners load through CreateBanner.", nameof(kind));
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        if (Units.TryGetValue(unitId, out var unit))
        {
            if (unit.Kind != kind)
                throw new ArgumentException("The ad unit \"" + unitId + "\" is a " + unit.Kind + " unit, not a " + kind + " one.", nameof(unitId));
            return unit;
        }
        unit = new FullScreenUnit(unitId, kind);
        Units[unitId] = unit;
        return unit;
    }

    private static AdInfo NewInfo(AdKind kind, string unitId, AdUnitProfile profile) =>
        new(unitId, kind, profile.NetworkName, unitId + "-placement", ServedEcpm(profile) / 1000.0, profile.WaterfallName);

    private static double ServedEcpm(AdUnitProfile profile) =>
        profile.EcpmSpread > 0 ? profile.Ecpm * (1.0 + profile.EcpmSpread * (2.0 * _random.NextDouble() - 1.0)) : profile.Ecpm;

    private static AdInfo Blank(AdKind kind, string unitId) => new(unitId, kind, "", "", 0.0, "");

    private static void ResetFullScreen()
    {
        Units.Clear();
        _showing = null;
    }

    private sealed class FullScreenUnit(string id, AdKind kind)
    {
        public string Id { get; } = id;
        public AdKind Kind { get; } = kind;
        public bool Loading;
        public AdInfo? Loaded;
        public int Requests;
    }

    private sealed record Showing(FullScreenUnit Unit, AdInfo Info, AdUnitProfile Profile, double StartedAt);
}
