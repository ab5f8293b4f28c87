using System.Numerics;

namespace Engine.UI;

/// <summary>One character of a laid-out text (tags excluded), in the text's local units. A visible character
/// owns four vertices of the text's mesh from <see cref="VertexIndex"/>: bottom left, top left, top right,
/// bottom right.</summary>
public struct TextCharacterInfo
{
    public char Character;

    /// <summary>Index of the character in the source text (tags included).</summary>
    public int Index;

    /// <summary>True when it draws a glyph (not a space, line break or missing glyph).</summary>
    public bool IsVisible;

    public Vector3 BottomLeft;
    public Vector3 TopLeft;
    public Vector3 TopRight;
    public Vector3 BottomRight;

    /// <summary>The y of the line's baseline.</summary>
    public float Baseline;

    /// <summary>The pen position where the character starts.</summary>
    public float Origin;

    public float XAdvance;
    public float Ascender;
    public float Descender;

    /// <summary>First of the character's four vertices in <see cref="TextMeshInfo.Vertices"/>; -1 when invisible.</summary>
    public int VertexIndex;

    /// <summary>Which mesh of <see cref="TextInfo.MeshInfo"/> holds its vertices (always 0: one atlas).</summary>
    public int MeshIndex;

    public int LineNumber;

    public float PointSize;

    public Color32 Color;

    public FontStyle Style;
}
