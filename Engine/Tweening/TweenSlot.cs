using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. A handle is live while
/// its version matches <see cref="Version"/>, which changes every time the slot returns to the pool.</summary>
internal sealed partial class TweenSlot
{
    public int Version;
    public bool InUse;
    public bool Releasing;
    public int ListIndex = -1;

    // Sequence structure: children in a list linked through the slots themselves, sorted by start time, so
    // building a sequence allocates nothing.
    public SlotKind Kind;
    public TweenSlot? Parent;
    public TweenSlot? FirstChild;
    public TweenSlot? LastChild;
    public TweenSlot? NextSibling;
    public TweenSlot? PreviousSibling;
    public TweenSlot? LastPlaced;
    public double StartTime;

    // Timing.
    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public Curve? EaseCurve;
    public float EaseOvershoot;
    public float EasePeriod;
    public bool Unscaled;
    public bool AutoKill = true;
    public bool SpeedBased;
    public bool Relative;
    public bool Paused;

    // Playback state.
    public double Time;
    public bool Started;
    public bool Completed;
    public bool Rendering;
    public int CompletedCycles;
    public PendingControl Pending;

    // Values: vectors, colours and quaternions (x, y, z, w) use the Vector4 fields; double and int the doubles.
    public ValueKind Value;
    public ValueShape Shape;
    public bool HasStart;
    public Vector4 Start;
    public Vector4 End;
    public double StartD;
    public double EndD;
    public Vector4 Aux;
    public int AuxInt;
    public TweenPath? Path;
    public Vector3 ShakeFrom;
    public Vector3 ShakeTo;
    public Vector3 ShakeDirection;
    public int ShakeSegment = -1;

    // Written before each value write.
    public int Cycle;
    public float Eased;

    // Access: the setter receives Target; LiveTarget decides liveness; KillTarget matches kill-by-target.
    public object? Target;
    public EngineObject? LiveTarget;
    public EngineObject? Owner;
    public object? KillTarget;
    public Delegate? Getter;
    public Delegate? Setter;
    public Action<TweenSlot>? Read;
    public Action<TweenSlot>? Write;
    public TweenId Id;

    public TweenCallback OnStart;
    public TweenCallback OnUpdate;
    public TweenCallback OnStepComplete;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;
    public Action? Continuations;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * (Loops < 1 ? 1 : Loops);

    public bool IsInSequence => Parent is not null;

    /// <summary>The context object for log lines about this tween.</summary>
    public object? Context => LiveTarget ?? KillTarget ?? Target;

    public float EaseAt(float progress) =>
        EaseCurve is not null ? EaseCurve.Evaluate(progress) : Eases.Evaluate(Ease, progress, EaseOvershoot, EasePeriod);

    /// <summary>Clears everything a slot holds so a pooled slot keeps no reference alive.</summary>
    public void Clear()
    {
        Releasing = false;
        ListIndex = -1;
        Kind = SlotKind.Tween;
        Parent = null;
        FirstChild = LastChild = NextSibling = PreviousSibling = null;
        LastPlaced = null;
        StartTime = 0;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Default;
        EaseCurve = null;
        EaseOvershoot = 0f;
        EasePeriod = 0f;
        Unscaled = false;
        AutoKill = true;
        SpeedBased = false;
        Relative = false;
        Paused = false;
        Time = 0;
        Started = false;
        Completed = false;
        Rendering = false;
        CompletedCycles = 0;
        Pending = PendingControl.None;
        Value = ValueKind.None;
        Shape = ValueShape.Lerp;
        HasStart = false;
        Start = End = Aux = default;
        StartD = EndD = 0;
        AuxInt = 0;
        Path = null;
        ShakeFrom = ShakeTo = ShakeDirection = default;
        ShakeSegment = -1;
        Cycle = 0;
        Eased = 0f;
        Target = null;
        LiveTarget = null;
        Owner = null;
        KillTarget = null;
        Getter = null;
        Setter = null;
        Read = null;
        Write = null;
        Id = default;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = default;
        Continuations = null;
    }

    /// <summary>Applies a settings record (before the tween starts).</summary>
    public void Apply(in TweenSettings settings)
    {
        Duration = settings.Duration > 0f ? settings.Duration : 0f;
        Ease = settings.Ease;
        Delay = settings.Delay > 0f ? settings.Delay : 0f;
        Loops = settings.Loops == 0 ? 1 : settings.Loops < 0 ? -1 : settings.Loops;
        LoopType = settings.LoopType;
        Unscaled = settings.Unscaled;
    }

    /// <summary>True when this slot, or any tween inside it, animates an object that has been destroyed.</summary>
    public bool HasDeadTarget()
    {
        if (LiveTarget is { IsAlive: false } || Owner is { IsAlive: false }) return true;
        for (var c = FirstChild; c is not null; c = c.NextSibling)
            if (c.Kind != SlotKind.Callback && c.HasDeadTarget()) return true;
        return false;
    }
}
