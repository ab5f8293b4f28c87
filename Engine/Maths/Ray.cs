using System;
using System.Globalization;
using System.Numerics;

namespace Engine.Maths;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/>, which is always unit length
/// (or zero when built from a zero vector).</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 _direction;

    /// <summary>Builds a ray; <paramref name="direction"/> is normalized.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = Normalized(direction);
    }

    /// <summary>Where the ray starts, in world units.</summary>
    public Vector3 Origin { readonly get; set; }

    /// <summary>The unit direction; a value set here is normalized, and a zero vector stays zero.</summary>
    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = Normalized(value);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    private static Vector3 Normalized(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 0f ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    public readonly bool Equals(Ray other) => Origin == other.Origin && _direction == other._direction;
    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Origin: ({Origin.X:0.##}, {Origin.Y:0.##}, {Origin.Z:0.##}), Dir: ({_direction.X:0.###}, {_direction.Y:0.###}, {_direction.Z:0.###})");
}
