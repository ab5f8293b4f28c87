using System;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Orvex;

/// <summary>The process-wide ad state: the strategy that started, the placement and format of the last show call,
/// whether a full-screen ad is on screen, and the rate-limited report of ads that were wanted but not ready.</summary>
public static class AdStatic
{
    /// <summary>Seconds of game time during which a second not-ready report is dropped, whatever its format.</summary>
    public const float NotReadyReportWindow = 5f;

    private static float _lastTimeRaiseAdShowFailNotReady;

    static AdStatic() => StaticReset.Register(static () =>
    {
        _lastTimeRaiseAdShowFailNotReady = 0f;
        CurrentAdProvider = EAdProvider.Default;
        CurrentAdPosition = null;
        CurrentAdFormat = EAdFormat.Interstitial;
        IsFullscreenAdsShowing = false;
    });

    public static EAdProvider CurrentAdProvider { get; private set; } = EAdProvider.Default;

    public static string? CurrentAdPosition { get; private set; }

    public static EAdFormat CurrentAdFormat { get; private set; } = EAdFormat.Interstitial;

    /// <summary>Set while a full-screen ad is on screen, from its displayed callback to its hidden one.</summary>
    public static bool IsFullscreenAdsShowing { get; set; }

    /// <summary>Records the strategy that started and reports it as the user property "ad_provider"; a failing
    /// report is logged and changes nothing else.</summary>
    public static void SetAdProvider(EAdProvider provider)
    {
        CurrentAdProvider = provider;
        try
        {
            AdProviderPropertyTracking.TrackAdProvider(provider);
        }
        catch (Exception e)
        {
            Log.Warning("Failed to track ad provider: " + e.Message);
        }
    }

    public static void SetCurrentAdPosition(string placement, EAdFormat format)
    {
        CurrentAdPosition = placement;
        CurrentAdFormat = format;
    }

    /// <summary>The placement of the last full-screen show call; empty after any other format, null before the first.</summary>
    public static string? GetAdsPosition() =>
        CurrentAdFormat is EAdFormat.Interstitial or EAdFormat.RewardedVideo ? CurrentAdPosition : "";

    /// <summary>Reports that an ad of <paramref name="format"/> was wanted at <paramref name="placement"/> but none
    /// was ready ("ad_track" show_fail "not_ready"), then opens a new opportunity for the format; at most once per
    /// <see cref="NotReadyReportWindow"/> seconds of game time, counted from 0, for all formats together.</summary>
    public static void RaiseAdShowFailNotReady(string placement, EAdFormat format)
    {
        float now = Time.GameTime;
        if (now - _lastTimeRaiseAdShowFailNotReady < NotReadyReportWindow) return;
        _lastTimeRaiseAdShowFailNotReady = now;
        AdTrack.TrackAdShowFailNotReadyEvent(placement, format);
        AdTrack.StartOpportunity(format);
    }
}
