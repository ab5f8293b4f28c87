using System;
using System.Collections;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Engine.Logging;
using Engine.Routines;

namespace IKinet.Behaviours;

/// <summary>The handle of a <c>PlayAsync</c>: done when the play completes, or when it is cut off by a new play or
/// a disable (then <see cref="IsStopped"/> is true), so whoever waits on it never hangs. A routine can yield it;
/// code can <c>await</c> it (the continuation runs on the main loop).</summary>
public sealed class KinetAsyncOperation : IYieldWait, IEnumerator
{
    private readonly Func<bool>? _externalIsDone;
    private bool _isDoneInternal;
    private Action? _onComplete;
    private TaskCompletionSource? _task;

    public KinetAsyncOperation(Func<bool>? externalIsDone = null) => _externalIsDone = externalIsDone;

    /// <summary>The routine of the play that serves this handle.</summary>
    public Routine? Routine { get; set; }

    /// <summary>True once completed, or when the external check says so.</summary>
    public bool IsDone => _isDoneInternal || (_externalIsDone?.Invoke() ?? false);

    /// <summary>True when the play was cut off (a new play, a disable) rather than finished or stopped.</summary>
    public bool IsStopped { get; private set; }

    bool IYieldWait.KeepWaiting => !IsDone;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() { }

    public void SetRoutine(Routine? routine) => Routine = routine;

    /// <summary>Runs <paramref name="callback"/> now when already done, else when the handle completes.</summary>
    public void OnComplete(Action callback)
    {
        if (callback is null) return;
        if (IsDone) Run(callback);
        else _onComplete += callback;
    }

    /// <summary>Marks the handle done and runs its listeners in the order added; later calls do nothing.</summary>
    public void Complete()
    {
        if (_isDoneInternal) return;
        _isDoneInternal = true;
        var listeners = _onComplete;
        if (listeners is not null)
        {
            foreach (var d in listeners.GetInvocationList()) Run((Action)d);
        }
        _task?.TrySetResult();
    }

    /// <summary>Completes the handle of a play that was cut off.</summary>
    internal void CompleteAsStopped()
    {
        if (_isDoneInternal) return;
        IsStopped = true;
        Complete();
    }

    /// <summary>A task that completes with the handle.</summary>
    public Task AsTask()
    {
        if (_task is null)
        {
            _task = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (IsDone) _task.TrySetResult();
        }
        return _task.Task;
    }

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    private static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
