using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
}

/// <summary>A collider's shape in world space, taken from its transform: a sphere (centre, radius) or an oriented box
/// (centre, rotation, half extents), with its world axis-aligned box.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 HalfExtents;
    public Quaternion Rotation;
    public Vector3 Min;
    public Vector3 Max;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity, Min = center - r, Max = center + r };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The world box of a rotated box: each world axis spans the absolute rotation matrix times the half extents.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new ColliderShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents, Min = center - e, Max = center + e };
    }

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var d = p - Center;
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        var local = ToLocal(p);
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return clamped == local ? p : Center + Vector3.Transform(clamped, Rotation);
    }

    public readonly bool OverlapsSphere(Vector3 c, float r)
    {
        if (Kind == ShapeKind.Sphere)
        {
            float reach = Radius + r;
            return Vector3.DistanceSquared(c, Center) <= reach * reach;
        }
        return Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r;
    }

    /// <summary>The first hit of a ray starting outside the shape, within <paramref name="maxDistance"/>. A ray that
    /// starts inside reports nothing, so picking never hits what the camera sits in.</summary>
    public readonly bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var dir = ray.Direction;
        if (dir == Vector3.Zero) return false;
        if (Kind == ShapeKind.Sphere)
        {
            var oc = ray.Origin - Center;
            float c = oc.LengthSquared() - Radius * Radius;
            if (c <= 0f) return false;
            float b = Vector3.Dot(oc, dir);
            if (b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector3.Normalize(ray.GetPoint(distance) - Center);
            return true;
        }
        var localOrigin = ToLocal(ray.Origin);
        var inverse = Quaternion.Conjugate(Rotation);
        var local = new Ray(localOrigin, Vector3.Transform(dir, inverse));
        var box = new Bounds(Vector3.Zero, HalfExtents * 2f);
        if (box.Contains(localOrigin) || !box.IntersectRay(local, out distance) || distance > maxDistance) return false;
        var p = local.GetPoint(distance);
        // The face hit is the axis where the point sits closest to the box's half extent.
        float bx = MathF.Abs(MathF.Abs(p.X) - HalfExtents.X), by = MathF.Abs(MathF.Abs(p.Y) - HalfExtents.Y), bz = MathF.Abs(MathF.Abs(p.Z) - HalfExtents.Z);
        var n = bx <= by && bx <= bz ? new Vector3(MathF.Sign(p.X), 0f, 0f)
              : by <= bz ? new Vector3(0f, MathF.Sign(p.Y), 0f)
              : new Vector3(0f, 0f, MathF.Sign(p.Z));
        normal = Vector3.Transform(n, Rotation);
        return true;
    }
}
