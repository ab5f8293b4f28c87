/*
 * Checks the life of a tween from creation through delay, loops and callbacks to completion or
 * kill, along with its handles, ids, targets and awaits. Most tests tween the Value of a Gauge,
 * step the host by chosen times and compare the value with one worked out by hand. Callbacks
 * append to _calls, so a test can check their order and number as well as whether they ran.
 * Control calls such as Kill, Complete and Rewind are checked without a step in between where they
 * must act at once.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_starts_in_the_next_tween_phase_and_follows_its_ease_to_the_end()
    {
        var g = Gauge.Make();
        // InQuad squares the progress: half the time gives 0.25, so 2.5 of 10.
        var t = Gauge.To(g, 10f, 1f, Ease.InQuad);
        Assert.Equal(0, g.Writes); // nothing until the tween phase
        _host.Step(0.5f);
        Assert.Equal(2.5f, g.Value, 4);
        _host.Step(0.5f);
        Assert.Equal(10f, g.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var g = Gauge.Make();
        // Calls Tween.To directly without an ease so that its default applies. Out quad at half
        // time is 1 - 0.5 * 0.5 = 0.75, which is 3 of 4.
        Tween.To(g, static x => x.Value, static (x, v) => x.Value = v, 4f, 1f);
        _host.Step(0.5f);
        Assert.Equal(3f, g.Value, 4);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_it_ends()
    {
        var g = Gauge.Make();
        Gauge.To(g, 10f, 1f).SetDelay(0.5f).OnStart(() => _calls.Add("start"));
        _host.Step(0.25f);
        g.Value = 6f; // changed during the delay: the tween starts from here
        int writes = g.Writes;
        // Uses up the delay exactly, with no time left over: OnStart runs and the value is still
        // the 6 read as the start.
        _host.Step(0.25f);
        Assert.Equal(new[] { "start" }, _calls);
        Assert.Equal(6f, g.Value, 4);
        _host.Step(0.5f);
        // Half way from 6 to 10. A start read at creation would give 5.
        Assert.Equal(8f, g.Value, 4);
        Assert.True(g.Writes > writes);
    }

    /// <summary>
    /// With loops of 1 second from 0 to 10, Yoyo at 1.25 is a quarter of the way back, 7.5, and its
    /// third pass runs forward again to end on 10. Incremental at 1.5 adds half a loop to the 10
    /// already gained, 15. Restart at 3 stays on the end, 10, and does not jump back to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3f, 30f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType loopType, float at, float expected)
    {
        var g = Gauge.Make();
        Gauge.To(g, 10f, 1f).SetLoops(3, loopType);
        // Quarter seconds are exact in binary, so loop ends are met exactly; the small margin
        // prevents an extra step when t reaches the target time.
        for (float t = 0f; t < at - 1e-4f; t += 0.25f) _host.Step(0.25f);
        Assert.Equal(expected, g.Value, 3);
    }

    [Fact]
    public void Each_loop_end_fires_step_complete_and_the_last_fires_complete_then_kill_once()
    {
        var g = Gauge.Make();
        Gauge.To(g, 1f, 0.5f).SetLoops(3)
            .OnStepComplete(() => _calls.Add("step"))
            .OnComplete(() => _calls.Add("complete"))
            .OnKill(() => _calls.Add("kill"));
        // Loops end at 0.5, 1 and 1.5 seconds, so this step passes the first end only.
        _host.Step(0.75f);
        Assert.Equal(new[] { "step" }, _calls);
        _host.Step(2f); // one frame across two loop ends
        Assert.Equal(new[] { "step", "step", "step", "complete", "kill" }, _calls);
        // A further frame must add no calls: the tween is already gone.
        _host.Step(1f);
        Assert.Equal(5, _calls.Count);
    }

    [Fact]
    public void A_curve_ease_shapes_progress_by_its_keys()
    {
        var g = Gauge.Make();
        // The curve returns to 0 at its last key, so the finished tween rests on its start value
        // and not on its target of 10.
        var outAndBack = new Engine.Maths.Curve(new Engine.Maths.Keyframe(0f, 0f), new Engine.Maths.Keyframe(0.5f, 1f), new Engine.Maths.Keyframe(1f, 0f));
        Gauge.To(g, 10f, 1f).SetEase(outAndBack);
        _host.Step(0.5f);
        Assert.Equal(10f, g.Value, 3);
        _host.Step(0.5f);
        Assert.Equal(0f, g.Value, 3);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_and_complete_ends_the_current_loop()
    {
        var g = Gauge.Make();
        var t = Gauge.To(g, 10f, 1f).SetLoops(-1).OnComplete(() => _calls.Add("complete"));
        // One large step over ten whole loops leaves the eleventh half way, at 5.
        _host.Step(10.5f);
        Assert.True(t.IsPlaying);
        Assert.Equal(5f, g.Value, 3);
        // An endless tween has no last loop to jump to, so Complete writes the end of the current
        // one and runs OnComplete at once, without a step.
        t.Complete();
        Assert.Equal(10f, g.Value);
        Assert.Equal(new[] { "complete" }, _calls);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// After half a second the unscaled tween is at 5 of 10, while the scaled one has seen no time
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones(bool unscaled, float expected)
    {
        var g = Gauge.Make();
        Time.TimeScale = 0f;
        Gauge.To(g, 10f, 1f).SetUnscaled(unscaled);
        _host.Step(0.5f);
        Assert.Equal(expected, g.Value, 4);
    }

    [Fact]
    public void Delayed_calls_wait_scaled_or_real_time()
    {
        // At half speed, 0.9 seconds reach neither call. At 1.1 the real-time call is due while
        // scaled time stands at 0.55, and at 2.1 scaled time is 1.05 and the other call follows.
        Time.TimeScale = 0.5f;
        Tween.DelayedCall(1f, () => _calls.Add("scaled"));
        Tween.DelayedCall(1f, () => _calls.Add("real"), ignoreTimeScale: true);
        _host.Step(0.9f);
        Assert.Empty(_calls);
        _host.Step(0.2f);
        Assert.Equal(new[] { "real" }, _calls);
        _host.Step(1f);
        Assert.Equal(new[] { "real", "scaled" }, _calls);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently_even_while_paused()
    {
        var g = Gauge.Make();
        var paused = Gauge.Make("paused");
        var t1 = Gauge.To(g, 10f, 1f).OnComplete(() => _calls.Add("complete")).OnKill(() => _calls.Add("kill"));
        var t2 = Gauge.To(paused, 10f, 1f).Pause();
        // Bound to the gauge and due at 0.2, after the gauge is destroyed at 0.1. If it still ran,
        // it would write -1 and change Writes.
        var call = Tween.DelayedCall(0.2f, g, static x => x.Value = -1f);
        _host.Step(0.1f);
        EngineObject.Destroy(g.SceneObject);
        EngineObject.Destroy(paused.SceneObject);
        // Taken after the destroy, so any later write shows. The 2 seconds stepped next outlast
        // both tweens and the delayed call.
        int writes = g.Writes;
        _host.Steps(10, 0.2f);
        Assert.Equal(writes, g.Writes);
        Assert.Equal(0, paused.Writes);
        Assert.False(t1.IsActive || t2.IsActive || call.IsActive);
        // Neither OnComplete nor OnKill runs for a destroyed target, and nothing is logged.
        Assert.Empty(_calls);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Kill_by_id_matches_ints_strings_by_value_and_objects_by_reference()
    {
        var key = new object();
        var g = Gauge.Make();
        var byInt = Gauge.To(g, 1f, 1f).SetId(7);
        // Built at run time, so it is a different object from the literal "blink" used below; a
        // match proves comparison by value.
        var byString = Gauge.To(g, 1f, 1f).SetId(new string(new[] { 'b', 'l', 'i', 'n', 'k' }));
        var byObject = Gauge.To(g, 1f, 1f).SetId(key);
        var other = Gauge.To(g, 1f, 1f).SetId(8);

        Assert.Equal(1, Tween.KillById(7));
        Assert.Equal(1, Tween.KillById("blink"));
        Assert.Equal(0, Tween.KillById(new object()));
        Assert.Equal(1, Tween.KillById(key));
        Assert.False(byInt.IsActive || byString.IsActive || byObject.IsActive);
        Assert.True(other.IsActive);
        // A boxed int passed as an object must still find the tween whose id was set as an int.
        Assert.Equal(1, Tween.KillById((object)8));
    }

    [Fact]
    public void Kill_by_target_stops_the_tweens_on_that_component_and_kill_complete_writes_the_end()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        Tween.Move(a, new Vector3(5f, 0f, 0f), 1f).OnComplete(() => _calls.Add("a done"));
        Tween.Scale(a, 2f, 1f);
        var keep = Tween.Move(b, new Vector3(5f, 0f, 0f), 1f);
        Assert.Equal(2, Tween.CountByTarget(a));

        // No frame has run yet, so the end values below are written by the kill itself, and
        // OnComplete runs too.
        Assert.Equal(2, Tween.KillByTarget(a, complete: true));
        Assert.Equal(new Vector3(5f, 0f, 0f), a.Position);
        Assert.Equal(Vector3.One * 2f, a.LocalScale);
        Assert.Equal(new[] { "a done" }, _calls);
        Assert.True(keep.IsActive);
        // Returns the number killed: the tween on b is the last one left.
        Assert.Equal(1, Tween.KillAll());
        Assert.Equal(0, TweenPool.ActiveCount);
    }

    [Fact]
    public void Handles_of_dead_tweens_do_nothing_even_when_their_slot_is_reused()
    {
        var g = Gauge.Make();
        var old = Gauge.To(g, 1f, 0.1f);
        _host.Step(0.2f);
        // Created after the first tween has ended, so it may take over the freed slot. The old
        // handle must not reach it there.
        var fresh = Gauge.To(g, 5f, 1f);
        old.Kill();
        old.Pause();
        // A default handle belongs to no tween, and calling it must do nothing rather than throw.
        default(Tween).Complete();
        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_context_and_the_tween_and_others_go_on()
    {
        var g = Gauge.Make();
        var h = Gauge.Make("other");
        // Throws in both frames. The gauge is passed as the callback's target, which the log entry
        // must carry as its context.
        Gauge.To(g, 10f, 1f).OnUpdate(g, static _ => throw new InvalidOperationException("boom"));
        Gauge.To(h, 10f, 1f);
        _host.Step(0.5f);
        _host.Step(0.5f);
        Assert.Equal(10f, g.Value);
        Assert.Equal(10f, h.Value);
        var thrown = _host.Log.Entries.Where(x => x.Level == LogLevel.Exception && x.Message.Contains("boom")).ToList();
        Assert.Equal(2, thrown.Count); // once per frame it ran
        Assert.All(thrown, e => Assert.Same(g, e.Context));
    }

    [Fact]
    public void Relative_from_and_explicit_from_values()
    {
        var g = Gauge.Make();
        g.Value = 2f;
        // Relative adds the given value to the start: 2 + 3 = 5.
        Gauge.To(g, 3f, 1f).SetRelative();
        _host.Step(1f);
        Assert.Equal(5f, g.Value);

        // From swaps the direction: the given 0 becomes the start and the current 5 the end. The
        // start is written during the call, before any frame.
        Gauge.To(g, 0f, 1f).From(); // from 0 back to 5
        Assert.Equal(0f, g.Value);
        _host.Step(0.5f);
        Assert.Equal(2.5f, g.Value, 4);
        _host.Step(0.5f);

        Gauge.To(g, 1f, 1f).SetDelay(1f).From(9f); // shown at once, before the delay
        Assert.Equal(9f, g.Value);
        // One second of delay and half of the tween: half way from 9 to 1 is 5.
        _host.Step(1.5f);
        Assert.Equal(5f, g.Value, 4);
    }

    [Fact]
    public void A_speed_based_tween_reads_its_duration_as_units_per_second()
    {
        var t = new SceneObject("t").Transform;
        // 10 units at 5 per second make a duration of 2 seconds, which Duration reports once the
        // tween has run.
        var tween = Tween.Move(t, new Vector3(10f, 0f, 0f), 5f, Ease.Linear).SetSpeedBased();
        _host.Step(1f);
        Assert.Equal(5f, t.Position.X, 4);
        Assert.Equal(2f, tween.Duration, 4);
        _host.Step(1f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Rewind_restart_and_auto_kill_off_keep_a_tween_for_replay()
    {
        var g = Gauge.Make();
        // Without auto kill a finished tween keeps its slot, so the handle still works for Rewind
        // and Restart until Kill is called.
        var t = Gauge.To(g, 10f, 1f).SetAutoKill(false).OnComplete(() => _calls.Add("complete"));
        _host.Step(1f);
        Assert.True(t.IsComplete);
        Assert.Equal(10f, g.Value);
        t.Rewind();
        Assert.Equal(0f, g.Value);
        _host.Step(0.5f);
        Assert.Equal(0f, g.Value); // rewound tweens are paused
        t.Restart();
        _host.Step(0.5f);
        Assert.Equal(5f, g.Value, 4);
        _host.Step(0.5f);
        // OnComplete ran once for each of the two full plays; the rewind did not trigger it.
        Assert.Equal(new[] { "complete", "complete" }, _calls);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Killing_a_tween_from_its_own_callback_stops_it_at_once()
    {
        var g = Gauge.Make();
        // The value reaches 5 in the second of four frames and the callback kills the tween while
        // it is being updated. The two remaining frames must not write.
        Gauge.To(g, 10f, 1f).SetId(3).OnUpdate(g, static x => { if (x.Value >= 5f) Tween.KillById(3); });
        _host.Steps(4, 0.25f);
        Assert.Equal(5f, g.Value, 4);
    }

    [Fact]
    public void Value_tweens_call_back_with_each_value_and_generic_tweens_cover_every_value_type()
    {
        var box = new Holder();
        var seen = new List<float>();
        // Value tweens take both ends as arguments and pass the value to a callback, with or
        // without a target; the To calls below read the start through a getter.
        Tween.Value(box, 0f, 1f, 1f, static (b, v) => b.F = v, Ease.Linear);
        Tween.Value(0f, 4f, 1f, seen.Add, Ease.Linear);
        Tween.To(box, static b => b.I, static (b, v) => b.I = v, 10, 1f, Ease.Linear);
        Tween.To(box, static b => b.D, static (b, v) => b.D = v, 3.0, 1f, Ease.Linear);
        Tween.To(box, static b => b.V2, static (b, v) => b.V2 = v, new Vector2(2f, 4f), 1f, Ease.Linear);
        Tween.To(box, static b => b.C, static (b, v) => b.C = v, new Engine.Maths.Color(1f, 0f, 0f, 0f), 1f, Ease.Linear);
        Tween.To(box, static b => b.Q, static (b, v) => b.Q = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f, Ease.Linear);
        _host.Step(0.5f);
        Assert.Equal(0.5f, box.F, 4);
        Assert.Equal(new[] { 2f }, seen);
        Assert.Equal(5, box.I);
        Assert.Equal(1.5, box.D, 4);
        Assert.Equal(new Vector2(1f, 2f), box.V2);
        Assert.Equal(0.5f, box.C.G, 4);
        // W is the cosine of half the angle, so this recovers the turn: 45 of the 90 degrees.
        Assert.Equal(MathF.PI / 4f, 2f * MathF.Acos(box.Q.W), 3);
    }

    /// <summary>
    /// One field per value type. The quaternion needs an explicit identity, since its default is
    /// all zeros and not a rotation.
    /// </summary>
    private sealed class Holder
    {
        public float F;
        public int I;
        public double D;
        public Vector2 V2;
        public Engine.Maths.Color C = Engine.Maths.Color.White;
        public Quaternion Q = Quaternion.Identity;
    }

    /// <summary>
    /// Runs a routine that waits for a tween and records the frame number in which it resumes.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<int> Frames = new();

        public IEnumerator WaitFor(Tween t)
        {
            yield return t.WaitForCompletion();
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Routines_wait_for_completion_and_awaits_resume_in_the_frame_the_tween_ends()
    {
        var g = Gauge.Make();
        var t = Gauge.To(g, 1f, 0.5f);
        var killed = Gauge.To(g, 1f, 5f);
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(t));
        var resumed = new List<string>();
        // Awaits one tween that completes and then one that is killed. The kill must end the
        // second await normally, without an exception.
        async Task Await()
        {
            await t;
            resumed.Add("completed at " + Time.FrameCount);
            await killed.AwaitCompletion();
            resumed.Add("killed at " + Time.FrameCount);
        }
        // Runs up to its first await before any step, so it is already waiting when the tween
        // ends.
        var task = Await();
        _host.Step(0.25f);
        _host.Step(0.25f); // frame 1: the tween ends in its tween phase
        Assert.Equal(new[] { "completed at 1" }, resumed);
        _host.Step(0.25f);
        Assert.Equal(new[] { 2 }, waiter.Frames); // routines check their waits before the tween phase
        killed.Kill();
        // The fourth step, frame 3, by whose end the killed tween's await must have resumed.
        _host.Step(0.25f);
        Assert.Equal(new[] { "completed at 1", "killed at 3" }, resumed);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Controls_on_a_tween_inside_a_sequence_are_refused_with_a_warning()
    {
        var g = Gauge.Make();
        var inner = Gauge.To(g, 1f, 1f);
        // Appending hands control of the tween to the sequence, so Kill on the inner handle logs a
        // warning and changes nothing, while killing the sequence ends both.
        var seq = Sequence.Create().Append(inner);
        inner.Kill();
        Assert.True(inner.IsActive);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("sequence"));
        seq.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_null_target_is_an_error_that_names_the_shortcut_and_gives_an_inert_handle()
    {
        // A null target gives an error in the log and a handle that is not active, not an
        // exception, so callers can go on using the result.
        var t = Tween.Move(null!, Vector3.One, 1f);
        Assert.False(t.IsActive);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Tween.Move"));
    }
}
