namespace Lumora.UI;

/// <summary>The corner a <see cref="FlowWrapLayoutGroup"/> starts placing from.</summary>
public enum StartCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}
