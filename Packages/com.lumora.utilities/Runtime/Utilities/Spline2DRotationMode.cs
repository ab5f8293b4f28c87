namespace Lumora.Utilities;

/// <summary>How a <see cref="SplinePath2DFollower"/> turns its object along the path.</summary>
public enum Spline2DRotationMode
{
    None = 0,
    AlongSpline = 1,
    PerpendicularLeft = 2,
    PerpendicularRight = 3,
}
