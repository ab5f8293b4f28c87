using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Startup;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>Keeps the eCPM (revenue x 1000) of the last interstitial and the last rewarded ad that loaded, from any
/// unit, in the preference store across runs; the next run's waterfall choice starts from them.</summary>
public static class AdRevenueLoadedProvider
{
    public const string LastInterstitialRevenueLoadedKey = "last_interstitial_revenue_loaded";
    public const string LastRewardedRevenueLoadedKey = "last_rewarded_revenue_loaded";

    private static bool _registered;

    // Made again at every engine reset, which replaces the preference store their caches read.
    static AdRevenueLoadedProvider() => StaticReset.Register(static () =>
    {
        _registered = false;
        LastInterstitialRevenueLoaded = new(LastInterstitialRevenueLoadedKey, double.MinValue);
        LastRewardedRevenueLoaded = new(LastRewardedRevenueLoadedKey, double.MinValue);
    });

    public static OrvexPrefs<double> LastInterstitialRevenueLoaded { get; private set; } = new(LastInterstitialRevenueLoadedKey, double.MinValue);

    public static OrvexPrefs<double> LastRewardedRevenueLoaded { get; private set; } = new(LastRewardedRevenueLoadedKey, double.MinValue);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Init()
    {
        if (_registered) return;
        _registered = true;
        AdCallback.RegisterOnAdLoadedEvent(AdCallback.ANY_ID, static (format, info) => OnAdLoaded(format, info));
    }

    /// <summary>The stored eCPM of the last loaded interstitial or rewarded ad; null when none was ever stored.</summary>
    public static double? GetLastRevenueLoaded(EAdFormat format) => format switch
    {
        EAdFormat.Interstitial when LastInterstitialRevenueLoaded.HasKey() => LastInterstitialRevenueLoaded.Value,
        EAdFormat.RewardedVideo when LastRewardedRevenueLoaded.HasKey() => LastRewardedRevenueLoaded.Value,
        _ => null,
    };

    /// <summary>The two stored eCPMs ("N/A" for one never stored), for the SDK debugger console.</summary>
    public static string GetDebugInfo()
    {
        Log.Info("AdRevenueLoadedProvider: GetDebugInfo");
        Log.Info("AdRevenueLoadedProvider: last rewarded revenue loaded: " + Stored(LastRewardedRevenueLoaded));
        return "Interstitial: " + Stored(LastInterstitialRevenueLoaded) + "\n" + "Rewarded: " + Stored(LastRewardedRevenueLoaded) + "\n";
    }

    private static string Stored(OrvexPrefs<double> value) =>
        value.HasKey() ? value.Value.ToString(CultureInfo.InvariantCulture) : "N/A";

    private static void OnAdLoaded(EAdFormat format, AdInfo info)
    {
        Log.Info("AdRevenueLoadedProvider: OnAdLoaded: " + format + " revenue: " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        if (format == EAdFormat.RewardedVideo) LastRewardedRevenueLoaded.Value = info.Revenue * 1000.0;
        else if (format == EAdFormat.Interstitial) LastInterstitialRevenueLoaded.Value = info.Revenue * 1000.0;
        else return;
        Log.Info("AdRevenueLoadedProvider: last rewarded revenue loaded: " + LastRewardedRevenueLoaded.Value.ToString(CultureInfo.InvariantCulture));
    }
}
