namespace Engine.Core;

/// <summary>An edge of a parent rect to inset a child from.</summary>
public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
