/*
 * Pins the scalar helpers to exact results at the edges where simple formulas go wrong. The
 * integer conversions are checked at ties, at the limits of int and for NaN; the interpolation and
 * wrapping helpers at equal ends, negative input and full turns. SmoothDamp is the one helper here
 * with state between calls: the caller keeps its velocity and passes it back by reference.
 * Expected values are given as literals, with a tolerance where float rounding may show.
 */
using System;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// Ties go to the even neighbour, so 1.5 and 2.5 both give 2. The value just below 0.5 catches
    /// rounding done as floor(x + 0.5), because that sum rounds up to 1 in single precision. NaN
    /// and anything out of range give int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49999997f, 0)]
    [InlineData(2.5000002f, 3)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(2147483520f, 2147483520)] // the largest float below 2^31 still fits
    [InlineData(2147483647f, int.MinValue)] // int.MaxValue as a float is 2^31: out of range
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(-2147483904f, int.MinValue)]
    [InlineData(1e10f, int.MinValue)]
    public void RoundToInt_rounds_half_to_even_and_converts_like_x86(float value, int expected) =>
        Assert.Equal(expected, Mathf.RoundToInt(value));

    /// <summary>
    /// A plain cast truncates towards zero and would give -1 as the floor of -1.5. Out-of-range
    /// input gives int.MinValue for both methods.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, 2)]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(2f, 2, 2)]
    [InlineData(-0f, 0, 0)]
    [InlineData(float.PositiveInfinity, int.MinValue, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue, int.MinValue)]
    [InlineData(float.NaN, int.MinValue, int.MinValue)]
    [InlineData(2147483520.0f, 2147483520, 2147483520)]
    [InlineData(2147483647f, int.MinValue, int.MinValue)]
    [InlineData(-3e9f, int.MinValue, int.MinValue)]
    public void FloorToInt_and_CeilToInt_work_on_single_precision(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    [Fact]
    public void Rounding_happens_on_the_float_value_not_a_wider_one()
    {
        // 0.1f * 25 is 2.5 exactly in single precision (2.5000000372... in double): half to even gives 2.
        float product = 0.1f * 25f;
        Assert.Equal(2, Mathf.RoundToInt(product));
        // Shows that the tie really depends on precision: the double product lies just above 2.5
        // and rounds to 3.
        Assert.Equal(3, (int)Math.Round((double)0.1f * 25.0, MidpointRounding.ToEven));
    }

    /// <summary>
    /// The ends may run downwards: a quarter of the way from 10 to 0 is 7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);

    [Theory]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -0.5f, -5f)]
    public void LerpUnclamped_extrapolates(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.LerpUnclamped(a, b, t), 5);

    /// <summary>
    /// Equal ends would mean 0 / 0; the result must be 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerp_is_clamped_and_safe_on_equal_ends(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 5);

    /// <summary>
    /// The result is at least 0 and below the length: -1 gives 4, where the % operator would leave
    /// -1, and the length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 2f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(-5f, 5f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// With length 2 the full cycle is 4, so 3 is on the way back at 1 and -1 mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(-1f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) => Assert.Equal(expected, Mathf.PingPong(t, 2f), 5);

    /// <summary>
    /// 350 - 10 = 340 is the long way, hence -20. An exact half turn comes out as +180, and 540
    /// reduces to it.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -270f, 0f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);

    /// <summary>
    /// The short way from 350 is +20, half of it gives 360; the result is not wrapped back to 0.
    /// </summary>
    [Fact]
    public void LerpAngle_crosses_zero_the_short_way() => Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 4);

    /// <summary>
    /// The step is a size, its direction comes from the target; a step of 30 over a distance of 10
    /// stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    [Fact]
    public void Sign_of_zero_is_positive()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            // The velocity has to be the same variable in every call. 300 frames of 1/60 s make 5
            // seconds, many times the smoothing time of 0.3.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value <= 10f, "overshot at frame " + frame + ": " + value);
        }
        Assert.Equal(10f, value, 3);
        Assert.Equal(0f, velocity, 2);
    }

    [Fact]
    public void SmoothDamp_keeps_to_the_speed_limit_and_ignores_a_zero_step()
    {
        float value = 0f, velocity = 0f;
        float next = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 0.1f);
        // A top speed of 5 for 0.1 s allows 0.5; the small extra is for rounding.
        Assert.InRange(next, 0f, 5f * 0.1f + 1e-4f);

        // With no time passed the value must stay put, and a division by the step must not leak
        // NaN into it.
        float held = Mathf.SmoothDamp(next, 1000f, ref velocity, 0.1f, 5f, 0f);
        Assert.Equal(next, held);
    }

    /// <summary>
    /// The tolerance grows with the inputs: near 1000000 neighbouring floats are 0.0625 apart and
    /// count as equal, while 0.0001 at 1 does not. Near zero even 1e-30 is a difference.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_scales_with_magnitude(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));
}
