using System;
using Engine.Maths;

namespace Engine.Particles;

/// <summary>A particle setting that is a constant, a curve over normalized time, or a random value between two
/// constants or two curves. Curves are scaled by <see cref="CurveMultiplier"/>.</summary>
public sealed class MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        Constant = constant;
        ConstantMax = constant;
    }

    /// <summary>A random value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    /// <summary><paramref name="curve"/> over normalized time, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, Curve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        CurveMax = curve;
    }

    /// <summary>A random value between two curves, times <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(float multiplier, Curve min, Curve max)
    {
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public MinMaxCurveMode Mode { get; set; }

    /// <summary>The value in <see cref="MinMaxCurveMode.Constant"/> mode.</summary>
    public float Constant { get; set; }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    public Curve? CurveMin { get; set; }

    /// <summary>The curve in <see cref="MinMaxCurveMode.Curve"/> mode, the upper one in two-curve mode.</summary>
    public Curve? CurveMax { get; set; }

    public float CurveMultiplier { get; set; } = 1f;

    /// <summary>The value at normalized time <paramref name="t"/>, <paramref name="random"/> (0..1) choosing between
    /// the two bounds in the random modes.</summary>
    public float Evaluate(float t, float random = 0.5f) => Mode switch
    {
        MinMaxCurveMode.Constant => Constant,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random,
        MinMaxCurveMode.Curve => (CurveMax?.Evaluate(t) ?? 0f) * CurveMultiplier,
        _ => ((CurveMin?.Evaluate(t) ?? 0f) + ((CurveMax?.Evaluate(t) ?? 0f) - (CurveMin?.Evaluate(t) ?? 0f)) * random) * CurveMultiplier,
    };

    /// <summary>The largest value the setting can take: a constant; the larger constant; the multiplier (1 when 0)
    /// times the largest key of the curve(s), at least 0 for a single curve. A curve without keys counts as 0.</summary>
    public float Max
    {
        get
        {
            float multiplier = CurveMultiplier == 0f ? 1f : CurveMultiplier;
            return Mode switch
            {
                MinMaxCurveMode.Constant => Constant,
                MinMaxCurveMode.TwoConstants => MathF.Max(ConstantMin, ConstantMax),
                MinMaxCurveMode.Curve => MathF.Max(multiplier * LargestKey(CurveMax), 0f),
                _ => multiplier * MathF.Max(LargestKey(CurveMin), LargestKey(CurveMax)),
            };
        }
    }

    private static float LargestKey(Curve? curve)
    {
        if (curve is null || curve.Length == 0) return 0f;
        float max = float.NegativeInfinity;
        for (int i = 0; i < curve.Length; i++) max = MathF.Max(max, curve[i].Value);
        return max;
    }

    /// <summary>A copy that shares no curve with this one.</summary>
    public MinMaxCurve Clone() => new(0f)
    {
        Mode = Mode, Constant = Constant, ConstantMin = ConstantMin, ConstantMax = ConstantMax,
        CurveMin = CurveMin is null ? null : new Curve(CurveMin.Keys), CurveMax = CurveMax is null ? null : new Curve(CurveMax.Keys),
        CurveMultiplier = CurveMultiplier,
    };
}
