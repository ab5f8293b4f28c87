using System;
using System.Collections.Generic;

namespace Engine.Bench;

/// <summary>Plain benchmark harness: <c>dotnet run --project bench/Engine.Bench -c Release -- [name ...]</c>.
/// With no names every benchmark runs. Each prints time per frame and bytes allocated per steady frame.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<BenchResult>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreFrameBench.Run,
        ["ui"] = UiBench.Run,
        ["tween"] = TweenBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render-cpu"] = RenderBench.RunHeadless,
        ["render"] = RenderBench.RunWindow,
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
            var result = run();
            Console.WriteLine(result.ToString());
        }
        return 0;
    }
}
