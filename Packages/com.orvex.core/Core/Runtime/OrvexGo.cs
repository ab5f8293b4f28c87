using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;

namespace Orvex;

/// <summary>The SDK's persistent runner: it hosts the SDK's timed routines and delayed calls, and every frame
/// runs the actions queued for the main thread. <see cref="Instance"/> creates it on first use, kept across
/// scene loads; its routines and delayed calls end with it.</summary>
public sealed class OrvexGo : Component
{
    private static OrvexGo? _instance;
    private static int _mainThreadId;

    // One queue for the run, guarded by the SDK's only lock, so a thread may post before any runner exists and
    // nothing posted is lost when the runner is replaced. The drain swaps in the spare queue under the lock and
    // runs the actions outside it.
    private static readonly object _queueLock = new();
    private static Queue<Action> _mainThreadActions = new();
    private static Queue<Action> _draining = new();

    static OrvexGo() => StaticReset.Register(ResetStatics);

    /// <summary>The runner, created on first use as the object "OrvexGo", kept across scene loads. Main thread
    /// only.</summary>
    public static OrvexGo Instance
    {
        get
        {
            if (_instance is { IsAlive: true } live) return live;
            var obj = new SceneObject("OrvexGo");
            var runner = obj.AddComponent<OrvexGo>();
            _instance = runner;
            SceneManager.KeepAcrossScenes(obj);
            return runner;
        }
        set => _instance = value;
    }

    /// <summary>True on the thread that runs the frames, and before any runner has seen it. Safe from any thread.</summary>
    public static bool IsMainThread
    {
        get
        {
            int main = Volatile.Read(ref _mainThreadId);
            return main == 0 || main == Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>Starts <paramref name="routine"/> on the runner; null after an error when there is no runner.</summary>
    public static Routine? SStartRoutine(IEnumerator routine)
    {
        var runner = Instance;
        if (runner is not { IsAlive: true })
        {
            Log.Error("OrvexGo instance is not initialized. Please ensure OrvexGo is in the scene.");
            return null;
        }
        return runner.StartRoutine(routine);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled game time
    /// (time scale 0 holds it); dropped if the runner is destroyed first.</summary>
    public void InvokeDelay(Action action, float delay) => StartRoutine(InvokeRoutine(action, delay));

    /// <summary>The routine <see cref="InvokeDelay"/> starts.</summary>
    public IEnumerator InvokeRoutine(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }

    /// <summary>Queues <paramref name="action"/> for the runner's next drain, in the frame's update phase. Safe
    /// from any thread; null is ignored.</summary>
    public void InvokeOnMainThread(Action action) => Enqueue(action);

    /// <summary>Runs <paramref name="action"/> now when called on the main thread; from any other thread, queues it
    /// for the runner's next drain. A runner must exist (touch <see cref="Instance"/> on the main thread first).</summary>
    public static void RunOnMainThread(Action action)
    {
        if (IsMainThread) action();
        else Enqueue(action);
    }

    internal static void Enqueue(Action? action)
    {
        if (action is null) return;
        lock (_queueLock) _mainThreadActions.Enqueue(action);
    }

    protected override void OnCreate()
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        // A runner placed in a scene serves only until the persistent one exists, and never replaces it.
        if (_instance is not { IsAlive: true }) _instance = this;
    }

    protected override void OnUpdate()
    {
        if (_instance != this) return;
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        Drain();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // Runs what was queued before the drain began; whatever those actions queue waits for the next frame.
    private void Drain()
    {
        Queue<Action> batch;
        lock (_queueLock)
        {
            if (_mainThreadActions.Count == 0) return;
            batch = _mainThreadActions;
            _mainThreadActions = _draining;
            _draining = batch;
        }
        while (batch.Count > 0)
        {
            var action = batch.Dequeue();
            try { action(); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }

    private static void ResetStatics()
    {
        _instance = null;
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        lock (_queueLock)
        {
            _mainThreadActions.Clear();
            _draining.Clear();
        }
    }
}
