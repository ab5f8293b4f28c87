using System;
using Engine.Core;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A damped spring that pulls a value toward <see cref="destination"/>. Completing snaps it onto the
/// destination; stopping mid-motion puts it back on its start, while a stop after completion (a player stopped
/// with completion) leaves it on the destination. A frame advances the spring by at most 0.1 seconds.</summary>
[Serializable]
public abstract class KinetSpring<T> : KinetActionDuration where T : struct
{
    private const float MaxStep = 0.1f;

    public T destination;

    public SpringConfig spring = SpringConfig.Default;

    [NonSerialized] protected T _start;
    [NonSerialized] protected T _current;
    [NonSerialized] protected T _velocity;
    [NonSerialized] private IKinetValueOps<T>? _ops;
    [NonSerialized] protected float _prevDuration;
    // False until a start was taken on this instance's own target, so a copy never puts its target on the
    // start of the action it was copied from (or on zero).
    [NonSerialized] private bool _hasStart;
    // Set by completion until the next play, so the stop that follows a completion keeps the destination.
    [NonSerialized] private bool _completed;

    protected IKinetValueOps<T> Ops => _ops ??= CreateOps();

    protected abstract T GetCurrentValue();

    protected abstract void ApplyValue(T value);

    protected abstract IKinetValueOps<T> CreateOps();

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _ops = CreateOps();
        _start = GetCurrentValue();
        _hasStart = true;
    }

    protected override void EnterKinet()
    {
        _completed = false;
        _currentDuration = 0f;
        _ops = CreateOps();
        _start = _current = GetCurrentValue();
        _hasStart = true;
        _velocity = Ops.Zero;
        _prevDuration = 0f;
    }

    protected override void UpdateKinet()
    {
        _currentDuration += DeltaTime;
        float step = _currentDuration - _prevDuration;
        _prevDuration = _currentDuration;
        Step(step);
    }

    public override void Sample(float time, float previousTime)
    {
        _currentDuration = time;
        _prevDuration = previousTime;
        Step(time - previousTime);
    }

    public override void CompleteKinet()
    {
        _currentDuration = duration;
        _completed = true;
        ApplyValue(destination);
    }

    public override void StopKinet()
    {
        if (_hasStart && !_completed) ApplyValue(_start);
    }

    protected override void ResetKinet()
    {
        _completed = false;
        _currentDuration = 0f;
        _prevDuration = 0f;
        if (_hasStart) ApplyValue(_start);
    }

    public override void OnEnterPreview()
    {
        _ops = CreateOps();
        _start = _current = GetCurrentValue();
        _hasStart = true;
        _velocity = Ops.Zero;
        _currentDuration = 0f;
        _prevDuration = 0f;
    }

    public override void OnExitPreview() => ApplyValue(_start);

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (KinetSpring<T>)source;
        destination = s.destination;
        spring = s.spring;
        _hasStart = false;
        _completed = false;
    }

    /// <summary>One spring step of <paramref name="dt"/> seconds (at most 0.1); nothing for zero or less.</summary>
    protected void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (dt > MaxStep) dt = MaxStep;
        _current = SpringMath.Step(_current, ref _velocity, destination, dt, in spring, Ops);
        ApplyValue(_current);
    }
}
