using Platform.Clock;

namespace SimmerLine.Core.Time;

/// <summary>The device's UTC clock. Holds no state.</summary>
public sealed class SystemTimeProvider : ITimeProvider
{
    public long UtcNowTicks => DeviceClock.UtcNow.Ticks;
}
