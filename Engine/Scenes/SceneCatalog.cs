/*
 * Maps scene names to builder methods and holds the ordered build list, both in static fields that
 * registration writes and scene loading reads.
 */
using System;
using System.Collections.Generic;

namespace Engine.Scenes;

/// <summary>The registered scene builders and the build list. This is configuration, not run state:
/// it survives <see cref="EngineHost.Reset"/>.</summary>
internal static class SceneCatalog
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string[] _buildList = Array.Empty<string>();

    public static void Register(string name, Action<Scene> builder)
    {
        lock (Gate) Builders[name] = builder;
    }

    public static Action<Scene>? Builder(string name)
    {
        lock (Gate) return Builders.TryGetValue(name, out var b) ? b : null;
    }

    public static void SetBuildList(string[] names)
    {
        // The copy keeps later edits to the caller's array out of the list; since the array is
        // replaced whole, a list handed out earlier keeps its old contents.
        lock (Gate) _buildList = (string[])names.Clone();
    }

    public static IReadOnlyList<string> BuildList
    {
        get { lock (Gate) return _buildList; }
    }

    public static int BuildIndexOf(string name) => Array.IndexOf(_buildList, name);
}
