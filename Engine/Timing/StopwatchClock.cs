#pragma warning disable RS0030 // the one place that reads the wall clock
using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Real time from a stopwatch, for the windowed run.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
