/*
 * Watches TweenPool through its counters and the thread's allocation count. MakeMix creates a mix
 * of pooled kinds for one target, and the tests check that these all come back however they end,
 * that growth is reported once, and that steady churn allocates nothing.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenPoolTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static void Noop(Transform _) { }

    // Everything the library pools: plain tweens, paths, shakes, sequences with callbacks and nested sequences.
    private static void MakeMix(Transform t, int i)
    {
        // The target is passed as an argument to a static lambda, which captures nothing. A lambda
        // that captured t would allocate on each call and break the allocation test.
        Tween.Move(t, new Vector3(i, 0f, 0f), 0.5f).OnComplete(t, static x => Noop(x));
        Tween.Path(t, [new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)], 0.5f);
        Tween.ShakeRotation(t, 0.5f, new Vector3(10f));
        Sequence.Create()
            .Append(Tween.Scale(t, 2f, 0.25f))
            .AppendCallback(t, static x => Noop(x))
            .Append(Sequence.Create().Append(Tween.LocalMoveY(t, 1f, 0.25f)).AppendInterval(0.1f));
        Tween.DelayedCall(0.3f, t, static x => Noop(x));
    }

    [Fact]
    public void The_pool_returns_to_its_starting_count_after_completes_kills_and_destroyed_targets()
    {
        int start = TweenPool.Available;
        var objects = new Transform[20];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject("o" + i).Transform;
            MakeMix(objects[i], i);
        }
        Assert.True(TweenPool.Available < start);
        Tween.KillByTarget(objects[0]);
        EngineObject.Destroy(objects[1].SceneObject);
        // The child lasts 5 seconds, longer than the steps below, so it returns to the pool in
        // time only if killing the sequence also releases it.
        Sequence.Create().Append(Tween.Move(objects[2], Vector3.One, 5f)).Kill();
        // One second is enough for the rest to finish: the longest item in the mix is the
        // sequence, at 0.25 + 0.25 + 0.1 = 0.6 seconds.
        _host.Steps(10, 0.1f);
        Assert.Equal(start, TweenPool.Available);
        Assert.Equal(0, TweenPool.ActiveCount);
    }

    [Fact]
    public void Running_dry_grows_the_pool_once_with_a_warning_that_names_the_reserve_call()
    {
        int capacity = TweenPool.Capacity;
        var g = Gauge.Make();
        for (int i = 0; i < capacity + 1; i++) Gauge.To(g, 1f, 1f);
        // These further tweens put more load on the pool after it has grown, and Assert.Single
        // below still allows only one warning.
        for (int i = 0; i < capacity * 2; i++) Gauge.To(g, 1f, 1f);
        Assert.True(TweenPool.Capacity > capacity);
        var warning = Assert.Single(_host.Log.Entries, e => e.Message.Contains("TweenPool.Reserve"));
        Assert.Equal(Logging.LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_while_tweens_run_and_new_ones_are_made()
    {
        // Reserving first keeps growth of the pool out of the measured frames.
        TweenPool.Reserve(4096);
        var objects = new Transform[50];
        for (int i = 0; i < objects.Length; i++) objects[i] = new SceneObject("o" + i).Transform;
        var runner = TweenRunner.Current;
        void Frame(int frame)
        {
            // a churn of short tweens made and finished every frame, over a base of long-running loops
            for (int i = 0; i < 10; i++) MakeMix(objects[(frame + i) % objects.Length], i);
            // The runner is called directly, so nothing else the host does in a step enters the
            // measurement.
            runner.Update(0.05f, 0.05f);
        }
        for (int i = 0; i < objects.Length; i++)
            Tween.Move(objects[i], Vector3.One, 1f).SetLoops(-1, LoopType.Yoyo);
        // A mix lives for about 0.6 seconds, or 12 frames of 0.05, so well before frame 60 as many
        // tweens end in each frame as are made.
        for (int f = 0; f < 60; f++) Frame(f); // warm up: lists and pooled paths reach their size
        // This counter covers only the current thread, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 60; f < 120; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
