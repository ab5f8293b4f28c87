/*
 * Checks EaseUtility.Evaluate against values worked out by hand, and against rules that hold
 * across the eases, such as fixed ends and clamped time. The later tests cover the options for
 * overshoot, amplitude, period and custom curve, and what happens on odd input. Comparisons with a
 * number of decimals allow for float rounding, while those without one demand the exact same
 * value.
 */
using System;
using Engine.Maths;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.Utility;

public sealed class EaseUtilityTests
{
    /// <summary>
    /// The values follow from the usual formulas. OutBounce at 0.5 is 7.5625 * (0.5 - 1.5/2.75)^2 +
    /// 0.75 = 0.765625, InBounce mirrors it as 1 - 0.765625 = 0.234375, and InOutBounce at 0.25 is
    /// half of that, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.InSine, 0.5f, 0.29289323f)]
    [InlineData(EaseType.OutSine, 0.5f, 0.70710677f)]
    [InlineData(EaseType.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseType.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(EaseType.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseType.InCirc, 0.5f, 0.13397461f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(EaseType.Flash, 0.25f, -0.3125f)]
    [InlineData(EaseType.InOutElastic, 0.5f, 0.5f)]
    public void Evaluates_hand_values(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, EaseUtility.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_but_the_custom_curve_runs_from_0_to_1_and_clamps_time_outside()
    {
        foreach (EaseType ease in Enum.GetValues<EaseType>())
        {
            // The ends of a custom curve depend on its keys, so neither 0 and 1 nor any other
            // fixed values can be expected of it.
            if (ease == EaseType.CustomCurve) continue;
            Assert.Equal(0f, EaseUtility.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseUtility.Evaluate(ease, 1f), 5);
            Assert.Equal(EaseUtility.Evaluate(ease, 0f), EaseUtility.Evaluate(ease, -0.5f));
            Assert.Equal(EaseUtility.Evaluate(ease, 1f), EaseUtility.Evaluate(ease, 2f));
        }
    }

    /// <summary>
    /// The plain formula 2^(10(t - 1)) gives about 0.00098 at t = 0 and never reaches 0, so the
    /// ends need cases of their own. The comparison has no tolerance, to catch their loss.
    /// </summary>
    [Fact]
    public void Expo_ends_are_exact()
    {
        Assert.Equal(0f, EaseUtility.Evaluate(EaseType.InExpo, 0f));
        Assert.Equal(1f, EaseUtility.Evaluate(EaseType.OutExpo, 1f));
        Assert.Equal(0f, EaseUtility.Evaluate(EaseType.InOutExpo, 0f));
        Assert.Equal(1f, EaseUtility.Evaluate(EaseType.InOutExpo, 1f));
    }

    /// <summary>
    /// C# lets any int be cast to an enum, so such values can reach Evaluate, for instance from
    /// stored data. They must give t back and not throw.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(-1)]
    public void Values_outside_the_list_ease_linearly(int value) =>
        Assert.Equal(0.37f, EaseUtility.Evaluate((EaseType)value, 0.37f));

    [Fact]
    public void Out_back_peaks_at_a_tenth_over_near_0_58()
    {
        float peak = 0f, at = 0f;
        // Scans in steps of 0.001. The curve's slope is zero at 1 - 2 * 1.70158 / (3 * 2.70158),
        // about 0.580, where its value is about 1.1.
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f, v = EaseUtility.Evaluate(EaseType.OutBack, t);
            if (v > peak) (peak, at) = (v, t);
        }
        Assert.Equal(1.1f, peak, 3);
        Assert.InRange(at, 0.57f, 0.60f);
    }

    [Fact]
    public void In_out_back_uses_one_and_a_half_times_the_amplitude()
    {
        var options = EaseOptions.Default;
        // The exact factor is 1.525, which makes b about 2.595. In the first half time is doubled,
        // so x is 0.4 and the expected value is 0.16 * (3.595 * 0.4 - 2.595) / 2, about -0.093.
        float t = 0.2f, x = 2f * t, b = 1.70158f * 1.525f;
        Assert.Equal(x * x * ((b + 1f) * x - b) / 2f, EaseUtility.Evaluate(EaseType.InOutBack, t, in options), 6);
    }

    [Theory]
    [InlineData(EaseType.InElastic)]
    [InlineData(EaseType.OutElastic)]
    [InlineData(EaseType.InOutElastic)]
    public void Elastic_amplitude_below_one_behaves_as_one(EaseType ease)
    {
        var half = new EaseOptions { amplitude = 0.5f };
        var one = new EaseOptions { amplitude = 1f };
        // Stays inside the open range, since the ends are 0 and 1 whatever the amplitude and would
        // prove nothing.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(EaseUtility.Evaluate(ease, t, in one), EaseUtility.Evaluate(ease, t, in half));
    }

    [Fact]
    public void Elastic_with_a_zero_period_falls_back_to_the_default_period()
    {
        // The period is a divisor in the usual elastic formula, so a zero used as it stands would
        // give no usable number.
        var zero = new EaseOptions { period = 0f };
        var normal = EaseOptions.Default;
        Assert.Equal(EaseUtility.Evaluate(EaseType.OutElastic, 0.3f, in normal), EaseUtility.Evaluate(EaseType.OutElastic, 0.3f, in zero));
    }

    [Fact]
    public void Custom_curve_reads_the_curve_and_without_one_eases_linearly()
    {
        // The curve falls from 1 to 0, so 0.75 at a quarter of the time can only come from the
        // curve. Linear easing would give 0.25, as it does below without a curve.
        var curve = new EaseOptions { customCurve = Curve.Linear(0f, 1f, 1f, 0f) };
        Assert.Equal(0.75f, EaseUtility.Evaluate(EaseType.CustomCurve, 0.25f, in curve), 5);
        var none = new EaseOptions { customCurve = null };
        Assert.Equal(0.25f, EaseUtility.Evaluate(EaseType.CustomCurve, 0.25f, in none));
    }

    [Fact]
    public void Out_bounce_lands_on_one()
    {
        // The last arc gives 7.5625 * (1 - 2.625/2.75)^2 + 0.984375 = 0.015625 + 0.984375 = 1.
        // Computed in floats this may miss 1 by a little, hence the tolerance.
        Assert.Equal(7.5625f * MathF.Pow(1f - 2.625f / 2.75f, 2) + 0.984375f, EaseUtility.OutBounce(1f), 6);
        Assert.Equal(1f, EaseUtility.OutBounce(1f), 5);
    }

    /// <summary>
    /// Comparisons with NaN are false, so an ordinary clamp can let it through, and it would then
    /// spread into whatever value is being eased.
    /// </summary>
    [Fact]
    public void A_nan_time_counts_as_the_start() => Assert.Equal(0f, EaseUtility.Evaluate(EaseType.OutQuad, float.NaN));
}
