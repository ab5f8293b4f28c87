using System.Numerics;
using Engine.UI;

namespace Engine.Backends;

/// <summary>One vertex the UI hands the backend: a position in screen pixels (origin bottom left, y up), a
/// texture coordinate (0,0 the bottom left of the texture, 1,1 its top right) and a colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
