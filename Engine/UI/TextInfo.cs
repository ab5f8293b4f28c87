using System;
using Engine.Maths;

namespace Engine.UI;

/// <summary>The result of laying out a text: its characters (tags excluded), lines, vertices and bounds. Arrays
/// are reused between layouts and may be longer than the counts.</summary>
public sealed class TextInfo
{
    public int CharacterCount;
    public TextCharacterInfo[] CharacterInfo = new TextCharacterInfo[32];
    public int LineCount;
    public TextLineInfo[] LineInfo = new TextLineInfo[4];

    /// <summary>One mesh: every glyph comes from the one glyph atlas.</summary>
    public readonly TextMeshInfo[] MeshInfo = { new() };

    /// <summary>The box of the visible glyphs in local units (empty at the origin when none is visible).</summary>
    public Bounds Bounds;

    /// <summary>The font size the text was laid out at (after auto-size).</summary>
    public float FontSize;

    /// <summary>The widest line and the height of all lines, in local units.</summary>
    public float Width;
    public float Height;

    internal void ReserveCharacters(int n)
    {
        if (CharacterInfo.Length < n) Array.Resize(ref CharacterInfo, Math.Max(n, CharacterInfo.Length * 2));
    }

    internal void ReserveLines(int n)
    {
        if (LineInfo.Length < n) Array.Resize(ref LineInfo, Math.Max(n, LineInfo.Length * 2));
    }

    public void Clear()
    {
        CharacterCount = 0;
        LineCount = 0;
        MeshInfo[0].VertexCount = 0;
        Bounds = default;
        Width = Height = 0f;
    }
}
