using System;
using System.Globalization;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Storage;
using Platform.MainLoop;

namespace Platform.Attribution;

/// <summary>Stand-in for the attribution service: a random advertising id stored once per installation, and an
/// organic install whose attribution arrives <see cref="ReportFrames"/> frames after <see cref="Initialize"/>,
/// as the real service answers a little after start. Main thread only.</summary>
public static class AttributionService
{
    /// <summary>The preference key of the stored advertising id.</summary>
    public const string AdidKey = "platform_attribution_adid";

    public const string OrganicName = "Organic";

    /// <summary>Frames between <see cref="Initialize"/> and the attribution answer.</summary>
    public const int ReportFrames = 30;

    private static AttributionData? _attribution;
    private static bool _started;

    static AttributionService() => StaticReset.Register(static () =>
    {
        _attribution = null;
        _started = false;
        SimulatedAttribution = null;
        AttributionChanged = null;
    });

    /// <summary>The attribution to report instead of an organic install (tests, QA).</summary>
    public static AttributionData? SimulatedAttribution { get; set; }

    /// <summary>Raised on the main thread when the attribution is known.</summary>
    public static event Action<AttributionData>? AttributionChanged;

    public static bool IsInitialized => _started;

    /// <summary>The attribution once reported; null before.</summary>
    public static AttributionData? Attribution => _attribution;

    /// <summary>Starts the service (once); the attribution is reported a few frames later.</summary>
    public static void Initialize()
    {
        if (_started) return;
        _started = true;
        int generation = ++_generation;
        _ = NextFrame.Run(() => Report(generation), ReportFrames);
    }

    /// <summary>The advertising id of this installation, drawn on first use and stored.</summary>
    public static string GetAdid()
    {
        string id = Preferences.GetString(AdidKey, "");
        if (id.Length > 0) return id;
        var bytes = new byte[16];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)SystemRandom.Next(256);
        id = new Guid(bytes).ToString("D", CultureInfo.InvariantCulture);
        Preferences.SetString(AdidKey, id);
        Preferences.Save();
        return id;
    }

    // The id must differ between installations even when the game seeds the shared generator.
    private static readonly Random SystemRandom = new();

    private static int _generation;

    private static void Report(int generation)
    {
        if (!_started || generation != _generation) return;
        _attribution = SimulatedAttribution ?? new AttributionData { Network = OrganicName, Campaign = OrganicName };
        AttributionChanged?.Invoke(_attribution);
    }
}
