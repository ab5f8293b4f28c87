using System;
using System.Collections.Generic;
using Engine.Bench;

namespace IKinet.Bench;

/// <summary>Plain benchmark harness: <c>dotnet run --project bench/IKinet.Bench -c Release -- [name ...]</c>.
/// With no names every benchmark runs. Each prints time per frame and bytes allocated per frame.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<string>>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["steady"] = BenchRunner.One(PlayersBench.Steady),
        ["looping"] = BenchRunner.One(PlayersBench.Looping),
    };

    public static int Main(string[] args) => BenchRunner.Run(args, Benchmarks);
}
