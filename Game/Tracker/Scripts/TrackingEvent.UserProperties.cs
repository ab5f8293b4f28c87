using System;
using System.Globalization;
using System.IO;
using Analytics;
using Engine.Logging;
using Engine.Runtime;
using Engine.Storage;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>The highest level the player has unlocked (a 1-based number).</summary>
    public static void SetLevelUnlock(float value) => Property(USER_PROPERTIES_TYPE.unlock_level, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The coin balance.</summary>
    public static void SetCoin(float value) => Property(USER_PROPERTIES_TYPE.soft_currency_current, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The premium currency balance (the game has none).</summary>
    public static void SetGem(float value) => Property(USER_PROPERTIES_TYPE.hard_currency_current, value.ToString(CultureInfo.InvariantCulture));

    public static void SetUserBucket(string bucket) => Property(USER_PROPERTIES_TYPE.ab_bucket, bucket);

    public static void SetUserBucketGroup(string bucketName) => Property(USER_PROPERTIES_TYPE.ab_bucket_group, bucketName);

    /// <summary>The device's memory in MB, its processor, its screen density and its storage in GB.</summary>
    public static void SetDeviceInfo()
    {
        Property(USER_PROPERTIES_TYPE.device_ram, SystemInfo.SystemMemorySize.ToString(CultureInfo.InvariantCulture));
        Property(USER_PROPERTIES_TYPE.device_chip, SystemInfo.ProcessorType);
        Property(USER_PROPERTIES_TYPE.device_dpi, Screen.Dpi.ToString(CultureInfo.InvariantCulture));
        Property(USER_PROPERTIES_TYPE.device_capacity, GetAndroidStorageCapacity().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The size in whole GB of the file system that holds the data folder; 0 when it cannot be read.</summary>
    public static long GetAndroidStorageCapacity()
    {
        try
        {
            long n = StorageBytes(NearestExisting(DataFolder.Override ?? DataFolder.DefaultPath)) >> 30;
            Log.Info("Total Storage: " + n.ToString(CultureInfo.InvariantCulture) + " GB");
            return n;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return 0;
        }
    }

    // The data folder may not exist yet; its file system is the one of its nearest existing parent.
    private static string NearestExisting(string folder)
    {
        var dir = new DirectoryInfo(folder);
        while (dir is { Exists: false }) dir = dir.Parent;
        return dir?.FullName ?? Path.GetPathRoot(Path.GetFullPath(folder)) ?? "/";
    }

    private static long StorageBytes(string folder) => new DriveInfo(folder).TotalSize;

    private static void Property(USER_PROPERTIES_TYPE type, string value) =>
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = type, value = value });
}
