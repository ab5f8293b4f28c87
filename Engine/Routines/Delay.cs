using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Routines;

/// <summary>Awaitable waits that resume on the main loop, in the awaitables phase of a frame, in a fixed order:
/// waits that end in the same frame resume in the order they were made. A cancelled token ends the wait with
/// <see cref="OperationCanceledException"/> at the next frame. Nothing runs on the thread pool.</summary>
public static class Delay
{
    /// <summary>Waits <paramref name="seconds"/> of scaled time (frozen while the time scale is 0).</summary>
    public static Task Seconds(float seconds, CancellationToken cancel = default) =>
        DelayScheduler.Current.Add(DelayKind.Scaled, seconds, 0, null, cancel);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Task Realtime(float seconds, CancellationToken cancel = default) =>
        DelayScheduler.Current.Add(DelayKind.Realtime, seconds, 0, null, cancel);

    /// <summary>Waits <paramref name="frames"/> frames (1: the next frame's awaitables phase).</summary>
    public static Task Frames(int frames, CancellationToken cancel = default) =>
        DelayScheduler.Current.Add(DelayKind.Frames, 0, Math.Max(1, frames), null, cancel);

    public static Task NextFrame(CancellationToken cancel = default) => Frames(1, cancel);

    /// <summary>Waits until <paramref name="condition"/> is true, checked once per frame (first in the next frame).</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancel = default) =>
        DelayScheduler.Current.Add(DelayKind.Until, 0, 0, condition, cancel);

    public static Task While(Func<bool> condition, CancellationToken cancel = default) =>
        Until(() => !condition(), cancel);
}
