using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Widgets;

/// <summary>A centred label on a canvas, and how far each drawn glyph of it moved from its laid-out place.</summary>
internal static class TextFixture
{
    public static Text Label(string value, float size = 60f)
    {
        var canvas = ScreenStyle.Canvas("Canvas", 0);
        var text = ScreenStyle.Label(canvas.Transform, "Label", value, size, Engine.Maths.Color.White, bold: false);
        text.RectTransform.AnchorMin = text.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        text.RectTransform.SizeDelta = new Vector2(900f, 200f);
        return text;
    }

    /// <summary>Per drawn glyph: its drawn centre minus its laid-out centre.</summary>
    public static List<Vector2> Moves(Text text)
    {
        var info = text.TextInfo;
        var vertices = info.MeshInfo[0].Vertices;
        var moves = new List<Vector2>();
        for (int i = 0; i < info.CharacterCount; i++)
        {
            var c = info.CharacterInfo[i];
            if (!c.IsVisible || c.VertexIndex < 0) continue;
            var laid = (c.BottomLeft + c.TopLeft + c.TopRight + c.BottomRight) / 4f;
            var drawn = (vertices[c.VertexIndex] + vertices[c.VertexIndex + 1] + vertices[c.VertexIndex + 2] + vertices[c.VertexIndex + 3]) / 4f;
            moves.Add(new Vector2(drawn.X - laid.X, drawn.Y - laid.Y));
        }
        return moves;
    }

    /// <summary>Per drawn glyph: the drawn length of its bottom-left to top-right diagonal.</summary>
    public static List<float> Diagonals(Text text)
    {
        var info = text.TextInfo;
        var vertices = info.MeshInfo[0].Vertices;
        var sizes = new List<float>();
        for (int i = 0; i < info.CharacterCount; i++)
        {
            var c = info.CharacterInfo[i];
            if (!c.IsVisible || c.VertexIndex < 0) continue;
            sizes.Add(Vector3.Distance(vertices[c.VertexIndex], vertices[c.VertexIndex + 2]));
        }
        return sizes;
    }

    /// <summary>The glyph moves of <paramref name="a"/> match those of <paramref name="b"/>. Glyphs sit on whole
    /// pixels, so two layouts of the same word may place a glyph a pixel apart; the tolerances allow that, not
    /// more.</summary>
    public static void SameShape(List<Vector2> a, List<Vector2> b)
    {
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Y, b[i].Y, 0.5f);
            Assert.Equal(a[i].X - a[0].X, b[i].X - b[0].X, 1.5f);
        }
    }
}
