using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex of a UI graphic's mesh, in the graphic's local units (y up).</summary>
public struct MeshVertex
{
    public Vector3 Position;
    public Color32 Color;

    /// <summary>Texture coordinate, 0,0 the bottom left of the texture.</summary>
    public Vector2 Uv;

    public MeshVertex(Vector3 position, Color32 color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
