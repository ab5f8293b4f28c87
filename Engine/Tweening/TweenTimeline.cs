using System;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>Moves a tween or sequence to a time and writes what that time shows. Values are a function of time, so
/// a sequence plays its children by moving each to its own local time. Every call returns false when the root must
/// stop at once: a target died, a setter threw, or a callback killed the root (its version changed).</summary>
internal static class TweenTimeline
{
    public static bool GoTo(TweenSlot s, double time, bool fire, TweenSlot root, int rootVersion)
    {
        double prev = s.Time;
        s.Time = time;
        if (time < s.Delay)
        {
            if (!s.Started || time >= prev) return true;
            s.Completed = false;
            s.CompletedCycles = 0;
            return RenderAt(s, 0, 0f, prevLocal: prev - s.Delay, root, rootVersion);
        }

        bool first = false;
        if (!s.Started)
        {
            s.Started = true;
            if (!Begin(s)) return false;
            first = true;
            if (fire && !Fire(ref s.OnStart, s, root, rootVersion)) return false;
        }

        double local = time - s.Delay;
        double prevLocal = first || prev < s.Delay ? 0 : prev - s.Delay;
        Locate(s, local, out int cycle, out float p, out int done);

        if (s.Kind == SlotKind.Sequence)
        {
            if (!PlaySequence(s, prevLocal, local, first, cycle, p, fire, root, rootVersion)) return false;
        }
        else if (s.Kind == SlotKind.Tween && !WriteAt(s, cycle, p)) return false;

        bool forward = time >= prev || first;
        if (forward && fire)
        {
            while (s.CompletedCycles < done)
            {
                s.CompletedCycles++;
                if (!Fire(ref s.OnStepComplete, s, root, rootVersion)) return false;
            }
        }
        else s.CompletedCycles = done;

        if (fire && !Fire(ref s.OnUpdate, s, root, rootVersion)) return false;

        bool finished = s.Loops > 0 && local >= s.TotalDuration - s.Delay;
        if (!finished) s.Completed = false;
        else if (!s.Completed)
        {
            s.Completed = true;
            if (s.Continuations is not null) TweenRunner.Current.QueueResume(s);
            if (fire && !Fire(ref s.OnComplete, s, root, rootVersion)) return false;
        }
        return true;
    }

    /// <summary>Which loop <paramref name="local"/> (seconds after the delay) falls in, the progress within it, and
    /// how many loops are done.</summary>
    public static void Locate(TweenSlot s, double local, out int cycle, out float progress, out int done)
    {
        double dur = s.Duration;
        int loops = s.Loops;
        if (dur <= 0)
        {
            cycle = 0;
            progress = 1f;
            done = 1;
            return;
        }
        double cycles = local / dur;
        if (loops > 0 && cycles >= loops)
        {
            cycle = loops - 1;
            progress = 1f;
            done = loops;
            return;
        }
        cycle = cycles >= int.MaxValue ? int.MaxValue - 1 : (int)Math.Floor(cycles);
        progress = (float)((local - cycle * dur) / dur);
        done = cycle;
    }

    private static float Directed(TweenSlot s, int cycle, float p) =>
        s.LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - p : p;

