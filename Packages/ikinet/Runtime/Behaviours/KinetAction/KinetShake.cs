using System;
using Engine.Core;
using Engine.Maths;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A noise shake of a value along the direction of <see cref="amplitude"/> around where it started; with
/// the default intensity curve it lands on its start at the end. A stop leaves it mid-motion.</summary>
[Serializable]
public abstract class KinetShake<T> : KinetRestMotion<T> where T : struct
{
    /// <summary>The largest offset.</summary>
    public T amplitude;

    /// <summary>Noise samples per second, whatever the duration.</summary>
    public float frequency = 25f;

    /// <summary>Intensity over normalised time; shared with copies.</summary>
    public Curve intensityOverTime = Curve.EaseInOut(0f, 1f, 1f, 0f);

    public bool fixedFromValue;

    public T fromValue;

    [NonSerialized] protected float _seed;

    protected override bool FixedFrom { get => fixedFromValue; set => fixedFromValue = value; }

    protected override T FromValue { get => fromValue; set => fromValue = value; }

    protected override void EnterKinet()
    {
        base.EnterKinet();
        _seed = SharedRandom.Value * 1000f;
    }

    public override void Sample(float time, float previousTime)
    {
        float p = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        float intensity = intensityOverTime?.Evaluate(p) ?? 1f - p;
        float noise = PerlinNoise.Noise(_seed, time * frequency);
        var ops = Ops;
        Place(ops.Add(_start, ops.Mul(amplitude, intensity * (2f * noise - 1f))));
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
    }
}
