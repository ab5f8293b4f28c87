namespace SimmerLine.Core.Time;

/// <summary>The clock every profile time stamp comes from: UTC as 100-nanosecond ticks since 0001-01-01.</summary>
public interface ITimeProvider
{
    long UtcNowTicks { get; }
}
