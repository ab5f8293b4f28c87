using System.Numerics;
using Engine.Maths;
using IKinet.Actions;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.KinetAction;

public sealed class KinetActionValueTests
{
    [Fact]
    public void A_linear_tween_reaches_its_target_over_its_duration()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 10f, lerpAnimation = true, duration = 1f }.Pending();
        var player = Make.Player("p", tween);
        player.PlayKinet();
        Assert.Equal(10f / 60f, tween.Value, 4); // the first advance runs inside the call
        host.Steps(29);
        Assert.Equal(5f, tween.Value, 3);
        host.Steps(40);
        Assert.Equal(10f, tween.Value);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Without_lerp_the_target_is_written_at_once_but_the_action_takes_its_duration()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 3f, lerpAnimation = false, duration = 0.5f }.Pending();
        Assert.Equal(0f, tween.TotalDuration);
        Assert.False(tween.IsAblePreviewAnimationSample);
        // A previewable companion gives the player a time-out; alone, a set-at-once tween is completed at once.
        var player = Make.Player("p", tween, Make.Probe(2f));
        player.PlayKinet();
        Assert.Equal(3f, tween.Value);
        host.Steps(27);
        Assert.False(tween.IsDoneInternal);
        host.Steps(3);
        Assert.True(tween.IsDoneInternal);
    }

    [Fact]
    public void A_masked_vector_keeps_its_other_components_so_another_action_can_drive_them()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new Vector3Probe { target = new Vector3(6f, 6f, 6f), lerpAnimation = true, duration = 1f, axisMask = AxisMask.X | AxisMask.Z };
        var player = Make.Player("p", tween);
        player.PlayKinet();
        tween.Value = tween.Value with { Y = 42f };
        host.Steps(70);
        Assert.Equal(new Vector3(6f, 42f, 6f), tween.Value);
    }

    [Fact]
    public void A_colour_with_only_the_alpha_bit_tweens_alpha_alone()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new ColorProbe { Value = new Color(0.1f, 0.2f, 0.3f, 1f), target = new Color(1f, 1f, 1f, 0f), lerpAnimation = true, axisMask = AxisMask.A };
        Make.Player("p", tween).PlayKinet();
        host.Steps(70);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), tween.Value);
    }

    [Fact]
    public void A_quaternion_takes_the_whole_rotation_for_any_bit()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var tween = new QuaternionProbe { target = turn, lerpAnimation = true, axisMask = AxisMask.Y };
        Make.Player("p", tween).PlayKinet();
        host.Steps(70);
        Assert.Equal(turn, tween.Value);
    }

    [Fact]
    public void A_mask_of_none_never_writes_but_still_takes_its_duration()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { Value = 2f, target = 9f, lerpAnimation = true, axisMask = AxisMask.None }.Pending();
        var player = Make.Player("p", tween);
        player.PlayKinet();
        host.Steps(30);
        Assert.Equal(2f, tween.Value);
        Assert.True(player.IsPlaying);
        host.Steps(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, tween.Value);
    }

    [Fact]
    public void An_overshooting_ease_overshoots_the_target()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 1f, lerpAnimation = true, duration = 1f, ease = new EaseData(EaseType.OutBack) };
        Make.Player("p", tween).PlayKinet();
        float peak = 0f;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            peak = System.MathF.Max(peak, tween.Value);
        }
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, tween.Value, 5);
    }

    [Theory]
    [InlineData(2f, 0.5f, 31)]
    [InlineData(1f, 1f, 61)]
    public void Time_scale_speeds_the_action_and_shortens_its_reported_length(float scale, float total, int frames)
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 1f, lerpAnimation = true, duration = 1f }.Pending();
        var player = Make.Player("p", tween);
        player.TimeScale = scale;
        Assert.Equal(total, tween.TotalDuration);
        player.PlayKinet();
        host.Steps(frames - 2);
        Assert.True(player.IsPlaying);
        host.Steps(2);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_zero_time_scale_freezes_the_action_and_reports_its_plain_length()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 1f, lerpAnimation = true, duration = 1f };
        tween.TimeScale = 0f;
        Assert.Equal(1f, tween.TotalDuration);
    }

    [Fact]
    public void A_fixed_from_tween_jumps_to_its_start_when_the_cycle_starts_even_during_its_delay()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { Value = 7f, target = 1f, fromValue = 5f, fixedFrom = true, lerpAnimation = true }.Delayed(0.5f);
        Make.Player("p", tween).PlayKinet();
        Assert.Equal(5f, tween.Value);
        host.Steps(10);
        Assert.Equal(5f, tween.Value);
    }

    [Fact]
    public void A_tween_without_fixed_from_starts_again_from_where_its_target_was_left()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 10f, lerpAnimation = true, duration = 1f }.Pending();
        var player = Make.Player("p", tween);
        player.PlayKinet();
        host.Steps(70);
        tween.Value = 4f;
        player.PlayKinet();
        host.Steps(29);
        Assert.Equal(7f, tween.Value, 2);
    }

    [Fact]
    public void An_update_after_completion_does_nothing_and_runs_no_callback()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        int updates = 0;
        var tween = new FloatProbe { target = 1f, lerpAnimation = true, OnUpdate = () => updates++ };
        tween.InternalPlayKinet(Vector3.Zero);
        tween.InternalCompleteKinet();
        Assert.Equal(1f, tween.Value);
        tween.InternalUpdateKinet();
        Assert.Equal(0, updates);
    }

    [Fact]
    public void The_completion_callback_runs_before_the_end_state()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var tween = new FloatProbe { target = 1f, lerpAnimation = true };
        float seen = -1f;
        tween.OnCompleted = () => seen = tween.Value;
        tween.InternalPlayKinet(Vector3.Zero);
        tween.InternalCompleteKinet();
        Assert.Equal(0f, seen);
        Assert.Equal(1f, tween.Value);
    }

    [Fact]
    public void A_clone_owns_its_timing_and_shares_its_ease()
    {
        var tween = new FloatProbe { target = 2f, ease = new EaseData(EaseType.InQuad) };
        tween.timing.delay = 0.3f;
        var copy = (FloatProbe)tween.Clone(null);
        copy.timing.delay = 0.9f;
        Assert.Equal(0.3f, tween.timing.delay);
        Assert.Same(tween.ease, copy.ease);
        Assert.Equal(2f, copy.target);
    }

    [Fact]
    public void An_action_with_two_iterations_is_not_done_internally_after_the_first()
    {
        using var host = TestHost.Start();
        host.Step(); // a frame time for the advances made inside the play call
        var probe = Make.Probe(0.25f).Pending();
        probe.timing.loop = 2;
        probe.timing.delayBetweenLoops = 0.25f;
        var player = Make.Player("p", probe);
        player.PlayKinet();
        host.Steps(20);
        Assert.True(probe.IsDone);
        Assert.False(probe.IsDoneInternal);
        host.Steps(30);
        Assert.Equal(2, probe.Enters);
        Assert.True(probe.IsDoneInternal);
    }
}
