using System;

namespace Lumora.CoreEvent;

public static class CoreEventUtilities
{
    /// <summary>A start this many seconds or less after the stored one is the same cycle.</summary>
    public const double SameCycleSeconds = 5;

    /// <summary>The save data a wrapper points at; any other object unchanged; none stays none.</summary>
    public static ICoreEventSaveData? Runtime(ICoreEventSaveData? saveData) => saveData switch
    {
        ObjectCoreEventSaveData<Engine.Core.Component> c => c.RuntimeTarget,
        ObjectCoreEventSaveData<object> a => a.RuntimeTarget,
        _ => saveData,
    };

    /// <summary>The config a wrapper points at; any other object unchanged; none stays none.</summary>
    public static ICoreEventConfig? Runtime(ICoreEventConfig? config) => config switch
    {
        ObjectCoreEventConfig<Engine.Core.Component> c => c.RuntimeTarget,
        ObjectCoreEventConfig<object> a => a.RuntimeTarget,
        _ => config,
    };

    /// <summary>Whether <paramref name="start"/> begins a later cycle than <paramref name="last"/>.</summary>
    public static bool IsNewCycle(DateTime start, DateTime last) => start > AddSeconds(last, SameCycleSeconds);

    /// <summary><paramref name="time"/> moved by <paramref name="seconds"/>, fractions kept, held within the
    /// representable range instead of failing at its ends.</summary>
    public static DateTime AddSeconds(DateTime time, double seconds)
    {
        if (double.IsNaN(seconds)) return time;
        double ticks = seconds * TimeSpan.TicksPerSecond;
        if (ticks >= DateTime.MaxValue.Ticks - time.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, time.Kind);
        if (ticks <= -time.Ticks) return DateTime.SpecifyKind(DateTime.MinValue, time.Kind);
        return time.AddTicks((long)ticks);
    }
}
