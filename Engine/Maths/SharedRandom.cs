using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Maths;

/// <summary>The engine's one shared random generator (xorshift128). It starts from an entropy seed, and
/// <see cref="InitState"/> makes every later draw repeat exactly for a given seed. An engine reset reseeds it from
/// entropy. Main thread only.</summary>
public static class SharedRandom
{
    private static uint _s0, _s1, _s2, _s3;

    static SharedRandom()
    {
        SeedFromEntropy();
        StaticReset.Register(SeedFromEntropy);
    }

    /// <summary>The current position; assign a saved value to replay from there.</summary>
    public static RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
                throw new ArgumentException("A random state of all zeros never changes: save State and assign that value, or call InitState.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>; the same seed always gives the same draws.</summary>
    public static void InitState(int seed)
    {
        // Spread the seed over the four words with a linear congruential step so nearby seeds diverge at once
        // and the state is never all zeros.
        _s0 = (uint)seed;
        _s1 = unchecked(_s0 * 1812433253u + 1u);
        _s2 = unchecked(_s1 * 1812433253u + 1u);
        _s3 = unchecked(_s2 * 1812433253u + 1u);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).
    /// Equal bounds give <paramref name="minInclusive"/>; reversed bounds give a value in
    /// (<paramref name="maxExclusive"/>, <paramref name="minInclusive"/>].</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive) return minInclusive;
        bool reversed = maxExclusive < minInclusive;
        uint span = reversed ? (uint)(minInclusive - maxExclusive) : (uint)(maxExclusive - minInclusive);
        uint offset = NextUInt() % span;
        return reversed ? (int)(minInclusive - offset) : (int)(minInclusive + offset);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform point inside the unit circle (radius 1).</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * (2f * MathF.PI);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A uniform point on the surface of the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Value * (2f * MathF.PI);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A uniform point inside the unit sphere (radius 1).</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    private static uint NextUInt()
    {
        uint t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    private static void SeedFromEntropy() => InitState(Random.Shared.Next(int.MinValue, int.MaxValue));
}
