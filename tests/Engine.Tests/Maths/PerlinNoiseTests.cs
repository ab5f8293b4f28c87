/*
 * Checks properties of two-dimensional noise rather than stored samples: its value at whole
 * coordinates, its range, its smoothness and its period. The tests are independent, since each
 * result depends on the coordinates alone.
 */
using System;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class PerlinNoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-12f, 5f)]
    [InlineData(255f, 256f)]
    public void Lattice_points_sit_at_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Noise(x, y), 6);

    [Fact]
    public void Values_stay_in_zero_to_one_and_spread_across_it()
    {
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 400; i++)
        for (int j = 0; j < 400; j++)
        {
            // Samples x from -10 to about 19 and y to about 14, so negative coordinates are
            // covered too.
            float n = PerlinNoise.Noise(i * 0.073f - 10f, j * 0.061f - 10f);
            Assert.InRange(n, 0f, 1f);
            lowest = MathF.Min(lowest, n);
            highest = MathF.Max(highest, n);
        }
        Assert.True(lowest < 0.25f && highest > 0.75f, "noise barely varies: " + lowest + ".." + highest);
    }

    [Fact]
    public void Nearby_inputs_give_nearby_values()
    {
        const float step = 0.001f;
        for (float x = -4f; x < 4f; x += 0.0371f)
        {
            float a = PerlinNoise.Noise(x, 1.3f);
            float b = PerlinNoise.Noise(x + step, 1.3f);
            // A change of 0.01 over a step of 0.001 allows a slope of 10; a seam between cells
            // would exceed it.
            Assert.True(MathF.Abs(a - b) < 0.01f, "jump at x = " + x);
        }
    }

    [Fact]
    public void The_pattern_repeats_every_256_units()
    {
        // Adding 256 costs fraction bits in a float, hence only three decimals.
        Assert.Equal(PerlinNoise.Noise(1.37f, 2.91f), PerlinNoise.Noise(1.37f + 256f, 2.91f - 256f), 3);
    }
}
