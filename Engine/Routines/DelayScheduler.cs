using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine.Timing;

namespace Engine.Routines;

internal enum DelayKind
{
    Scaled,
    Realtime,
    Frames,
    Until,
}

/// <summary>Holds the pending <see cref="Delay"/> waits and the main-loop context their continuations run on.</summary>
internal sealed class DelayScheduler
{
    private static DelayScheduler? _current;

    private sealed class Waiter
    {
        public DelayKind Kind;
        public double Due;
        public int FrameDue;
        public Func<bool>? Condition;
        public CancellationToken Cancel;
        public readonly TaskCompletionSource Source = new();
    }

    private readonly List<Waiter> _waiters = new();

    public static DelayScheduler Current => _current ??= new DelayScheduler();

    internal static void Replace(DelayScheduler? scheduler) => _current = scheduler;

    public MainLoopContext Context { get; } = new();

    public int Pending => _waiters.Count;

    public Task Add(DelayKind kind, float seconds, int frames, Func<bool>? condition, CancellationToken cancel)
    {
        var w = new Waiter { Kind = kind, Condition = condition, Cancel = cancel };
        switch (kind)
        {
            case DelayKind.Scaled: w.Due = Time.TimeAsDouble + seconds; break;
            case DelayKind.Realtime: w.Due = Time.RealtimeSinceStartup + seconds; break;
            case DelayKind.Frames: w.FrameDue = Time.FrameCount + frames; break;
        }
        _waiters.Add(w);
        return w.Source.Task;
    }

    /// <summary>Completes the waits that are over, then runs the continuations queued on the main loop.</summary>
    public void Tick()
    {
        var previous = SynchronizationContext.Current;
        // Completing the waits with no context set lets continuations that captured none (awaits made outside
        // a frame) run inline on this thread; with a foreign context set .NET would push them to the thread pool.
        // Continuations that captured the main-loop context are posted to it and drained below.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            for (int i = 0, n = _waiters.Count; i < n; i++)
            {
                var w = _waiters[i];
                if (w.Source.Task.IsCompleted) continue;
                if (w.Cancel.IsCancellationRequested) { w.Source.TrySetCanceled(w.Cancel); continue; }
                bool done;
                try { done = IsOver(w); }
                catch (Exception e)
                {
                    w.Source.TrySetException(e);
                    continue;
                }
                if (done) w.Source.TrySetResult();
            }
            _waiters.RemoveAll(static w => w.Source.Task.IsCompleted);
            SynchronizationContext.SetSynchronizationContext(Context);
            Context.Drain();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static bool IsOver(Waiter w) => w.Kind switch
    {
        DelayKind.Scaled => Time.TimeAsDouble >= w.Due,
        DelayKind.Realtime => Time.RealtimeSinceStartup >= w.Due,
        DelayKind.Frames => Time.FrameCount >= w.FrameDue,
        _ => w.Condition!(),
    };

    /// <summary>Drops every pending wait without completing it (a reset).</summary>
    public void Clear()
    {
        _waiters.Clear();
        Context.Clear();
    }
}
