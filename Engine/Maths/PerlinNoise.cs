using System;

namespace Engine.Maths;

/// <summary>Two-dimensional gradient (Perlin) noise. <see cref="Noise"/> is smooth, repeats every 256 units, is
/// 0.5 on every integer lattice point and stays within about 0..1. The same input always gives the same value,
/// on every run and every machine.</summary>
public static class PerlinNoise
{
    // Each lattice corner picks one of eight gradients: the four axes and the four diagonals.
    private static readonly float[] GradientX = { 1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f };
    private static readonly float[] GradientY = { 1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f };

    // The permutation is twice 256 long so corner hashing never wraps.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (<paramref name="x"/>, <paramref name="y"/>), in about 0..1.</summary>
    public static float Noise(float x, float y)
    {
        float floorX = MathF.Floor(x);
        float floorY = MathF.Floor(y);
        int cellX = (int)floorX & 255;
        int cellY = (int)floorY & 255;
        float fx = x - floorX;
        float fy = y - floorY;

        int a = Permutation[cellX] + cellY;
        int b = Permutation[cellX + 1] + cellY;
        float n00 = Corner(Permutation[a], fx, fy);
        float n10 = Corner(Permutation[b], fx - 1f, fy);
        float n01 = Corner(Permutation[a + 1], fx, fy - 1f);
        float n11 = Corner(Permutation[b + 1], fx - 1f, fy - 1f);

        float u = Fade(fx);
        float v = Fade(fy);
        float bottom = n00 + (n10 - n00) * u;
        float top = n01 + (n11 - n01) * u;
        float n = bottom + (top - bottom) * v;
        // With these gradients n stays within [-1, 1].
        return 0.5f + 0.5f * n;
    }

    private static float Corner(int hash, float dx, float dy)
    {
        int g = hash & 7;
        return GradientX[g] * dx + GradientY[g] * dy;
    }

    // 6t^5 - 15t^4 + 10t^3: flat first and second derivatives at the lattice, so cells join without creases.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0..255 from a fixed seed: the table never changes between runs or builds.
        var table = new byte[512];
        for (int i = 0; i < 256; i++) table[i] = (byte)i;
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (int i = 0; i < 256; i++) table[256 + i] = table[i];
        return table;
    }
}
