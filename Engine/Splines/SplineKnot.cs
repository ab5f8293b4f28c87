using System;
using System.Numerics;

namespace Engine.Splines;

/// <summary>One knot of a Bezier spline, in the spline's own space: where the curve passes, its two tangents
/// (relative to the knot: the curve leaves along <see cref="TangentOut"/> and arrives against
/// <see cref="TangentIn"/>, so a smooth knot has TangentIn = -TangentOut) and the up direction there.</summary>
public struct SplineKnot : IEquatable<SplineKnot>
{
    /// <summary>Where the curve passes, in the spline's own space.</summary>
    public Vector3 Position;

    /// <summary>The incoming tangent, relative to <see cref="Position"/> (the control point before the knot).</summary>
    public Vector3 TangentIn;

    /// <summary>The outgoing tangent, relative to <see cref="Position"/> (the control point after the knot).</summary>
    public Vector3 TangentOut;

    /// <summary>The up direction at the knot; zero counts as +Y. Evaluation blends it between knots and keeps it
    /// square to the curve.</summary>
    public Vector3 Up;

    /// <summary>A knot with both tangents and an up direction.</summary>
    public SplineKnot(Vector3 position, Vector3 tangentIn, Vector3 tangentOut, Vector3 up)
    {
        Position = position;
        TangentIn = tangentIn;
        TangentOut = tangentOut;
        Up = up;
    }

    /// <summary>A knot with no tangents (a sharp corner) and +Y up.</summary>
    public SplineKnot(Vector3 position) : this(position, Vector3.Zero, Vector3.Zero, Vector3.UnitY) { }

    public readonly bool Equals(SplineKnot other) =>
        Position == other.Position && TangentIn == other.TangentIn && TangentOut == other.TangentOut && Up == other.Up;

    public override readonly bool Equals(object? obj) => obj is SplineKnot k && Equals(k);

    public override readonly int GetHashCode() => HashCode.Combine(Position, TangentIn, TangentOut, Up);

    public static bool operator ==(SplineKnot a, SplineKnot b) => a.Equals(b);

    public static bool operator !=(SplineKnot a, SplineKnot b) => !a.Equals(b);
}
