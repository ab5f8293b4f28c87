/*
 * Keeps the drawing renderers in one unordered list, with each one's slot stored in its own
 * RegistryIndex so that removal needs no search.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>The renderers that draw: enabled ones on active objects. Swap-remove keeps add and remove O(1).</summary>
internal static class RendererRegistry
{
    private static readonly List<Renderer> Items = new();

    static RendererRegistry() => StaticReset.Register(static () =>
    {
        // Without this, Add would take a renderer that outlives the reset as already listed.
        foreach (var r in Items) r.RegistryIndex = -1;
        Items.Clear();
    });

    public static List<Renderer> All => Items;

    public static void Add(Renderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = Items.Count;
        Items.Add(r);
    }

    public static void Remove(Renderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= Items.Count || Items[i] != r) return;
        int last = Items.Count - 1;
        // Removing A from [A, B, C] leaves [C, B], with C now at index 0.
        Items[i] = Items[last];
        Items[i].RegistryIndex = i;
        Items.RemoveAt(last);
        // Comes last because, when r is itself the last item, the swap has just rewritten its
        // index.
        r.RegistryIndex = -1;
    }
}
