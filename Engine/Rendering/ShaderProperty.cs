using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>Turns shader property names into ids and back. Ids are fixed for the whole program (never reset), so
/// code may take them once into static fields.</summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = new(System.StringComparer.Ordinal);
    private static readonly List<string> Names = new() { "" };
    private static readonly object Gate = new();

    /// <summary>The id of <paramref name="name"/>, made on first use; the same name always gives the same id.</summary>
    public static int ToId(string name)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name of <paramref name="id"/>, or "" for an id no name was given.</summary>
    public static string ToName(int id)
    {
        lock (Gate) return (uint)id < (uint)Names.Count ? Names[id] : "";
    }

    // Ids the engine itself uses.
    internal static readonly int Color = ToId("_Color");
    internal static readonly int MainTex = ToId("_MainTex");
    internal static readonly int MainTexSt = ToId("_MainTex_ST");
}
