using Engine.Core;
using Engine.Timing;

namespace Orvex;

/// <summary>The process-wide ad state: the placement and format of the last show call and the rate-limited report
/// of ads that were wanted but not ready.</summary>
public static class AdStatic
{
    /// <summary>Seconds of game time during which a second not-ready report is dropped, whatever its format.</summary>
    public const float NotReadyReportWindow = 5f;

    private static float _lastTimeRaiseAdShowFailNotReady;

    static AdStatic() => StaticReset.Register(static () =>
    {
        _lastTimeRaiseAdShowFailNotReady = 0f;
        CurrentAdPosition = null;
        CurrentAdFormat = EAdFormat.Interstitial;
    });

    public static string? CurrentAdPosition { get; private set; }

    public static EAdFormat CurrentAdFormat { get; private set; } = EAdFormat.Interstitial;

    public static void SetCurrentAdPosition(string placement, EAdFormat format)
    {
        CurrentAdPosition = placement;
        CurrentAdFormat = format;
    }

    /// <summary>The placement of the last full-screen show call; empty after any other format, null before the first.</summary>
    public static string? GetAdsPosition() =>
        CurrentAdFormat is EAdFormat.Interstitial or EAdFormat.RewardedVideo ? CurrentAdPosition : "";

    /// <summary>Reports that an ad of <paramref name="format"/> was wanted at <paramref name="placement"/> but none
    /// was ready; at most once per <see cref="NotReadyReportWindow"/> seconds of game time, counted from 0.</summary>
    public static void RaiseAdShowFailNotReady(string placement, EAdFormat format)
    {
        float now = Time.GameTime;
        if (now - _lastTimeRaiseAdShowFailNotReady < NotReadyReportWindow) return;
        _lastTimeRaiseAdShowFailNotReady = now;
        // This build has no ad funnel tracking, so the report is the log line.
        Debugger.LogInfo("Show fail, not ready: " + format + " at \"" + placement + "\"", AdDebugger.DEBUG_TAG);
    }
}
