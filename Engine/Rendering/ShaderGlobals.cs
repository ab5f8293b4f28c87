using System.Collections.Generic;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Values and keywords every shader sees (set through <see cref="Shader"/>'s global methods). A material
/// or property block value of the same name wins over a global one. Cleared by <c>EngineHost.Reset</c>.</summary>
public static class ShaderGlobals
{
    private static readonly HashSet<string> EnabledKeywords = new(System.StringComparer.Ordinal);

    static ShaderGlobals() => StaticReset.Register(static () =>
    {
        Values.Clear();
        EnabledKeywords.Clear();
        KeywordVersion++;
    });

    /// <summary>The global values by property id.</summary>
    public static ShaderValues Values { get; } = new();

    /// <summary>Moves whenever a keyword is switched.</summary>
    public static int KeywordVersion { get; private set; }

    /// <summary>The keywords switched on, for backends and tests.</summary>
    public static IReadOnlyCollection<string> Keywords => EnabledKeywords;

    public static bool IsKeywordEnabled(string keyword) => EnabledKeywords.Contains(keyword);

    internal static void SetKeyword(string keyword, bool on)
    {
        if (on ? EnabledKeywords.Add(keyword) : EnabledKeywords.Remove(keyword)) KeywordVersion++;
    }
}
