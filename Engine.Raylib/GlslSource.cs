/*
 * Turns shader text into what the GLSL compiler can take and reports which uniforms it declares.
 * Embedded reads a built-in shader from the assembly's resources, WithDefines produces one keyword
 * variant of a source, and Uniforms lists declarations by pattern matching on the text. The
 * methods share no state, so they can be called in any order.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Raylib;

/// <summary>Prepares GLSL for compiling: keyword defines after the version line, the keyword pragmas (which GLSL
/// does not know) taken out, and the declared uniforms listed.</summary>
internal static partial class GlslSource
{
    [GeneratedRegex(@"^\s*uniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UniformPattern();

    /// <summary>The embedded source of a built-in ("lit.vs").</summary>
    public static string Embedded(string file)
    {
        using var stream = typeof(GlslSource).Assembly.GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException("The built-in shader file " + file + " is missing from Engine.Raylib; rebuild the project.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Example: "#version 330" with the define FOG becomes "#version 330", then "#define FOG 1",
    /// then the rest of the source.
    /// </summary>
    public static string WithDefines(string source, IReadOnlyList<string> defines)
    {
        var text = new StringBuilder(source.Length + 64 * defines.Count);
        bool versionSeen = false;
        foreach (var raw in source.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            string trimmed = line.TrimStart();
            if (trimmed.StartsWith("#pragma multi_compile", StringComparison.Ordinal) || trimmed.StartsWith("#pragma shader_feature", StringComparison.Ordinal))
            {
                text.Append('\n');
                continue;
            }
            text.Append(line).Append('\n');
            // GLSL wants the version line ahead of other code, so the defines go right below it,
            // and only below the first one.
            if (!versionSeen && trimmed.StartsWith("#version", StringComparison.Ordinal))
            {
                versionSeen = true;
                foreach (var d in defines) text.Append("#define ").Append(d).Append(" 1\n");
            }
        }
        // Without a version line the defines can simply lead the text.
        if (!versionSeen && defines.Count > 0)
        {
            var prefix = new StringBuilder();
            foreach (var d in defines) prefix.Append("#define ").Append(d).Append(" 1\n");
            return prefix.ToString() + text;
        }
        return text.ToString();
    }

    /// <summary>Every (type, name) a source declares as a uniform.</summary>
    public static void Uniforms(string source, List<(string Type, string Name)> into)
    {
        // The text is matched as written, so a uniform inside an inactive #if branch is listed
        // too.
        foreach (Match m in UniformPattern().Matches(source))
        {
            var entry = (m.Groups[1].Value, m.Groups[2].Value);
            // The list is added to, not cleared, so several sources can share it without repeated
            // pairs.
            if (!into.Contains(entry)) into.Add(entry);
        }
    }
}
