/*
 * Supplies the read and write ends of three Vector2 tweens on a rectangle transform, while the
 * timing and blending come from the shared base class. Each action looks its target up through its
 * reference on every read and write, so a target that does not resolve reads as zero and is not
 * written. Only the pivot action touches a second property, the anchored position.
 */
using System;
using System.Numerics;
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Tweens a rectangle transform's size delta.</summary>
[Serializable, IKinetPath("UI/RectTransform/Size Delta")]
public sealed class SizeDeltaKinet : KinetActionVector2
{
    public RectTransformReference targetRectTransformReference = new();

    private RectTransform? Target => targetRectTransformReference?.Get(EffectiveRoot);

    public override Vector2 CurrentValue => Target?.SizeDelta ?? Vector2.Zero;

    public override void ExecuteValue(Vector2 value)
    {
        if (Target is { } t) t.SizeDelta = value;
    }
}

/// <summary>Tweens a rectangle transform's anchored position.</summary>
[Serializable, IKinetPath("UI/RectTransform/Anchor Position")]
public sealed class RectTransformAnchorPosition : KinetActionVector2
{
    public RectTransformReference targetObjectReference = new();

    private RectTransform? Target => targetObjectReference?.Get(EffectiveRoot);

    public override Vector2 CurrentValue => Target?.AnchoredPosition ?? Vector2.Zero;

    public override void ExecuteValue(Vector2 value)
    {
        if (Target is { } t) t.AnchoredPosition = value;
    }
}

/// <summary>Tweens a rectangle transform's pivot; with <see cref="remainPositon"/> the anchored position moves
/// with it so the rectangle stays where it is on screen.</summary>
[Serializable, IKinetPath("UI/RectTransform/Pivot Position")]
public sealed class RectTransformPivot : KinetActionVector2
{
    public RectTransformReference targetObjectReference = new();

    public bool remainPositon;

    private RectTransform? Target => targetObjectReference?.Get(EffectiveRoot);

    public override Vector2 CurrentValue => Target?.Pivot ?? Vector2.Zero;

    public override void ExecuteValue(Vector2 value)
    {
        if (Target is not { } t) return;
        if (remainPositon)
        {
            var size = t.SizeDelta;
            var pivot = t.Pivot;
            var anchored = t.AnchoredPosition;
            // Shifts by the size times the pivot change: for size (200, 100) and a pivot going
            // from (0.5, 0.5) to (0, 1), the anchored position moves by (-100, +50). Each step
            // measures from the pivot of the step before, so the shifts add up over the tween.
            t.AnchoredPosition = new Vector2(anchored.X + size.X * (value.X - pivot.X), anchored.Y + size.Y * (value.Y - pivot.Y));
        }
        // Written last because the shift above needs the old pivot; set earlier, the difference
        // would be zero.
        t.Pivot = value;
    }
}
