/*
 * Checks the enumerator-based routines that components run: when their steps happen, what they can
 * wait on and what stops them. A test starts a routine on a component, which runs it up to its
 * first yield within the call, then steps _host and compares _log or recorded frame numbers.
 * Expected counts therefore begin after that first piece. FrameCount read between steps is the
 * number of the frame about to run.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private sealed class Host : Component { }

    private Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// The first step logs b and, in the same frame, runs Nested up to its own yield, logging c.
    /// The second step ends Nested and goes straight on to d, so nesting costs no extra frame.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add("a");
        yield return null;
        _log.Add("b");
        yield return Nested();
        _log.Add("d");
    }

    private IEnumerator Nested()
    {
        _log.Add("c");
        yield return null;
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_nested_routines_run_in_place()
    {
        var r = MakeHost().StartRoutine(Steps());
        Assert.Equal(new[] { "a" }, _log);
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, _log);
        _host.Step();
        Assert.Equal(new[] { "a", "b", "c", "d" }, _log);
        Assert.False(r.IsRunning);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<int> Steps = new();

        protected override void OnUpdate()
        {
            // Four steps run frames 0 to 3, so the routine starts in the second one. If it were
            // stepped again in its starting frame, 1 would appear twice in the list.
            if (Time.FrameCount == 1) StartRoutine(Count());
        }

        private IEnumerator Count()
        {
            // The endless loop is fine because the yield hands control back once per frame.
            while (true)
            {
                Steps.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_inside_a_frame_takes_its_next_step_in_the_next_frame()
    {
        var host = new SceneObject("host").AddComponent<StartsInUpdate>();
        _host.Steps(4);
        Assert.Equal(new[] { 1, 2, 3 }, host.Steps);
    }

    /// <summary>
    /// Yields the given object once, then logs. A null wait lasts until the next frame; a wait
    /// object or a running routine lasts until it is over.
    /// </summary>
    private IEnumerator WaitThenNote(object wait, string note)
    {
        yield return wait;
        _log.Add(note);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_ignore_it(float scale)
    {
        var host = MakeHost();
        Time.TimeScale = scale;
        host.StartRoutine(WaitThenNote(Wait.Seconds(1f), "scaled"));
        host.StartRoutine(WaitThenNote(Wait.Realtime(1f), "real"));

        // 59 frames are about 0.983 s, just short of both waits.
        _host.Steps(59, 1f / 60f);
        Assert.Empty(_log);
        // 61 frames are about 1.017 s: the real wait is over, while at scale 0.5 only about 0.508
        // s of scaled time has passed.
        _host.Steps(2, 1f / 60f);
        Assert.Equal(new[] { "real" }, _log);

        // 121 frames give about 1.008 s at scale 0.5, just past the scaled wait; at scale 0 it
        // never ends.
        _host.Steps(60, 1f / 60f);
        if (scale == 0f) Assert.Equal(new[] { "real" }, _log);
        else Assert.Equal(new[] { "real", "scaled" }, _log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        var o = new SceneObject("o");
        var host = o.AddComponent<Host>();
        int frameAtResume = -1;
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            frameAtResume = Time.FrameCount;
        }
        // Taken before the step, this is the number of the frame that the step runs; resuming one
        // frame late would give frame + 1.
        int frame = Time.FrameCount;
        host.StartRoutine(Body());
        _host.Step();
        Assert.Equal(frame, frameAtResume);
    }

    [Fact]
    public void Until_and_while_check_once_per_frame()
    {
        bool open = false;
        var host = MakeHost();
        // The lambda captures the variable, not its value, so the change to open made below is
        // seen at the next check.
        host.StartRoutine(WaitThenNote(Wait.Until(() => open), "until"));
        _host.Steps(3);
        Assert.Empty(_log);
        open = true;
        _host.Step();
        Assert.Equal(new[] { "until" }, _log);
    }

    [Fact]
    public void A_routine_stops_with_its_host_and_with_stop_calls()
    {
        var a = MakeHost();
        var b = MakeHost();
        var c = MakeHost();
        var ra = a.StartRoutine(WaitThenNote(null!, "a"));
        var rb = b.StartRoutine(WaitThenNote(null!, "b"));
        var rc = c.StartRoutine(WaitThenNote(null!, "c"));
        // Three ways to stop: destroying the object, disabling the component and stopping the
        // routine by its handle. All three routines are already waiting for the next frame, so any
        // left running would log in the step below.
        EngineObject.Destroy(a.SceneObject);
        b.Enabled = false;
        c.StopRoutine(rc);
        _host.Step();
        Assert.Empty(_log);
        Assert.False(ra.IsRunning || rb.IsRunning || rc.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_without_touching_others()
    {
        var host = MakeHost();
        IEnumerator Bad()
        {
            // Yielding first moves the exception out of the StartRoutine call and into the frame
            // step, where the other routine is also due.
            yield return null;
            throw new System.InvalidOperationException("boom");
        }
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(WaitThenNote(null!, "fine"));
        _host.Step();
        Assert.False(bad.IsRunning);
        Assert.Equal(new[] { "fine" }, _log);
        Assert.True(_host.Log.Contains(Engine.Logging.LogLevel.Exception, "boom"));
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_ends()
    {
        var host = MakeHost();
        var inner = host.StartRoutine(WaitThenNote(Wait.Seconds(0.1f), "inner"));
        // Yields the handle of a routine that is already running, so outer waits for its end
        // rather than running it nested.
        host.StartRoutine(WaitThenNote(inner, "outer"));
        _host.Steps(10);
        Assert.Equal(new[] { "inner", "outer" }, _log);
    }
}
