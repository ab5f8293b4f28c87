using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One drawn element of a rig (a slot with its bone): where it sits in the setup pose, what it draws by
/// default, which part it hangs from, and its draw order (later parts draw on top).</summary>
public sealed class RigPart
{
    public RigPart(string name, Sprite? sprite = null, string? parent = null)
    {
        Name = name;
        Sprite = sprite;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The part this one hangs from, or null for the rig's root.</summary>
    public string? Parent { get; }

    /// <summary>What it draws when the skin does not say otherwise.</summary>
    public Sprite? Sprite { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Degrees.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;
}
