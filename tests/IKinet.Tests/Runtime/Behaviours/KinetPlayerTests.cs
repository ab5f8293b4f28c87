/*
 * Plays KinetPlayer on a test host and checks when actions start, advance and complete, and which
 * callbacks and handles fire. A test starts the host, builds a player from recording probes, calls
 * PlayKinet or PlayAsync, and then steps the host frame by frame. PlayKinet does its first work
 * inside the call, so some results are asserted before any step. The expected frame counts work
 * out at sixty steps a second, so 0.5 s is about 30 steps, and ranges leave a frame for float
 * rounding.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using IKinet.Actions;
using IKinet.Runtime;

namespace IKinet.Tests.Runtime.Behaviours;

public sealed class KinetPlayerTests
{
    /// <summary>
    /// Runs a coroutine that yields a play handle, and records whether the routine got past that
    /// yield.
    /// </summary>
    private sealed class Waiter : Component
    {
        public bool Resumed;

        public IEnumerator WaitFor(IEnumerator handle)
        {
            yield return handle;
            Resumed = true;
        }
    }

    [Fact]
    public void A_loop_count_of_zero_runs_start_and_completion_inside_the_call_and_starts_nothing()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var player = Make.Player("p", probe);
        player.loopCount = 0;
        var order = new List<string>();
        player.OnStart = () => order.Add("start");
        player.OnCompleted = () => order.Add("completed");
        player.PlayKinet(() => order.Add("callback"));
        // The callback given to the call runs before the player's own OnCompleted, and both run
        // before PlayKinet returns.
        Assert.Equal(new[] { "start", "callback", "completed" }, order);
        Assert.False(player.IsPlaying);
        // The probe is bound to its player even though no cycle ever entered it.
        Assert.Same(player, probe.Player);
        Assert.Equal(0, probe.Enters);
    }

    [Fact]
    public void One_cycle_without_a_pending_action_completes_inside_the_call_while_the_actions_run_on()
    {
        using var host = TestHost.Start();
        host.Step();
        // The probe is not marked as pending, so the cycle has nothing to wait for although the
        // action itself needs 0.5 s.
        var probe = Make.Probe(0.5f);
        var player = Make.Player("p", probe);
        int completed = 0;
        var handle = player.PlayAsync(() => completed++);
        Assert.True(handle.IsDone);
        Assert.False(handle.IsStopped);
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, probe.Updates); // started and advanced once inside the call
        // Forty steps are about 0.67 s, enough for the 0.5 s action to reach its own end after the
        // play has already been reported as complete.
        host.Steps(40);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void A_routine_waiting_on_a_done_handle_goes_on()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe());
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        // The handle is already done when the routine yields it, so one step must be enough to
        // resume. A wait that relied on a later completion signal would hang here.
        waiter.StartRoutine(waiter.WaitFor(player.PlayAsync()));
        host.Step();
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void A_cycle_waits_for_its_active_pending_actions_and_runs_update_meanwhile()
    {
        using var host = TestHost.Start();
        host.Step();
        var pending = Make.Probe(0.5f).Pending();
        var inactive = Make.Probe(3f).Pending();
        // Being inactive takes this action out of the wait only. Were it counted, its 3 s would
        // keep the player going long after the 31 steps below.
        inactive.IsActive = false;
        var player = Make.Player("p", pending, inactive);
        int updates = 0, completed = 0;
        player.OnUpdate = () => updates++;
        player.OnCompleted = () => completed++;
        player.PlayKinet();
        // The active pending action ends near step 30, so 28 steps fall just short of it and three
        // more pass it.
        host.Steps(28);
        Assert.True(player.IsPlaying);
        host.Steps(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, completed);
        Assert.InRange(updates, 29, 31);
        Assert.True(inactive.Updates > 0); // an inactive action still plays
    }

    [Fact]
    public void Several_cycles_without_pending_actions_or_gap_all_start_in_the_same_frame()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var player = Make.Player("p", probe);
        player.loopCount = 3;
        int completed = 0;
        player.PlayKinet(() => completed++);
        // No step has run yet: the three cycles start one after another inside PlayKinet, and the
        // completion callback still fires once for the whole play.
        Assert.Equal(3, probe.Enters);
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_endless_player_with_nothing_pending_waits_a_frame_between_cycles()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe(0.1f);
        var player = Make.Player("p", probe);
        player.loopCount = -1;
        player.PlayKinet();
        Assert.Equal(1, probe.Enters);
        host.Steps(5);
        // One cycle starts in the call and one in each of the five frames, which makes 6. The 0.1
        // s action lasts about six frames, so the cycles do not wait for it to finish.
        Assert.Equal(6, probe.Enters);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Cycles_are_separated_by_the_gap_on_the_players_time_scale()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(0.1f).Pending();
        var player = Make.Player("p", probe);
        player.loopCount = 2;
        player.delayBetweenLoop = 0.5f;
        player.timeScale = 2f;
        // The first cycle takes about 6 frames and the scaled gap 15, so the second starts near
        // frame 21, between the two checks at 12 and 28. An unscaled gap of 30 frames would put it
        // near 36, and the last check would fail.
        player.PlayKinet();
        host.Steps(12); // the first cycle: 0.1 s of the action's own time
        Assert.Equal(1, probe.Enters);
        host.Steps(16); // a gap of 0.5 player seconds is 0.25 s of frame time
        Assert.Equal(2, probe.Enters);
    }

    [Fact]
    public void A_pending_delay_counts_on_the_players_time_scale()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(0.1f).Pending().Delayed(0.5f);
        var player = Make.Player("p", probe);
        player.timeScale = 2f;
        player.PlayKinet();
        // The delay of 0.5 at time scale 2 ends near frame 15, so 13 steps are too few and 17 are
        // enough. Unscaled it would last 30 frames.
        host.Steps(13); // 0.25 s of frame time, give or take a frame of float rounding
        Assert.Equal(0, probe.Enters);
        host.Steps(4);
        Assert.Equal(1, probe.Enters);
    }

    /// <summary>
    /// Only delays and gaps are divided by the time scale here. One cycle is 0.25/2 for the delay,
    /// 2 for two iterations of 1 s and 0.5/2 for the gap between them, giving 2.375. Three cycles
    /// add two gaps of 1/2 between them: 3 * 2.375 + 1 = 8.125.
    /// </summary>
    [Theory]
    [InlineData(3, 8.125f)]
    [InlineData(1, 2.375f)]
    [InlineData(0, 0f)]
    public void Total_duration_counts_delays_and_gaps_on_the_players_time_scale(int loopCount, float expected)
    {
        using var host = TestHost.Start();
        var probe = Make.Probe(1f).Delayed(0.25f);
        probe.timing.loop = 2;
        probe.timing.delayBetweenLoops = 0.5f;
        // The second action does not animate, so its duration of 9 adds nothing to the length. If
        // it counted, it would be the longest action and set the result.
        var player = Make.Player("p", probe, new FloatProbe { lerpAnimation = false, duration = 9f });
        // Sets the field and not the TimeScale property. The property is what hands the scale on
        // to the actions.
        player.timeScale = 2f;
        player.loopCount = loopCount;
        player.delayBetweenLoop = 1f;
        Assert.Equal(expected, player.TotalDuration, 5);
    }

    [Fact]
    public void A_negative_loop_count_gives_no_positive_length()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe(1f));
        player.loopCount = -1;
        // An endless player has no real length, so callers can only rely on the value not being
        // positive.
        Assert.True(player.TotalDuration <= 0f);
    }

    [Fact]
    public void The_time_out_runs_on_frame_time_once()
    {
        using var host = TestHost.Start();
        host.Step();
        // The tween sets the player's length (1 s at time scale 2: 0.5 s of frame time); the probe never ends by itself.
        var stuck = Make.Probe(5f).Pending();
        // With NeverDone set, only the player's time out can complete this probe. It is also not
        // previewable, so its 5 s do not lengthen that time out.
        stuck.NeverDone = true;
        stuck.Previewable = false;
        var player = Make.Player("p", new FloatProbe { target = 1f, lerpAnimation = true, duration = 1f }, stuck);
        // The property passes the scale to the actions as well, which is why the tween's 1 s
        // shrinks to 0.5 s, or about 30 frames.
        player.TimeScale = 2f;
        int frames = 0;
        // Stores the frame of completion. If the time out never fired, the value would stay 0 and
        // the range check would fail.
        stuck.OnCompleted = () => frames = FrameCount();
        int start = FrameCount();
        player.PlayKinet();
        host.Steps(40);
        Assert.InRange(frames - start, 29, 31);
    }

    private static int FrameCount() => Engine.Timing.Time.FrameCount;

    [Fact]
    public void Stop_with_completion_completes_in_order_of_planned_end_and_finishes_the_play_once()
    {
        using var host = TestHost.Start();
        host.Step();
        var order = new List<string>();
        // The list order differs from the order of planned ends, so the assertion can tell them
        // apart. Early ends at 0.5 s, delayed at 1 + 0.2 = 1.2 s and late at 2 s.
        var late = Make.Probe(2f).Pending();
        var early = Make.Probe(0.5f).Pending();
        var delayed = Make.Probe(0.2f).Delayed(1f);
        late.OnCompleted = () => order.Add("late");
        early.OnCompleted = () => order.Add("early");
        delayed.OnCompleted = () => order.Add("delayed");
        var player = Make.Player("p", late, early, delayed);
        int completed = 0;
        var handle = player.PlayAsync(() => completed++);
        int handleRuns = 0;
        handle.OnComplete(() => handleRuns++);
        // Everything asserted up to the next steps happens inside this call: the actions complete,
        // the play's callback runs once and the handle's callback runs once.
        player.StopKinet(true);
        Assert.Equal(new[] { "early", "delayed", "late" }, order);
        Assert.Equal(1, completed);
        Assert.Equal(1, handleRuns);
        Assert.True(handle.IsDone);
        Assert.False(player.IsPlaying);
        // Two seconds of frames go past the planned start and end of all three actions, so a
        // schedule left over from the stopped play would show up here.
        host.Steps(120);
        Assert.Equal(3, order.Count); // no second completion, and the delayed action never starts
        Assert.Equal(0, delayed.Enters);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Stopping_an_endless_player_finishes_it_inside_the_call()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe(0.2f).Pending());
        player.loopCount = -1;
        int completed = 0;
        player.OnCompleted = () => completed++;
        player.PlayKinet();
        host.Steps(30);
        player.StopKinet(false);
        // A stop counts as the end of the play, so OnCompleted runs even without completing the
        // actions. The later steps show that no routine is left to run it again.
        Assert.Equal(1, completed);
        host.Steps(30);
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stop_on_a_player_that_is_not_playing_only_completes_and_forces_done()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var player = Make.Player("p", probe);
        int completed = 0;
        player.OnCompleted = () => completed++;
        // With no play to finish, the stop still reaches the actions: each is completed, stopped
        // and forced done. OnCompleted stays silent because there was no play to complete.
        player.StopKinet(true);
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1, probe.Stops);
        Assert.True(probe.IsForceDone);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_new_play_cuts_the_old_one_off_and_its_handle_completes_as_stopped()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(1f).Pending();
        var player = Make.Player("p", probe);
        int firstCallback = 0, completed = 0;
        player.OnCompleted = () => completed++;
        var first = player.PlayAsync(() => firstCallback++);
        host.Steps(10);
        // Starting the second play ends the first inside this call. The first handle becomes done
        // so that waiting code goes on, and IsStopped tells this apart from a natural end, for
        // which callbacks would run.
        var second = player.PlayAsync();
        Assert.True(first.IsDone);
        Assert.True(first.IsStopped);
        Assert.Equal(0, firstCallback);
        Assert.Equal(0, completed);
        Assert.False(second.IsDone);
        // The second play begins the 1 s action anew, so it needs about 60 more steps, not the 50
        // that were left of the first.
        host.Steps(70);
        Assert.True(second.IsDone);
        Assert.False(second.IsStopped);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Disabling_ends_the_play_without_callbacks_and_a_new_play_starts_from_the_current_state()
    {
        using var host = TestHost.Start();
        host.Step();
        var tween = new FloatProbe { target = 10f, lerpAnimation = true, duration = 1f }.Pending();
        var player = Make.Player("p", tween);
        int completed = 0;
        player.OnCompleted = () => completed++;
        var handle = player.PlayAsync();
        // With the advance made inside the play call, 29 steps make 30 advances, which is half of
        // the 1 s tween.
        host.Steps(29);
        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.True(handle.IsStopped);
        // Read after the object is disabled, so that the steps below prove the value is frozen
        // while it is off.
        float where = tween.Value;
        host.Steps(10);
        Assert.Equal(where, tween.Value);
        Assert.Equal(0, completed);
        player.SceneObject.SetActive(true);
        player.PlayKinet();
        host.Steps(29);
        // The new play covers the remaining way to 10 over the full duration, and half of it is
        // done here. From a value of 5 this expects 7.5. A restart from the first start value
        // would give about 5 again.
        Assert.Equal(where + (10f - where) / 2f, tween.Value, 1);
    }

    [Fact]
    public void A_player_on_an_inactive_object_still_plays()
    {
        using var host = TestHost.Start();
        host.Step();
        var tween = new FloatProbe { target = 1f, lerpAnimation = true, duration = 0.5f };
        var player = Make.Player("p", tween);
        // Deactivating before the play differs from deactivating during it: the latter ends the
        // play, while a play started on an inactive object runs to its end.
        player.SceneObject.SetActive(false);
        player.PlayKinet();
        host.Steps(40);
        Assert.Equal(1f, tween.Value);
    }

    [Fact]
    public void Auto_trigger_on_enable_plays_each_time_the_player_is_enabled()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe(0.1f);
        KinetPlayer player;
        // The build scope holds back enabling until it is disposed, so the actions and the trigger
        // are in place when the player is enabled. Without it the component would be enabled
        // before the trigger was set.
        using (ObjectBuild.Begin())
        {
            player = new SceneObject("p").AddComponent<KinetPlayer>();
            player.AddKinet(probe);
            player.AutoTriggerPlay = TriggerType.OnEnable;
        }
        // No step has run, so the play came from enabling at the end of the scope.
        Assert.Equal(1, probe.Enters);
        player.Enabled = false;
        player.Enabled = true;
        Assert.Equal(2, probe.Enters);
    }

    [Fact]
    public void Auto_trigger_on_start_plays_once_at_the_first_update()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe(0.1f);
        KinetPlayer player;
        using (ObjectBuild.Begin())
        {
            player = new SceneObject("p").AddComponent<KinetPlayer>();
            player.AddKinet(probe);
            player.AutoTriggerPlay = TriggerType.OnStart;
        }
        // Unlike the OnEnable trigger, closing the scope starts nothing. The play waits for the
        // first host step.
        Assert.Equal(0, probe.Enters);
        host.Step();
        Assert.Equal(1, probe.Enters);
        host.Steps(30);
        Assert.Equal(1, probe.Enters);
    }

    [Fact]
    public void An_action_with_a_zero_iteration_count_never_starts_but_is_completed()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(0.3f);
        probe.timing.loop = 0;
        var player = Make.Player("p", probe);
        player.PlayKinet();
        // Zero iterations schedule no start, yet the action is still completed inside the call, so
        // code that waits for its completion is not left hanging.
        Assert.Equal(0, probe.Enters);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void A_player_without_previewable_actions_completes_each_right_after_its_first_advance()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(5f).Pending();
        probe.Previewable = false;
        var player = Make.Player("p", probe);
        player.PlayKinet();
        // The player's length comes from previewable actions. With none it is zero, so the time
        // out strikes at once and completes the action although it is pending and lasts 5 s.
        Assert.Equal(new[] { "enter", "update", "complete" }, probe.Calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Overlapping_iterations_advance_the_action_once_per_frame()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(1f);
        probe.timing.loop = 2;
        probe.timing.delayBetweenLoops = -0.5f; // the second iteration starts while the first still runs
        var player = Make.Player("p", probe);
        player.PlayKinet();
        // The second iteration starts at 1 - 0.5 = 0.5 s, near frame 30, and the first ends near
        // frame 60. At frame 35 both are running, so an advance per iteration would add 2 updates
        // in the next step.
        host.Steps(35);
        int before = probe.Updates;
        host.Step();
        Assert.Equal(before + 1, probe.Updates);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_play_finishes()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", Make.Probe());
        player.OnStart = () => throw new System.InvalidOperationException("boom");
        int completed = 0;
        player.OnCompleted = () => completed++;
        player.PlayKinet();
        Assert.Equal(1, completed);
        Assert.False(player.IsPlaying);
        // The exception does not reach the caller of PlayKinet. It goes to the log, and the play
        // carries on to its completion.
        Assert.Contains(host.Lines(LogLevel.Exception), l => l.Contains("boom"));
    }

    [Fact]
    public void A_callback_that_plays_again_keeps_the_new_play_running()
    {
        using var host = TestHost.Start();
        host.Step();
        var probe = Make.Probe(0.2f).Pending();
        var player = Make.Player("p", probe);
        int plays = 0;
        player.OnCompleted = () =>
        {
            // Plays again from inside the completion callback, once only. The ending play must not
            // clear the state that this nested call has just set up.
            if (++plays < 2) player.PlayKinet();
        };
        player.PlayKinet();
        // Each play takes about 12 frames. After 15 the first has ended and the second is running,
        // and after 30 both are over.
        host.Steps(15);
        Assert.True(player.IsPlaying);
        host.Steps(15);
        Assert.False(player.IsPlaying);
        Assert.Equal(2, plays);
    }

    [Fact]
    public void Sampling_the_same_time_again_samples_nothing()
    {
        using var host = TestHost.Start();
        var probe = Make.Probe();
        var player = Make.Player("p", probe);
        player.SampleTime = 0.5f;
        player.SampleTime = 0.5f;
        // The second assignment leaves the time unchanged and is ignored, so the probe is not
        // given the same sample twice.
        Assert.Single(probe.Samples);
    }

    [Fact]
    public void Time_scale_reaches_every_action()
    {
        var a = Make.Probe();
        var b = new FloatProbe();
        using var host = TestHost.Start();
        var player = Make.Player("p", a, b);
        player.TimeScale = 3f;
        Assert.Equal(3f, a.TimeScale);
        Assert.Equal(3f, b.TimeScale);
    }

    [Fact]
    public void The_effective_root_is_the_custom_root_only_for_the_custom_root_type()
    {
        using var host = TestHost.Start();
        var player = Make.Player();
        var other = new SceneObject("other").Transform;
        // The setter stores the custom root whatever the root type is, but the getter returns it
        // only once the type is Custom. Until then the player's own transform is the root.
        player.EffectiveRoot = other;
        Assert.Same(player.Transform, player.EffectiveRoot);
        player.rootType = RootType.Custom;
        Assert.Same(other, player.EffectiveRoot);
    }

    [Fact]
    public void Steady_frames_of_playing_players_allocate_nothing()
    {
        using var host = TestHost.Start();
        host.Step();
        // Durations of 100 s keep all actions running through the 40 measured and unmeasured
        // frames, so no start or completion falls into the count.
        for (int i = 0; i < 20; i++)
        {
            var player = Make.Player("p" + i,
                new IKinet.Actions.TransformPunchScaleKinet { duration = 100f, amplitude = System.Numerics.Vector3.One },
                new IKinet.Actions.TransformShakeRotationKinet { duration = 100f, amplitude = System.Numerics.Vector3.One },
                new IKinet.Actions.TransformSpringPosition { duration = 100f, destination = System.Numerics.Vector3.One },
                new IKinet.Actions.TransformScaleKinet { duration = 100f, lerpAnimation = true, target = new System.Numerics.Vector3(2f) },
                new IKinet.Actions.DelayTimerKinet { delay = 100f }.Pending());
            player.PlayKinet();
        }
        // Lets one-time allocations, such as first-use caches and growing lists, happen before the
        // counter is read.
        host.Steps(10);
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        host.Steps(30);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
