using System;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine.Runtime;

/// <summary>Facts about the device: a stable identifier, the memory and the processor.</summary>
public static class SystemInfo
{
    /// <summary>The preference key under which the desktop keeps its device identifier.</summary>
    public const string DeviceIdentifierKey = "engine_device_unique_identifier";

    // Installations must differ even when the game seeds its shared generator.
    private static readonly Random IdRandom = new();

    /// <summary>An identifier of this installation: 32 hexadecimal digits drawn on first use and stored in the
    /// preferences (a phone would answer its own device id). It is not the advertising id.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            string id = Preferences.GetString(DeviceIdentifierKey, "");
            if (id.Length > 0) return id;
            Span<byte> bytes = stackalloc byte[16];
            IdRandom.NextBytes(bytes);
            id = Convert.ToHexStringLower(bytes);
            Preferences.SetString(DeviceIdentifierKey, id);
            Preferences.Save();
            return id;
        }
    }

    /// <summary>The memory the process may use, in whole megabytes (the machine's memory unless a limit applies).</summary>
    public static int SystemMemorySize
    {
        get
        {
            long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return (int)Math.Min(bytes / (1024 * 1024), int.MaxValue);
        }
    }

    /// <summary>The processor's family and core count, such as "X64 (16 cores)".</summary>
    public static string ProcessorType =>
        RuntimeInformation.ProcessArchitecture + " (" + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores)";
}
