using System;
using System.Collections.Generic;

namespace Engine.Bench;

/// <summary>Plain benchmark harness: <c>dotnet run --project bench/Engine.Bench -c Release -- [name ...]</c>.
/// With no names every benchmark runs. Each prints time per frame and bytes allocated per steady frame.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<string>>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = BenchRunner.One(CoreFrameBench.Run),
        ["ui"] = BenchRunner.One(UiBench.Run),
        ["tween"] = BenchRunner.One(TweenBench.Run),
        ["physics"] = BenchRunner.One(PhysicsBench.Run),
        ["render-cpu"] = BenchRunner.One(RenderBench.RunHeadless),
        ["render"] = BenchRunner.One(RenderBench.RunWindow),
    };

    public static int Main(string[] args) => BenchRunner.Run(args, Benchmarks);
}
