/*
 * Stores four edge insets as given and sums opposite edges on each read, so the totals follow
 * later field changes.
 */
namespace Engine.UI.Layout;

/// <summary>Insets in local units: left, right, top, bottom.</summary>
public struct RectOffset
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public static RectOffset All(float v) => new(v, v, v, v);

    /// <summary>
    /// Not clamped: Left 4 and Right -6 give -2.
    /// </summary>
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
