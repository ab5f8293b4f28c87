using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace SimmerLine.Bench;

/// <summary>Plain benchmark harness of the game's board: <c>dotnet run --project bench/SimmerLine.Bench -c Release
/// -- [name ...]</c>. With no names every benchmark runs. Each prints time per frame and bytes allocated per steady
/// frame.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<string>>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["board"] = BoardBench.Run,
        ["hotpot"] = HotpotBench.Run,
        ["orders"] = OrderBench.Run,
    };

    public static int Main(string[] args)
    {
        var names = args.Length > 0 ? args : new List<string>(Benchmarks.Keys).ToArray();
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine("unknown benchmark " + name + "; known: " + string.Join(", ", Benchmarks.Keys));
                return 2;
            }
            foreach (string line in run()) Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>Warms up, then times <paramref name="frames"/> calls and counts the bytes they allocate.</summary>
    public static (double MicrosPerFrame, double BytesPerFrame) Measure(Action frame, int warmup = 300, int frames = 3000)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames);
    }

    public static string Line(string name, string what, double us, double bytes) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-10} {what}: {us:0.00} us/frame, {bytes:0.#} bytes allocated/frame");
}
