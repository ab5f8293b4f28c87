/*
 * Checks the actions that move, scale, turn or re-pivot an object, above all where the value rests
 * once a motion ends, loops or is stopped. Players are stepped by a TestHost at 60 steps a second,
 * and the step counts are chosen to land mid-motion or past the end. Where exact sample times
 * matter, actions are driven directly through Init, InternalPlayKinet and Sample, and the spring
 * formula is checked without a host.
 */
using System;
using System.Numerics;
using Engine.Core;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.KinetAction.Actions;

/// <summary>Transform tweens, the punch, shake and spring motions, the jump and the two older actions.</summary>
public sealed class TransformActionsTests
{
    /// <summary>
    /// The icon is a child of the player's object, which is what lets the path [Root] / Icon reach
    /// it.
    /// </summary>
    private static (KinetPlayer Player, Transform Icon) PlayerWithIcon(params IKinetAction[] actions)
    {
        var player = Make.Player("card", actions);
        var icon = new SceneObject("Icon", player.Transform).Transform;
        return (player, icon);
    }

    [Fact]
    public void Tweens_move_scale_and_turn_the_object_at_the_path()
    {
        using var host = TestHost.Start();
        host.Step();
        var (player, icon) = PlayerWithIcon(
            new TransformPositionKinet { targetObjectReference = new("[Root] / Icon"), localSpace = true, target = new Vector3(0f, 2f, 0f), lerpAnimation = true, duration = 0.5f },
            new TransformScaleKinet { targetObjectReference = new("[Root] / Icon"), target = new Vector3(3f), lerpAnimation = true, duration = 0.5f },
            new TransformEulerAngleKinet { targetReference = new("[Root] / Icon"), target = new Vector3(0f, 0f, 90f), lerpAnimation = true, duration = 0.5f });
        // Moving the parent tells local from world space: a world target of (0, 2, 0) would leave
        // the icon at local (-10, 2, 0).
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        player.PlayKinet();
        host.Steps(40);
        Assert.Equal(new Vector3(0f, 2f, 0f), icon.LocalPosition);
        Assert.Equal(new Vector3(3f), icon.LocalScale);
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// The player still ends by itself after the 0.2 s. Its own scale staying at one shows that an
    /// unresolved path does not fall back to the object that holds the player.
    /// </summary>
    [Fact]
    public void A_missing_target_never_stops_the_play()
    {
        using var host = TestHost.Start();
        host.Step();
        var tween = new TransformScaleKinet { targetObjectReference = new("[Root] / Missing"), target = new Vector3(2f), lerpAnimation = true, duration = 0.2f }.Pending();
        var player = Make.Player("p", tween);
        player.PlayKinet();
        Assert.Equal(Vector3.Zero, tween.CurrentValue);
        host.Steps(20);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
    }

    /// <summary>
    /// The rest scale is 2, so a reset to one would show. Ten steps are about 0.17 s, past the 0.1
    /// s delay and inside the first punch; four cycles take at most 1.6 s, which the 130 steps
    /// exceed.
    /// </summary>
    [Fact]
    public void A_punch_returns_exactly_to_its_start_and_does_not_drift_over_cycles()
    {
        using var host = TestHost.Start();
        host.Step();
        var punch = new TransformPunchScaleKinet { duration = 0.3f, amplitude = new Vector3(0.5f, 0.5f, 0f) }.Pending().Delayed(0.1f);
        var player = Make.Player("p", punch);
        player.Transform.LocalScale = new Vector3(2f);
        player.loopCount = 4;
        player.PlayKinet();
        host.Steps(10);
        Assert.NotEqual(new Vector3(2f), player.Transform.LocalScale);
        host.Steps(120);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(2f), player.Transform.LocalScale);
    }

