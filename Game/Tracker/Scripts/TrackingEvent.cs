using System;
using System.Globalization;
using Engine.Core;
using Engine.Runtime;
using Engine.Scenes;
using Orvex;

namespace SimmerLine;

/// <summary>Builds the game's analytics events and user properties and sends them through the analytics sink
/// (<see cref="IFirebaseTracking"/>). Before the analytics service is ready (<see cref="TrackerController"/>)
/// they are dropped. A later copy of the component removes itself.</summary>
public sealed partial class TrackingEvent : Component
{
    public const string SoftCurrencyEvent = "soft_currency";
    public const string BoosterEvent = "booster_track";
    public const string CoinBalanceProperty = "coin_balance";

    private static TrackingEvent? _instance;

    static TrackingEvent() => StaticReset.Register(static () => _instance = null);

    protected override void OnCreate()
    {
        if (_instance.OrNull() is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    /// <summary>A coin movement: earned when <paramref name="value"/> >= 0, spent otherwise; then the balance
    /// user property.</summary>
    public static void TrackSoftCurrency(float value, string placement, float currentCoin, float progress, string placement_detail)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(SoftCurrencyEvent, Parameters(
            new TrackingParameter("action", value >= 0 ? "earn" : "spend"),
            new TrackingParameter("amount", Math.Abs(value)),
            new TrackingParameter("currency", "coin"),
            new TrackingParameter("placement", placement ?? ""),
            new TrackingParameter("progress", Progress(progress)),
            new TrackingParameter("placement_detail", placement_detail ?? "")));
        sink.SetUserProperty(CoinBalanceProperty, currentCoin.ToString("0", CultureInfo.InvariantCulture));
    }

    /// <summary>A booster movement: earned when <paramref name="value"/> >= 0, spent otherwise.</summary>
    public static void TrackBooster(float value, string name, string placement, float progress)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(BoosterEvent, Parameters(
            new TrackingParameter("action", value >= 0 ? "earn" : "spend"),
            new TrackingParameter("booster_name", name ?? ""),
            new TrackingParameter("amount", Math.Abs(value)),
            new TrackingParameter("placement", placement ?? ""),
            new TrackingParameter("progress", Progress(progress))));
    }

    /// <summary>The four device user properties, as text.</summary>
    public static void SetDeviceInfo()
    {
        if (!TryGetSink(out var sink)) return;
        long memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        sink.SetUserProperty("device_ram", memoryMb.ToString(CultureInfo.InvariantCulture));
        sink.SetUserProperty("device_chip", System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString());
        sink.SetUserProperty("device_dpi", Screen.Dpi.ToString("0", CultureInfo.InvariantCulture));
        sink.SetUserProperty("device_capacity", StorageGigabytes());
    }

    public static void SetUserBucket(string bucket)
    {
        if (TryGetSink(out var sink)) sink.SetUserProperty("ab_bucket", bucket);
    }

    public static void SetUserBucketGroup(string bucketName)
    {
        if (TryGetSink(out var sink)) sink.SetUserProperty("ab_bucket_group", bucketName);
    }

    private static bool TryGetSink(out IFirebaseTracking sink)
    {
        sink = null!;
        if (!TrackerController.IsFirebaseReady) return false;
        if (!ServiceLocator.Global.TryGet<IFirebaseTracking>(out var found)) return false;
        sink = found;
        return true;
    }

    private static TrackingParameter[] Parameters(params TrackingParameter[] parameters) => parameters;

    private static string Progress(float progress) => progress.ToString("0.00", CultureInfo.InvariantCulture);

    private static string StorageGigabytes()
    {
        try
        {
            var drive = new System.IO.DriveInfo(System.IO.Path.GetPathRoot(AppContext.BaseDirectory) ?? "/");
            return (drive.TotalSize / (1024L * 1024 * 1024)).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is System.IO.IOException or ArgumentException or UnauthorizedAccessException)
        {
            return "0";
        }
    }
}
