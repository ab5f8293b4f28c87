using System;

namespace Engine.Maths;

/// <summary>Single-precision maths used by gameplay, with the game's rounding rules: rounding is half to even on
/// the float value, and every float-to-int conversion behaves like the x86 conversion instruction, so NaN and any
/// value outside the int range (both infinities included) give <see cref="int.MinValue"/>.</summary>
public static class Mathf
{
    /// <summary>π as a float.</summary>
    public const float PI = MathF.PI;

    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Positive infinity as a float.</summary>
    public const float Infinity = float.PositiveInfinity;

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> differ by less than a millionth of the
    /// larger magnitude (or by less than a few float epsilons near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Clamps <paramref name="value"/> to [min, max].</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps <paramref name="value"/> to [min, max].</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps <paramref name="value"/> to [0, 1]; NaN stays NaN.</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/> with <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> outside [0, 1] extrapolates.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped
    /// to [0, 1]; 0 when <paramref name="a"/> equals <paramref name="b"/>.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Hermite smoothing between <paramref name="from"/> and <paramref name="to"/>, <paramref name="t"/> clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, never past it. A negative <paramref name="maxDelta"/> moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring
    /// that takes about <paramref name="smoothTime"/> seconds, never faster than <paramref name="maxSpeed"/> units
    /// per second, and never overshooting. <paramref name="velocity"/> carries the spring's state between calls.
    /// A zero or negative <paramref name="deltaTime"/> changes nothing.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A Padé approximation of exp(-x), exact enough for frame-sized steps and cheaper than MathF.Exp.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float finalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (finalTarget - current > 0f == result > finalTarget)
        {
            result = finalTarget;
            velocity = 0f;
        }
        return result;
    }

    /// <summary><see cref="SmoothDamp(float, float, ref float, float, float, float)"/> without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Wraps <paramref name="t"/> into [0, <paramref name="length"/>).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces <paramref name="t"/> between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in
    /// degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Interpolates between two angles in degrees the short way round, <paramref name="t"/> clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Rounds half to even on the float value (2.5 gives 2, 3.5 gives 4).</summary>
    public static float Round(float f) => MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>Rounds half to even on the float value, then converts like <see cref="TruncateToInt"/>.</summary>
    public static int RoundToInt(float f) => TruncateToInt(MathF.Round(f, MidpointRounding.ToEven));

    /// <summary>The largest integer not above <paramref name="f"/>, converted like <see cref="TruncateToInt"/>.</summary>
    public static int FloorToInt(float f) => TruncateToInt(MathF.Floor(f));

    /// <summary>The smallest integer not below <paramref name="f"/>, converted like <see cref="TruncateToInt"/>.</summary>
    public static int CeilToInt(float f) => TruncateToInt(MathF.Ceiling(f));

    /// <summary>Converts toward zero the way the x86 instruction does: NaN, both infinities and every value outside
    /// the int range give <see cref="int.MinValue"/>. A plain C# cast saturates instead (+infinity gives
    /// <see cref="int.MaxValue"/>), which would change gameplay results.</summary>
    public static int TruncateToInt(float f)
    {
        // 2^31 is exactly representable; every float below it and at or above -2^31 fits.
        if (f >= -2147483648f && f < 2147483648f) return (int)f;
        return int.MinValue;
    }
}
