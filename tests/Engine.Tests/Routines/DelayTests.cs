/*
 * Checks that awaited delays end in the right frame, in the right order and on the thread that
 * steps the host. A test starts an async body, advances frames through _host, then reads what the
 * body left in _log or in a local. RunInFrame uses up one frame itself, so waits begun by an
 * earlier call are already a frame older when the next body starts. The second class starts its
 * wait outside a frame instead.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public sealed class DelayTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Starts game code the way components do: inside a frame, on the main loop.</summary>
    private sealed class Runner : Component
    {
        /// <summary>
        /// Taken and cleared before the call, so the body starts once although OnUpdate runs again
        /// in later frames.
        /// </summary>
        public System.Func<Task>? Body;

        protected override void OnUpdate()
        {
            if (Body is null) return;
            var b = Body;
            Body = null;
            _ = b();
        }
    }

    /// <summary>
    /// Steps with zero elapsed time, so starting a body adds nothing to timed waits. The body's
    /// task is not awaited: bodies only record, and the test asserts after stepping.
    /// </summary>
    private void RunInFrame(System.Func<Task> body)
    {
        new SceneObject("runner").AddComponent<Runner>().Body = body;
        _host.Step(0f, 0);
    }

    [Fact]
    public void Waits_end_in_frame_order_on_the_main_thread()
    {
        int mainThread = System.Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        RunInFrame(async () =>
        {
            await Delay.Frames(2);
            _log.Add("frames");
            threads.Add(System.Environment.CurrentManagedThreadId);
        });
        RunInFrame(async () =>
        {
            await Delay.Seconds(0.05f);
            _log.Add("seconds");
            threads.Add(System.Environment.CurrentManagedThreadId);
        });
        // Five steps are about 0.083 s, enough for the 0.05 s wait, which needs at least three
        // frames; the two-frame wait ends before that.
        _host.Steps(5, 1f / 60f);
        Assert.Equal(new[] { "frames", "seconds" }, _log);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Scaled_delay_freezes_at_time_scale_zero_and_realtime_does_not()
    {
        Time.TimeScale = 0f;
        RunInFrame(async () => { await Delay.Seconds(0.5f); _log.Add("scaled"); });
        RunInFrame(async () => { await Delay.Realtime(0.5f); _log.Add("real"); });
        // 40/60 s is about 0.67 s of real time, past the 0.5 s wait, while scaled time stays at
        // zero.
        _host.Steps(40, 1f / 60f);
        Assert.Equal(new[] { "real" }, _log);
    }

    [Fact]
    public void Cancelling_ends_the_wait_with_a_cancellation()
    {
        using var cts = new CancellationTokenSource();
        RunInFrame(async () =>
        {
            try { await Delay.Until(() => false, cts.Token); _log.Add("done"); }
            catch (System.OperationCanceledException) { _log.Add("cancelled"); }
        });
        _host.Steps(3);
        cts.Cancel();
        // The condition is never true, so only the token can end the wait; this step gives the
        // continuation a frame to run in.
        _host.Step();
        Assert.Equal(new[] { "cancelled" }, _log);
    }

    [Fact]
    public void Continuations_of_a_chain_stay_on_the_loop()
    {
        RunInFrame(async () =>
        {
            await Delay.NextFrame();
            _log.Add("1:" + Time.FrameCount);
            await Delay.NextFrame();
            _log.Add("2:" + Time.FrameCount);
        });
        // Read between frames, FrameCount is already the number of the frame that the next step
        // runs, so the first wait logs f and the second f + 1.
        int f = Time.FrameCount;
        _host.Steps(3);
        Assert.Equal(new[] { "1:" + f, "2:" + (f + 1) }, _log);
    }
}

public sealed class DelayOutsideFrameTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_wait_awaited_outside_a_frame_resumes_on_the_stepping_thread()
    {
        // No synchronization context: the await captures none, as in code run outside the frame loop.
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        // No managed thread has the id -1, so a wait that never resumes fails the assertion.
        int resumedOn = -1;
        try
        {
            async Task Body()
            {
                await Delay.Frames(1);
                resumedOn = System.Environment.CurrentManagedThreadId;
            }
            _ = Body();
        }
        finally
        {
            // Restored before stepping; the body has already run up to its await, so what it
            // captured no longer changes.
            SynchronizationContext.SetSynchronizationContext(saved);
        }
        _host.Steps(2);
        Assert.Equal(System.Environment.CurrentManagedThreadId, resumedOn);
    }
}
