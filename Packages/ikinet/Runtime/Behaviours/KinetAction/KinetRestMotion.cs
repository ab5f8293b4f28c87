using System;
using Engine.Core;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>The shared life of a motion that moves a value around a rest it takes on start (punch, shake): it keeps
/// the rest, advances time, lands back on the rest when completed and puts it back when a preview ends. It declares
/// no designer fields, so the authored fields of each motion keep their names and order.</summary>
[Serializable]
public abstract class KinetRestMotion<T> : KinetActionDuration where T : struct
{
    [NonSerialized] protected T _start;
    [NonSerialized] private IKinetValueOps<T>? _ops;
    [NonSerialized] private MotionRest<T> _rest;

    /// <summary>The value operations for <typeparamref name="T"/>, made on first use.</summary>
    protected IKinetValueOps<T> Ops => _ops ??= CreateOps();

    /// <summary>Whether the rest is <see cref="FromValue"/> rather than the value read on start.</summary>
    protected abstract bool FixedFrom { get; set; }

    /// <summary>The authored rest, used when <see cref="FixedFrom"/> is set.</summary>
    protected abstract T FromValue { get; set; }

    protected abstract T GetCurrentValue();

    protected abstract void ApplyValue(T value);

    protected abstract IKinetValueOps<T> CreateOps();

    /// <summary>Writes a value the motion placed, so a later start can tell it from one moved by someone else.</summary>
    protected void Place(T value) => ApplyValue(_rest.Placed(value));

    private void TakeStart() => _start = _rest.Take(FixedFrom, FromValue, GetCurrentValue(), _start);

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _ops = CreateOps();
        TakeStart();
    }

    protected override void EnterKinet()
    {
        _currentDuration = 0f;
        _ops = CreateOps();
        TakeStart();
    }

    protected override void UpdateKinet()
    {
        _currentDuration += DeltaTime;
        Sample(_currentDuration, _currentDuration);
    }

    public override void CompleteKinet() => Place(_start);

    public override void OnEnterPreview() => TakeStart();

    public override void OnExitPreview() => ApplyValue(_start);

    public override void AutoSetCurrentValue()
    {
        FixedFrom = true;
        FromValue = GetCurrentValue();
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _rest = default;
    }
}
