using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>Base of every feedback action: its timing, the active and pending flags, its time scale, its owner and
/// root, the callbacks, and the fixed life cycle of a play (reset, enter, advance, complete, stop) around the
/// operations each action overrides. An action keeps its run-time state between plays; each iteration start
/// resets it.</summary>
[Serializable]
public abstract class KinetBaseAction : IKinetAction
{
    /// <summary>The player waits for this action before it ends a cycle (when the action is also active).</summary>
    public bool isPendingPlayer;

    public IKinetTiming timing = new();

    /// <summary>Only pending actions that are also active are waited for; an inactive action still plays.</summary>
    public bool isActive = true;

    [NonSerialized] protected Vector3 _cachePosition;
    [NonSerialized] private Transform? _runtimeRoot;
    [NonSerialized] private float _timeScale = 1f;
    [NonSerialized] private int _iteration;

    // Which action routine of a player owns this action: a later cycle's routine takes it over.
    [NonSerialized] internal int RoutineToken;

    public bool IsPlaying { get; set; }

    /// <summary>Iterations started in the current cycle; the player sets and counts it.</summary>
    public int CurrentLoopCount { get; set; }

    /// <summary>The player whose list holds this action, or null (runtime players set none).</summary>
    public KinetPlayer? Player { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    /// <summary>Set by a forced stop; cleared by <see cref="Init"/> and by every iteration start.</summary>
    public bool IsForceDone { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnCompleted { get; set; }

    public IKinetTiming Timing => timing;

    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public bool IsPendingPlayer
    {
        get => isPendingPlayer;
        set => isPendingPlayer = value;
    }

    /// <summary>The engine's scaled frame time times <see cref="TimeScale"/>.</summary>
    protected float DeltaTime => Time.DeltaTime * _timeScale;

    /// <summary>The root given by <see cref="InitWithRoot"/>, else the owning player's effective root, else null.</summary>
    public Transform? EffectiveRoot => _runtimeRoot ?? Player?.EffectiveRoot;

    /// <summary>The position handed in at the last iteration start.</summary>
    protected Vector3 CachePosition => _cachePosition;

    /// <summary>Counts iteration starts, so a player advances an action once per frame even when the routines
    /// of earlier iterations still run.</summary>
    internal int Iteration => _iteration;

    // Durations that report through TotalDuration divide by this.
    protected float DurationScale => _timeScale > 0f ? _timeScale : 1f;

    public virtual bool IsAblePreviewAnimationSample => this is IPreviewEditorAction;

    public virtual float TotalDuration => 0f;

    public virtual bool IsDone => true;

    public bool IsDoneInternal => IsForceDone || (CurrentLoopCount >= timing.loop && IsDone);

    public virtual void InitWithRoot(Transform? root)
    {
        _runtimeRoot = root;
        Player = null;
    }

    /// <summary>A hook that no player calls; actions that own resources release them here.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Starts one iteration.</summary>
    protected abstract void EnterKinet();

    public abstract void StopKinet();

    /// <summary>Jumps to the end state.</summary>
    public virtual void CompleteKinet() { }

    /// <summary>Resets before an iteration.</summary>
    protected virtual void ResetKinet() { }

    /// <summary>Advances one frame.</summary>
    protected virtual void UpdateKinet() { }

    public virtual void Init(KinetPlayer? player)
    {
        Player = player;
        IsForceDone = false;
    }

    /// <summary>Authoring: captures the target's current value into the action's fields.</summary>
    public virtual void AutoSetCurrentValue() { }

    /// <summary>A copy of every field with its own timing record; <see cref="CopyFrom"/> then rebinds the
    /// references of the copy to <paramref name="root"/>.</summary>
    public virtual IKinetAction Clone(Transform? root)
    {
        var copy = (KinetBaseAction)MemberwiseClone();
        if (timing is not null) copy.timing = timing.Copy();
        copy.CopyFrom(this, root);
        return copy;
    }

    /// <summary>Copies the designer fields of <paramref name="source"/> (an action of this very class) and
    /// rebinds references to <paramref name="root"/>.</summary>
    protected virtual void CopyFrom(KinetBaseAction source, Transform? root) { }

    public void InternalPlayKinet(Vector3 position)
    {
        _cachePosition = position;
        IsForceDone = false;
        _iteration++;
        ResetKinet();
        IsPlaying = true;
        EnterKinet();
        KinetCallbacks.Run(OnStart, this);
    }

    public void InternalUpdateKinet()
    {
        if (!IsPlaying) return;
        UpdateKinet();
        KinetCallbacks.Run(OnUpdate, this);
    }

    public void InternalCompleteKinet()
    {
        KinetCallbacks.Run(OnCompleted, this);
        IsPlaying = false;
        CompleteKinet();
    }

    public void InternalStopKinet()
    {
        IsForceDone = true;
        StopKinet();
    }

    public override string ToString() => GetType().Name;

    /// <summary>Ends the action where it stands, with a warning naming the action; used when its target fails
    /// in a way that would otherwise repeat every frame.</summary>
    protected internal void EndWithWarning(string message)
    {
        Engine.Logging.Log.Warning("[" + GetType().Name + "] " + message);
        IsForceDone = true;
        IsPlaying = false;
    }
}
