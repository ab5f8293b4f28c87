using System;
using Engine.Core;
using Engine.Maths;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A noise shake of a value along the direction of <see cref="amplitude"/> around where it started; with
/// the default intensity curve it lands on its start at the end. A stop leaves it mid-motion.</summary>
[Serializable]
public abstract class KinetShake<T> : KinetActionDuration where T : struct
{
    /// <summary>The largest offset.</summary>
    public T amplitude;

    /// <summary>Noise samples per second, whatever the duration.</summary>
    public float frequency = 25f;

    /// <summary>Intensity over normalised time; shared with copies.</summary>
    public Curve intensityOverTime = Curve.EaseInOut(0f, 1f, 1f, 0f);

    public bool fixedFromValue;

    public T fromValue;

    [NonSerialized] protected T _start;
    [NonSerialized] protected float _seed;
    [NonSerialized] private IKinetValueOps<T>? _ops;
    [NonSerialized] private MotionRest<T> _rest;

    protected IKinetValueOps<T> Ops => _ops ??= CreateOps();

    protected abstract T GetCurrentValue();

    protected abstract void ApplyValue(T value);

    protected abstract IKinetValueOps<T> CreateOps();

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        _ops = CreateOps();
        _start = _rest.Take(fixedFromValue, fromValue, GetCurrentValue(), _start);
    }

    protected override void EnterKinet()
    {
        _currentDuration = 0f;
        _ops = CreateOps();
        _start = _rest.Take(fixedFromValue, fromValue, GetCurrentValue(), _start);
        _seed = SharedRandom.Value * 1000f;
    }

    protected override void UpdateKinet()
    {
        _currentDuration += DeltaTime;
        Sample(_currentDuration, _currentDuration);
    }

    public override void Sample(float time, float previousTime)
    {
        float p = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        float intensity = intensityOverTime?.Evaluate(p) ?? 1f - p;
        float noise = PerlinNoise.Noise(_seed, time * frequency);
        var ops = Ops;
        ApplyValue(_rest.Placed(ops.Add(_start, ops.Mul(amplitude, intensity * (2f * noise - 1f)))));
    }

    public override void CompleteKinet() => ApplyValue(_rest.Placed(_start));

    public override void OnEnterPreview() => _start = _rest.Take(fixedFromValue, fromValue, GetCurrentValue(), _start);

    public override void OnExitPreview() => ApplyValue(_start);

    public override void AutoSetCurrentValue()
    {
        fixedFromValue = true;
        fromValue = GetCurrentValue();
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (KinetShake<T>)source;
        amplitude = s.amplitude;
        frequency = s.frequency;
        intensityOverTime = s.intensityOverTime;
        fixedFromValue = s.fixedFromValue;
        fromValue = s.fromValue;
        _rest = default;
    }
}
