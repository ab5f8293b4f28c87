using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Startup;
using Engine.Timing;

namespace Lumora.Core;

/// <summary>The framework's update loop, on one persistent object "LumoraUpdate": every frame it first runs the
/// delayed actions that are due on the real-time clock (so they run while the game is paused), in due-time order
/// with ties in scheduling order, then calls every registered update from the last registered to the first. A
/// failing action is logged and dropped; a failing update is logged and unregistered. The lists are static and
/// outlive scenes.</summary>
public sealed class LumoUpdate : Component
{
    public const string ObjectName = "LumoraUpdate";

    private static readonly List<ILumoraUpdate> updates = new(64);
    private static readonly List<Action> callbacks = new(64);
    private static readonly List<float> timeExecutes = new(64);

    // Actions scheduled while the due actions run wait here for the next pass, so one that reschedules itself
    // without delay cannot keep a frame busy for ever.
    private static readonly List<Action> scheduledDuringPass = new(8);
    private static readonly List<float> scheduledDuringPassTimes = new(8);
    private static bool _executing;

    private static LumoUpdate? instance;

    static LumoUpdate() => StaticReset.Register(static () =>
    {
        updates.Clear();
        callbacks.Clear();
        timeExecutes.Clear();
        scheduledDuringPass.Clear();
        scheduledDuringPassTimes.Clear();
        _executing = false;
        instance = null;
    });

    /// <summary>The live update object, or null.</summary>
    public static LumoUpdate? Instance => instance;

    /// <summary>Delayed actions waiting for their time.</summary>
    public static int PendingCount => callbacks.Count + scheduledDuringPass.Count;

    /// <summary>Registered updates.</summary>
    public static int UpdateCount => updates.Count;

    /// <summary>Creates "LumoraUpdate" before the first scene loads.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Initialization() => EnsureInstance();

    /// <summary>Runs <paramref name="action"/> once, <paramref name="timeDelay"/> seconds of real time from now (never
    /// inside this call), and returns its due time on the real-time clock; 0 and nothing scheduled without an
    /// action.</summary>
    public static float Execute(float timeDelay, Action? action)
    {
        if (action is null) return 0f;
        EnsureInstance();
        float due = (float)(Time.RealtimeSinceStartup + timeDelay);
        if (_executing)
        {
            scheduledDuringPass.Add(action);
            scheduledDuringPassTimes.Add(due);
        }
        else Insert(due, action);
        return due;
    }

    /// <summary>Adds <paramref name="update"/> to the list (no duplicate check); <paramref name="type"/> is ignored.</summary>
    public static void RegisterUpdate(ILumoraUpdate update, LumoraUpdateType type = LumoraUpdateType.Update)
    {
        ArgumentNullException.ThrowIfNull(update);
        EnsureInstance();
        updates.Add(update);
    }

    /// <summary>Removes the first registration of <paramref name="update"/>; <paramref name="type"/> is ignored.</summary>
    public static void UnregisterUpdate(ILumoraUpdate update, LumoraUpdateType type = LumoraUpdateType.Update) => updates.Remove(update);

    /// <summary>Runs <paramref name="routine"/> on the update object, so plain objects can do timed work that
    /// outlives scenes; null when there is no update object.</summary>
    public static Routine? StartGlobalRoutine(IEnumerator routine) => instance is { IsAlive: true } u ? u.StartRoutine(routine) : null;

    /// <summary>Stops a routine started with <see cref="StartGlobalRoutine"/>.</summary>
    public static void StopGlobalRoutine(Routine? routine) => instance?.StopRoutine(routine);

    // The start-up hook makes the object; an assembly loaded after the host started misses the hook, so the first
    // use makes it then.
    private static void EnsureInstance()
    {
        if (instance is { IsAlive: true } || Engine.EngineHost.Current is null) return;
        new SceneObject(ObjectName).AddComponent<LumoUpdate>();
    }

    private static void Insert(float due, Action action)
    {
        int at = timeExecutes.Count;
        for (int i = 0; i < timeExecutes.Count; i++)
        {
            if (timeExecutes[i] > due)
            {
                at = i;
                break;
            }
        }
        timeExecutes.Insert(at, due);
        callbacks.Insert(at, action);
    }

    protected override void OnCreate()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        if (instance != this) return;
        ExecuteDelay();
        ExecuteUpdate();
    }

    private static void ExecuteDelay()
    {
        _executing = true;
        try
        {
            while (timeExecutes.Count > 0)
            {
                if (timeExecutes[0] > (float)Time.RealtimeSinceStartup) break;
                var action = callbacks[0];
                try { action(); }
                catch (Exception e) { Log.Exception(e); }
                timeExecutes.RemoveAt(0);
                callbacks.RemoveAt(0);
            }
        }
        finally
        {
            _executing = false;
            for (int i = 0; i < scheduledDuringPass.Count; i++) Insert(scheduledDuringPassTimes[i], scheduledDuringPass[i]);
            scheduledDuringPass.Clear();
            scheduledDuringPassTimes.Clear();
        }
    }

    private static void ExecuteUpdate()
    {
        for (int i = updates.Count - 1; i >= 0; i--)
        {
            // An update may unregister others; what is left below the index still runs.
            if (i >= updates.Count) continue;
            var update = updates[i];
            try { update.OnUpdate(); }
            catch (Exception e)
            {
                Log.Exception(e);
                int at = i < updates.Count && updates[i] == update ? i : updates.IndexOf(update);
                if (at >= 0) updates.RemoveAt(at);
            }
        }
    }
}
