using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    // UI layout values on RectTransform; the layout reacts to each write as it would to a plain assignment.

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween AnchoredPosition(RectTransform target, Vector2 end, float duration, Ease ease = Ease.Default) =>
        AnchoredPosition(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="AnchoredPosition(RectTransform, Vector2, float, Ease)"/>
    public static Tween AnchoredPosition(RectTransform target, Vector2 end, TweenSettings settings) =>
        Vec2(target, static t => t.AnchoredPosition, static (t, v) => t.AnchoredPosition = v, end, settings, nameof(AnchoredPosition));

    /// <summary>Moves the anchored x to <paramref name="end"/>.</summary>
    public static Tween AnchoredPositionX(RectTransform target, float end, float duration, Ease ease = Ease.Default) =>
        AnchoredPositionX(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="AnchoredPositionX(RectTransform, float, float, Ease)"/>
    public static Tween AnchoredPositionX(RectTransform target, float end, TweenSettings settings) =>
        Float(target, static t => t.AnchoredPosition.X, static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { X = v }, end, settings, nameof(AnchoredPositionX));

    /// <summary>Moves the anchored y to <paramref name="end"/>.</summary>
    public static Tween AnchoredPositionY(RectTransform target, float end, float duration, Ease ease = Ease.Default) =>
        AnchoredPositionY(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="AnchoredPositionY(RectTransform, float, float, Ease)"/>
    public static Tween AnchoredPositionY(RectTransform target, float end, TweenSettings settings) =>
        Float(target, static t => t.AnchoredPosition.Y, static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, end, settings, nameof(AnchoredPositionY));

    /// <summary>Moves the lower-left anchor to <paramref name="end"/> (fractions of the parent's rect).</summary>
    public static Tween AnchorMin(RectTransform target, Vector2 end, float duration, Ease ease = Ease.Default) =>
        AnchorMin(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="AnchorMin(RectTransform, Vector2, float, Ease)"/>
    public static Tween AnchorMin(RectTransform target, Vector2 end, TweenSettings settings) =>
        Vec2(target, static t => t.AnchorMin, static (t, v) => t.AnchorMin = v, end, settings, nameof(AnchorMin));

    /// <summary>Moves the upper-right anchor to <paramref name="end"/> (fractions of the parent's rect).</summary>
    public static Tween AnchorMax(RectTransform target, Vector2 end, float duration, Ease ease = Ease.Default) =>
        AnchorMax(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="AnchorMax(RectTransform, Vector2, float, Ease)"/>
    public static Tween AnchorMax(RectTransform target, Vector2 end, TweenSettings settings) =>
        Vec2(target, static t => t.AnchorMax, static (t, v) => t.AnchorMax = v, end, settings, nameof(AnchorMax));

    /// <summary>Changes the size delta to <paramref name="end"/>.</summary>
    public static Tween SizeDelta(RectTransform target, Vector2 end, float duration, Ease ease = Ease.Default) =>
        SizeDelta(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="SizeDelta(RectTransform, Vector2, float, Ease)"/>
    public static Tween SizeDelta(RectTransform target, Vector2 end, TweenSettings settings) =>
        Vec2(target, static t => t.SizeDelta, static (t, v) => t.SizeDelta = v, end, settings, nameof(SizeDelta));

    /// <summary>Moves the pivot to <paramref name="end"/> (fractions of the rect's own size).</summary>
    public static Tween Pivot(RectTransform target, Vector2 end, float duration, Ease ease = Ease.Default) =>
        Pivot(target, end, new TweenSettings(duration, ease));

    /// <inheritdoc cref="Pivot(RectTransform, Vector2, float, Ease)"/>
    public static Tween Pivot(RectTransform target, Vector2 end, TweenSettings settings) =>
        Vec2(target, static t => t.Pivot, static (t, v) => t.Pivot = v, end, settings, nameof(Pivot));
}
