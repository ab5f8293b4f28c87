#pragma warning disable RS0030 // the device's calendar clock: the one place outside the engine that reads the wall clock
using System;
using Engine.Core;
using Engine.Timing;

namespace Platform.Clock;

/// <summary>The device's calendar clock (UTC and local time), as a phone's system clock would answer it. Tests
/// pin it with <see cref="UseFixed"/>: it then starts at the given instant and moves with the engine's real
/// time, so stepping a manual clock moves the calendar too. An engine reset returns it to the system clock.</summary>
public static class DeviceClock
{
    private static bool _fixed;
    private static long _anchorUtcTicks;
    private static double _anchorRealtime;
    private static TimeSpan _fixedOffset;

    static DeviceClock() => StaticReset.Register(static () => _fixed = false);

    /// <summary>True while pinned by <see cref="UseFixed"/>.</summary>
    public static bool IsFixed => _fixed;

    /// <summary>The current UTC time.</summary>
    public static DateTime UtcNow
    {
        get
        {
            if (!_fixed) return DateTime.UtcNow;
            long elapsed = (long)((Time.RealtimeSinceStartup - _anchorRealtime) * TimeSpan.TicksPerSecond);
            return new DateTime(_anchorUtcTicks + elapsed, DateTimeKind.Utc);
        }
    }

    /// <summary>The current local time of the device.</summary>
    public static DateTime LocalNow
    {
        get
        {
            if (!_fixed) return DateTime.Now;
            return new DateTime(UtcNow.Ticks + _fixedOffset.Ticks, DateTimeKind.Local);
        }
    }

    /// <summary>The local time of a UTC instant, in the device's zone (the fixed offset while pinned).</summary>
    public static DateTime ToLocal(DateTime utc)
    {
        if (!_fixed) return utc.ToLocalTime();
        return new DateTime(utc.Ticks + _fixedOffset.Ticks, DateTimeKind.Local);
    }

    /// <summary>Pins the clock at <paramref name="utc"/> now, moving on with the engine's real time, with local
    /// time <paramref name="localOffset"/> ahead of UTC (zero when not given).</summary>
    public static void UseFixed(DateTime utc, TimeSpan? localOffset = null)
    {
        _fixed = true;
        _anchorUtcTicks = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime().Ticks : utc.Ticks;
        _anchorRealtime = Time.RealtimeSinceStartup;
        _fixedOffset = localOffset ?? TimeSpan.Zero;
    }

    /// <summary>Moves a pinned clock by <paramref name="by"/> (a jump of the calendar, as when the player
    /// changes the device time); does nothing on the system clock.</summary>
    public static void Shift(TimeSpan by)
    {
        if (_fixed) _anchorUtcTicks += by.Ticks;
    }

    /// <summary>Back to the system clock.</summary>
    public static void UseSystem() => _fixed = false;
}
