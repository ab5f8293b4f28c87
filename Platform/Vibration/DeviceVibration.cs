using Engine.Core;

namespace Platform.Vibration;

/// <summary>Stand-in for the device's vibrator: the desktop has none, so a vibration only counts.</summary>
public static class DeviceVibration
{
    static DeviceVibration() => StaticReset.Register(static () => Count = 0);

    /// <summary>Vibrations asked for this run.</summary>
    public static int Count { get; private set; }

    public static void Vibrate() => Count++;
}
