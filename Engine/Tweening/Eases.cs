using System;

namespace Engine.Tweening;

/// <summary>The ease formulas: each maps progress t in [0, 1] to eased progress, 0 at t = 0 and 1 at t = 1
/// (Flash eases with an even count end at 0). Inputs outside [0, 1] are clamped. Allocation-free.</summary>
public static class Eases
{
    /// <summary>The Back overshoot used when none is given: about 10 % past the end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The Elastic period used when none is given (InOutElastic uses 1.5 times it).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress for <paramref name="t"/>. <paramref name="overshoot"/> is the Back overshoot, the
    /// Elastic amplitude (at least 1) or the Flash count (rounded; 1 when 0 or less); 0 picks the default.
    /// <paramref name="period"/> is the Elastic period (0 picks <see cref="DefaultPeriod"/>) or, for Flash, how the
    /// blinks change: in (0, 1] they fade toward the final value, in [-1, 0) they grow, 0 keeps them even.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = 0f, float period = 0f)
    {
        if (!(t > 0f)) t = 0f; // NaN as well
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.Default:
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack: return InBack(t, Back(overshoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Back(overshoot));
            case Ease.InOutBack:
            {
                float s = Back(overshoot) * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow(2f * t - 2f, 2) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, overshoot, period > 0f ? period : DefaultPeriod);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshoot, period > 0f ? period : DefaultPeriod);
            case Ease.InOutElastic:
            {
                float p = period > 0f ? period : DefaultPeriod * 1.5f;
                return t < 0.5f
                    ? InElastic(2f * t, overshoot, p) / 2f
                    : 1f - InElastic(2f - 2f * t, overshoot, p) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return FlashEase(ease, t, overshoot, period);
            default:
                return 1f - (1f - t) * (1f - t);
        }
    }

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    private static float Back(float overshoot) => overshoot != 0f ? overshoot : DefaultOvershoot;

    private static float InBack(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    // The classic elastic curve: an amplitude below 1 would not reach the end, so it is raised to 1.
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f) return t;
        float a = amplitude < 1f ? 1f : amplitude;
        float s = a == 1f ? period / 4f : period / (2f * MathF.PI) * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Blinks count times between 0 and 1: odd counts end at 1, even ones back at 0. Each blink is shaped by the
    // ease's In/Out/InOut quad; the period scales the blinks' distance from the final value over time.
    private static float FlashEase(Ease ease, float t, float overshoot, float period)
    {
        int count = overshoot >= 1f ? (int)MathF.Round(overshoot) : 1;
        float s = t * count;
        int k = (int)MathF.Floor(s);
        if (k >= count) k = count - 1;
        float local = s - k;
        float shaped = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => 1f - (1f - local) * (1f - local),
            Ease.InOutFlash => local < 0.5f ? 2f * local * local : 1f - 2f * (1f - local) * (1f - local),
            _ => local,
        };
        float v = (k & 1) == 0 ? shaped : 1f - shaped;
        if (period == 0f) return v;
        float final = (count & 1) == 1 ? 1f : 0f;
        float p = period < -1f ? -1f : period > 1f ? 1f : period;
        float envelope = p > 0f ? 1f - p * t : 1f + p * (1f - t);
        return final + (v - final) * envelope;
    }
}
