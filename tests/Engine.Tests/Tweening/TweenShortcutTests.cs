/*
 * Checks the tween shortcuts for transforms and UI rectangles by running them in a started test
 * host. A test builds scene objects, sets their start state, creates tweens and then steps the
 * host by chosen times, because the values move as frames run. Most expectations can be worked out
 * by hand since the ease is linear; where no ease is given, the step covers the full duration.
 * Near compares vectors with a tolerance, while exact asserts are kept for values that must land
 * on the number itself.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenShortcutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so a case gets its own host,
    /// started before the test body makes any object and ended by Dispose.
    /// </summary>
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static Transform Make(string name = "t", Transform? parent = null) => new SceneObject(name, parent).Transform;

    /// <summary>
    /// Compares by the distance between the points, so the tolerance bounds the total error and not
    /// the error per axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);

    [Fact]
    public void World_moves_go_through_the_parent_and_axis_moves_leave_the_other_axes_to_others()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = Make("child", parent);
        // The target is a world position: (10, 0, 4) less the parent's (10, 0, 0) leaves (0, 0, 4)
        // as the local position. Writing the target straight into the local position would give X
        // = 10 and fail.
        Tween.Move(child, new Vector3(10f, 0f, 4f), 1f, Ease.Linear);
        _host.Step(1f);
        Near(new Vector3(0f, 0f, 4f), child.LocalPosition);

        var t = Make();
        // Three tweens share one transform and run in the same frame. Half way, X is 1 of 2 and Y
        // is 2 of 4, so neither move may write back a stale value for the other's axis. Scale Z
        // goes from 1 to 3 and is at 2.
        Tween.MoveX(t, 2f, 1f, Ease.Linear);
        Tween.LocalMoveY(t, 4f, 1f, Ease.Linear);
        Tween.ScaleZ(t, 3f, 1f, Ease.Linear);
        _host.Step(0.5f);
        Near(new Vector3(1f, 2f, 0f), t.Position);
        Assert.Equal(2f, t.LocalScale.Z, 4);
    }

    [Theory]
    [InlineData(1, 0.5f, 3f)]   // one hop: at the top half way
    [InlineData(2, 0.5f, 0f)]   // two hops: landed half way
    [InlineData(2, 0.25f, 3f)]  // ...and at the top of the first
    [InlineData(1, 1f, 0f)]
    public void Jumps_rise_by_their_power_above_the_line_and_land_on_the_end(int jumps, float at, float expectedY)
    {
        var t = Make();
        // The ease spreads X evenly over the whole jump while the height repeats per hop. With two
        // hops, a quarter of the time gives X = 1 and the first peak, Y = 3.
        Tween.Jump(t, new Vector3(4f, 0f, 0f), 3f, jumps, 1f, Ease.Linear);
        _host.Step(at);
        Assert.Equal(4f * at, t.Position.X, 3);
        Assert.Equal(expectedY, t.Position.Y, 3);
    }

    [Fact]
    public void Paths_pass_through_every_waypoint_at_constant_speed_and_end_on_the_last()
    {
        var t = Make();
        t.Position = new Vector3(0f, 0f, 0f);
        // Speed-based, so 12 is units per second. The straight legs measure about 3.6 and 13
        // units, so the move takes about 1.4 seconds or a little more along the curve.
        Tween.Path(t, [new Vector3(2f, 0f, 3f), new Vector3(15f, 0f, 3f)], 12f, PathType.CatmullRom, Ease.Linear, 10).SetSpeedBased();
        float nearestToMiddle = float.MaxValue;
        var previous = t.Position;
        // Start values that the first measured step replaces.
        float shortest = float.MaxValue, longest = 0f;
        // The frame limit ends the loop even if the tween never finishes; 1000 frames are 5
        // seconds, well beyond the expected time.
        for (int i = 0; i < 1000 && Tween.CountByTarget(t) > 0; i++)
        {
            _host.Step(0.005f);
            // A frame covers about 12 * 0.005 = 0.06 units, so a path through the waypoint has a
            // sample within about 0.03 of it, under the 0.05 limit below.
            nearestToMiddle = MathF.Min(nearestToMiddle, Vector3.Distance(t.Position, new Vector3(2f, 0f, 3f)));
            // The frame in which the tween ends is left out: it may cover just the remainder of
            // the path, and that short step would spoil the ratio.
            if (Tween.CountByTarget(t) > 0)
            {
                float step = Vector3.Distance(previous, t.Position);
                shortest = MathF.Min(shortest, step);
                longest = MathF.Max(longest, step);
            }
            previous = t.Position;
        }
        Assert.True(nearestToMiddle < 0.05f, "the path missed its middle waypoint by " + nearestToMiddle);
        Near(new Vector3(15f, 0f, 3f), t.Position);
        Assert.InRange(longest / shortest, 1f, 1.1f); // even steps: the table keeps the speed constant
    }

    [Fact]
    public void Linear_closed_and_local_paths()
    {
        var t = Make();
        // The current position is the first point of the path. Both legs are 1 long, so half the
        // time ends exactly at the corner.
        Tween.Path(t, [new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)], 1f, PathType.Linear, Ease.Linear);
        _host.Step(0.5f);
        Near(new Vector3(1f, 0f, 0f), t.Position);

        var loop = Make("loop");
        // The waypoints and the start form a unit square. Closing adds the leg back to the start,
        // so the end is the origin and not the last waypoint.
        Tween.Path(loop, [new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, 0f)], 1f, PathType.CatmullRom, Ease.Linear, closed: true);
        _host.Step(0.5f);
        Assert.True(loop.Position.LengthSquared() > 0.5f);
        _host.Step(0.5f);
        Near(Vector3.Zero, loop.Position);

        var parent = Make("parent");
        parent.Position = new Vector3(0f, 5f, 0f);
        var child = Make("child", parent);
        Tween.LocalPath(child, [new Vector3(0f, 0f, 2f)], 1f, PathType.Linear, Ease.Linear);
        _host.Step(1f);
        Near(new Vector3(0f, 5f, 2f), child.Position);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 270f, 0.5f, 315f)]          // the short way round: -90
    [InlineData(RotateMode.FastBeyond360, 720f, 0.25f, 180f)] // through the angles themselves
    [InlineData(RotateMode.FastBeyond360, 720f, 1f, 0f)]
    public void Rotations_take_the_short_way_or_the_whole_angle(RotateMode mode, float endY, float at, float expectedY)
    {
        var t = Make();
        Tween.Rotate(t, new Vector3(0f, endY, 0f), 1f, mode, Ease.Linear);
        _host.Step(at);
        // Compares the facing direction instead of angles, since different angles can describe one
        // rotation: 720 degrees must face the same way as 0.
        var forward = t.Forward;
        var expected = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, expectedY, 0f));
        Near(expected, forward);
    }

    [Fact]
    public void Axis_add_rotations_turn_about_world_or_own_axes()
    {
        var start = EulerMath.FromEuler(0f, 0f, 90f);
        var world = Make("world");
        var local = Make("local");
        world.Rotation = start;
        local.Rotation = start;
        // The start rotation tips the up vector onto the X axis. A turn about world Y then swings
        // it to the Z axis, while a turn about the object's own Y leaves it where it is. In the
        // products below, the right-hand factor is applied first.
        Tween.Rotate(world, new Vector3(0f, 90f, 0f), 1f, RotateMode.WorldAxisAdd);
        Tween.LocalRotate(local, new Vector3(0f, 90f, 0f), 1f, RotateMode.LocalAxisAdd);
        _host.Step(1f);
        Near(Vector3.Transform(Vector3.UnitY, EulerMath.FromEuler(0f, 90f, 0f) * start), world.Up);
        Near(Vector3.Transform(Vector3.UnitY, start * EulerMath.FromEuler(0f, 90f, 0f)), local.Up);
        Assert.True(Vector3.Distance(world.Up, local.Up) > 0.5f);
    }

    [Fact]
    public void Look_at_turns_the_forward_toward_the_point()
    {
        var t = Make();
        t.Position = new Vector3(1f, 0f, 0f);
        // The point differs from the position in Z alone, so the direction is exactly -Z, a half
        // turn from the initial +Z.
        Tween.LookAt(t, new Vector3(1f, 0f, -5f), 0.5f);
        _host.Step(0.5f);
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Punches_swing_past_the_start_and_end_exactly_on_it()
    {
        var t = Make();
        t.LocalScale = new Vector3(2f);
        // The linear ease replaces the default so that the 20 steps sample the swing evenly over
        // its 1 second.
        Tween.PunchScale(t, new Vector3(0.3f), 1f, vibrato: 5, elasticity: 1f).SetEase(Ease.Linear);
        float max = 0f, min = 10f;
        for (int i = 0; i < 20; i++)
        {
            _host.Step(0.05f);
            max = MathF.Max(max, t.LocalScale.X);
            min = MathF.Min(min, t.LocalScale.X);
        }
        Assert.Equal(2.3f, max, 2);
        // Below 1.85 means a swing back of more than half the 0.3 punch.
        Assert.True(min < 1.85f);
        // Exact on purpose: a remainder of the swing would add up when punches are repeated.
        Assert.Equal(new Vector3(2f), t.LocalScale);

        var soft = Make("soft");
        // With elasticity 0 the swing must not cross the start; the small negative bound allows
        // for rounding.
        Tween.PunchPosition(soft, new Vector3(0f, 1f, 0f), 1f, vibrato: 4, elasticity: 0f).SetEase(Ease.Linear);
        for (int i = 0; i < 20; i++)
        {
            _host.Step(0.05f);
            Assert.True(soft.LocalPosition.Y >= -1e-5f);
        }
    }

    /// <summary>
    /// Reseeds the shared random source before creating the tween, so equal arguments give equal
    /// traces. The 21 steps cover 1.05 seconds, which puts the last sample past the end of the
    /// shake.
    /// </summary>
    private Vector3[] ShakeTrace(float randomness)
    {
        SharedRandom.InitState(1337);
        var t = Make("shake");
        Tween.ShakePosition(t, 1f, new Vector3(1f, 0.5f, 0f), vibrato: 10, randomness: randomness).SetEase(Ease.Linear);
        var trace = new Vector3[21];
        for (int i = 0; i < trace.Length; i++)
        {
            _host.Step(0.05f);
            trace[i] = t.LocalPosition;
        }
        return trace;
    }

    [Fact]
    public void Shakes_stay_within_their_strength_repeat_for_a_seed_and_end_on_the_start()
    {
        var a = ShakeTrace(90f);
        var b = ShakeTrace(90f);
        Assert.Equal(a, b);
        Assert.Equal(Vector3.Zero, a[^1]);
        // Guards against a shake that never moves, which would pass the range checks below.
        Assert.Contains(a, p => p.LengthSquared() > 0.01f);
        Assert.All(a, p =>
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 1f + 1e-4f);
            Assert.InRange(MathF.Abs(p.Y), 0f, 0.5f + 1e-4f);
            Assert.Equal(0f, p.Z);
        });
        // with no randomness every point lies on one line through the start
        var line = ShakeTrace(0f);
        // Skips points too near the start to give a reliable direction. If none moved, Find
        // returns zero, Normalize gives NaN and the comparison below fails.
        var axis = Vector3.Normalize(Array.Find(line, p => p.LengthSquared() > 1e-4f));
        // The axis has length 1, so the length of the cross product is the point's distance from
        // the line.
        Assert.All(line, p => Assert.True(Vector3.Cross(axis, p).Length() < 1e-3f));
    }

    [Fact]
    public void Rect_transform_shortcuts_reach_their_ends()
    {
        var rt = new SceneObject("ui", null, ui: true).RectTransform!;
        Tween.AnchoredPosition(rt, new Vector2(10f, 20f), 1f);
        Tween.AnchorMin(rt, new Vector2(0f, 0f), 1f);
        Tween.AnchorMax(rt, new Vector2(1f, 1f), 1f);
        Tween.SizeDelta(rt, new Vector2(-40f, -40f), 1f);
        Tween.Pivot(rt, new Vector2(0f, 1f), 1f);
        _host.Step(1f);
        Assert.Equal(new Vector2(10f, 20f), rt.AnchoredPosition);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        Assert.Equal(new Vector2(-40f, -40f), rt.SizeDelta);
        Assert.Equal(new Vector2(0f, 1f), rt.Pivot);
        // Starts from (10, 20) left by the first part. Half way, Y is 20 + 780 / 2 = 410 and X is
        // 5, with both tweens writing to the same vector.
        Tween.AnchoredPositionY(rt, 800f, 0.5f, Ease.Linear);
        Tween.AnchoredPositionX(rt, 0f, 0.5f, Ease.Linear);
        _host.Step(0.25f);
        Assert.Equal(new Vector2(5f, 410f), rt.AnchoredPosition);
    }
}
