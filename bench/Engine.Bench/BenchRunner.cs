using System;
using System.Collections.Generic;

namespace Engine.Bench;

/// <summary>The command line of every benchmark project: run the named benchmarks (all when none is named) and
/// print their lines; an unknown name lists the known ones and exits with 2.</summary>
public static class BenchRunner
{
    public static int Run(string[] args, IReadOnlyDictionary<string, Func<IEnumerable<string>>> benchmarks)
    {
        var names = args.Length > 0 ? args : new List<string>(benchmarks.Keys).ToArray();
        foreach (var name in names)
        {
            if (!benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine("unknown benchmark " + name + "; known: " + string.Join(", ", benchmarks.Keys));
                return 2;
            }
            foreach (string line in run()) Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>A benchmark that gives one result, as a runner entry.</summary>
    public static Func<IEnumerable<string>> One(Func<BenchResult> run) => () => new[] { run().ToString() };
}
