using System.Collections.Generic;

namespace Engine.UI.Typography;

/// <summary>The contours of one glyph in font units (y up), as read from the glyph table. Reused between reads.</summary>
internal sealed class GlyphOutline
{
    public readonly List<GlyphPoint> Points = new(128);

    /// <summary>Index one past the last point of each contour.</summary>
    public readonly List<int> ContourEnds = new(8);

    public float XMin, YMin, XMax, YMax;

    public bool IsEmpty => Points.Count == 0;

    public void Clear()
    {
        Points.Clear();
        ContourEnds.Clear();
        XMin = YMin = XMax = YMax = 0f;
    }

    public void ComputeBounds()
    {
        if (Points.Count == 0) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in Points)
        {
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
        }
        XMin = x0; YMin = y0; XMax = x1; YMax = y1;
    }
}
