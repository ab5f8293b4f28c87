using System;
using SimmerLine.Core.Time;

namespace SimmerLine.Tests;

/// <summary>A time provider the test moves by hand.</summary>
public sealed class ManualTime : ITimeProvider
{
    public ManualTime(DateTime utc) => UtcNowTicks = utc.Ticks;

    public ManualTime() : this(TestHost.DefaultUtc) { }

    public long UtcNowTicks { get; set; }

    public void Advance(TimeSpan by) => UtcNowTicks += by.Ticks;
}
