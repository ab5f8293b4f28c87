using System;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>A handle to a running tween. Handles are small values: copy them freely. A handle goes dead when its
/// tween is killed, completes (unless auto-kill is off) or its target is destroyed; every call on a dead handle, or
/// on <c>default(Tween)</c>, does nothing. Tweens start playing in the next tween phase, so settings made in the
/// frame a tween is created apply from its start. A tween whose target is destroyed stops silently, even while
/// paused, and calls none of its callbacks.</summary>
/// <example><code>
/// Tween.Scale(cell.Transform, 1.15f, 0.12f, Ease.OutBack).OnComplete(cell, static c => c.Settle());
/// </code></example>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenSlot? Slot;
    internal readonly int Version;

    internal Tween(TweenSlot slot)
    {
        Slot = slot;
        Version = slot.Version;
    }

    internal Tween(TweenSlot? slot, int version)
    {
        Slot = slot;
        Version = version;
    }

    internal TweenSlot? Live => Slot is { } s && s.Version == Version ? s : null;

    // A live slot that is not inside a sequence; a call on a tween inside a sequence is refused with a warning.
    private TweenSlot? Controllable
    {
        get
        {
            var s = Live;
            if (s is null) return null;
            if (s.Parent is null) return s;
            Log.Warning(TweenMessages.ControlInSequence, s.Context);
            return null;
        }
    }

    /// <summary>True while the tween exists: playing, waiting out its delay, paused, or kept after completion.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while active, not paused and not complete.</summary>
    public bool IsPlaying => Live is { Paused: false, Completed: false };

    /// <summary>True when the tween reached its end and is kept (auto-kill off).</summary>
    public bool IsComplete => Live is { Completed: true };

    /// <summary>Seconds played since the delay ended, loops included; 0 for a dead handle.</summary>
    public float Elapsed => Live is { } s ? (float)Math.Max(0, Math.Min(s.Time, s.TotalDuration) - s.Delay) : 0f;

    /// <summary>Seconds of one loop (known for speed-based tweens once they start); 0 for a dead handle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => Live?.CompletedCycles ?? 0;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (writing the end value
    /// and running OnComplete). OnKill runs either way.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable is { } s) TweenRunner.Current.Kill(s, complete);
    }

    /// <summary>Jumps to the end: writes the end value and runs OnComplete (endless loops end the current loop).
    /// With auto-kill on, the tween then dies.</summary>
    public void Complete()
    {
        if (Controllable is { } s) TweenRunner.Current.Complete(s);
    }

    /// <summary>Goes back to the start values (before the delay) and pauses.</summary>
    public void Rewind()
    {
        if (Controllable is { } s) TweenRunner.Current.Rewind(s, true);
    }

    /// <summary>Plays again from the start, with the delay unless <paramref name="includeDelay"/> is false.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Controllable is { } s) TweenRunner.Current.Restart(s, includeDelay);
    }

    /// <summary>Holds the tween where it is. A paused tween still stops when its target is destroyed.</summary>
    public Tween Pause()
    {
        if (Controllable is { } s) s.Paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Controllable is { } s) s.Paused = false;
        return this;
    }

    /// <summary>A routine wait: <c>yield return tween.WaitForCompletion();</c> resumes once the tween completes or
    /// dies.</summary>
    public Routines.IYieldWait WaitForCompletion() => new TweenCompletionWait(this);

    /// <summary>For <c>await tween.AwaitCompletion();</c>: resumes on the main loop, at the end of the tween phase in
    /// which the tween completes or dies.</summary>
    public TweenAwaitable AwaitCompletion() => new(this);

    /// <summary>Lets <c>await tween;</c> wait for completion; see <see cref="AwaitCompletion"/>.</summary>
    public TweenAwaiter GetAwaiter() => new(this);

    public bool Equals(Tween other) => Slot == other.Slot && Version == other.Version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(Slot, Version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
