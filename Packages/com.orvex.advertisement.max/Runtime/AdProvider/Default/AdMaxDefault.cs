/*
 * Builds and serves the interstitial, rewarded and banner objects of one set of ad unit ids. Init
 * registers the services and starts the network; the three objects come into being only in
 * OnSdkInitialized, so until then the ready checks answer false and banner calls do nothing. Show
 * requests are then passed on to those objects, which keep their own loading going. A rewarded
 * request first consults the compare switch, which stays off until its remote value has been read.
 */
using System;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>The default strategy: one ad unit per format, made when the ad network reports its initialisation,
/// and the banner. Under the compare rule a rewarded request shows whichever of the rewarded ad and the
/// interstitial pays more (a tie keeps the rewarded ad); a rewarded request answered by an interstitial grants
/// the reward only when that interstitial was displayed and closed.</summary>
public sealed class AdMaxDefault : IAdProvider, IDebuggerInterstitialProvider, IDebuggerRewardProvider
{
    private readonly CompareWithInterWhenShowRewardedPermission _compareWithInterWhenShowRewardedPermission = new();
    private BannerMax? _bannerMax;
    private InterstitialDefault? _interstitial;
    private RewardVideoDefault? _rewardedVideo;
    private bool _started;

    public AdMaxDefault(AdUnitData ids) => ADUnitData = ids ?? new AdUnitData();

    public AdUnitData ADUnitData { get; }

    public string BannerId => ADUnitData.bannerId;

    public CompareWithInterWhenShowRewardedPermission CompareSwitch => _compareWithInterWhenShowRewardedPermission;

    public InterstitialDefault? Interstitial => _interstitial;

    public RewardVideoDefault? RewardedVideo => _rewardedVideo;

    public BannerMax? Banner => _bannerMax;

    AdUnit[] IDebuggerInterstitialProvider.Ids => _interstitial?.AllIds ?? Array.Empty<AdUnit>();

    AdUnit[] IDebuggerRewardProvider.Ids => _rewardedVideo?.AllIds ?? Array.Empty<AdUnit>();

    public bool IsInterstitialReady => _interstitial?.IsReady ?? false;

    public bool IsRewardedVideoReady => _rewardedVideo?.IsReady ?? false;

    public bool IsBannerShowing => _bannerMax?.IsBannerShowing ?? false;

    public void Init()
    {
        if (_started) return;
        // Set before the work below, so a repeated Init cannot register the services again or add
        // a second handler that would build a second set of units.
        _started = true;
        AdStatic.SetAdProvider(EAdProvider.MaxDefault);
        var global = ServiceLocator.Global;
        global.Register<IDebuggerInterstitialProvider>(this);
        global.Register<IDebuggerRewardProvider>(this);
        global.Register<IAdFullScreenShowingState>(new AdFullscreenShowingState());
        _ = new AdRevenueTracking();
        _ = new AdEventBusRaiser();
        global.Register<IAdmobBiddingIdsProvider>(new AdmobBiddingIdsProvider());
        _compareWithInterWhenShowRewardedPermission.Start();
        // Subscribed before Initialize is called, so the report cannot come before there is a
        // handler for it.
        AdNetwork.Initialized += MainThreadCallbacks.Wrap(OnSdkInitialized);
        AdNetwork.SetTestDeviceAdvertisingIds(AdsTestDevicesProvider.TestDevices);
        AdNetwork.SetHasUserConsent(true);
        AdNetwork.SetDoNotSell(false);
        AdNetwork.Initialize();
    }

    public bool ShowInterstitial(Action? onClose)
    {
        // A shown interstitial runs onClose itself on closing or display failure; with ads removed
        // or none ready it runs below at once, so the caller is not left waiting.
        if (!RemoveAdsStatus.IsRemoveAds && _interstitial is { IsReady: true } interstitial) return interstitial.Show(onClose);
        onClose?.Invoke();
        return false;
    }

    public void ShowRewardedVideo(Action? onReceive)
    {
        if (_compareWithInterWhenShowRewardedPermission.CanCompare)
        {
            ShowBetterPaying(onReceive);
            return;
        }
        // With no ready ad, onReceive is dropped without being called.
        if (_rewardedVideo is { IsReady: true } rewarded) rewarded.Show(onReceive);
    }

    public void ShowBanner() => _bannerMax?.Show();

    public void HideBanner() => _bannerMax?.Hide();

    public void DestroyBanner() => _bannerMax?.DestroyBanner();

    private void ShowBetterPaying(Action? onReceive)
    {
        var rewarded = _rewardedVideo is { IsReady: true } r ? r : null;
        // The lowest double stands in for a missing rewarded ad, so a ready interstitial wins even
        // at eCPM 0. With both ready, 12 against 12 keeps the rewarded ad, while 12.5 against 12
        // shows the interstitial.
        double reference = rewarded?.Ecpm ?? double.MinValue;
        if (_interstitial is { IsReady: true } interstitial && interstitial.Ecpm > reference)
        {
            interstitial.ShowForReward(onReceive);
            return;
        }
        rewarded?.Show(onReceive);
    }

    private void OnSdkInitialized()
    {
        _interstitial = MakeProvider(ADUnitData.interstitialId, "interstitial", static id => new InterstitialDefault(id));
        _rewardedVideo = MakeProvider(ADUnitData.rewardedVideoId, "rewarded", static id => new RewardVideoDefault(id));
        _bannerMax = new BannerMax();
        _bannerMax.Init(ADUnitData.bannerId);
        // Raised last, so listeners already find the units and the banner in place.
        EventBus<MaxInitializedEvent>.Raise(default);
    }

    // A format without an id has no unit: it is never ready, and the error names what is missing.
    private static T? MakeProvider<T>(string? id, string format, Func<string, T> make) where T : class
    {
        if (!string.IsNullOrEmpty(id)) return make(id);
        AdDebugger.LogError("No " + format + " ad unit id is configured, so no " + format + " ad will load. Set it in \"ad_max_data\" or the AdConfigMax asset.");
        return null;
    }
}
