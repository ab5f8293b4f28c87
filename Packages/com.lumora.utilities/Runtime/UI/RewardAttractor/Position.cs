using System;
using System.Numerics;

namespace Lumora.UI.Animations;

/// <summary>A unit's road to the target: a chain of cubic Bezier segments, 3k + 1 road points for k segments. Road
/// point 0 is based at where the unit entered its road and every other point at the fly's origin, so a unit that
/// spread away from the origin still ends on the target.</summary>
[Serializable]
public abstract class Position
{
    /// <summary>Runs each time a unit is set up, before it spreads and before it takes its road.</summary>
    public virtual void BeforeMove(IObjectFlyData data) { }

    /// <summary>The unit's world position at road time <paramref name="t"/> (1 on arrival; a curve may overshoot).</summary>
    public abstract Vector3 UpdatePosition(IObjectFlyData data, int index, float t);

    /// <summary>True for a road of more than 3 points with a count of the form 3k + 1.</summary>
    public virtual bool CanMove(IObjectFlyData data) => IsRoad(data.RoadLength);

    public static bool IsRoad(int points) => points > 3 && (points - 1) % 3 == 0;

    public virtual Position Clone() => (Position)MemberwiseClone();

    /// <summary>The segment that road progress <paramref name="a"/> falls in, within the road (a = 1 lies in the
    /// last one; a curve's overshoot stays in the first or last), and the share <paramref name="width"/> of one.</summary>
    protected static int Segment(float a, int roadLength, out float width)
    {
        int n = Math.Max(1, roadLength / 3);
        width = 1f / n;
        float f = MathF.Floor(a / width);
        return !(f >= 0f) ? 0 : f >= n ? n - 1 : (int)f;
    }

    /// <summary>Road point <paramref name="index"/> in the world.</summary>
    protected static Vector3 RoadPoint(IObjectFlyData data, int index)
    {
        var basePoint = index == 0 ? data.PositionObject : data.Origin;
        var p = data.Road[index];
        return basePoint + p.X * data.Perpendicular + p.Y * data.Direction;
    }

    /// <summary>The point of segment <paramref name="segment"/> at <paramref name="s"/> 0..1.</summary>
    protected static Vector3 SegmentPoint(IObjectFlyData data, int segment, float s)
    {
        int at = segment * 3;
        return ObjectFly.HandleBezier(RoadPoint(data, at), RoadPoint(data, at + 1), RoadPoint(data, at + 2), RoadPoint(data, at + 3), s);
    }
}
