/*
 * Steps enumerator-based routines by hand, keeping them in one list in start order. Start, Tick
 * and TickEndOfFrame all go through Advance, which runs a body until it yields something to wait
 * for and stores any wait on the routine itself. Stopping only marks a routine; Tick compacts the
 * list at its end, so indexes stay valid while bodies start or stop others. BeginFrame must come
 * before a frame's passes and EndFrame after them, since Tick compares start frames.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>Runs every routine of the world: once per frame in the routines phase, and the end-of-frame waits
/// after the late updates. Routines started during a pass first step inside their start call and next in the
/// following frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Raised by Start and recounted only by Compact, so a routine that has stopped still counts
    /// until the end of the next Tick.
    /// </summary>
    private int _running;

    // Counts the frames this runner has seen begin; 0 between frames.
    private int _frame;
    private int _frameInProgress;

    public int Count => _running;

    public Routine Start(Component host, IEnumerator body)
    {
        var r = new Routine(host, body) { StartFrame = _frameInProgress };
        if (!host.IsActiveAndEnabled)
        {
            Log.Warning("Routine not started: " + host.GetType().Name + " on " + host.Name + " is inactive or destroyed.", host);
            r.Stop();
            return r;
        }
        _routines.Add(r);
        _running++;
        Advance(r);
        return r;
    }

    public void StopAll(Component host)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Host == host && r.IsRunning) r.Stop();
        }
    }

    /// <summary>A frame begins: routines started from here on until <see cref="EndFrame"/> wait for the next frame's
    /// pass before their second step.</summary>
    public void BeginFrame() => _frameInProgress = ++_frame;

    public void EndFrame() => _frameInProgress = 0;

    /// <summary>The per-frame pass: resumes every routine whose wait is over.</summary>
    public void Tick()
    {
        double now = Time.TimeAsDouble;
        double real = Time.RealtimeSinceStartup;
        // The count is taken before the loop, so routines that bodies append during the pass are
        // not visited in it.
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.EndOfFrame) continue;
            if (!r.Host.IsActiveAndEnabled) { r.Stop(); continue; }
            if (r.StartFrame != 0 && r.StartFrame == _frameInProgress) continue;
            if (r.Waiting is not null && !WaitOver(r, now, real)) continue;
            r.Waiting = null;
            Advance(r);
        }
        Compact();
    }

    public void TickEndOfFrame()
    {
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !r.EndOfFrame) continue;
            // Cleared before the step because the body may yield the end-of-frame wait again,
            // which sets it for the next frame.
            r.EndOfFrame = false;
            if (!r.Host.IsActiveAndEnabled) { r.Stop(); continue; }
            Advance(r);
        }
    }

    private static bool WaitOver(Routine r, double now, double real) => r.Waiting switch
    {
        SecondsWait s => (s.Realtime ? real : now) >= r.WaitUntil,
        Routine other => !other.IsRunning,
        IYieldWait w => !KeepWaiting(w, r),
        _ => true,
    };

    private static bool KeepWaiting(IYieldWait w, Routine r)
    {
        try { return w.KeepWaiting; }
        catch (Exception e)
        {
            Log.Exception(e, r.Host);
            r.Stop();
            // True makes both callers leave the now stopped routine alone instead of stepping it.
            return true;
        }
    }

    private void Advance(Routine r)
    {
        var stack = r.Stack;
        while (r.IsRunning && stack.Count > 0)
        {
            var top = stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, r.Host);
                r.Stop();
                break;
            }
            // The body may have stopped its own routine, which empties the stack; the removal
            // below would then throw.
            if (!r.IsRunning) break;
            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case EndOfFrameWait:
                    r.EndOfFrame = true;
                    return;
                case SecondsWait s:
                    r.Waiting = s;
                    // A 1.5 second wait yielded at time 10 is due at 11.5, and the first Tick at
                    // or past that resumes it. The due time lives on the routine, so one cached
                    // wait can serve several.
                    r.WaitUntil = (s.Realtime ? Time.RealtimeSinceStartup : Time.TimeAsDouble) + s.Seconds;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Waiting = other;
                    return;
                case IYieldWait w:
                    if (!KeepWaiting(w, r)) continue;
                    r.Waiting = w;
                    return;
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        // An emptied stack means the body ended. Marking it stopped releases routines waiting on
        // it: during Tick, those later in the list can go on in the same pass, earlier ones in the
        // next.
        if (r.IsRunning) r.Stop();
    }

    private void Compact()
    {
        // Running routines shift down in order: with A, stopped B and C, C moves to index 1 and
        // one tail entry is removed.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            _routines[w++] = r;
        }
        _routines.RemoveRange(w, _routines.Count - w);
        _running = w;
    }
}
