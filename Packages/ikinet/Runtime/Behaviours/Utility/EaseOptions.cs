using System;
using Engine.Maths;

namespace IKinet.Utility;

/// <summary>The shape settings of the eases that take them: overshoot of Back, amplitude and period of Elastic,
/// oscillations and size of Flash, and the curve of CustomCurve.</summary>
[Serializable]
public struct EaseOptions
{
    /// <summary>Overshoot of the Back eases, amplitude of the Elastic eases.</summary>
    public float amplitude = 1.70158f;

    /// <summary>Period of the Elastic eases, in normalised time.</summary>
    public float period = 0.3f;

    /// <summary>Number of oscillations of Flash.</summary>
    public int vibrato = 3;

    /// <summary>Size of the Flash oscillation.</summary>
    public float strength = 1f;

    /// <summary>The curve of CustomCurve; null eases linearly.</summary>
    public Curve? customCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public EaseOptions() { }

    public static EaseOptions Default => new();
}
