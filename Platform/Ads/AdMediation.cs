using System;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Platform.MainLoop;

namespace Platform.Ads;

/// <summary>Stand-in for the ad-mediation service. A full-screen ad loads in <see cref="LoadSeconds"/> of real time
/// (or fails with no fill while <see cref="NoFill"/> is on), shows for <see cref="ShowSeconds"/> of real time,
/// grants a rewarded ad's reward just before it closes, and must be loaded again after each show. The banner is a
/// strip of <see cref="BannerHeight"/> layout pixels at the bottom. The stand-in only keeps state and raises its
/// callbacks; the game draws what is showing. Every callback arrives on the main loop. Main thread only.</summary>
public static class AdMediation
{
    /// <summary>Set this environment variable to 1 (or true) before the start and no ad ever loads.</summary>
    public const string NoFillVariable = "SIMMERLINE_ADS_NO_FILL";

    public const float LoadSeconds = 1f;

    public const float ShowSeconds = 1.5f;

    /// <summary>Height of the banner strip in pixels of the 1080 x 1920 layout.</summary>
    public const float BannerHeight = 150f;

    public const string NoFillMessage = "No fill: the ad network has no ad to serve (simulated).";

    private static readonly State[] States = { new(), new() };
    private static int _generation;
    private static bool _initialized;
    private static AdKind? _showing;
    private static double _showEnds;

    static AdMediation() => StaticReset.Register(static () =>
    {
        _generation++;
        _initialized = false;
        _showing = null;
        _showEnds = 0;
        NoFill = false;
        IsBannerShowing = false;
        for (int i = 0; i < States.Length; i++) States[i] = new State();
        AdLoaded = null;
        AdLoadFailed = null;
        AdDisplayed = null;
        AdHidden = null;
        RewardReceived = null;
    });

    /// <summary>While true every load fails with <see cref="NoFillMessage"/>; <see cref="Initialize"/> turns it on
    /// when <see cref="NoFillVariable"/> is set.</summary>
    public static bool NoFill { get; set; }

    public static bool IsInitialized => _initialized;

    /// <summary>A load finished with an ad ready to show.</summary>
    public static event Action<AdKind>? AdLoaded;

    /// <summary>A load finished without an ad; the text says why.</summary>
    public static event Action<AdKind, string>? AdLoadFailed;

    public static event Action<AdKind>? AdDisplayed;

    /// <summary>The ad closed; the format needs a new load before its next show.</summary>
    public static event Action<AdKind>? AdHidden;

    public static event Action? RewardReceived;

    /// <summary>The format on screen now, or null.</summary>
    public static AdKind? Showing => _showing;

    /// <summary>Real seconds until the ad on screen closes; 0 when none shows.</summary>
    public static float ShowSecondsLeft => _showing is null ? 0f : (float)Math.Max(0.0, _showEnds - Time.RealtimeSinceStartup);

    public static bool IsBannerShowing { get; private set; }

    /// <summary>Starts the service once and reads the no-fill switch from the environment.</summary>
    public static void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (IsOn(Environment.GetEnvironmentVariable(NoFillVariable))) NoFill = true;
    }

    /// <summary>Whether an ad of <paramref name="kind"/> is loaded and nothing else is on screen.</summary>
    public static bool IsReady(AdKind kind) => _initialized && _showing is null && States[(int)kind].Loaded;

    public static bool IsLoading(AdKind kind) => States[(int)kind].Loading;

    /// <summary>Asks for an ad of <paramref name="kind"/>; nothing while one is loaded or loading, or before
    /// <see cref="Initialize"/>.</summary>
    public static void Load(AdKind kind)
    {
        var state = States[(int)kind];
        if (!_initialized || state.Loaded || state.Loading) return;
        state.Loading = true;
        int generation = _generation;
        Delay.Realtime(LoadSeconds).Finally(_ => FinishLoad(kind, generation));
    }

    /// <summary>Shows the loaded ad of <paramref name="kind"/>: displayed at once, hidden after
    /// <see cref="ShowSeconds"/>. False (and no callback) when none is ready.</summary>
    public static bool Show(AdKind kind)
    {
        if (!IsReady(kind)) return false;
        States[(int)kind].Loaded = false;
        _showing = kind;
        _showEnds = Time.RealtimeSinceStartup + ShowSeconds;
        int generation = _generation;
        AdDisplayed?.Invoke(kind);
        Delay.Realtime(ShowSeconds).Finally(_ => FinishShow(kind, generation));
        return true;
    }

    public static void ShowBanner()
    {
        if (_initialized) IsBannerShowing = true;
    }

    public static void HideBanner() => IsBannerShowing = false;

    private static void FinishLoad(AdKind kind, int generation)
    {
        if (generation != _generation) return;
        var state = States[(int)kind];
        state.Loading = false;
        if (NoFill)
        {
            AdLoadFailed?.Invoke(kind, NoFillMessage);
            return;
        }
        state.Loaded = true;
        AdLoaded?.Invoke(kind);
    }

    private static void FinishShow(AdKind kind, int generation)
    {
        if (generation != _generation || _showing != kind) return;
        _showing = null;
        // A failing reward handler must not leave the ad on screen: the close is reported anyway.
        try
        {
            if (kind == AdKind.Rewarded) RewardReceived?.Invoke();
        }
        finally
        {
            AdHidden?.Invoke(kind);
        }
    }

    private static bool IsOn(string? value) =>
        value is not null && (value.Trim() == "1" || value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase));

    private sealed class State
    {
        public bool Loading;
        public bool Loaded;
    }
}
