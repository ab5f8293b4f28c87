/*
 * Drives root tweens through TweenTimeline and owns their life from pool to pool. Create takes a
 * slot and lists it as a root; Update moves each running root through Render, which then carries
 * out a control call made from a callback, or releases a finished tween. Release can run OnKill,
 * leaves a hole in the root list and hands the tree back to the pool. User code can run in the
 * middle of this, so methods compare Version before and after: a change means the slot was
 * released and may already serve another tween.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>Owns the tweens of one host: the pool, the list of root tweens (sequence children are played by their
/// sequence), and the per-frame update. The current runner belongs to the running host's tween module; an engine
/// reset drops every tween without callbacks.</summary>
internal sealed class TweenRunner
{
    public const int DefaultCapacity = 256;

    private static TweenRunner? _current;

    private TweenSlot?[] _roots = new TweenSlot?[DefaultCapacity];
    private int _count;
    private int _holes;
    private readonly Stack<TweenPath> _paths = new();
    /// <summary>
    /// Two lists that swap at each flush: an awaiter that queues another resume adds to the list
    /// not being walked, and it runs at the next flush.
    /// </summary>
    private List<Action> _resume = new();
    private List<Action> _resuming = new();

    static TweenRunner() => StaticReset.Register(static () =>
    {
        _current?.Drop();
        _current = null;
    });

    /// <summary>The running host's runner; outside a host, a stand-in that nothing advances.</summary>
    public static TweenRunner Current => _current ??= new TweenRunner();

    public static void Install(TweenRunner runner)
    {
        if (_current == runner) return;
        _current?.Drop();
        _current = runner;
    }

    public TweenSlotPool Pool { get; } = new(DefaultCapacity);

    /// <summary>Root tweens and sequences alive (playing, paused or kept after completion).</summary>
    public int ActiveCount => _count - _holes;

    public TweenSlot Create(SlotKind kind)
    {
        var s = Pool.Take();
        s.InUse = true;
        s.Kind = kind;
        if (kind != SlotKind.Callback) AddRoot(s);
        return s;
    }

    public TweenPath TakePath() => _paths.Count > 0 ? _paths.Pop() : new TweenPath();

    private void AddRoot(TweenSlot s)
    {
        if (_count == _roots.Length) Array.Resize(ref _roots, _roots.Length * 2);
        s.ListIndex = _count;
        _roots[_count++] = s;
    }

    /// <summary>Takes a tween out of the root list (it joined a sequence).</summary>
    public void Unroot(TweenSlot s)
    {
        if (s.ListIndex < 0) return;
        // A hole is left instead of shifting the rest, because Update or KillMatching may be
        // walking the list by index.
        _roots[s.ListIndex] = null;
        s.ListIndex = -1;
        _holes++;
    }

    /// <summary>The tween phase: advances every root that existed when it began, then resumes awaiters.</summary>
    public void Update(float dt, float unscaledDt)
    {
        // Roots made by callbacks land at or past n and first move next frame.
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var s = _roots[i];
            if (s is null) continue;
            // Checked before Paused, so a paused tween of a destroyed object is released too.
            if (s.HasDeadTarget())
            {
                Release(s, false);
                continue;
            }
            if (s.Paused || s.Completed) continue;
            Render(s, s.Time + (s.Unscaled ? unscaledDt : dt), true);
        }
        if (_holes > 0) Compact();
        FlushResumes();
    }

    private void Compact()
    {
        // Keeps the order: A, hole, B becomes A, B, and B's ListIndex goes from 2 to 1. Update
        // calls it only after its walk, since it moves slots.
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var s = _roots[i];
            if (s is null) continue;
            s.ListIndex = w;
            _roots[w++] = s;
        }
        Array.Clear(_roots, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>Moves a root to <paramref name="time"/>, then applies what its callbacks asked for, or auto-kills it
    /// when it completed.</summary>
    private void Render(TweenSlot s, double time, bool fire)
    {
        int v = s.Version;
        s.Rendering = true;
        bool ok;
        try
        {
            ok = TweenTimeline.GoTo(s, time, fire, s, v);
        }
        catch (Exception e)
        {
            Log.Exception(e, s.Context);
            ok = false;
        }
        // The slot was released during the render, so nothing in it may be touched, not even
        // Rendering.
        if (s.Version != v) return;
        s.Rendering = false;
        if (!ok)
        {
            Release(s, false);
            return;
        }
        var pending = s.Pending;
        if (pending != PendingControl.None)
        {
            // Cleared first, since the calls below can render again and their callbacks may leave
            // a new request.
            s.Pending = PendingControl.None;
            switch (pending)
            {
                case PendingControl.Complete: Complete(s); break;
                case PendingControl.KillComplete: Kill(s, true); break;
                case PendingControl.Rewind: Rewind(s, true); break;
                case PendingControl.Restart: Restart(s, true); break;
                default: Restart(s, false); break;
            }
            return;
        }
        if (s.Completed && s.AutoKill) Release(s, true);
    }

    public void Complete(TweenSlot s)
    {
        if (s.Rendering)
        {
            // A kill already asked for must not be weakened to a plain complete; other requests
            // are replaced.
            if (s.Pending != PendingControl.KillComplete) s.Pending = PendingControl.Complete;
            return;
        }
        if (s.Completed) return;
        // With 3 cycles done Loops becomes 4, which makes TotalDuration finite: delay 1 and
        // duration 2 give 9 seconds.
        if (s.Loops < 0) s.Loops = s.CompletedCycles + 1; // endless: end the current loop
        Render(s, s.TotalDuration, true);
    }

    public void Kill(TweenSlot s, bool complete)
    {
        // Only a completing kill waits for the render to end; a plain one releases at once, and
        // Render sees the new version.
        if (complete)
        {
            if (s.Rendering)
            {
                s.Pending = PendingControl.KillComplete;
                return;
            }
            int v = s.Version;
            Complete(s);
            // Auto-kill in Complete already released the slot; a second Release could hit its next
            // user.
            if (s.Version != v) return;
        }
        Release(s, true);
    }

    public void Rewind(TweenSlot s, bool pause)
    {
        if (s.Rendering)
        {
            Log.Warning(TweenMessages.ControlWhileRendering, s.Context);
            s.Pending = pause ? PendingControl.Rewind : PendingControl.Restart;
            return;
        }
        int v = s.Version;
        // Goes back to time 0 with fire off; a tween not started, or still at 0, is skipped.
        if (s.Started && s.Time > 0) Render(s, 0, false);
        if (s.Version != v) return;
        s.Time = 0;
        s.Completed = false;
        s.CompletedCycles = 0;
        s.Paused = pause;
    }

    public void Restart(TweenSlot s, bool includeDelay)
    {
        if (s.Rendering)
        {
            Log.Warning(TweenMessages.ControlWhileRendering, s.Context);
            s.Pending = includeDelay ? PendingControl.Restart : PendingControl.RestartSkipDelay;
            return;
        }
        int v = s.Version;
        Rewind(s, false);
        if (s.Version != v || includeDelay) return;
        // Puts the clock at the end of the delay, so a tween with Delay 1.5 goes on from 1.5.
        s.Time = s.Delay;
    }

    /// <summary>Returns a root (and its whole tree) to the pool. With <paramref name="fireKill"/> its OnKill runs
    /// first; a dead target or an engine reset releases silently.</summary>
    public void Release(TweenSlot s, bool fireKill)
    {
        if (!s.InUse || s.Releasing) return;
        // Set before OnKill runs, so a Kill from inside that callback returns at the check above.
        s.Releasing = true;
        if (fireKill) TweenTimeline.Fire(ref s.OnKill, s, s, s.Version);
        if (s.ListIndex >= 0) Unroot(s);
        ReleaseTree(s, true);
    }

    private void ReleaseTree(TweenSlot s, bool resume)
    {
        // Must come before Clear, which drops the continuations.
        if (resume) QueueResume(s);
        for (var c = s.FirstChild; c is not null;)
        {
            var next = c.NextSibling;
            ReleaseTree(c, resume);
            c = next;
        }
        if (s.Path is not null)
        {
            s.Path.Clear();
            _paths.Push(s.Path);
        }
        s.Clear();
        // Ends each handle still holding the old number; Clear leaves Version alone.
        s.Version++;
        s.InUse = false;
        Pool.Return(s);
    }

    public void QueueResume(TweenSlot s)
    {
        var c = s.Continuations;
        if (c is null) return;
        s.Continuations = null;
        _resume.Add(c);
    }

    private void FlushResumes()
    {
        if (_resume.Count == 0) return;
        (_resume, _resuming) = (_resuming, _resume);
        for (int i = 0; i < _resuming.Count; i++)
        {
            // Caught one by one so a throwing awaiter does not stop the rest.
            try { _resuming[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
        _resuming.Clear();
    }

    /// <summary>
    /// A given target wins over the id, and only roots are tested, not tweens inside sequences.
    /// Roots made by OnKill during the walk are spared, and a kill put off until after a render
    /// still counts.
    /// </summary>
    public int KillMatching(in TweenId id, object? target, bool all, bool complete)
    {
        int killed = 0;
        for (int i = 0, n = _count; i < n; i++)
        {
            var s = _roots[i];
            if (s is null || s.Releasing) continue;
            bool match = all || (target is not null ? ReferenceEquals(s.KillTarget, target) : s.Id.Matches(id));
            if (!match) continue;
            Kill(s, complete);
            killed++;
        }
        return killed;
    }

    public int CountMatching(in TweenId id, object? target)
    {
        int found = 0;
        for (int i = 0; i < _count; i++)
        {
            var s = _roots[i];
            if (s is null) continue;
            if (target is not null ? ReferenceEquals(s.KillTarget, target) : s.Id.Matches(id)) found++;
        }
        return found;
    }

    /// <summary>Drops every tween without callbacks or awaiter resumes (an engine reset).</summary>
    public void Drop()
    {
        for (int i = 0; i < _count; i++)
        {
            var s = _roots[i];
            if (s is not null && s.InUse) ReleaseTree(s, false);
        }
        Array.Clear(_roots, 0, _count);
        _count = 0;
        _holes = 0;
        _resume.Clear();
    }
}
