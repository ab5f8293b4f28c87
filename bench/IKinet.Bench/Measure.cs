/*
 * Averages the time and allocation of a repeated delegate, after untimed calls and a full
 * collection have kept start-up work and old garbage out of the figures.
 */
using System;
using System.Diagnostics;

namespace IKinet.Bench;

/// <summary>Warms up, then times <paramref name="frames"/> calls and counts the bytes they allocate.</summary>
public static class Measure
{
    public static (double MicrosPerFrame, double BytesPerFrame) Frames(Action frame, int warmup = 300, int frames = 3000)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // This counter covers the calling thread alone, so what a frame allocates on other threads
        // is not included.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
#pragma warning disable RS0030 // a benchmark times the CPU itself; game code never reads the wall clock
        var watch = Stopwatch.StartNew();
#pragma warning restore RS0030
        for (int i = 0; i < frames; i++) frame();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames);
    }
}
