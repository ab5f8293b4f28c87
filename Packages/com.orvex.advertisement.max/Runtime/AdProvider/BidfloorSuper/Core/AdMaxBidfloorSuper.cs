using System;
using System.Collections.Generic;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>The bid-floor strategy: per full-screen format a default unit kept loaded and a ladder of bid-floor units
/// above its eCPM (<see cref="AdUnitProviderBase{T}"/>), and the shared banner. It chooses the waterfalls and hands
/// the network their segments before the network starts; the formats are made once the network reports its
/// initialisation. A configuration without a default id stops that set-up at that format, with its error in the log.</summary>
public sealed class AdMaxBidfloorSuper : IAdProvider, IDebuggerInterstitialProvider, IDebuggerRewardProvider
{
    public const string MAX_BIDFLOOR_SUPER_REMOTE_CONFIG_KEY = "max_bidfloor_super_remote_config_key";
    public const string DisableB2bAdUnitIdsKey = "disable_b2b_ad_unit_ids";

    private AdmobBiddingIdsProvider? _admobBiddingIdsProvider;
    private bool _isInitialized;
    private BannerMax? _bannerMax;

    /// <summary>The configuration; null until <see cref="Configure"/>.</summary>
    public BFSuperConfig? Config { get; private set; }

    public AdUnitEcpmDictionary? EcpmPrizeDictionary { get; private set; }

    /// <summary>Null until the network is initialised.</summary>
    public InterstitialBidfloorSuper? Interstitial { get; private set; }

    /// <summary>Null until the network is initialised.</summary>
    public RewardedBidfloorSuper? RewardedVideo { get; private set; }

    public BannerMax? Banner => _bannerMax;

    public string BannerId => Config?.Banner ?? "";

    AdUnit[] IDebuggerInterstitialProvider.Ids => Interstitial is { } p ? p.AllIds.ToArray() : Array.Empty<AdUnit>();

    AdUnit[] IDebuggerRewardProvider.Ids => RewardedVideo is { } p ? p.AllIds.ToArray() : Array.Empty<AdUnit>();

    public void Configure(BFSuperConfig? config) => Config = config;

    public bool IsInterstitialReady => Interstitial?.IsReady ?? false;

    public bool IsRewardedVideoReady => RewardedVideo?.IsReady ?? false;

    public bool IsBannerShowing => _bannerMax?.IsBannerShowing ?? false;

    public void Init()
    {
        if (_isInitialized) return;
        if (Config is not { } config)
        {
            AdDebugger.LogError("Config is null");
            return;
        }
        _isInitialized = true;
        AdStatic.SetAdProvider(EAdProvider.MaxBidfloorSuper);
        var global = ServiceLocator.Global;
        global.Register<IDebuggerInterstitialProvider>(this);
        global.Register<IDebuggerRewardProvider>(this);
        EcpmPrizeDictionary = new AdUnitEcpmDictionary();
        global.Register<IAdEcpmProvider>(EcpmPrizeDictionary);
        _ = new AdRevenueTracking();
        _admobBiddingIdsProvider = new AdmobBiddingIdsProvider();
        global.Register<IAdmobBiddingIdsProvider>(_admobBiddingIdsProvider);
        _ = new AdEventBusRaiser();
        AdNetwork.Initialized += MainThreadCallbacks.Wrap(OnSdkInitialized);
        AdNetwork.SetExtraParameter(DisableB2bAdUnitIdsKey, B2bAdUnitIds(config));
        AdNetwork.SetTestDeviceAdvertisingIds(AdsTestDevicesProvider.TestDevices);
        AdNetwork.SetHasUserConsent(true);
        AdNetwork.SetDoNotSell(false);
        MaxSegmentManager.UpdateSegmentCollection();
        AdNetwork.Initialize();
    }

    /// <summary>Every ad unit id of the interstitial configuration (default first, then the ladder), then those of the
    /// rewarded one, separated by commas.</summary>
    public static string B2bAdUnitIds(BFSuperConfig config)
    {
        var ids = new List<string>();
        if (config.Interstitial is { } interstitial) ids.AddRange(interstitial.AllIds);
        if (config.Rewarded is { } rewarded) ids.AddRange(rewarded.AllIds);
        return string.Join(",", ids);
    }

    public bool ShowInterstitial(Action? onClose)
    {
        if (RemoveAdsStatus.IsRemoveAds)
        {
            onClose?.Invoke();
            return false;
        }
        if (!_isInitialized)
        {
            AdDebugger.LogError("MAX SDK is not initialized");
            onClose?.Invoke();
            return false;
        }
        if (Interstitial is not { IsReady: true } interstitial)
        {
            AdDebugger.LogError("Interstitial is not ready");
            onClose?.Invoke();
            return false;
        }
        return ((IInterstitialProvider)interstitial).Show(onClose);
    }

    public void ShowRewardedVideo(Action? onReceive)
    {
        if (!_isInitialized)
        {
            AdDebugger.LogError("MAX SDK is not initialized");
            return;
        }
        if (RewardedVideo is not IRewardedVideoProvider rewarded)
        {
            AdDebugger.LogError("Rewarded is not initialized");
            return;
        }
        rewarded.Show(onReceive);
    }

    public void ShowBanner() => _bannerMax?.Show();

    public void HideBanner() => _bannerMax?.Hide();

    public void DestroyBanner() => _bannerMax?.DestroyBanner();

    // A format whose configuration fails its check throws here: it and what comes after it stay unmade.
    private void OnSdkInitialized()
    {
        var config = Config!;
        var interstitial = new InterstitialBidfloorSuper();
        interstitial.Init(config.Interstitial);
        Interstitial = interstitial;
        var rewarded = new RewardedBidfloorSuper();
        rewarded.Init(config.Rewarded);
        RewardedVideo = rewarded;
        _bannerMax = new BannerMax();
        _bannerMax.Init(config.Banner);
        EventBus<MaxInitializedEvent>.Raise(default);
    }
}
