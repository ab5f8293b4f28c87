using System;
using System.Threading;
using System.Threading.Tasks;
using Engine.Routines;

namespace Platform.MainLoop;

/// <summary>Answers a call a few frames later on the main loop, in the engine's awaitables phase, whatever
/// context or task scheduler the caller runs under: the answer is computed there and completes the task.</summary>
public static class NextFrame
{
    public static Task<T> Answer<T>(Func<T> answer, int frames = 1)
    {
        var source = new TaskCompletionSource<T>();
        Delay.Frames(frames).ContinueWith(static (wait, state) =>
        {
            var (s, a) = ((TaskCompletionSource<T>, Func<T>))state!;
            if (wait.IsCanceled)
            {
                s.TrySetCanceled();
                return;
            }
            try
            {
                s.TrySetResult(a());
            }
            catch (Exception e)
            {
                s.TrySetException(e);
            }
        }, (source, answer), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return source.Task;
    }

    public static Task Run(Action action, int frames = 1) => Answer(() =>
    {
        action();
        return true;
    }, frames);
}
