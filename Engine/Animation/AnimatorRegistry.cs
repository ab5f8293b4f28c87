/*
 * Keeps a dense list of animators, each storing its own slot in RegistryIndex, so adding and
 * removing need no search.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Animation;

/// <summary>The animators that play: enabled ones on active objects.</summary>
internal static class AnimatorRegistry
{
    private static readonly List<Animator> Items = new();

    static AnimatorRegistry() => StaticReset.Register(static () =>
    {
        foreach (var a in Items) a.RegistryIndex = -1;
        Items.Clear();
    });

    public static List<Animator> All => Items;

    public static void Add(Animator a)
    {
        if (a.RegistryIndex >= 0) return;
        a.RegistryIndex = Items.Count;
        Items.Add(a);
    }

    public static void Remove(Animator a)
    {
        int i = a.RegistryIndex;
        if (i < 0 || i >= Items.Count || Items[i] != a) return;
        int last = Items.Count - 1;
        // The last animator fills the freed slot, so order changes: removing A from [A, B, C]
        // leaves [C, B].
        Items[i] = Items[last];
        Items[i].RegistryIndex = i;
        Items.RemoveAt(last);
        // Must come last: if a was the final item, the swap above has just rewritten its index.
        a.RegistryIndex = -1;
    }
}
