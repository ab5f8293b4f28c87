namespace Engine.UI.Typography;

/// <summary>Where a rasterized glyph sits in the atlas and how it hangs off the pen: pixel rect (top-left origin)
/// and the bitmap's left and top edges relative to the pen on the baseline (x right, y up).</summary>
internal struct GlyphEntry
{
    public int X, Y, Width, Height;
    public int Left, Top;
}
