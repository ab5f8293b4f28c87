using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.UI;

namespace Tobrin.Utility.Text;

/// <summary>Bends the glyphs of the label on its object along <see cref="VertexCurve"/>: each glyph rises by the
/// curve's value at its place across the text times <see cref="CurveScale"/> and turns with the curve's slope. It
/// bends when enabled and again every 0.1 s of game time for the first second (so a text set right after enabling
/// is caught); later text changes stay straight until it is enabled again.</summary>
public class CurveText : Component
{
    /// <summary>Bends after enabling, the first at once.</summary>
    public const int Bends = 10;

    /// <summary>Seconds of game time between bends.</summary>
    public const float BendInterval = 0.1f;

    /// <summary>The curve over 0..1 across the text; an arch by default.</summary>
    public Curve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>The curve's height in the label's local units.</summary>
    public float CurveScale = 15f;

    public Engine.UI.Text? m_TextComponent;

    private readonly SecondsWait _interval = new(BendInterval);

    protected override void OnCreate() => m_TextComponent ??= GetComponent<Engine.UI.Text>();

    protected override void OnEnable() => StartRoutine(BendAWhile());

    private IEnumerator BendAWhile()
    {
        for (int i = 0; i < Bends; i++)
        {
            if (i > 0) yield return _interval;
            Bend();
        }
    }

    /// <summary>Lays the label out again and bends it once.</summary>
    public void Bend()
    {
        var text = m_TextComponent;
        if (text is null || !text.IsAlive) return;
        text.ForceMeshUpdate();
        var info = text.TextInfo;
        // The span runs over the glyphs that draw, so spaces around the text neither shift nor flatten the curve;
        // a label with nothing to draw has nothing to bend.
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.CharacterInfo[i];
            if (!c.IsVisible || c.VertexIndex < 0) continue;
            minX = Math.Min(minX, c.BottomLeft.X);
            maxX = Math.Max(maxX, c.TopRight.X);
        }
        float span = maxX - minX;
        if (!(span > 0f)) return;

        var vertices = info.MeshInfo[0].Vertices;
        for (int i = 0; i < info.CharacterCount; i++)
        {
            ref var c = ref info.CharacterInfo[i];
            if (!c.IsVisible || c.VertexIndex < 0) continue;
            float m = (c.BottomLeft.X + c.TopRight.X) * 0.5f;
            float b = c.Baseline;
            float x0 = (m - minX) / span;
            float x1 = x0 + 0.0001f;
            float y0 = VertexCurve.Evaluate(x0) * CurveScale;
            float y1 = VertexCurve.Evaluate(x1) * CurveScale;
            var tangent = new Vector2(minX + span * x1 - m, y1 - y0);
            float length = tangent.Length();
            tangent = length > 1e-5f ? tangent / length : Vector2.Zero;
            float degrees = MathF.Acos(Math.Clamp(tangent.X, -1f, 1f)) * Mathf.Rad2Deg;
            if (y1 - y0 <= 0f) degrees = 360f - degrees;
            var matrix = Matrix4x4.CreateRotationZ(degrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(0f, y0, 0f);
            var offset = new Vector3(m, b, 0f);
            for (int k = 0; k < 4; k++)
            {
                int at = c.VertexIndex + k;
                vertices[at] = Vector3.Transform(vertices[at] - offset, matrix) + offset;
            }
        }
        text.UpdateVertexData();
    }
}
