using System;
using Engine.Core;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>One entry of a player's list: a label that designers and listeners find it by, and an action (which
/// may be empty; empty entries are skipped by every operation).</summary>
[Serializable]
public sealed class KinetSelector
{
    public string labelAction = "";

    public IKinetAction? kinetAction;

    public KinetSelector() { }

    public KinetSelector(IKinetAction? action, string label = "")
    {
        kinetAction = action;
        labelAction = label;
    }

    public IKinetAction? KinetAction
    {
        get => kinetAction;
        set => kinetAction = value;
    }

    /// <summary>A new entry with the same label and a copy of the action bound to <paramref name="root"/>.</summary>
    public KinetSelector Clone(Transform? root) => new(kinetAction?.Clone(root), labelAction);

    /// <summary>A new entry for a live tree clone: the action is copied as <see cref="Clone(Transform?)"/> does for
    /// <paramref name="root"/> (the copy's root), then every object it names inside the cloned tree is swapped for
    /// its copy in <paramref name="map"/>; objects outside the tree are kept. Callbacks and events that code wired to
    /// the original action start empty on the copy.</summary>
    public KinetSelector Clone(Transform? root, CloneMap map)
    {
        var action = kinetAction?.Clone(root);
        if (action is not null) CloneRemap.Apply(action, map);
        return new KinetSelector(action, labelAction);
    }
}
