using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Orvex;
using Platform.Analytics;
using Platform.MainLoop;
using Platform.RemoteConfig;
using SimmerLine;
using SimmerLine.Services;

/// <summary>The persistent remote-config component of the first scene: resets the remote values, makes each
/// value stored at the last launch its default, checks the service's dependencies, fetches and applies the
/// values and stores them for the next launch. It also routes the very first launch straight into a level, gates
/// old versions, draws the A/B bucket and derives the user segment. A later copy removes itself.</summary>
public sealed partial class RemoteConfigControl : Component, IRemoteConfig
{
    public const string FirstSessionKey = "FirstSession";
    public const string ABBucketKey = "ABBucket";

    /// <summary>Seconds of game time between two tries of the segment step while the campaign is unknown.</summary>
    public const float SegmentRetrySeconds = 3f;

    public const ulong MinimumFetchIntervalMs = 3600;

    public static RemoteConfigControl? instance;

    static RemoteConfigControl() => StaticReset.Register(static () => instance = null);

    /// <summary>Enables the two diagnostic log lines.</summary>
    public bool EnableLog;

    public bool IsDataFetched { get; private set; }

    /// <summary>The remote values handled in bulk (scene data).</summary>
    public RemoteConfigVariable[] _variables = Array.Empty<RemoteConfigVariable>();

    private DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The in-level screen's 2x conveyor-speed switch, kept here to survive scene loads; not stored.</summary>
    public bool x2Speed;

    public RemoteConfigVariable? game_lowest_version;
    public RemoteConfigVariable? game_newest_version;
    public RemoteConfigVariable? user_segmentation;
    public PopupForceUpdate? PopupForceUpdate;

    /// <summary>Seconds of unscaled time the first launch waits for the fetch.</summary>
    public float maxWaitTime = 5f;

    public string gameSceneName = SceneRoute.GamePlay;

    private IGameDataService? data;
    private ILifeService? lifeService;
    private ILoadingCanvas? loadingCanvas;
    private ICurrencyBar? currencyBar;

    /// <summary>The designers' ad-policy records (everyone else, IAP, Purchased): the list in use until a remote
    /// list arrives, and the fallback when one is unusable.</summary>
    public List<UserSegmentation> designerSegmentations = new();

    public List<UserSegmentation> userSegmentations = new();

    public bool IsSetProperty;

    private Routine? _segmentRetry;

    public DependencyStatus DependencyStatus => _dependencyStatus;

    public string GameLowestVersion => game_lowest_version?.Value ?? "";

    public string GameNewestVersion => game_newest_version?.Value ?? "";

    protected override void OnCreate()
    {
        if (instance.OrNull() is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        if (userSegmentations.Count == 0) userSegmentations.AddRange(designerSegmentations);

        foreach (var variable in _variables) variable?.Reset();
        ServiceLocator.Global.Register<IRemoteConfig>(this);

        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var variable in _variables)
        {
            if (variable is null || !IsStorable(variable)) continue;
            InstallStoredDefault(variable);
            defaults[variable.RemoteName] = variable.FetchValue;
        }
        if (game_lowest_version is { } lowest && IsStorable(lowest)) InstallStoredDefault(lowest);
        if (game_newest_version is { } newest && IsStorable(newest)) InstallStoredDefault(newest);
        _ = RemoteConfigService.SetDefaultsAsync(defaults);

        CheckDependencies();
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        ServiceLocator.Global.TryGet(out data);
        if (Preferences.GetInt(FirstSessionKey, 0) != 0 || SceneRoute.SkipStartUpRoute) return;
        var global = ServiceLocator.Global;
        global.TryGet(out lifeService);
        global.TryGet(out loadingCanvas);
        global.TryGet(out currencyBar);
        StartRoutine(FirstLaunch());
    }

    public string GetRemoteConfigData(string key, string defaultValue) =>
        IsDataFetched ? RemoteConfigService.GetValue(key).StringValue : defaultValue;

    private static void InstallStoredDefault(RemoteConfigVariable variable) =>
        variable.DefaultValue = Preferences.GetString(variable.RemoteName, variable.DefaultValue);

    // A remote key that is one of the game's own keys would overwrite the profile or the settings when stored.
    private static bool IsStorable(RemoteConfigVariable variable)
    {
        if (string.IsNullOrEmpty(variable.RemoteName))
        {
            Log.Error("A remote value has no RemoteName, so it cannot be fetched nor stored; give it its remote key in Resources/RemoteValues.");
            return false;
        }
        if (!GamePreferenceKeys.IsReserved(variable.RemoteName)) return true;
        Log.Error("The remote key \"" + variable.RemoteName + "\" is one of the game's own preference keys; the value is refused and "
            + "neither stored nor given a stored default. Rename the key in the remote config and in Resources/RemoteValues.");
        return false;
    }

