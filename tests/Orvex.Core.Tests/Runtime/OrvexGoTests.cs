/*
 * Exercises OrvexGo, the persistent runner that hosts delayed calls, routines and actions queued
 * for the main thread. Tests reach it through OrvexGo.Instance, queue work on it and then move the
 * engine on by hand with the host's Step, so nothing depends on real time. Work records itself in
 * a shared list, whose content and order the assertions compare. The constructor registers a
 * second scene and starts the host for each test.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;

namespace Orvex.Core.Tests;

public sealed class OrvexGoTests : IDisposable
{
    private readonly TestHost _host;
    private readonly List<string> _calls = new();

    public OrvexGoTests()
    {
        SceneManager.Register("RunnerNext", static _ => new SceneObject("next"));
        _host = TestHost.Start();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_access_creates_one_runner_object_that_survives_scene_loads()
    {
        var runner = OrvexGo.Instance;

        SceneManager.LoadScene("RunnerNext");

        Assert.Same(runner, OrvexGo.Instance);
        Assert.True(runner.IsAlive);
        Assert.Equal("OrvexGo", runner.SceneObject.Name);
        Assert.Same(SceneManager.KeptScene, runner.SceneObject.Scene);
        // Counts the live runners, so a second one created by the scene load would be caught even
        // if Instance still returned the first.
        Assert.Single(SceneObject.FindAll<OrvexGo>());
    }

    /// <summary>
    /// Each frame adds 0.25 s times the time scale, and the call is due after 2 s of scaled time: 2
    /// / 0.25 = 8 frames at scale 1, 2 / 0.125 = 16 at 0.5 and 2 / 0.5 = 4 at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 16)]
    [InlineData(2f, 4)]
    public void A_delayed_call_waits_scaled_game_time(float timeScale, int quarterSecondFrames)
    {
        Time.TimeScale = timeScale;
        OrvexGo.Instance.InvokeDelay(() => _calls.Add("due"), 2f);

        // Stops one frame short of the due time, so that the next single step decides the test.
        for (int i = 1; i < quarterSecondFrames; i++) _host.Step(0.25f);
        Assert.Empty(_calls);

        _host.Step(0.25f);
        Assert.Equal(new[] { "due" }, _calls);
    }

    [Fact]
    public void A_delayed_call_holds_while_time_is_frozen_and_runs_once_time_resumes()
    {
        Time.TimeScale = 0f;
        OrvexGo.Instance.InvokeDelay(() => _calls.Add("due"), 2f);

        // That is 50 s of unscaled time, far beyond the 2 s delay, so a wait on real time would
        // have fired.
        for (int i = 0; i < 200; i++) _host.Step(0.25f);
        Assert.Empty(_calls);

        Time.TimeScale = 1f;
        for (int i = 0; i < 8; i++) _host.Step(0.25f);
        Assert.Equal(new[] { "due" }, _calls);
    }

    [Fact]
    public void Destroying_the_runner_drops_its_pending_delayed_calls()
    {
        var runner = OrvexGo.Instance;
        runner.InvokeDelay(() => _calls.Add("due"), 1f);

        EngineObject.Destroy(runner.SceneObject);
        // Runs for 2 s, twice the delay, to give the dropped call every chance to show itself.
        for (int i = 0; i < 8; i++) _host.Step(0.25f);

        Assert.Empty(_calls);
        // Asking for the instance after the destruction creates a new runner instead of returning
        // the dead one.
        Assert.NotSame(runner, OrvexGo.Instance);
    }

    [Fact]
    public void A_drain_runs_only_what_was_queued_before_it_and_actions_queued_by_actions_wait_a_frame()
    {
        var runner = OrvexGo.Instance;
        // The inner action joins the queue while it is being drained. It has to wait for the next
        // frame, otherwise an action that queues itself again would keep one frame from ending.
        runner.InvokeOnMainThread(() =>
        {
            _calls.Add("first");
            runner.InvokeOnMainThread(() => _calls.Add("queued by first"));
        });
        runner.InvokeOnMainThread(() => _calls.Add("second"));

        _host.Step();
        Assert.Equal(new[] { "first", "second" }, _calls);

        _host.Step();
        Assert.Equal(new[] { "first", "second", "queued by first" }, _calls);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_ones_behind_it_run_in_the_same_frame()
    {
        var runner = OrvexGo.Instance;
        runner.InvokeOnMainThread(static () => throw new InvalidOperationException("queued action broke"));
        runner.InvokeOnMainThread(() => _calls.Add("behind"));
        // A null action is accepted and adds no log line: the single exception line below belongs
        // to the throwing action.
        runner.InvokeOnMainThread(null!);

        _host.Step();

        Assert.Equal(new[] { "behind" }, _calls);
        Assert.Contains("queued action broke", Assert.Single(_host.Lines(LogLevel.Exception)));
    }

    [Fact]
    public void Actions_queued_from_another_thread_run_on_the_main_thread()
    {
        var runner = OrvexGo.Instance;
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;

        var worker = new Thread(() => runner.InvokeOnMainThread(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // Join guarantees that the action is queued by now, so 0 means that it was not run on the
        // worker. Managed thread ids are never 0, which makes it a usable "not yet run" value.
        Assert.Equal(0, ranOn);

        _host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_runner_placed_in_a_scene_does_not_take_over_from_the_persistent_one()
    {
        var persistent = OrvexGo.Instance;

        // The second runner must not replace the static instance, nor drain its queue as well,
        // which would record "once" twice.
        var placed = new SceneObject("placed runner").AddComponent<OrvexGo>();
        persistent.InvokeOnMainThread(() => _calls.Add("once"));
        _host.Step();

        Assert.Same(persistent, OrvexGo.Instance);
        Assert.NotSame(persistent, placed);
        Assert.Equal(new[] { "once" }, _calls);
    }

    [Fact]
    public void SStartRoutine_runs_a_routine_on_the_runner()
    {
        var routine = OrvexGo.SStartRoutine(Steps());

        Assert.NotNull(routine);
        Assert.Same(OrvexGo.Instance, routine.Host);
        // The routine runs up to its first yield inside the start call, before any frame has been
        // stepped.
        Assert.Equal(new[] { "step 1" }, _calls);
        _host.Step();
        Assert.Equal(new[] { "step 1", "step 2" }, _calls);
    }

    /// <summary>
    /// Its yield return null waits one frame, so each half of the body can be tied to a point in
    /// time.
    /// </summary>
    private IEnumerator Steps()
    {
        _calls.Add("step 1");
        yield return null;
        _calls.Add("step 2");
    }
}
