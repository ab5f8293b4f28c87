using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Orvex;
using Platform.Analytics;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The persistent ad-placement controller of the first scene. Here: the analytics sink and the ad-free
/// status it serves to the SDK, the ad-service start, the segment's ad-policy record, the per-run counters and the
/// routing of later launches to the main menu. A later copy removes itself.</summary>
public sealed class IAAController : Component, IFirebaseTracking, IRemoveAdsStatus
{
    /// <summary>Seconds of game time between the start and the main-menu routing.</summary>
    public const float MainMenuDelaySeconds = 0.5f;

    private static IAAController? _instance;

    static IAAController() => StaticReset.Register(static () => _instance = null);

    // Reused for every event so sending allocates only the record the service keeps.
    private readonly List<KeyValuePair<string, object>> _parameters = new(8);

    /// <summary>Per-run counters (not stored): wins, losses, battle-pass stars not yet added, a level won.</summary>
    public int CountWin;
    public int CountLose;
    public int CountStar;
    public bool win_level;

    /// <summary>The ad-policy record of the player's segment.</summary>
    public UserSegmentation? userSegmentation;

    /// <summary>True once <see cref="Initialization"/> has started the ad service.</summary>
    public bool AdServiceStarted { get; private set; }

    public static IAAController? Instance => _instance.OrNull();

    public bool IsRemoveAds => ServiceLocator.Global.TryGet<IGameDataService>(out var data) && data.RemoveAds;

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
        CountWin = 0;
        CountLose = 0;
        CountStar = 0;
        win_level = false;
        // Only the first launch is routed into play by the remote config; any other stored value counts as a
        // later launch.
        if (Preferences.GetInt(RemoteConfigControl.FirstSessionKey, 0) != 0) StartRoutine(OpenMainMenu());
    }

    /// <summary>Starts the ad service. The remote config calls it once its dependency check has been answered.</summary>
    public void Initialization()
    {
        AdServiceStarted = true;
    }

    /// <summary>Reloads the ad-policy record for the profile's segment.</summary>
    public void SwapSegmentionUser()
    {
        var remote = RemoteConfigControl.instance;
        if (remote is null || !ServiceLocator.Global.TryGet<IGameDataService>(out var data)) return;
        userSegmentation = remote.GetUserSegmentationByType(data.GetTypeUser());
    }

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
    /// runs (at once when refused or nothing is ready).</summary>
    public void ShowInterstitialAds(System.Action? callback, string placement) => callback?.Invoke();

    /// <summary>Shows a rewarded ad; the callback runs only when the reward is granted. With nothing loaded the
    /// toast "Failed to load Reward Ad!" shows and the callback never runs.</summary>
    public void ShowRewardAds(System.Action? callback, string placement) => Message("Failed to load Reward Ad!");

    public void ShowOpenAds(System.Action? callback, string placement) => callback?.Invoke();

    public bool CheckShowAdsInter() => false;

    public bool CheckShowAdsWin() => CountWin >= (GetConfigData()?.levelcdInter ?? 0);

    public bool CheckLevelShowBanner() => false;

    public void ShowBanner() { }

    public void HideBanner() { }

    /// <summary>The banner's height in screen pixels.</summary>
    public float GetBannerHeight() => 0f;

    public int GetCoinWin() => GetConfigData()?.Coinwinlevel ?? 0;

    public int GetLevelx2Coin() => GetConfigData()?.rewardxCoin ?? 0;

    public int GetLevelReviveAds() => GetConfigData()?.reviveAds ?? 0;

    public int GetLevelItemAds() => GetConfigData()?.itemAds ?? 0;

    public UserSegmentation? GetConfigData() => userSegmentation;

    public void ShowAdsBreak() { }

    public void InstantHideAdsBreak() { }

    /// <summary>A short toast; the desktop has no platform toast, so it goes to the overlay's warning text.</summary>
    public void Message(string text)
    {
        if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.ShowTextWarning(text);
    }

    private System.Collections.IEnumerator OpenMainMenu()
    {
        yield return Wait.Seconds(MainMenuDelaySeconds);
        ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay);
        SceneRoute.ThroughOverlay(overlay, static () => SceneRoute.LoadAsync(SceneRoute.MainMenu));
    }
}