    // The answer is handled on the main loop, whatever thread or context created this component.
    private void CheckDependencies() => AnalyticsService.CheckAndFixDependenciesAsync().Then(status =>
    {
        if (IsAlive) OnDependencyStatus(status);
    });

    private void OnDependencyStatus(DependencyStatus status)
    {
        _dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            FetchAndApply();
            IAAController.Instance?.Initialization();
            TrackingEvent.SetDeviceInfo();
            SendABProperties();
            LoadUserSegment();
        }
        else
        {
            Log.Error("Could not resolve all remote config dependencies: " + status);
            IAAController.Instance?.Initialization();
            LoadUserSegment();
        }
    }

    // Fetch, then activate, then apply: each step follows the previous one whatever its outcome.
    private void FetchAndApply()
    {
        if (EnableLog) Log.Info("RemoteConfig configured and ready!");
        _ = RemoteConfigService.SetConfigSettingsAsync(new ConfigSettings
        {
            FetchTimeoutInMilliseconds = RemoteConfigService.Settings.FetchTimeoutInMilliseconds,
            MinimumFetchIntervalInMilliseconds = MinimumFetchIntervalMs,
        });
        RemoteConfigService.FetchAsync(TimeSpan.Zero).Finally(fetch =>
        {
            bool fetched = fetch.IsCompletedSuccessfully;
            if (!fetched)
                Log.Warning("Remote config fetch failed (" + Reason(fetch) + "); keeping the values of the last good fetch.");
            RemoteConfigService.ActivateAsync().Finally(activate =>
            {
                if (!activate.IsCompletedSuccessfully) Log.Warning("Remote config activation failed: " + Reason(activate));
                if (IsAlive) ApplyFetchedValues(fetched);
            });
        });
    }

    private static string Reason(System.Threading.Tasks.Task task) => task.Exception?.InnerException?.Message ?? "cancelled";

    private void ApplyFetchedValues(bool fetched)
    {
        foreach (var variable in _variables) Apply(variable, fetched);
        Apply(game_lowest_version, fetched);
        Apply(game_newest_version, fetched);
        CheckVersion();
        foreach (var variable in _variables) Store(variable);
        Store(game_lowest_version);
        Store(game_newest_version);
        IsDataFetched = true;
    }

    // After a good fetch the service's answer stands, the designers' default included for a key the server no
    // longer has. After a failed one a key the service holds no server value for keeps the value stored at the
    // last good fetch (its default at this launch), so only a player who never fetched reads the designers' value.
    private static void Apply(RemoteConfigVariable? variable, bool fetched)
    {
        if (variable is null) return;
        var answer = RemoteConfigService.GetValue(variable.RemoteName);
        variable.OnFetchValue(fetched || answer.Source == ValueSource.RemoteValue ? answer.StringValue : variable.DefaultValue);
    }

    private static void Store(RemoteConfigVariable? variable)
    {
        if (variable is null || string.IsNullOrEmpty(variable.RemoteName) || GamePreferenceKeys.IsReserved(variable.RemoteName)) return;
        Preferences.SetString(variable.RemoteName, variable.Value);
    }

    private void CheckVersion()
    {
        bool aboveNewest = IsHigherThanVersion(GameNewestVersion, true);
        bool aboveLowest = IsHigherThanVersion(GameLowestVersion, true);
        if (aboveNewest || aboveLowest) return;
        if (PopupForceUpdate.OrNull() is { } popup) popup.ShowPopup();
        else Log.Warning("This version (" + Engine.Runtime.Application.Version + ") is below the remote version bounds, but no update popup is set.");
    }

    private IEnumerator FirstLaunch()
    {
        float timer = 0f;
        while (!IsDataFetched && timer < maxWaitTime)
        {
            timer += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (EnableLog)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Loading finished. FetchFinished: {0}, Time: {1}", IsDataFetched, timer));
        lifeService?.TrySpendLifeForStart();
        Preferences.SetInt(FirstSessionKey, 1);
        SceneRoute.ThroughOverlay(loadingCanvas, OpenGame);
    }

    private void OpenGame()
    {
        currencyBar?.HideCoin();
        SceneRoute.LoadAsync(gameSceneName);
    }

    private void SendABProperties()
    {
        if (IsSetProperty) return;
        IsSetProperty = true;
        int bucket = Preferences.GetInt(ABBucketKey, -1);
        if (bucket < 0)
        {
            bucket = SharedRandom.Range(0, 101);
            Preferences.SetInt(ABBucketKey, bucket);
        }
        TrackingEvent.SetUserBucket(bucket.ToString(CultureInfo.InvariantCulture));
        string group = GetBucketName(bucket);
        if (group.Length > 0) TrackingEvent.SetUserBucketGroup(group);
    }
}
