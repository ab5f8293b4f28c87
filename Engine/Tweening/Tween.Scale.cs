using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(Transform target, Vector3 end, float duration, Ease ease = Ease.Default) => Scale(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="Scale(Transform, Vector3, float, Ease)"/>
    public static Tween Scale(Transform target, Vector3 end, TweenSettings settings) =>
        Vec3(target, static t => t.LocalScale, static (t, v) => t.LocalScale = v, end, settings, nameof(Scale));

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween Scale(Transform target, float end, float duration, Ease ease = Ease.Default) => Scale(target, new Vector3(end), new TweenSettings(duration, ease));

    /// <inheritdoc cref="Scale(Transform, float, float, Ease)"/>
    public static Tween Scale(Transform target, float end, TweenSettings settings) => Scale(target, new Vector3(end), settings);

    /// <summary>Scales the local x scale to <paramref name="end"/>.</summary>
    public static Tween ScaleX(Transform target, float end, float duration, Ease ease = Ease.Default) => ScaleX(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="ScaleX(Transform, float, float, Ease)"/>
    public static Tween ScaleX(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalScale.X, static (t, v) => t.LocalScale = t.LocalScale with { X = v }, end, settings, nameof(ScaleX));

    /// <summary>Scales the local y scale to <paramref name="end"/>.</summary>
    public static Tween ScaleY(Transform target, float end, float duration, Ease ease = Ease.Default) => ScaleY(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="ScaleY(Transform, float, float, Ease)"/>
    public static Tween ScaleY(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalScale.Y, static (t, v) => t.LocalScale = t.LocalScale with { Y = v }, end, settings, nameof(ScaleY));

    /// <summary>Scales the local z scale to <paramref name="end"/>.</summary>
    public static Tween ScaleZ(Transform target, float end, float duration, Ease ease = Ease.Default) => ScaleZ(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="ScaleZ(Transform, float, float, Ease)"/>
    public static Tween ScaleZ(Transform target, float end, TweenSettings settings) =>
        Float(target, static t => t.LocalScale.Z, static (t, v) => t.LocalScale = t.LocalScale with { Z = v }, end, settings, nameof(ScaleZ));
}
