using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Bench;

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
        ["bot"] = BotBench.Run,
        ["load"] = LevelBench.RunLoad,
        ["level-window"] = LevelBench.RunWindow,
        ["frame"] = FrameBench.RunHeadless,
        ["window"] = FrameBench.RunWindow,
        ["capture"] = FrameBench.RunCapture,
    };

    public static int Main(string[] args) => BenchRunner.Run(args, Benchmarks);

    /// <summary>Warms up, then times <paramref name="frames"/> calls and counts the bytes they allocate.</summary>
    public static (double MicrosPerFrame, double BytesPerFrame) Measure(Action frame, int warmup = 300, int frames = 3000) =>
        Engine.Bench.Measure.Frames(frame, warmup, frames);

    public static string Line(string name, string what, double us, double bytes) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-10} {what}: {us:0.00} us/frame, {bytes:0.#} bytes allocated/frame");
}
