using System;
using Engine.Timing;
using Platform.Clock;

namespace GameUtilities;

/// <summary>The device clock anchored at construction and moved on by the engine's real time, so changing the
/// device time during a run does not move it.</summary>
public sealed class SystemClock : IClock
{
    public readonly DateTime timeInit;
    public readonly DateTime timeUtcInit;
    public readonly double timeSinceStartup;

    public SystemClock()
    {
        timeUtcInit = DeviceClock.UtcNow;
        timeInit = DeviceClock.ToLocal(timeUtcInit);
        timeSinceStartup = Time.RealtimeSinceStartup;
    }

    public DateTime Now() => timeInit.AddSeconds(Time.RealtimeSinceStartup - timeSinceStartup);

    public DateTime UtcNow() => timeUtcInit.AddSeconds(Time.RealtimeSinceStartup - timeSinceStartup);
}
