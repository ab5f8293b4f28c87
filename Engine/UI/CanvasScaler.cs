using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Sets its canvas's scale factor each frame so a layout made for <see cref="ReferenceResolution"/>
/// (1080 x 1920 by default) fits the screen.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between blends in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels that make one canvas unit at a sprite's own pixels per unit.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels; 1 for an
    /// empty screen or reference.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (width <= 0f || height <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float rw = width / reference.X, rh = height / reference.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(rw, rh);
            case ScreenMatchMode.Shrink: return MathF.Max(rw, rh);
            default:
                float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                float logW = MathF.Log2(rw), logH = MathF.Log2(rh);
                return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var s = (CanvasScaler)copy;
        s.UiScaleMode = UiScaleMode;
        s.ReferenceResolution = ReferenceResolution;
        s.ScreenMatchMode = ScreenMatchMode;
        s.MatchWidthOrHeight = MatchWidthOrHeight;
        s.ScaleFactor = ScaleFactor;
        s.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
