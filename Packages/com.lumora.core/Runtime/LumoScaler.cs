using System;
using System.Numerics;
using Engine.Core;
using Engine.Runtime;

namespace Lumora.Core;

/// <summary>Fits a <see cref="referenceResolution"/> layout (1080 x 1920) into its parent rect, or the screen, in log
/// space: centred, scaled by 2 ^ (log2(w / refW) + (log2(h / refH) - log2(w / refW)) x match) and sized so that the
/// scaled rect fills the space. With <see cref="autoMatch"/> a screen narrower than the reference fits its width and
/// any other its height, so the whole reference layout always shows and the extra goes to the long side. It fits
/// when enabled and again whenever the window or the parent changes size.</summary>
public sealed class LumoScaler : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    public bool autoMatch = true;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    private Vector2 _fittedSpace = new(-1f);
    private Vector2 _fittedScreen = new(-1f);

    protected override void OnEnable() => ApplyScale();

    protected override void OnUpdate()
    {
        if (Space() != _fittedSpace || new Vector2(Screen.Width, Screen.Height) != _fittedScreen) ApplyScale();
    }

    public void ApplyScale()
    {
        if (SceneObject.RectTransform is not { } rect) return;
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);

        var space = Space();
        _fittedSpace = space;
        _fittedScreen = new Vector2(Screen.Width, Screen.Height);
        float w = space.X, h = space.Y;
        float a = w / referenceResolution.X, b = h / referenceResolution.Y;
        if (a == 0f || b == 0f || float.IsNaN(a) || float.IsNaN(b)) return;
        float lw = (float)Math.Log2(a), lh = (float)Math.Log2(b);
        float m;
        if (autoMatch)
        {
            m = (float)Screen.Width / Screen.Height < referenceResolution.X / referenceResolution.Y ? 0f : 1f;
            matchWidthOrHeight = m;
        }
        else m = matchWidthOrHeight;
        m = Math.Clamp(m, 0f, 1f);
        float scale = MathF.Pow(2f, lw + (lh - lw) * m);
        rect.LocalScale = new Vector3(scale);
        rect.SizeDelta = new Vector2(w / scale, h / scale);
    }

    /// <summary>The parent rect's size, or the screen's in pixels.</summary>
    private Vector2 Space() => Transform.Parent is RectTransform parent ? parent.Rect.Size : new Vector2(Screen.Width, Screen.Height);
}
