using System;
using System.Globalization;
using System.Numerics;

namespace Engine.Maths;

/// <summary>An axis-aligned box given by its centre and its extents (half the size on each axis). Faces count as
/// inside for every test.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>The centre of the box.</summary>
    public Vector3 Center;

    /// <summary>Half the size on each axis; never negative for a box built through the members here.</summary>
    public Vector3 Extents;

    /// <summary>Builds a box from its centre and its full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The box spanning two corners given in any order.</summary>
    public static Bounds FromMinMax(Vector3 a, Vector3 b)
    {
        var result = default(Bounds);
        result.SetMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
        return result;
    }

    /// <summary>The full size on each axis; setting it keeps the centre.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The minimum corner; setting it keeps <see cref="Max"/>.</summary>
    public Vector3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The maximum corner; setting it keeps <see cref="Min"/>.</summary>
    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>Places the box between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows the box just enough to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box just enough to hold <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the size by <paramref name="amount"/> on every axis (half on each side).</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>True when <paramref name="point"/> is inside or on a face.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The squared distance from <paramref name="point"/> to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>True when <paramref name="ray"/> hits the box.</summary>
    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>True when <paramref name="ray"/> hits the box; <paramref name="distance"/> is how far along the
    /// ray it enters, 0 when the ray starts inside, and 0 on a miss.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        float enter = 0f;
        float exit = float.PositiveInfinity;
        Vector3 min = Min, max = Max, origin = ray.Origin, direction = ray.Direction;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit)) return false;
        if (!Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit)) return false;
        if (!Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit)) return false;
        distance = enter;
        return true;
    }

    // Narrows [enter, exit] to where the ray lies between the two planes of one axis.
    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (direction == 0f) return origin >= min && origin <= max; // parallel: inside the slab or never
        float inverse = 1f / direction;
        float t0 = (min - origin) * inverse;
        float t1 = (max - origin) * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Center: ({Center.X:0.##}, {Center.Y:0.##}, {Center.Z:0.##}), Extents: ({Extents.X:0.##}, {Extents.Y:0.##}, {Extents.Z:0.##})");
}
