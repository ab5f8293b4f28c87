using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>Base of the collision shapes. A collider takes part in contacts and queries while it is enabled on an
/// active object. It belongs to the nearest <see cref="Rigidbody"/> on its object or a parent; without one it is
/// static. A trigger never pushes anything and shows up only in queries that ask for triggers.</summary>
public abstract class Collider : Component
{
    private Rigidbody? _body;
    private int _bodyVersion = -1;
    internal int Slot = -1;

    /// <summary>Triggers take part in queries only, never in contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The enabled body on this object or the nearest parent, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var world = PhysicsWorld.Current;
            if (_bodyVersion != world.BodiesVersion)
            {
                _bodyVersion = world.BodiesVersion;
                _body = null;
                for (var t = Transform; t is not null; t = t.Parent)
                {
                    var rb = t.SceneObject.GetComponent<Rigidbody>();
                    if (rb is not null && rb.Slot >= 0)
                    {
                        _body = rb;
                        break;
                    }
                }
            }
            return _body;
        }
    }

    /// <summary>The world axis-aligned box around the shape.</summary>
    public Bounds Bounds => Shape().Bounds;

    /// <summary>The point of the collider nearest to world point <paramref name="point"/>; the point itself when it
    /// is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape().ClosestPoint(point);

    /// <summary>Casts <paramref name="ray"/> against this collider alone (whether or not it is enabled).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Shape().Raycast(ray, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
        return true;
    }

    /// <summary>The shape in world space, from the transform as it is now.</summary>
    internal abstract ColliderShape Shape();

    /// <summary>The largest absolute axis of the object's lossy scale (for round shapes).</summary>
    internal static float MaxScale(Vector3 s)
    {
        float x = s.X < 0 ? -s.X : s.X, y = s.Y < 0 ? -s.Y : s.Y, z = s.Z < 0 ? -s.Z : s.Z;
        return x > y ? (x > z ? x : z) : (y > z ? y : z);
    }

    protected override void OnEnable() => PhysicsWorld.Current.Add(this);

    protected override void OnDisable() => PhysicsWorld.Current.Remove(this);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (Collider)copy;
        c.IsTrigger = IsTrigger;
        c.Center = Center;
    }
}