    private static bool WriteAt(TweenSlot s, int cycle, float p)
    {
        if (s.Value == ValueKind.None) return true;
        if (s.LiveTarget is { IsAlive: false }) return false;
        s.Cycle = cycle;
        s.Eased = s.EaseAt(Directed(s, cycle, p));
        try
        {
            s.Write!(s);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, s.Context);
            return false;
        }
    }

    // Back before the start (a parent rewinding): show the start value again.
    private static bool RenderAt(TweenSlot s, int cycle, float p, double prevLocal, TweenSlot root, int rootVersion)
    {
        if (s.Kind == SlotKind.Tween) return WriteAt(s, cycle, p);
        if (s.Kind != SlotKind.Sequence) return true;
        Locate(s, Math.Max(0, prevLocal), out int prevCycle, out float prevP, out _);
        return PlayChildren(s, Tau(s, prevCycle, prevP), 0, false, false, root, rootVersion);
    }

    /// <summary>Reads start values, resolves relative ends and speed-based durations, the first time a tween plays.</summary>
    private static bool Begin(TweenSlot s)
    {
        if (s.Kind == SlotKind.Tween && s.Value != ValueKind.None && !BeginValue(s)) return false;
        if (s.Duration <= 0f) s.Loops = 1; // an instant tween cannot loop
        return true;
    }

    private static bool BeginValue(TweenSlot s)
    {
        if (s.LiveTarget is { IsAlive: false }) return false;
        try
        {
            if (!s.HasStart) s.Read?.Invoke(s);
        }
        catch (Exception e)
        {
            Log.Exception(e, s.Context);
            return false;
        }
        if (s.Relative) s.MakeEndAbsolute();
        if (s.Shape == ValueShape.Path) s.Path!.Build(new System.Numerics.Vector3(s.Start.X, s.Start.Y, s.Start.Z));
        if (s.SpeedBased && s.Parent is null)
        {
            float distance = s.Distance();
            float speed = s.Duration;
            if (!float.IsNaN(distance)) s.Duration = speed > 0f ? distance / speed : 0f;
        }
        if (s.Shape is ValueShape.Punch or ValueShape.Shake)
            s.AuxInt = Math.Max(1, (int)MathF.Round(s.Aux.X * s.Duration));
        return true;
    }

    // The sequence's own eased time within a loop.
    private static double Tau(TweenSlot s, int cycle, float p) => s.Duration * (double)s.EaseAt(Directed(s, cycle, p));

    private static bool PlaySequence(TweenSlot s, double prevLocal, double local, bool first, int cycle, float p,
        bool fire, TweenSlot root, int rootVersion)
    {
        double tau = Tau(s, cycle, p);
        if (first)
        {
            if (s.Duration <= 0f) return PlayChildren(s, 0, 0, true, fire, root, rootVersion);
        }
        Locate(s, prevLocal, out int prevCycle, out float prevP, out _);
        if (!first && local < prevLocal)
            return PlayChildren(s, Tau(s, prevCycle, prevP), tau, false, false, root, rootVersion);

        int c = first ? 0 : prevCycle;
        double from = first ? 0 : Tau(s, prevCycle, prevP);
        bool inclusive = first;
        while (true)
        {
            double to = c == cycle ? tau : Tau(s, c, 1f);
            if (!PlayChildren(s, from, to, inclusive, fire, root, rootVersion)) return false;
            if (c >= cycle) return true;
            c++;
            if (s.LoopType == LoopType.Yoyo)
            {
                from = to;
                inclusive = false;
            }
            else
            {
                if (!PlayChildren(s, to, 0, false, false, root, rootVersion)) return false;
                from = 0;
                inclusive = true;
            }
        }
    }

    /// <summary>Moves every child to its local time for sequence time <paramref name="to"/>. Forward, children play
    /// in start order and callbacks between <paramref name="from"/> and <paramref name="to"/> fire; backward,
    /// children rewind in reverse order and nothing fires.</summary>
    private static bool PlayChildren(TweenSlot s, double from, double to, bool inclusive, bool fire, TweenSlot root, int rootVersion)
    {
        if (to >= from)
        {
            for (var c = s.FirstChild; c is not null; c = c.NextSibling)
            {
                double st = c.StartTime;
                if (c.Kind == SlotKind.Callback)
                {
                    if (fire && (inclusive ? st >= from : st > from) && st <= to && !Fire(ref c.OnComplete, c, root, rootVersion))
                        return false;
                    continue;
                }
                double ct = to - st;
                if (ct < 0)
                {
                    if (!c.Started) continue;
                    ct = 0;
                }
                double total = c.TotalDuration;
                if (ct > total) ct = total;
                if (c.Started && ct == c.Time) continue;
                if (!GoTo(c, ct, fire, root, rootVersion)) return false;
            }
            return true;
        }
        for (var c = s.LastChild; c is not null; c = c.PreviousSibling)
        {
            if (c.Kind == SlotKind.Callback || !c.Started) continue;
            double ct = to - c.StartTime;
            if (ct < 0) ct = 0;
            double total = c.TotalDuration;
            if (ct > total) ct = total;
            if (ct == c.Time) continue;
            if (!GoTo(c, ct, false, root, rootVersion)) return false;
        }
        return true;
    }

    /// <summary>Runs a callback unless its target was destroyed; a throw is logged and play goes on. False when the
    /// callback killed the root.</summary>
    public static bool Fire(ref TweenCallback callback, TweenSlot s, TweenSlot root, int rootVersion)
    {
        if (!callback.IsSet) return true;
        if (callback.Target is Core.EngineObject { IsAlive: false }) return true;
        var cb = callback;
        try
        {
            cb.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, cb.Target ?? s.Context);
        }
        return root.Version == rootVersion;
    }
}
