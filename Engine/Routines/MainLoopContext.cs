using System.Collections.Concurrent;
using System.Threading;

namespace Engine.Routines;

/// <summary>The synchronization context of the main loop: continuations posted to it (from any thread) run in
/// the frame's awaitables phase, in the order they were posted.</summary>
internal sealed class MainLoopContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued when the drain began; later posts wait for the next frame.</summary>
    public void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (System.Exception e) { Logging.Log.Exception(e); }
        }
    }

    public void Clear() => _queue.Clear();
}
