using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;

namespace SimmerLine.Scenes;

/// <summary>A wisp of steam over a pot of the menu's table: it rises from its pot, sways, swells and fades, then
/// starts again, on real time so it also moves behind a paused popup.</summary>
public sealed class MenuSteam : Component
{
    /// <summary>Where the wisp starts, in its parent's layout units.</summary>
    public Vector2 origin;
    /// <summary>Seconds of one rise.</summary>
    public float period = 2.6f;
    /// <summary>Share of a rise (0..1) this wisp is ahead of the others, so the pots do not puff together.</summary>
    public float phase;
    /// <summary>How far it rises in one period.</summary>
    public float rise = 150f;

    private RectTransform? _rect;
    private Image? _image;

    protected override void OnStart()
    {
        _rect = SceneObject.RectTransform;
        _image = GetComponent<Image>();
    }

    protected override void OnUpdate()
    {
        if (_rect is null || _image is null) return;
        float t = (Time.UnscaledTime / MathF.Max(0.1f, period) + phase) % 1f;
        _rect.AnchoredPosition = origin + new Vector2(MathF.Sin(t * MathF.Tau) * 14f, t * rise);
        float scale = 0.7f + 0.5f * t;
        _rect.LocalScale = new Vector3(scale, scale, 1f);
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, MathF.Sin(t * MathF.PI) * 0.85f);
    }
}
