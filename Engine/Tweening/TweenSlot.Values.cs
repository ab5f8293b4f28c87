/*
 * Works out the value to write from Start, End, Eased and Cycle, with one method per value type.
 * Eased and Cycle must be set before a call. The Vector3 and rotation methods branch on Shape,
 * which also decides what End means: a destination, a strength or an amount of turn. A shake also
 * keeps its current segment in the slot between calls. MakeEndAbsolute and Distance serve set-up,
 * once the start value is known.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Color = Engine.Maths.Color;

namespace Engine.Tweening;

internal sealed partial class TweenSlot
{
    private bool Incremental => LoopType == LoopType.Incremental && Cycle > 0;

    public float FloatValue()
    {
        float a = Start.X, change = End.X - Start.X;
        // Start 2, End 5, Cycle 2 and Eased 0.5 give 2 + 1.5 + 6 = 9.5.
        return a + change * Eased + (Incremental ? change * Cycle : 0f);
    }

    public double DoubleValue()
    {
        double change = EndD - StartD;
        return StartD + change * Eased + (Incremental ? change * Cycle : 0d);
    }

    public int IntValue()
    {
        // Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. The clamp below keeps
        // large values from leaving the int range in the cast.
        double v = Math.Round(DoubleValue(), MidpointRounding.ToEven);
        return v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
    }

    public Vector2 Vector2Value()
    {
        var a = new Vector2(Start.X, Start.Y);
        var change = new Vector2(End.X, End.Y) - a;
        return a + change * Eased + (Incremental ? change * Cycle : Vector2.Zero);
    }

    public Color ColorValue()
    {
        var change = End - Start;
        var v = Start + change * Eased + (Incremental ? change * Cycle : Vector4.Zero);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Vector3 Vector3Value()
    {
        var a = new Vector3(Start.X, Start.Y, Start.Z);
        var b = new Vector3(End.X, End.Y, End.Z);
        switch (Shape)
        {
            case ValueShape.Jump:
            {
                var p = Vector3.Lerp(a, b, Eased);
                // Eased is split into AuxInt hops, and 4f(1 - f) is 0 at both ends of a hop and 1
                // in its middle. With 2 hops, Eased 0.25 gives f = 0.5 and the full height Aux.X;
                // Eased 1 gives f = 0, on the end point.
                float s = Eased * AuxInt;
                float f = s - MathF.Floor(s);
                p.Y += Aux.X * 4f * f * (1f - f);
                return p + (Incremental ? (b - a) * Cycle : Vector3.Zero);
            }
            case ValueShape.Punch:
                return a + PunchOffset(b);
            case ValueShape.Shake:
                return a + ShakeOffset(b);
            case ValueShape.Path:
                return Path!.Evaluate(Eased);
            default:
            {
                var change = b - a;
                return a + change * Eased + (Incremental ? change * Cycle : Vector3.Zero);
            }
        }
    }

    public Quaternion QuaternionValue()
    {
        var a = ToQuaternion(Start);
        switch (Shape)
        {
            case ValueShape.WorldAxisAdd:
            case ValueShape.LocalAxisAdd:
            {
                // Angles are scaled before they become a quaternion, so turns past 180 degrees
                // survive: End (0, 360, 0) at Eased 0.25 is 90 degrees.
                float turns = Eased + (Incremental ? Cycle : 0);
                var delta = EulerMath.FromEuler(new Vector3(End.X, End.Y, End.Z) * turns);
                // With delta on the left the turn is about the world axes, on the right about the
                // object's own.
                return Quaternion.Normalize(Shape == ValueShape.WorldAxisAdd ? delta * a : a * delta);
            }
            default:
            {
                var b = ToQuaternion(End);
                if (Incremental)
                {
                    var loop = Quaternion.Normalize(Quaternion.Inverse(a) * b); // a * loop = b: one loop's turn
                    a = a * Power(loop, Cycle);
                    // Both ends move on by the finished loops, so this loop starts where the last
                    // one stopped.
                    b = a * loop;
                }
                return Quaternion.Normalize(Quaternion.Slerp(a, b, Eased));
            }
        }
    }

    // Swings along the punch vector, alternating sides, each swing smaller; elasticity scales the back swings.
    private Vector3 PunchOffset(Vector3 punch)
    {
        float e = Eased;
        // No offset at either end, nor for an ease outside 0 to 1 or NaN.
        if (!(e > 0f) || e >= 1f) return Vector3.Zero;
        int n = AuxInt < 1 ? 1 : AuxInt;
        float phase = e * n;
        int k = (int)phase;
        float frac = phase - k;
        // With n = 4 and Eased 0.375, phase is 1.5: swing 1, halfway, amplitude 0.75, side -Aux.Y,
        // so the offset is punch * -0.75 * Aux.Y.
        float amplitude = 1f - (float)k / n;
        float side = (k & 1) == 0 ? 1f : -Aux.Y;
        return punch * (amplitude * side * MathF.Sin(frac * MathF.PI));
    }

    // Moves between random points, each roughly opposite the last (within the randomness angle), shrinking when
    // fading out, and back to the start on the last segment. Points come from the shared random generator when
    // a segment is entered, so a seeded run shakes the same way every time.
    private Vector3 ShakeOffset(Vector3 strength)
    {
        float e = Eased;
        if (!(e > 0f) || e >= 1f) return Vector3.Zero;
        int n = AuxInt < 1 ? 1 : AuxInt;
        float phase = e * n;
        int k = (int)phase;
        if (k > n - 1) k = n - 1;
        // Points are drawn only on entering a segment; ShakeSegment starts at -1, so the first
        // call counts as entering.
        if (k != ShakeSegment)
        {
            // A frame that skips segments starts the new one from the last point reached: close enough for a shake.
            ShakeFrom = k == 0 ? Vector3.Zero : ShakeTo;
            ShakeTo = k == n - 1 ? Vector3.Zero : NextShakePoint(strength, k, n);
            ShakeSegment = k;
        }
        return Vector3.Lerp(ShakeFrom, ShakeTo, phase - k);
    }

    private Vector3 NextShakePoint(Vector3 strength, int k, int n)
    {
        var dir = ShakeDirection == Vector3.Zero ? SharedRandom.OnUnitSphere : -ShakeDirection;
        float randomness = Aux.Y;
        if (randomness > 0f)
        {
            var axis = Vector3.Cross(dir, SharedRandom.OnUnitSphere);
            // A random vector nearly parallel to dir gives no usable axis; the fallback picks a
            // world axis that is not close to dir.
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            float angle = SharedRandom.Range(0f, MathF.Min(randomness, 180f)) * Mathf.Deg2Rad;
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        }
        ShakeDirection = dir;
        float amplitude = Aux.Z > 0f ? 1f - (float)k / n : 1f;
        return dir * strength * amplitude;
    }

    private static Quaternion Power(Quaternion q, int n)
    {
        if (n == 0) return Quaternion.Identity;
        // q and -q are the same turn; a positive W picks the angle of at most 180 degrees.
        if (q.W < 0f) q = -q;
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        // Almost no turn: the axis below would be divided by nearly zero.
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, angle * n);
    }

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 ToVector4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector4 ToVector4(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Turns a relative end value into an absolute one, once the start is known.</summary>
    public void MakeEndAbsolute()
    {
        // Call it once, after Start is read. Punch, shake and axis-add shapes keep End, which is
        // an amount there and not a destination. A path must be offset before it is built.
        switch (Value)
        {
            case ValueKind.Double:
            case ValueKind.Int:
                EndD += StartD;
                break;
            case ValueKind.Quaternion:
                if (Shape == ValueShape.Lerp) End = ToVector4(ToQuaternion(Start) * ToQuaternion(End));
                break;
            case ValueKind.Vector3:
                if (Shape == ValueShape.Path) Path!.Offset(new Vector3(Start.X, Start.Y, Start.Z));
                else if (Shape == ValueShape.Lerp || Shape == ValueShape.Jump) End += Start;
                break;
            case ValueKind.None:
                break;
            default:
                End += Start;
                break;
        }
    }

    /// <summary>How far the value travels, for speed-based tweens (degrees for rotations); NaN when it does not
    /// apply.</summary>
    public float Distance()
    {
        switch (Value)
        {
            case ValueKind.Float: return MathF.Abs(End.X - Start.X);
            case ValueKind.Double:
            case ValueKind.Int: return (float)Math.Abs(EndD - StartD);
            case ValueKind.Vector2: return new Vector2(End.X - Start.X, End.Y - Start.Y).Length();
            case ValueKind.Color: return (End - Start).Length();
            case ValueKind.Vector3:
                return Shape switch
                {
                    ValueShape.Path => Path!.Length,
                    ValueShape.Lerp or ValueShape.Jump => (End - Start).Length(),
                    _ => float.NaN,
                };
            case ValueKind.Quaternion:
                // Euler angles are measured as given, so 720 degrees count in full.
                if (Shape != ValueShape.Lerp) return new Vector3(End.X, End.Y, End.Z).Length();
                // Abs takes the shorter way round, and Min keeps rounding from handing Acos more
                // than 1, which gives NaN. A dot of 0.7071 gives 90 degrees.
                float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(ToQuaternion(Start), ToQuaternion(End))));
                return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
            default: return float.NaN;
        }
    }
}
