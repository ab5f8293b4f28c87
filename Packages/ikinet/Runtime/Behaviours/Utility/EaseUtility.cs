/*
 * Turns normalised time into eased progress through pure static functions that share only
 * constants and one read-only set of default options. Evaluate is the usual entry: it clamps the
 * time, sends the eases that take options to their own formulas and passes the rest to
 * EvaluateBasic. The formula methods are public too, but they do not clamp, so a direct caller
 * must supply a time in [0, 1].
 */
using System;

namespace IKinet.Utility;

/// <summary>The easing equations: normalised time in, progress out. Plain float arithmetic, no allocation.</summary>
public static class EaseUtility
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    private const float DefaultPeriod = 0.3f;

    /// <summary>The progress of <paramref name="ease"/> at <paramref name="t"/> (clamped to [0, 1] first).
    /// Unknown ease values ease linearly.</summary>
    public static float Evaluate(EaseType ease, float t, in EaseOptions options)
    {
        // NaN (0/0 from a zero duration) counts as the start.
        t = t > 1f ? 1f : t >= 0f ? t : 0f;
        // Only the input is clamped. Back, Elastic, Flash and a custom curve may return values
        // below 0 or above 1, so callers must tolerate overshoot.
        switch (ease)
        {
            case EaseType.InBack: return BackIn(t, options.amplitude);
            case EaseType.OutBack: return BackOut(t, options.amplitude);
            case EaseType.InOutBack: return BackInOut(t, options.amplitude);
            case EaseType.InElastic: return ElasticIn(t, options.amplitude, options.period);
            case EaseType.OutElastic: return ElasticOut(t, options.amplitude, options.period);
            case EaseType.InOutElastic: return ElasticInOut(t, options.amplitude, options.period);
            case EaseType.Flash: return Flash(t, options.vibrato, options.strength);
            case EaseType.CustomCurve: return options.customCurve is { } curve ? curve.Evaluate(t) : t;
            default: return EvaluateBasic(ease, t);
        }
    }

    /// <summary><see cref="Evaluate"/> with the default options.</summary>
    public static float Evaluate(EaseType ease, float t) => Evaluate(ease, t, in DefaultOptions);

    /// <summary>
    /// Kept in one field because each read of EaseOptions.Default runs the constructor again, which
    /// builds another linear curve.
    /// </summary>
    private static readonly EaseOptions DefaultOptions = EaseOptions.Default;

    /// <summary>The eases without options (Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Bounce); any other value
    /// gives <paramref name="t"/> unchanged.</summary>
    public static float EvaluateBasic(EaseType ease, float t)
    {
        // Expects t already in [0, 1]; at 1.1, for example, InCirc takes the root of a negative
        // number and gives NaN. Each InOut polynomial joins two halves at 0.5: InOutQuad gives 2 ×
        // 0.25 = 0.5 from the left and 1 − 1/2 = 0.5 from the right.
        switch (ease)
        {
            case EaseType.InSine: return 1f - MathF.Cos(t * HalfPi);
            case EaseType.OutSine: return MathF.Sin(t * HalfPi);
            case EaseType.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.InQuad: return t * t;
            case EaseType.OutQuad: return 1f - (1f - t) * (1f - t);
            case EaseType.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(2f - 2f * t, 2) / 2f;
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: return 1f - Pow(1f - t, 3);
            case EaseType.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(2f - 2f * t, 3) / 2f;
            case EaseType.InQuart: return Pow(t, 4);
            case EaseType.OutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(2f - 2f * t, 4) / 2f;
            case EaseType.InQuint: return Pow(t, 5);
            case EaseType.OutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(2f - 2f * t, 5) / 2f;
            // The exponential only approaches its limit: at t = 0 it would give 2^-10, about
            // 0.001, so the exact end is returned by hand. OutExpo and InOutExpo do likewise.
            case EaseType.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case EaseType.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.InOutExpo:
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;
            case EaseType.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(2f - 2f * t, 2)) + 1f) / 2f;
            // The in form is the out form run backwards and flipped; InOutBounce squeezes one of
            // each into half the time and half the height.
            case EaseType.InBounce: return 1f - OutBounce(1f - t);
            case EaseType.OutBounce: return OutBounce(t);
            case EaseType.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (OutBounce(2f * t - 1f) + 1f) / 2f;
            default: return t;
        }
    }

    public static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four parabolas share the factor n and meet at height 1. At t = 1/d the first gives
        // 7.5625 / 2.75² = 1, and the next starts at 0.25 + 0.75 = 1. Changing n, d or an offset
        // alone opens a jump.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    public static float ElasticIn(float t, float amplitude, float period)
    {
        // At t = 0 the formula leaves a small remainder of order 2^-10, so both ends are returned
        // exactly.
        if (t == 0f || t == 1f) return t;
        ElasticShape(amplitude, ref period, out float a, out float s);
        return -a * MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t - 1f - s) * TwoPi / period);
    }

    public static float ElasticOut(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f) return t;
        ElasticShape(amplitude, ref period, out float a, out float s);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    public static float ElasticInOut(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f) return t;
        ElasticShape(amplitude, ref period, out float a, out float s);
        // u runs from −1 to 1, so the period is measured in half-durations. At u = 0 the sine is
        // −1/a and both branches give 0.5.
        float u = 2f * t - 1f;
        float sine = MathF.Sin((u - s) * TwoPi / period);
        return 2f * t < 1f
            ? -0.5f * a * MathF.Pow(2f, 10f * u) * sine
            : 0.5f * a * MathF.Pow(2f, -10f * u) * sine + 1f;
    }

    public static float BackIn(float t, float amplitude) => t * t * ((amplitude + 1f) * t - amplitude);

    public static float BackOut(float t, float amplitude)
    {
        // Equals 1 − BackIn(1 − t), so it overshoots above 1 before settling.
        float u = t - 1f;
        return u * u * ((amplitude + 1f) * u + amplitude) + 1f;
    }

    public static float BackInOut(float t, float amplitude)
    {
        // Each half is scaled to half height, which would halve the overshoot; the larger factor
        // restores it to about 10% for an amplitude of 1.70158.
        float b = amplitude * 1.525f;
        if (t < 0.5f)
        {
            float x = 2f * t;
            return x * x * ((b + 1f) * x - b) / 2f;
        }
        float c = 2f * t - 2f;
        return (c * c * ((b + 1f) * c + b) + 2f) / 2f;
    }

    /// <summary>
    /// The squared falloff removes the oscillation by t = 1, so the result ends at 1 for any
    /// vibrato; a vibrato or strength of 0 leaves plain linear progress.
    /// </summary>
    public static float Flash(float t, int vibrato, float strength) =>
        t + strength * (1f - t) * (1f - t) * MathF.Sin(TwoPi * vibrato * t);

    // An amplitude below 1 behaves as 1; a period of 0 or less has no shape, so it falls back to the default.
    private static void ElasticShape(float amplitude, ref float period, out float a, out float s)
    {
        // Written as a negated test so that NaN also falls back. The period is passed by ref
        // because the caller's sine must use the corrected value.
        if (!(period > 0f)) period = DefaultPeriod;
        a = amplitude < 1f ? 1f : amplitude;
        // The phase shift makes the sine equal −1/a where the envelope is 1, so the curve meets
        // its end value. It needs a ≥ 1, since Asin of more than 1 is NaN. With a = 1 and period
        // 0.3, s is 0.075.
        s = period / TwoPi * MathF.Asin(1f / a);
    }

    private static float Pow(float x, int n)
    {
        // Starts from x and multiplies n − 1 times, so n must be at least 1; an n of 0 would
        // return x, not 1.
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }
}
