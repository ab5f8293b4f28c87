using System;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Startup;
using Orvex;
using Platform.Ads;
using Platform.Analytics;

namespace Orvex.Advertisement.Max;

/// <summary>Once per installation, the revenue of the first interstitial or rewarded ad that loads becomes the user
/// property "first_ad_revenue" (eight decimals, invariant culture), set straight on the analytics service. It is
/// marked as sent ("is_first_ad_loaded") only after the service took it, so a failed send is tried again at the
/// next load.</summary>
public static class FirstAdLoadedRevenueTracking
{
    public const string PropertyName = "first_ad_revenue";

    private static readonly OrvexPrefs<bool> _isFirstLoaded = new("is_first_ad_loaded", false);
    private static bool _registered;

    static FirstAdLoadedRevenueTracking() => StaticReset.Register(static () => _registered = false);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Init()
    {
        if (_registered || _isFirstLoaded.Value) return;
        _registered = true;
        var handler = MainThreadCallbacks.Wrap<AdInfo>(static (_, info) => OnLoaded(info));
        AdNetwork.Interstitial.Loaded += handler;
        AdNetwork.Rewarded.Loaded += handler;
    }

    private static void OnLoaded(AdInfo? info)
    {
        if (info is null || _isFirstLoaded.Value) return;
        try
        {
            AnalyticsService.SetUserProperty(PropertyName, info.Revenue.ToString("0.00000000", CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Log.Error("Failed to set user property \"" + PropertyName + "\": " + e.Message);
            return;
        }
        _isFirstLoaded.Value = true;
    }
}
