namespace Engine.UI.Typography;

/// <summary>One point of a glyph outline in font units; off-curve points are quadratic control points.</summary>
internal struct GlyphPoint
{
    public float X;
    public float Y;
    public bool OnCurve;

    public GlyphPoint(float x, float y, bool onCurve)
    {
        X = x;
        Y = y;
        OnCurve = onCurve;
    }
}
