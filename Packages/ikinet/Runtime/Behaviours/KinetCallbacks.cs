using System;
using Engine.Logging;

namespace IKinet.Runtime;

/// <summary>Runs callbacks and action steps so that a throwing one is logged with its context and the play goes
/// on.</summary>
internal static class KinetCallbacks
{
    public static void Run(Action? callback, object? context)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    public static void Play(IKinetAction action, System.Numerics.Vector3 position, object? context)
    {
        try { action.InternalPlayKinet(position); }
        catch (Exception e) { Fail(action, e, context); }
    }

    public static void Update(IKinetAction action, object? context)
    {
        try { action.InternalUpdateKinet(); }
        catch (Exception e) { Fail(action, e, context); }
    }

    public static void Complete(IKinetAction action, object? context)
    {
        try { action.InternalCompleteKinet(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    public static void Stop(IKinetAction action, object? context)
    {
        try { action.InternalStopKinet(); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    public static void Sample(IKinetAction action, float time, float previousTime, object? context)
    {
        try { KinetPlayer.Sample(action, time, previousTime); }
        catch (Exception e) { Log.Exception(e, context); }
    }

    // A failing action ends (forced done) so that the cycle waiting for it goes on.
    private static void Fail(IKinetAction action, Exception e, object? context)
    {
        Log.Exception(e, context);
        if (action is KinetBaseAction b)
        {
            b.IsForceDone = true;
            b.IsPlaying = false;
        }
    }
}
