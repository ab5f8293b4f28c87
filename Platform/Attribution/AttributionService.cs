using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Platform.Clock;
using Platform.MainLoop;

namespace Platform.Attribution;

/// <summary>Stand-in for the attribution service. <see cref="InitSdk"/> starts it once per run; the attribution
/// (an organic install unless <see cref="SimulatedAttribution"/> says otherwise) arrives <see cref="ReportFrames"/>
/// frames later through the config's callback, as the real service answers a little after start. The advertising
/// id is drawn once per installation and stored. Tracked events are answered on the next frame through the
/// config's success or failure callback; store purchases are never verified on the desktop
/// (<see cref="DesktopVerification"/>). What the service received is kept in memory and appended as JSON lines
/// to <see cref="FileName"/> in the data folder. A desktop build has no tokens, so empty ones are accepted. Every
/// answer comes on the main loop.</summary>
public static class AttributionService
{
    /// <summary>The preference key of the stored advertising id.</summary>
    public const string AdidKey = "platform_attribution_adid";

    public const string FileName = "attribution.jsonl";

    /// <summary>Size at which the record file is rotated to "attribution.jsonl.1": the last 1 to 2 MiB are kept.</summary>
    public const long KeepBytes = 1L << 20;

    public const string OrganicName = "Organic";

    /// <summary>Frames between <see cref="InitSdk"/> and the attribution answer.</summary>
    public const int ReportFrames = 30;

    /// <summary>What every store-purchase verification answers on the desktop, where no store signs purchases.</summary>
    public static readonly AttributionVerification DesktopVerification = new("not_verified", 0, "not verified (desktop)");

    private static readonly List<AttributionEvent> Events = new();
    private static readonly List<AttributionAdRevenue> Revenues = new();
    private static AttributionConfig? _config;
    private static AttributionData? _attribution;
    private static int _generation;

    // The id must differ between installations even when the game seeds the shared generator.
    private static readonly Random SystemRandom = new();

    static AttributionService() => StaticReset.Register(static () =>
    {
        _config = null;
        _attribution = null;
        _generation++;
        SimulatedAttribution = null;
        SimulatedEventFailure = null;
        Events.Clear();
        Revenues.Clear();
    });

    /// <summary>The attribution to report instead of an organic install (tests, QA).</summary>
    public static AttributionData? SimulatedAttribution { get; set; }

    /// <summary>When set, every tracked event is refused with this message (tests, QA).</summary>
    public static string? SimulatedEventFailure { get; set; }

    public static bool IsInitialized => _config is not null;

    /// <summary>The config the service started with; null before <see cref="InitSdk"/>.</summary>
    public static AttributionConfig? Config => _config;

    /// <summary>The attribution once reported; null before.</summary>
    public static AttributionData? Attribution => _attribution;

    /// <summary>The events tracked in this run, oldest first.</summary>
    public static IReadOnlyList<AttributionEvent> TrackedEvents => Events;

    /// <summary>The ad revenue reported in this run, oldest first.</summary>
    public static IReadOnlyList<AttributionAdRevenue> AdRevenues => Revenues;

    /// <summary>Starts the service; a second call in the same run is ignored with a warning.</summary>
    public static void InitSdk(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_config is not null)
        {
            Log.Warning("The attribution service is already started; the second start is ignored.");
            return;
        }
        _config = config;
        Write(config, AttributionLogLevel.Info, "started in " + config.Environment);
        AttributionRecords.Start(config.Environment);
        int generation = _generation;
        _ = NextFrame.Run(() => Report(generation), ReportFrames);
    }

    /// <summary>Answers the advertising id on the next frame: the stored one, drawn on first use; empty when asked
    /// before the service is started.</summary>
    public static void GetAdid(Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        int generation = _generation;
        bool started = _config is not null;
        _ = NextFrame.Run(() =>
        {
            if (generation == _generation) answer(started ? StoredAdid() : "");
        });
    }

    /// <summary>Answers the attribution known so far on the next frame: null until the service has reported it.</summary>
    public static void GetAttribution(Action<AttributionData?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        int generation = _generation;
        _ = NextFrame.Run(() =>
        {
            if (generation == _generation) answer(_attribution);
        });
    }

    /// <summary>Tracks <paramref name="attributionEvent"/>; the config's success or failure callback answers on the
    /// next frame. Before <see cref="InitSdk"/> the event is dropped with a warning.</summary>
    public static void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (_config is not { } config)
        {
            Log.Warning("An attribution event was tracked before the attribution service started; it is dropped.");
            return;
        }
        Events.Add(attributionEvent);
        string? failure = SimulatedEventFailure;
        AttributionRecords.Event(attributionEvent, failure is null);
        int generation = _generation;
        _ = NextFrame.Run(() =>
        {
            if (generation != _generation) return;
            var response = Response(attributionEvent.EventToken, failure ?? "Event tracked (desktop)", failure is null);
            if (failure is null) config.EventSuccessDelegate?.Invoke(response);
            else config.EventFailureDelegate?.Invoke(response);
        });
    }

    /// <summary>Verifies a store purchase by the event's purchase token, then tracks the event. The desktop
    /// answers <see cref="DesktopVerification"/> on the next frame.</summary>
    public static void VerifyAndTrackStorePurchase(AttributionEvent attributionEvent, Action<AttributionVerification>? answer)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (_config is null)
        {
            Log.Warning("A purchase was sent for verification before the attribution service started; it is dropped.");
            return;
        }
        TrackEvent(attributionEvent);
        int generation = _generation;
        _ = NextFrame.Run(() =>
        {
            if (generation == _generation) answer?.Invoke(DesktopVerification);
        });
    }

    /// <summary>Reports one impression's ad revenue. Before <see cref="InitSdk"/> it is dropped with a warning.</summary>
    public static void TrackAdRevenue(AttributionAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        if (_config is null)
        {
            Log.Warning("Ad revenue was reported before the attribution service started; it is dropped.");
            return;
        }
        Revenues.Add(adRevenue);
        AttributionRecords.AdRevenue(adRevenue);
    }

    private static void Report(int generation)
    {
        if (_config is not { } config || generation != _generation) return;
        _attribution = SimulatedAttribution ?? new AttributionData { Network = OrganicName, Campaign = OrganicName };
        config.AttributionChangedDelegate?.Invoke(_attribution);
    }

    private static string StoredAdid()
    {
        string id = Preferences.GetString(AdidKey, "");
        if (id.Length > 0) return id;
        var bytes = new byte[16];
        SystemRandom.NextBytes(bytes);
        id = new Guid(bytes).ToString("D", CultureInfo.InvariantCulture);
        Preferences.SetString(AdidKey, id);
        Preferences.Save();
        return id;
    }

    private static AttributionEventResponse Response(string token, string message, bool success)
    {
        string timestamp = DeviceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var json = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["message"] = message,
            ["timestamp"] = timestamp,
            ["status"] = success ? "OK" : "FAILED",
        };
        return new AttributionEventResponse(token, timestamp, message, json);
    }

    private static void Write(AttributionConfig config, AttributionLogLevel level, string message)
    {
        if (level < config.LogLevel) return;
        string line = "Attribution service " + message;
        if (level >= AttributionLogLevel.Error) Log.Error(line);
        else if (level == AttributionLogLevel.Warning) Log.Warning(line);
        else Log.Info(line);
    }
}
