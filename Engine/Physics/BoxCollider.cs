using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the object and scaled by
/// its scale. Boxes collide with spheres; two boxes pass through each other (the game never stacks boxes).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The full size in the object's own units; negative axes are taken as 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = Vector3.Max(value, Vector3.Zero);
    }

    internal override ColliderShape Shape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var half = _size * 0.5f * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        return ColliderShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        ((BoxCollider)copy)._size = _size;
    }
}
