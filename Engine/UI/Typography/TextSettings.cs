using System.Numerics;
using Engine.Maths;

namespace Engine.UI.Typography;

/// <summary>Everything a text layout depends on besides the characters.</summary>
public struct TextSettings
{
    public Font? Font;

    /// <summary>Em size in local units.</summary>
    public float FontSize;

    public FontStyle Style;
    public Color Color;
    public TextAnchor Alignment;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing;

    public bool RichText;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;

    /// <summary>The rect the text lays out in: its size and its pivot (the rect spans -pivot x size to
    /// (1 - pivot) x size).</summary>
    public Vector2 Size;
    public Vector2 Pivot;

    /// <summary>Screen pixels per local unit; glyphs are rasterized at size x this.</summary>
    public float PixelScale;

    /// <summary>Shrink (or grow) the size, between <see cref="MinSize"/> and <see cref="MaxSize"/>, to the largest
    /// that fits the rect.</summary>
    public bool AutoSize;
    public float MinSize;
    public float MaxSize;

    public static TextSettings Default(Font? font, float size) => new()
    {
        Font = font,
        FontSize = size,
        Color = Color.White,
        Alignment = TextAnchor.UpperLeft,
        LineSpacing = 1f,
        RichText = true,
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        Pivot = new Vector2(0.5f, 0.5f),
        PixelScale = 1f,
        MinSize = 10f,
        MaxSize = 40f,
    };
}