    /// <summary>
    /// The rest differs on each axis, so mixed-up axes would show. X only feeds a flag, because a
    /// single sample may fall on the rest. Three cycles take 45 of the 60 steps, and a cycle that
    /// took its own shifted first sample as the rest would end away from 5.
    /// </summary>
    [Fact]
    public void A_shake_moves_only_along_its_amplitude_and_its_cycle_start_sample_never_becomes_the_rest()
    {
        using var host = TestHost.Start();
        host.Step();
        var shake = new TransformShakePositionKinet { duration = 0.25f, amplitude = new Vector3(1f, 0f, 0f) }.Pending();
        var player = Make.Player("p", shake);
        var rest = new Vector3(5f, 6f, 7f);
        player.Transform.LocalPosition = rest;
        player.loopCount = 3;
        player.PlayKinet();
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            var p = player.Transform.LocalPosition;
            Assert.Equal(6f, p.Y);
            Assert.Equal(7f, p.Z);
            moved |= p.X != 5f;
        }
        Assert.True(moved);
        Assert.Equal(rest, player.Transform.LocalPosition);
    }

    /// <summary>
    /// Eight steps are about 0.13 s of the 0.5 s punch. Ending at exactly zero after the second
    /// play shows that the rest is remembered; reading it again would have made the displaced
    /// position the new end.
    /// </summary>
    [Fact]
    public void A_stopped_punch_stays_mid_motion_and_its_next_play_punches_around_the_old_rest()
    {
        using var host = TestHost.Start();
        host.Step();
        var punch = new TransformPunchPosition { duration = 0.5f, amplitude = new Vector3(1f, 0f, 0f) }.Pending();
        var player = Make.Player("p", punch);
        player.PlayKinet();
        host.Steps(8);
        player.StopKinet(false);
        Assert.NotEqual(0f, player.Transform.LocalPosition.X);
        player.PlayKinet();
        host.Steps(40);
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);
    }

    /// <summary>
    /// The 5 s duration keeps five steps well inside the motion. In the first case the second play
    /// begins on the destination, so the value stays at 2 even though that stop does not complete.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]  // completed onto the destination, and the stop that follows keeps it there
    [InlineData(false, 1f)] // stopped mid-motion: back on its start
    public void A_spring_stopped_with_completion_stays_on_its_destination_and_without_goes_back_to_its_start(bool complete, float expected)
    {
        using var host = TestHost.Start();
        host.Step();
        var spring = new TransformSpringScaleKinet { destination = new Vector3(2f), duration = 5f }.Pending();
        var player = Make.Player("p", spring);
        player.PlayKinet();
        host.Steps(5);
        Assert.NotEqual(Vector3.One, player.Transform.LocalScale);
        player.StopKinet(complete);
        Assert.Equal(new Vector3(expected), player.Transform.LocalScale);
        // The next play starts where this one left the value, and a stop without completion goes back there.
        player.PlayKinet();
        host.Steps(5);
        player.StopKinet(false);
        Assert.Equal(new Vector3(expected), player.Transform.LocalScale);
    }

    /// <summary>
    /// Sample takes the current time, then the previous one. Two identical springs give the
    /// comparison: a 0.5 s frame must land where a 0.1 s frame does.
    /// </summary>
    [Fact]
    public void A_long_spring_frame_advances_only_a_tenth_of_a_second_and_a_sample_without_time_changes_nothing()
    {
        using var host = TestHost.Start();
        var one = Make.Player("a", new TransformSpringPosition { destination = new Vector3(1f, 0f, 0f) });
        var two = Make.Player("b", new TransformSpringPosition { destination = new Vector3(1f, 0f, 0f) });
        var a = (TransformSpringPosition)one.Selectors[0].kinetAction!;
        var b = (TransformSpringPosition)two.Selectors[0].kinetAction!;
        // Init and InternalPlayKinet ready the actions by hand, so no host step adds samples of
        // its own.
        one.Init();
        two.Init();
        a.InternalPlayKinet(Vector3.Zero);
        b.InternalPlayKinet(Vector3.Zero);
        a.Sample(0.5f, 0f);
        b.Sample(0.1f, 0f);
        Assert.Equal(two.Transform.LocalPosition, one.Transform.LocalPosition);
        var before = one.Transform.LocalPosition;
        a.Sample(0.3f, 0.3f);
        Assert.Equal(before, one.Transform.LocalPosition);
    }

    /// <summary>
    /// From rest at 0 towards 1, the velocity becomes (2π)² × 0.1, about 3.95; it starts at zero,
    /// so no damping shows. The value then moves by 0.3 times the new velocity, to about 1.18, past
    /// the target in one step. Using the old velocity would leave it at 0.
    /// </summary>
    [Fact]
    public void The_spring_step_follows_the_damped_spring()
    {
        var velocity = 0f;
        var config = SpringConfig.Default;
        float next = SpringMath.Step(0f, ref velocity, 1f, 0.1f, in config, FloatOps.Instance);
        float omega = 2f * MathF.PI;
        Assert.Equal(omega * omega * 0.1f, velocity, 4);
        Assert.Equal(velocity * 0.3f, next, 4);
    }

    /// <summary>
    /// The player is first put at (9, 9, 9) to show that its position is not used as the start.
    /// After 30 steps, half of the jump, it is at half the distance and full height.
    /// </summary>
    [Fact]
    public void A_jump_arcs_over_the_middle_and_lands_on_its_end()
    {
        using var host = TestHost.Start();
        host.Step();
        var jump = new TransformJumpKinet { targetJump = new Vector3(2f, 0f, 0f), targetHeight = 1f, duration = 1f }.Pending();
        var player = Make.Player("p", jump);
        player.Transform.Position = new Vector3(9f, 9f, 9f);
        player.PlayKinet();
        Assert.Equal(Vector3.Zero, player.Transform.Position); // the fixed start, the origin
        host.Steps(30);
        Assert.Equal(new Vector3(1f, 1f, 0f), TransformJumpKinet.SampleParabola(Vector3.Zero, new Vector3(2f, 0f, 0f), 1f, 0.5f));
        Assert.Equal(1f, player.Transform.Position.Y, 2);
        host.Steps(40);
        Assert.Equal(new Vector3(2f, 0f, 0f), player.Transform.Position);
    }

    /// <summary>
    /// With the delay repeated for each iteration the total would be 2 s, and at 1.25 s the object
    /// would be waiting instead of passing X = 1.
    /// </summary>
    [Fact]
    public void A_delayed_jump_counts_its_delay_once_and_its_second_iteration_follows_the_first_at_once()
    {
        using var host = TestHost.Start();
        host.Step();
        var jump = new TransformJumpKinet { targetJump = new Vector3(2f, 0f, 0f), targetHeight = 0f, duration = 0.5f }.Pending().Delayed(0.5f);
        jump.Timing.loop = 2;
        var player = Make.Player("p", jump);
        Assert.Equal(1.5f, player.TotalDuration, 5); // 0.5 s of delay, then two jumps of 0.5 s
        player.PlayKinet();
        host.Steps(45); // 0.75 s: half-way through the first jump
        Assert.Equal(1f, player.Transform.Position.X, 1);
        host.Steps(30); // 1.25 s: half-way through the second, which starts as the first lands
        Assert.Equal(1f, player.Transform.Position.X, 1);
        host.Steps(20);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(2f, 0f, 0f), player.Transform.Position);
    }

    /// <summary>
    /// The end is the standing position plus the offset, (1, 0, 0) + (0, 0, 3); from the origin it
    /// would be (0, 0, 3).
    /// </summary>
    [Fact]
    public void A_relative_jump_from_where_it_stands_ends_offset_from_there()
    {
        using var host = TestHost.Start();
        host.Step();
        var jump = new TransformJumpKinet { isFixedFromStart = false, relativeTarget = true, targetJump = new Vector3(0f, 0f, 3f), duration = 0.5f }.Pending();
        var player = Make.Player("p", jump);
        player.Transform.Position = new Vector3(1f, 0f, 0f);
        player.PlayKinet();
        host.Steps(40);
        Assert.Equal(new Vector3(1f, 0f, 3f), player.Transform.Position);
    }

    /// <summary>
    /// Twenty steps are about 0.33 s. At double speed the 0.5 s jump would be over after 0.25 s.
    /// </summary>
    [Fact]
    public void A_jump_ignores_the_actions_time_scale()
    {
        using var host = TestHost.Start();
        host.Step();
        var jump = new TransformJumpKinet { targetJump = new Vector3(2f, 0f, 0f), duration = 0.5f }.Pending();
        var player = Make.Player("p", jump);
        jump.TimeScale = 2f;
        player.PlayKinet();
        host.Steps(20);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// The flat curve holds the intensity at 1, so the distance from the rest in X and Y must equal
    /// the amplitude on each step. Completing the action then puts the object back on its rest.
    /// </summary>
    [Fact]
    public void The_legacy_shake_circles_at_its_amplitude_without_moving_the_third_axis()
    {
        using var host = TestHost.Start();
        host.Step();
        var shake = new ShakePositionKinet { usePerlin = false, amplitude = 2f, frequency = 1f, duration = 10f, intensityOverTime = Engine.Maths.Curve.Linear(0f, 1f, 1f, 1f) };
        var player = Make.Player("p", shake);
        player.PlayKinet();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            var p = player.Transform.LocalPosition;
            Assert.Equal(2f, new Vector2(p.X, p.Y).Length(), 3);
            Assert.Equal(0f, p.Z);
        }
        shake.InternalCompleteKinet();
        Assert.Equal(Vector3.Zero, player.Transform.LocalPosition);
    }

    /// <summary>
    /// Fifteen steps are 0.25 s, past the first 0.2 s iteration, and three more reach 0.3 s of 0.6
    /// s, so the stop comes mid-play. Restoring 2 rather than 7 shows that a later outside change
    /// is not taken as the rest.
    /// </summary>
    [Fact]
    public void The_legacy_punch_keeps_the_rest_scale_of_its_first_iteration_and_restores_it_when_stopped()
    {
        using var host = TestHost.Start();
        host.Step();
        var punch = new PunchScaleKinet { duration = 0.2f }.Pending();
        punch.timing.loop = 3;
        var player = Make.Player("p", punch);
        player.Transform.LocalScale = new Vector3(2f);
        player.PlayKinet();
        host.Steps(15);
        player.Transform.LocalScale = new Vector3(7f); // something else changes the scale between iterations
        host.Steps(3);
        player.StopKinet(false);
        Assert.Equal(new Vector3(2f), player.Transform.LocalScale);
    }

    /// <summary>
    /// Init runs, but no play has recorded a rest scale, so the sample must write nothing;
    /// otherwise the 3 would be lost.
    /// </summary>
    [Fact]
    public void The_legacy_punch_sampled_before_its_first_play_leaves_the_object_alone()
    {
        using var host = TestHost.Start();
        var punch = new PunchScaleKinet();
        var player = Make.Player("p", punch);
        player.Transform.LocalScale = new Vector3(3f);
        player.Init();
        punch.Sample(0.5f, 0f);
        Assert.Equal(new Vector3(3f), player.Transform.LocalScale);
    }

    /// <summary>
    /// The pivot goes from the centre to (0, 0), and -0.5 times the size of 200 by 100 gives the
    /// shift of (-100, -50). The second action leaves remainPositon unset, so only the pivot
    /// changes; with it set, the anchored position would move by (200, 100) to (100, 50).
    /// </summary>
    [Fact]
    public void A_pivot_change_that_keeps_the_position_moves_the_anchored_position()
    {
        using var host = TestHost.Start();
        var ui = new SceneObject("panel", null, ui: true);
        var rect = ui.RectTransform!;
        rect.SizeDelta = new Vector2(200f, 100f);
        var keep = new RectTransformPivot { remainPositon = true };
        keep.InitWithRoot(rect);
        keep.ExecuteValue(Vector2.Zero);
        Assert.Equal(new Vector2(-100f, -50f), rect.AnchoredPosition);
        var plain = new RectTransformPivot();
        plain.InitWithRoot(rect);
        plain.ExecuteValue(new Vector2(1f, 1f));
        Assert.Equal(new Vector2(-100f, -50f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(1f, 1f), rect.Pivot);
    }
}
