using System;
using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>Finds the keywords a GLSL source declares with <c>#pragma multi_compile A B</c> or
/// <c>#pragma shader_feature A</c>; "_" stands for "none of them" and is not a keyword.</summary>
internal static class ShaderKeywordParser
{
    public static IReadOnlyList<string> Parse(string? vertex, string? fragment)
    {
        var found = new List<string>();
        Collect(vertex, found);
        Collect(fragment, found);
        return found.ToArray();
    }

    private static void Collect(string? source, List<string> found)
    {
        if (string.IsNullOrEmpty(source)) return;
        foreach (var raw in source.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("#pragma", StringComparison.Ordinal)) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || (parts[1] != "multi_compile" && parts[1] != "shader_feature")) continue;
            for (int i = 2; i < parts.Length; i++)
            {
                string keyword = parts[i];
                if (keyword.Trim('_').Length == 0 || found.Contains(keyword)) continue;
                found.Add(keyword);
            }
        }
    }
}
