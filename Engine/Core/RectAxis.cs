namespace Engine.Core;

/// <summary>An axis of a rect.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
