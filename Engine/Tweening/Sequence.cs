using System;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>A handle to a timeline of tweens, callbacks and intervals that plays as one tween: with its own ease,
/// loops, id, target and callbacks. Build it in the frame you create it; once it starts (or is nested in another
/// sequence) it cannot change, and its tweens are controlled only through it. If any tween inside animates an
/// object that is destroyed, the whole sequence stops silently. Converts to <see cref="Tween"/> for control.</summary>
/// <example><code>
/// Sequence.Create()
///     .Append(Tween.LocalMoveX(shipper, 1f, 0.5f, Ease.InOutSine).From(10f))
///     .Insert(0.5f, Tween.Scale(shipper, 1f, 0.3f, Ease.OutBack).From(0.8f))
///     .AppendCallback(this, static s => s.OnArrived())
///     .SetId(shipper.InstanceId);
/// </code></example>
public readonly partial struct Sequence : IEquatable<Sequence>
{
    internal readonly TweenSlot? Slot;
    internal readonly int Version;

    private Sequence(TweenSlot slot)
    {
        Slot = slot;
        Version = slot.Version;
    }

    /// <summary>A new empty sequence with a linear ease of its own; it starts playing in the next tween phase.</summary>
    public static Sequence Create()
    {
        var s = TweenRunner.Current.Create(SlotKind.Sequence);
        s.Ease = Ease.Linear;
        return new Sequence(s);
    }

    internal TweenSlot? Live => Slot is { } s && s.Version == Version ? s : null;

    /// <summary>This sequence as a tween handle (for control calls and for nesting).</summary>
    public Tween AsTween => new(Slot, Version);

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <summary>Seconds of one loop: the end of the last child or interval.</summary>
    public float Duration => Live?.Duration ?? 0f;

    private TweenSlot? Editable
    {
        get
        {
            var s = Live;
            if (s is null) return null;
            if (s.Started || s.Parent is not null)
            {
                Log.Warning(TweenMessages.ChangeStartedSequence, s.Context);
                return null;
            }
            return s;
        }
    }

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween) => Place(tween.Live, Placement.Append, 0f);

    /// <summary>Adds a nested sequence at the current end.</summary>
    public Sequence Append(Sequence sequence) => Place(sequence.Live, Placement.Append, 0f);

    /// <summary>Adds <paramref name="tween"/> at the start time of the last tween appended, inserted or joined.</summary>
    public Sequence Join(Tween tween) => Place(tween.Live, Placement.Join, 0f);

    /// <inheritdoc cref="Join(Tween)"/>
    public Sequence Join(Sequence sequence) => Place(sequence.Live, Placement.Join, 0f);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween.Live, Placement.At, time);

    /// <inheritdoc cref="Insert(float, Tween)"/>
    public Sequence Insert(float time, Sequence sequence) => Place(sequence.Live, Placement.At, time);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween) => Place(tween.Live, Placement.Prepend, 0f);

    /// <inheritdoc cref="Prepend(Tween)"/>
    public Sequence Prepend(Sequence sequence) => Place(sequence.Live, Placement.Prepend, 0f);

    /// <summary>Adds a callback at the current end; it runs once each time play passes it.</summary>
    public Sequence AppendCallback(Action callback) => Call(TweenCallback.Of(callback), -1f);

    /// <summary>Adds a callback that receives <paramref name="target"/>, at the current end; skipped when the target
    /// is destroyed.</summary>
    public Sequence AppendCallback<T>(T target, Action<T> callback) where T : class => Call(TweenCallback.Of(target, callback), -1f);

    /// <summary>Adds a callback at <paramref name="time"/> seconds from the start.</summary>
    public Sequence InsertCallback(float time, Action callback) => Call(TweenCallback.Of(callback), Math.Max(0f, time));

    /// <inheritdoc cref="AppendCallback{T}(T, Action{T})"/>
    public Sequence InsertCallback<T>(float time, T target, Action<T> callback) where T : class =>
        Call(TweenCallback.Of(target, callback), Math.Max(0f, time));

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable is { } s && seconds > 0f) s.Duration += seconds;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Editable is { } s && seconds > 0f) Shift(s, seconds);
        return this;
    }

    private enum Placement
    {
        Append,
        Join,
        At,
        Prepend,
    }

    private Sequence Place(TweenSlot? child, Placement placement, float time)
    {
        var s = Editable;
        if (s is null) return this;
        if (child is null)
        {
            Log.Warning(TweenMessages.AddDeadToSequence, s.Context);
            return this;
        }
        if (child == s)
        {
            Log.Error(TweenMessages.SequenceIntoItself, s.Context);
            return this;
        }
        if (child.Parent is not null || child.Started || child.Time > 0)
        {
            Log.Warning(TweenMessages.AddToSequenceTwice, child.Context);
            return this;
        }
        if (child.Loops < 0)
        {
            Log.Warning(TweenMessages.InfiniteLoopsInSequence, child.Context);
            child.Loops = 1;
        }
        if (child.SpeedBased)
        {
            Log.Warning(TweenMessages.SpeedBasedInSequence, child.Context);
            child.SpeedBased = false;
        }
        TweenRunner.Current.Unroot(child);
        child.Parent = s;
        double length = child.TotalDuration;
        double start = placement switch
        {
            Placement.Append => s.Duration,
            Placement.Join => s.LastPlaced?.StartTime ?? 0,
            Placement.At => Math.Max(0f, time),
            _ => 0,
        };
        if (placement == Placement.Prepend) Shift(s, length);
        child.StartTime = start;
        Add(s, child);
        s.LastPlaced = child;
        return this;
    }

    private Sequence Call(TweenCallback callback, float time)
    {
        var s = Editable;
        if (s is null) return this;
        var c = TweenRunner.Current.Create(SlotKind.Callback);
        c.Parent = s;
        c.OnComplete = callback;
        c.StartTime = time < 0f ? s.Duration : time;
        Add(s, c);
        return this;
    }

    // Children stay sorted by start time; equal times keep the order they were added in.
    private static void Add(TweenSlot s, TweenSlot child)
    {
        var after = s.LastChild;
        while (after is not null && after.StartTime > child.StartTime) after = after.PreviousSibling;
        child.PreviousSibling = after;
        child.NextSibling = after is null ? s.FirstChild : after.NextSibling;
        if (child.NextSibling is null) s.LastChild = child;
        else child.NextSibling.PreviousSibling = child;
        if (after is null) s.FirstChild = child;
        else after.NextSibling = child;
        double end = child.StartTime + (child.Kind == SlotKind.Callback ? 0 : child.TotalDuration);
        if (end > s.Duration) s.Duration = (float)end;
    }

    private static void Shift(TweenSlot s, double by)
    {
        for (var c = s.FirstChild; c is not null; c = c.NextSibling) c.StartTime += by;
        s.Duration += (float)by;
    }

    public bool Equals(Sequence other) => Slot == other.Slot && Version == other.Version;

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(Slot, Version);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
