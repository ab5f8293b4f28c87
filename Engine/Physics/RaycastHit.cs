using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit; null in a default value.</summary>
    public Collider Collider;

    /// <summary>The world point hit.</summary>
    public Vector3 Point;

    /// <summary>The surface normal there, unit length, facing the ray's origin side.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
