using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Orvex;
using Platform.Ads;
using Platform.Analytics;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The persistent ad-placement policy of the first scene: the segment's level gates, the cool-down between
/// full-screen ads and the short shield before each interstitial, the ad counts of the profile, the reports of ads
/// wanted but not ready, the per-run counters the screens read, the analytics sink and ad-free status it serves to
/// the SDK, the ad-service start and the routing of later launches to the main menu. A later copy removes itself.</summary>
public sealed class IAAController : Component, IFirebaseTracking, IRemoveAdsStatus
{
    /// <summary>Seconds of game time between the start and the main-menu routing.</summary>
    public const float MainMenuDelaySeconds = 0.5f;

    /// <summary>Real seconds the ad-break shield shows before an interstitial.</summary>
    public const float AdsBreakSeconds = 0.8f;

    public const string FailedRewardText = "Failed to load Reward Ad!";

    private static IAAController? _instance;

    static IAAController() => StaticReset.Register(static () => _instance = null);

    // Reused for every event so sending allocates only the record the service keeps.
    private readonly List<KeyValuePair<string, object>> _parameters = new(8);

    /// <summary>Per-run counters (not stored): wins, losses, a level won.</summary>
    public int CountWin;
    public int CountLose;
    public bool win_level;

    /// <summary>The preference that keeps the battle-pass stars not yet handed to the pass.</summary>
    public const string CountStarKey = "count_star";

    /// <summary>Battle-pass stars won and not yet handed to the pass. Kept in the preferences, so they are written
    /// with the win's save and a quit before the menu opens loses none; the hand-over zeroes them in the same write
    /// as the pass's new currency.</summary>
    public int CountStar
    {
        get => Engine.Storage.Preferences.GetInt(CountStarKey, 0);
        set => Engine.Storage.Preferences.SetInt(CountStarKey, value);
    }

    /// <summary>The ad-policy record of the player's segment.</summary>
    public UserSegmentation? userSegmentation;

    /// <summary>True while no full-screen ad cool-down runs; interstitials are refused meanwhile.</summary>
    public bool doneAdsInterval = true;

    /// <summary>The wait before an interstitial, made once.</summary>
    public readonly SecondsWait waitForAdsBreak = Wait.Realtime(AdsBreakSeconds);

    /// <summary>The cover shown during <see cref="waitForAdsBreak"/>; built on first use.</summary>
    public SceneObject? loadingAdsShield;

    private IGameDataService? _data;
    private ILoadingCanvas? _overlay;

    /// <summary>True once <see cref="Initialization"/> has started the ad service.</summary>
    public bool AdServiceStarted { get; private set; }

    public static IAAController? Instance => _instance.OrNull();

    public bool IsRemoveAds => Profile is { RemoveAds: true };

    private static IGameDataService? Data => ServiceLocator.Global.TryGet<IGameDataService>(out var data) ? data : null;

