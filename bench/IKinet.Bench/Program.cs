using Engine.Bench;
using System;
using System.Collections.Generic;

namespace IKinet.Bench;

/// <summary>Plain benchmark harness: <c>dotnet run --project bench/IKinet.Bench -c Release -- [name ...]</c>.
/// With no names every benchmark runs. Each prints time per frame and bytes allocated per frame.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<BenchResult>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["steady"] = PlayersBench.Steady,
        ["looping"] = PlayersBench.Looping,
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
            Console.WriteLine(run().ToString());
        }
        return 0;
    }
}
