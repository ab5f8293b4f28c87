using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // Punches and shakes play around the value the target has when they start and end exactly on it. They make
    // vibrato × duration swings (at least one). Punches swing along the punch vector; elasticity 1 swings as far
    // back as forward, 0 never past the start. Shakes jump between random points, each roughly opposite the last
    // within the randomness angle (0: along one line), shrinking to nothing when fading out; the points come from
    // the shared random generator, so a seeded run repeats.

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back.</summary>
    public static Tween PunchPosition(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchPosition(target, punch, new TweenSettings(duration), vibrato, elasticity);

    /// <inheritdoc cref="PunchPosition(Transform, Vector3, float, int, float)"/>
    public static Tween PunchPosition(Transform target, Vector3 punch, TweenSettings settings, int vibrato = 10, float elasticity = 1f) =>
        Punch(Vec3(target, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, punch, settings, nameof(PunchPosition)), vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchScale(target, punch, new TweenSettings(duration), vibrato, elasticity);

    /// <inheritdoc cref="PunchScale(Transform, Vector3, float, int, float)"/>
    public static Tween PunchScale(Transform target, Vector3 punch, TweenSettings settings, int vibrato = 10, float elasticity = 1f) =>
        Punch(Vec3(target, static t => t.LocalScale, static (t, v) => t.LocalScale = v, punch, settings, nameof(PunchScale)), vibrato, elasticity);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tween PunchRotation(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchRotation(target, punch, new TweenSettings(duration), vibrato, elasticity);

    /// <inheritdoc cref="PunchRotation(Transform, Vector3, float, int, float)"/>
    public static Tween PunchRotation(Transform target, Vector3 punch, TweenSettings settings, int vibrato = 10, float elasticity = 1f) =>
        Punch(Vec3(target, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, punch, settings, nameof(PunchRotation)), vibrato, elasticity);

    /// <summary>Shakes the local position up to <paramref name="strength"/> on each axis.</summary>
    public static Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(target, new TweenSettings(duration), strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakePosition(Transform target, TweenSettings settings, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(Vec3(target, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, strength, settings, nameof(ShakePosition)), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale up to <paramref name="strength"/> on each axis.</summary>
    public static Tween ShakeScale(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(target, new TweenSettings(duration), strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakeScale(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakeScale(Transform target, TweenSettings settings, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(Vec3(target, static t => t.LocalScale, static (t, v) => t.LocalScale = v, strength, settings, nameof(ShakeScale)), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles up to <paramref name="strength"/> degrees on each axis.</summary>
    public static Tween ShakeRotation(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(target, new TweenSettings(duration), strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="ShakeRotation(Transform, float, Vector3, int, float, bool)"/>
    public static Tween ShakeRotation(Transform target, TweenSettings settings, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(Vec3(target, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, strength, settings, nameof(ShakeRotation)), vibrato, randomness, fadeOut);

    private static Tween Punch(Tween tween, int vibrato, float elasticity)
    {
        if (tween.Live is { } s)
        {
            s.Shape = ValueShape.Punch;
            s.Aux = new Vector4(vibrato < 1 ? 1 : vibrato, elasticity < 0f ? 0f : elasticity > 1f ? 1f : elasticity, 0f, 0f);
        }
        return tween;
    }

    private static Tween Shake(Tween tween, int vibrato, float randomness, bool fadeOut)
    {
        if (tween.Live is { } s)
        {
            s.Shape = ValueShape.Shake;
            s.Aux = new Vector4(vibrato < 1 ? 1 : vibrato, randomness < 0f ? 0f : randomness, fadeOut ? 1f : 0f, 0f);
        }
        return tween;
    }
}
