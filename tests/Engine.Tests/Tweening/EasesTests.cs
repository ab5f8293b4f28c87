/*
 * Checks Eases.Evaluate, which maps a time from 0 to 1 to a progress value and takes two optional
 * shape parameters. Fixed points pin down the formulas, a walk over the enum checks both ends of
 * each ease, and Range samples whole curves to find how far they swing.
 */
using System;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasesTests
{
    /// <summary>
    /// The values follow from the usual formulas: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and
    /// Default must match it. Symmetric in-out eases give 0.5 at the midpoint whatever their power,
    /// so the quad and cubic ones are sampled at 0.25, where 2 * 0.25^2 = 0.125 and 4 * 0.25^3 =
    /// 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    public void Eases_match_hand_values_at_the_midpoint(Ease ease, float t, float expected)
    {
        Assert.InRange(Eases.Evaluate(ease, t), expected - 1e-5f, expected + 1e-5f);
    }

    /// <summary>
    /// Reads the members from the enum, so an ease added later is covered without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_and_clamps_input_outside_the_range(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Eases.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 7f), 5);
        // NaN counts as the start, so a bad time cannot spread into the animated value.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN), 5);
    }

    /// <summary>
    /// Samples 1001 evenly spaced times and returns the lowest and highest result. A peak between
    /// two samples is slightly underestimated, so callers compare rounded values or inequalities.
    /// Passing 0 for overshoot selects the ease's own default: OutBack still peaks near 1.1.
    /// </summary>
    private static (float Min, float Max) Range(Ease ease, float overshoot = 0f, float period = 0f)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            float v = Eases.Evaluate(ease, i / 1000f, overshoot, period);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    [Fact]
    public void Back_overshoots_by_about_ten_percent_by_default_and_further_with_a_larger_overshoot()
    {
        Assert.Equal(1.1f, Range(Ease.OutBack).Max, 2);
        Assert.Equal(-0.1f, Range(Ease.InBack).Min, 2);
        Assert.True(Range(Ease.OutBack, 4f).Max > 1.3f);
        Assert.Equal(1f, Range(Ease.OutBack, 0.0001f).Max, 3); // a tiny overshoot barely passes the end
    }

    [Fact]
    public void Elastic_swings_past_both_ends_and_a_larger_amplitude_swings_further()
    {
        var (min, max) = Range(Ease.InOutElastic);
        Assert.True(min < 0f && max > 1f);
        // For the elastic eases the same parameter acts as the amplitude.
        Assert.True(Range(Ease.OutElastic, 2f).Max > Range(Ease.OutElastic).Max);
        Assert.True(Range(Ease.OutBounce).Max <= 1f);
    }

    [Theory]
    [InlineData(Ease.Flash, 3f, 1f)]
    [InlineData(Ease.Flash, 2f, 0f)]
    [InlineData(Ease.InFlash, 4f, 0f)]
    [InlineData(Ease.OutFlash, 5f, 1f)]
    public void Flash_blinks_the_given_count_and_ends_at_the_end_for_odd_counts(Ease ease, float count, float end)
    {
        // Each blink runs to the opposite end, so a count of 3 goes 0, 1, 0, 1 and finishes at 1,
        // while a count of 2 goes 0, 1, 0.
        Assert.Equal(end, Eases.Evaluate(ease, 1f, count), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f / count, count), 5); // the first blink reaches the end value
        // fading blinks stay nearer the final value than steady ones
        float t = 1.5f / count;
        // The time lies midway between the ends of the first and second blinks, at 0.5 for a count
        // of 3. The fourth argument sets the fading here, and 1e-6 allows for rounding when both
        // distances are equal.
        Assert.True(MathF.Abs(Eases.Evaluate(ease, t, count, 0.8f) - end) <= MathF.Abs(Eases.Evaluate(ease, t, count) - end) + 1e-6f);
    }
}
