using System;
using System.Threading;
using System.Threading.Tasks;
using Engine.Logging;

namespace Platform.MainLoop;

/// <summary>Callbacks for the stand-ins' tasks that run on the thread that completes the task: the main loop,
/// since every stand-in answers there. Unlike an <c>await</c> started outside a frame (which may resume on the
/// thread pool when the task completes inside the frame loop), these never leave the main thread. A throwing
/// callback is logged.</summary>
public static class TaskCallbacks
{
    /// <summary>Calls <paramref name="onResult"/> with the result, or <paramref name="onFailure"/> (else a log
    /// line) with the error or cancellation.</summary>
    public static void Then<T>(this Task<T> task, Action<T> onResult, Action<Exception>? onFailure = null)
    {
        task.ContinueWith(static (t, state) =>
        {
            var (ok, failed) = ((Action<T>, Action<Exception>?))state!;
            try
            {
                if (t.IsCompletedSuccessfully) ok(t.GetAwaiter().GetResult());
                else Fail(t, failed);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }, (onResult, onFailure), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Calls <paramref name="onDone"/> once the task has ended, whatever its outcome.</summary>
    public static void Finally(this Task task, Action<Task> onDone)
    {
        task.ContinueWith(static (t, state) =>
        {
            try
            {
                ((Action<Task>)state!)(t);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }, onDone, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Fail(Task t, Action<Exception>? failed)
    {
        Exception error = t.Exception?.InnerException ?? (Exception?)t.Exception ?? new OperationCanceledException("The task was cancelled.");
        if (failed is not null) failed(error);
        else Log.Exception(error);
    }
}
