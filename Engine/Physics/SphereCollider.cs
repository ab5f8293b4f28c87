using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>. Its world radius is <see cref="Radius"/> times the
/// largest axis of the object's scale, so it stays round under any scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The radius in the object's own units; negative values are taken as 0.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f ? value : 0f;
    }

    internal override ColliderShape Shape()
    {
        var t = Transform;
        return ColliderShape.Sphere(t.TransformPoint(Center), _radius * MaxScale(t.LossyScale));
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        ((SphereCollider)copy)._radius = _radius;
    }
}