    private static ILoadingCanvas? Overlay => ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay) ? overlay : null;

    // Taken at the start; screens built before it (tests, tools) still find the profile.
    private IGameDataService? Profile => _data ??= Data;

    private static IAdService? AdService => ServiceLocator.Global.TryGet<IAdService>(out var ads) ? ads : null;

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        var global = ServiceLocator.Global;
        global.Register<IFirebaseTracking>(this);
        global.Register<IRemoveAdsStatus>(this);
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        var global = ServiceLocator.Global;
        global.TryGet(out _data);
        global.TryGet(out _overlay);
        LoadConfigData();
        CountWin = 0;
        CountLose = 0;
        win_level = false;
        // Only the first launch is routed into play by the remote config; any other stored value counts as a
        // later launch.
        if (Preferences.GetInt(RemoteConfigControl.FirstSessionKey, 0) != 0 && !SceneRoute.SkipStartUpRoute) StartRoutine(OpenMainMenu());
    }

    /// <summary>Starts the ad service. The remote config calls it once its dependency check has been answered.</summary>
    public void Initialization()
    {
        AdServiceStarted = true;
        if (AdService is { } ads) ads.Init();
        else Log.Warning("No ad service is registered, so no ad will show. Add the ad service to the first scene.", this);
    }

    /// <summary>Reads the ad-policy record of the profile's segment; keeps the last one without a remote config.</summary>
    public void LoadConfigData()
    {
        var remote = RemoteConfigControl.instance.OrNull();
        var data = Profile;
        if (remote is null || data is null) return;
        userSegmentation = remote.GetUserSegmentationByType(data.GetTypeUser());
    }

    /// <summary>Reloads the ad-policy record when the player's segment changes.</summary>
    public void SwapSegmentionUser() => LoadConfigData();

    public void LogEvent(string eventName, params TrackingParameter[] parameters)
    {
        _parameters.Clear();
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            _parameters.Add(new KeyValuePair<string, object>(p.Name, p.IsNumber ? p.Number : p.Text ?? ""));
        }
        AnalyticsService.LogEvent(eventName, _parameters);
    }

    public void SetUserProperty(string propertyName, string propertyValue) => AnalyticsService.SetUserProperty(propertyName, propertyValue);

    // ---- Ad placements and policy gates. Signatures are fixed: screens code against them. ----

    /// <summary>Shows an interstitial at <paramref name="placement"/> when the policy allows; the callback always
    /// runs (at once when refused or nothing is ready, else when the ad closes).</summary>
    public void ShowInterstitialAds(Action? callback, string placement)
    {
        if (!CheckShowAdsInter())
        {
            callback?.Invoke();
            return;
        }
        var ads = AdService;
        if (ads is null || !ads.IsInterstitialReady)
        {
            callback?.Invoke();
            AdStatic.RaiseAdShowFailNotReady(placement, EAdFormat.Interstitial);
            return;
        }
        doneAdsInterval = false;
        StartRoutine(ShowInterstitialBehindShield(ads, callback, placement));
    }

    /// <summary>Shows a rewarded ad; the callback runs only when the reward is granted. With nothing loaded the
    /// toast "Failed to load Reward Ad!" shows and the callback never runs.</summary>
    public void ShowRewardAds(Action? callback, string placement)
    {
        var ads = AdService;
        if (ads is null || !ads.IsRewardedVideoReady)
        {
            Message(FailedRewardText);
            AdStatic.RaiseAdShowFailNotReady(placement, EAdFormat.RewardedVideo);
            return;
        }
        doneAdsInterval = false;
        StartRoutine(CoolDown());
        Profile?.SetAdsReward();
        ads.ShowRewardedVideo(placement, callback);
    }

    /// <summary>No app-open ad is shown: the callback runs at once.</summary>
    public void ShowOpenAds(Action? callback, string placement) => callback?.Invoke();

    /// <summary>From level number <c>levelInter</c> on, not ad-free, and no full-screen cool-down running. No
    /// policy record means no interstitial.</summary>
    public bool CheckShowAdsInter()
    {
        var config = GetConfigData();
        if (config is null || Profile is not { } data) return false;
        return data.Level >= config.levelInter - 1 && !data.RemoveAds && doneAdsInterval;
    }

    /// <summary>Enough wins since the last win interstitial (levelcdInter 0: every win).</summary>
    public bool CheckShowAdsWin() => CountWin >= (GetConfigData()?.levelcdInter ?? 0);

    /// <summary>From level number <c>levelBanner</c> on and not ad-free. No policy record means no banner.</summary>
    public bool CheckLevelShowBanner()
    {
        var config = GetConfigData();
        if (config is null || Profile is not { } data) return false;
        return data.Level >= config.levelBanner - 1 && !data.RemoveAds;
    }

    /// <summary>Shows the banner unless the player is ad-free (then it is hidden) or it already shows.</summary>
    public void ShowBanner()
    {
        var ads = AdService;
        if (ads is null) return;
        if (IsRemoveAds)
        {
            ads.HideBanner();
            return;
        }
        if (!ads.IsBannerShowing) ads.ShowBanner();
    }

    public void HideBanner() => AdService?.HideBanner();

    /// <summary>Width of the layout the screens are built against; its pixels are the unit they lift their bars in.</summary>
    public const float LayoutWidth = 1080f;

    /// <summary>The ad network's adaptive banner height for the full screen width, in pixels of the 1080 x 1920 layout.</summary>
    public float GetBannerHeight() => AdNetwork.GetAdaptiveBannerHeight(LayoutWidth);

    public int GetCoinWin() => GetConfigData()?.Coinwinlevel ?? 0;

    public int GetLevelx2Coin() => GetConfigData()?.rewardxCoin ?? 0;

    public int GetLevelReviveAds() => GetConfigData()?.reviveAds ?? 0;

    public int GetLevelItemAds() => GetConfigData()?.itemAds ?? 0;

    /// <summary>The policy record of the player's segment, read afresh (null without a remote config).</summary>
    public UserSegmentation? GetConfigData()
    {
        LoadConfigData();
        return userSegmentation;
    }

    /// <summary>Shows the cover of the wait before an interstitial.</summary>
    public void ShowAdsBreak()
    {
        if (loadingAdsShield.OrNull() is null) loadingAdsShield = AdsBreakShield.Create();
        loadingAdsShield!.SetActive(true);
    }

    public void InstantHideAdsBreak() => loadingAdsShield.OrNull()?.SetActive(false);

    /// <summary>A short toast; the desktop has no platform toast, so it goes to the overlay's warning text.</summary>
    public void Message(string text) => Overlay?.ShowTextWarning(text);

    protected override void OnDestroy()
    {
        if (Instance == this) Destroy(loadingAdsShield.OrNull());
    }

    private IEnumerator ShowInterstitialBehindShield(IAdService ads, Action? callback, string placement)
    {
        ShowAdsBreak();
        yield return waitForAdsBreak;
        doneAdsInterval = false;
        StartRoutine(CoolDown());
        Profile?.SetAdsInter();
        // The shield goes even when the caller's callback fails, or the player would be locked out.
        ads.ShowInterstitial(placement, () =>
        {
            try
            {
                callback?.Invoke();
            }
            finally
            {
                InstantHideAdsBreak();
            }
        });
    }

    // Not cancelled: when two overlap, the first to end opens the gate again.
    private IEnumerator CoolDown()
    {
        yield return Wait.Seconds(GetConfigData()?.timecdInter ?? 0);
        doneAdsInterval = true;
    }

    private IEnumerator OpenMainMenu()
    {
        yield return Wait.Seconds(MainMenuDelaySeconds);
        if ((_overlay ?? Overlay) is { } overlay) overlay.OpenScene(SceneRoute.MainMenu);
        else SceneRoute.LoadAsync(SceneRoute.MainMenu);
    }
}
