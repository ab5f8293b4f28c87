using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A damped-sine punch of a value around where it started: it leaves the value at its start when it runs
/// to its end (with a positive <see cref="elasticity"/>) or is completed; a stop leaves it mid-motion.</summary>
[Serializable]
public abstract class KinetPunch<T> : KinetRestMotion<T> where T : struct
{
    /// <summary>The peak offset.</summary>
    public T amplitude;

    /// <summary>Sine oscillations over the duration.</summary>
    public int vibration = 10;

    /// <summary>Decay exponent factor.</summary>
    public float elasticity = 0.5f;

    /// <summary>Envelope over normalised time; shared with copies.</summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    public bool fixedFromValue;

    public T fromValue;

    protected override bool FixedFrom { get => fixedFromValue; set => fixedFromValue = value; }

    protected override T FromValue { get => fromValue; set => fromValue = value; }

    public override void Sample(float time, float previousTime)
    {
        float p = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        float k = (curve?.Evaluate(p) ?? p) * MathF.Pow(1f - p, 3f * elasticity) * MathF.Sin(2f * MathF.PI * vibration * p);
        var ops = Ops;
        Place(ops.Add(_start, ops.Mul(amplitude, k)));
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (KinetPunch<T>)source;
        amplitude = s.amplitude;
        vibration = s.vibration;
        elasticity = s.elasticity;
        curve = s.curve;
        fixedFromValue = s.fixedFromValue;
        fromValue = s.fromValue;
    }
}

/// <summary>Remembers the last value a motion placed, so that a start taken while the value still sits where the
/// motion itself put it (a cycle-start sample, a play cut off mid-motion) keeps the old rest instead of drifting
/// onto the displaced value.</summary>
internal struct MotionRest<T> where T : struct
{
    private bool _placed;
    private T _lastPlaced;

    public T Placed(T value)
    {
        _placed = true;
        _lastPlaced = value;
        return value;
    }

    public T Take(bool fixedFrom, T fromValue, T current, T previousStart)
    {
        bool displacedByUs = _placed && EqualityComparer<T>.Default.Equals(current, _lastPlaced);
        _placed = false;
        if (fixedFrom) return fromValue;
        return displacedByUs ? previousStart : current;
    }
}
