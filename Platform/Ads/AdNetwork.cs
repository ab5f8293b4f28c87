using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Core;
using Engine.Logging;
using Platform.MainLoop;

namespace Platform.Ads;

/// <summary>Stand-in for the ad-mediation service: a simulated ad network driven per ad unit id. Each unit follows
/// its <see cref="AdUnitProfile"/> (fill rate, latency, eCPM, display failures, reward or not, callback order);
/// units without one follow <see cref="DefaultProfile"/>, the desktop profile. Initialisation answers on the next
/// frame. Full-screen ads are drawn as a card over the game that the player can skip after
/// <see cref="SkipAfterSeconds"/>; the banner is a strip along the screen's edge. Callbacks come on the main
/// thread unless <see cref="CallbackThread"/> says otherwise. Call from the main thread only.</summary>
public static partial class AdNetwork
{
    /// <summary>Set this environment variable to 1 (or true) before the start and no ad ever fills.</summary>
    public const string NoFillVariable = "SIMMERLINE_ADS_NO_FILL";

    public const string NoFillMessage = "No fill: the ad network has no ad to serve (simulated).";
    public const int NoFillCode = 204;
    public const int NotReadyCode = -24;
    public const int DisplayFailedCode = -23;
    public const int NotInitializedCode = -5;

    private static readonly Dictionary<string, AdUnitProfile> Profiles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> ExtraParameters = new(StringComparer.Ordinal);
    private static Random _random = new();
    private static int _generation;
    private static bool _initializing;

    static AdNetwork() => StaticReset.Register(static () =>
    {
        _generation++;
        _initializing = false;
        IsInitialized = false;
        Profiles.Clear();
        ServedProfiles.Clear();
        SegmentCollection = null;
        MediationDebuggerShown = false;
        ExtraParameters.Clear();
        _random = new Random();
        NoFill = false;
        CallbackThread = AdCallbackThread.Main;
        DefaultProfile = AdUnitProfile.Desktop;
        HasUserConsent = false;
        DoNotSell = false;
        TestDeviceAdvertisingIds = Array.Empty<string>();
        Initialized = null;
        Interstitial.Clear();
        Rewarded.Clear();
        Banner.Clear();
        ResetFullScreen();
        ResetBanners();
    });

    public static AdNetworkEvents Interstitial { get; } = new(AdKind.Interstitial);

    public static AdNetworkEvents Rewarded { get; } = new(AdKind.Rewarded);

    public static AdNetworkEvents Banner { get; } = new(AdKind.Banner);

    /// <summary>Raised once, the frame after <see cref="Initialize"/>.</summary>
    public static event Action? Initialized;

    public static bool IsInitialized { get; private set; }

    /// <summary>While true no load fills (whatever the profiles say); <see cref="Initialize"/> turns it on when
    /// <see cref="NoFillVariable"/> is set.</summary>
    public static bool NoFill { get; set; }

    public static AdCallbackThread CallbackThread { get; set; }

    /// <summary>The profile of every unit that has none of its own.</summary>
    public static AdUnitProfile DefaultProfile { get; set; } = AdUnitProfile.Desktop;

    public static bool HasUserConsent { get; private set; }

    public static bool DoNotSell { get; private set; }

    public static IReadOnlyList<string> TestDeviceAdvertisingIds { get; private set; } = Array.Empty<string>();

    public static AdNetworkEvents EventsOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        _ => Banner,
    };

    /// <summary>Serves <paramref name="unitId"/> by <paramref name="profile"/> from its next load on, ahead of the
    /// network's unit table.</summary>
    public static void SetProfile(string unitId, AdUnitProfile profile)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        Profiles[unitId] = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    /// <summary>The profile <paramref name="unitId"/> is served by: the one set in code, else the unit table's, else
    /// <see cref="DefaultProfile"/>.</summary>
    public static AdUnitProfile ProfileOf(string unitId) =>
        Profiles.TryGetValue(unitId, out var profile) ? profile
        : ServedProfiles.TryGetValue(unitId, out var served) ? served
        : DefaultProfile;

    /// <summary>Makes the fill and display-failure draws repeatable.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    public static void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public static void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public static void SetTestDeviceAdvertisingIds(IReadOnlyList<string>? ids) =>
        TestDeviceAdvertisingIds = ids is null ? Array.Empty<string>() : new List<string>(ids);

    /// <summary>A network-wide setting; the desktop network keeps it for inspection and acts on none.</summary>
    public static void SetExtraParameter(string key, string value) => ExtraParameters[key] = value;

    public static string? GetExtraParameter(string key) => ExtraParameters.TryGetValue(key, out string? value) ? value : null;

    /// <summary>Starts the network once: <see cref="Initialized"/> comes on the next frame. Reads the no-fill switch
    /// from the environment and the network's unit table (<see cref="UnitTableFileName"/>).</summary>
    public static void Initialize()
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        if (IsOn(Environment.GetEnvironmentVariable(NoFillVariable))) NoFill = true;
        ReadUnitTable();
        AdCard.Create();
        int generation = _generation;
        _ = NextFrame.Run(() =>
        {
            if (generation != _generation) return;
            IsInitialized = true;
            Deliver(static () => Initialized?.Invoke());
        });
    }

    // A failing handler is the app's fault, not the network's: it is logged and the network's state stays whole.
    internal static void Deliver(Action raise)
    {
        if (CallbackThread == AdCallbackThread.Worker)
        {
            var worker = new Thread(() => Invoke(raise)) { IsBackground = true, Name = "Ad network callbacks" };
            worker.Start();
            worker.Join();
            return;
        }
        Invoke(raise);
    }

    private static void Invoke(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal static bool Roll(float chance) => chance >= 1f || (chance > 0f && _random.NextDouble() < chance);

    private static bool IsOn(string? value) =>
        value is not null && (value.Trim() == "1" || value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase));
}
