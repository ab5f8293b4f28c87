using System;
using Engine.Core;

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
}
