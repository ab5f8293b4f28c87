/*
 * Covers the keyframe curve: evaluation, the Linear and EaseInOut builders, key editing and the
 * JSON form. Evaluation finds the segment around a time and blends its two keys through their
 * tangents, so it relies on keys being sorted with no two at the same time. The editing and
 * loading tests guard that rule, and the evaluation tests work out values by hand from it. An
 * infinite tangent on either side turns a segment into a step.
 */
using System;
using Engine.Maths;
using Engine.Serialization;

namespace Engine.Tests.Maths;

public class CurveTests
{
    // Keys (0, 0) leaving with slope 1 and (2, 4) arriving flat. With s = t / 2:
    // value = h10(s) * 1 * 2 + h01(s) * 4, where h10 = s^3 - 2s^2 + s and h01 = -2s^3 + 3s^2.
    private static Curve Sample() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 4f, 0f, 0f));

    /// <summary>
    /// At time 0.5, s = 0.25, h10 = 0.140625 and h01 = 0.15625, giving 0.28125 + 0.625 = 0.90625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.90625f)]
    [InlineData(1f, 2.25f)]
    [InlineData(1.5f, 3.46875f)]
    public void Evaluate_follows_the_Hermite_segment(float time, float expected) =>
        Assert.Equal(expected, Sample().Evaluate(time), 5);

    /// <summary>
    /// The outgoing slope at the ends is not extended past the keys.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(99f, 4f)]
    public void Evaluate_holds_the_end_values_outside_the_keys(float time, float expected) =>
        Assert.Equal(expected, Sample().Evaluate(time));

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // A curve without keys evaluates to 0 instead of failing; with one key its value holds at
        // all times.
        Assert.Equal(0f, new Curve().Evaluate(1f));
        Assert.Equal(7f, new Curve(new Keyframe(3f, 7f)).Evaluate(-1f));
        Assert.Equal(7f, new Curve(new Keyframe(3f, 7f)).Evaluate(10f));
    }

    [Fact]
    public void Evaluate_at_an_inner_key_returns_its_value()
    {
        // The tangents into and out of the middle key differ, which must not disturb the value at
        // the key itself.
        var curve = new Curve(new Keyframe(0f, 0f, 5f, 5f), new Keyframe(1f, 3f, -8f, 2f), new Keyframe(2f, 0f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void An_infinite_tangent_makes_the_segment_a_step(float outOfFirst, float intoSecond)
    {
        var curve = new Curve(new Keyframe(0f, 1f, 0f, outOfFirst), new Keyframe(1f, 5f, intoSecond, 0f), new Keyframe(2f, 9f));
        // The left key's value holds right up to the next key, where the new value takes over.
        Assert.Equal(1f, curve.Evaluate(0.01f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(7f, curve.Evaluate(1.5f), 5); // the next segment is smooth again (flat tangents: halfway)
    }

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.9f, 9f)]
    public void Linear_builder_is_a_straight_line(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 1.5625f)] // smoothstep(0.25) = 0.15625 of the way
    [InlineData(2f, 5f)]
    [InlineData(3f, 10f)]
    public void EaseInOut_builder_is_flat_at_both_ends(float time, float expected)
    {
        var curve = Curve.EaseInOut(1f, 0f, 3f, 10f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
        Assert.Equal(0f, curve[0].OutTangent);
        Assert.Equal(0f, curve[1].InTangent);
    }

    [Fact]
    public void Builders_with_equal_times_give_the_end_value()
    {
        // Equal times leave no span to divide by. The end value must come back both before and
        // after the shared time.
        Assert.Equal(10f, Curve.Linear(1f, 0f, 1f, 10f).Evaluate(0f));
        Assert.Equal(10f, Curve.EaseInOut(1f, 0f, 1f, 10f).Evaluate(2f));
    }

    [Fact]
    public void AddKey_keeps_keys_sorted_and_refuses_a_taken_time()
    {
        var curve = new Curve();
        // AddKey returns the index where the key landed: time 2 goes in first, time 0 lands in
        // front of it, time 1 between them. A taken time gives -1 and leaves the old value of 10.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 1f, 2f }, Array.ConvertAll(curve.Keys, k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void MoveKey_resorts_and_refuses_a_taken_time()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // Moving index 0 to time 3 carries it past both other keys, so its new index is 2.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, Array.ConvertAll(curve.Keys, k => k.Time));

        // Time 2 belongs to another key, so nothing may change: the value 99 must not appear and
        // the key keeps time 1.
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 99f)));
        Assert.Equal(new[] { 1f, 2f, 30f }, Array.ConvertAll(curve.Keys, k => k.Value));
        Assert.Equal(1f, curve[0].Time);

        curve.RemoveKey(1);
        Assert.Equal(new[] { 1f, 3f }, Array.ConvertAll(curve.Keys, k => k.Time));
    }

    [Fact]
    public void Keys_returns_a_copy()
    {
        var curve = Sample();
        var keys = curve.Keys;
        // Writing to the returned array must not reach the curve.
        keys[0] = new Keyframe(0f, 100f);
        Assert.Equal(0f, curve.Evaluate(0f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f, 2f, 2f), new Keyframe(2f, 0f, 0f, float.PositiveInfinity), new Keyframe(3f, 1f));
        // Warms up the method, so that one-time costs of a first call are not counted below.
        curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // Times run from 0 to 3.996, covering smooth segments, the step after time 2 and the range
        // past the last key.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.004f);
        // The second reading is taken as an argument, before the assertion itself can allocate.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }

    [Fact]
    public void Json_round_trip_keeps_keys_and_steps()
    {
        var curve = new Curve(new Keyframe(0f, 0.1f, 0f, float.PositiveInfinity), new Keyframe(1.5f, 2f, -0.25f, 3f));
        string text = Json.Serialize(curve);
        // JSON has no number for infinity, so that tangent is written as a string.
        Assert.Equal("{\"keys\":[{\"time\":0,\"value\":0.1,\"inTangent\":0,\"outTangent\":\"Infinity\"},"
            + "{\"time\":1.5,\"value\":2,\"inTangent\":-0.25,\"outTangent\":3}]}", text);

        var back = Json.Deserialize<Curve>(text);
        Assert.Equal(curve.Keys, back.Keys);
        // Time 1 is inside the first segment, which still holds 0.1 only if the infinite tangent
        // survived.
        Assert.Equal(0.1f, back.Evaluate(1f));
    }

    [Fact]
    public void Json_keys_in_any_order_are_sorted()
    {
        // The later key comes first and the tangents are left out; index 0 must still be the key
        // at time 0.
        var curve = Json.Deserialize<Curve>("{\"keys\":[{\"time\":1,\"value\":5},{\"time\":0,\"value\":1}]}");
        Assert.Equal(1f, curve[0].Value);
        Assert.Equal(5f, curve.Evaluate(1f));
    }
}
