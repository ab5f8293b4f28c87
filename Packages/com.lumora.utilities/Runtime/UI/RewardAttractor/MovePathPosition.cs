/*
 * Eases road time through the curve, then evaluates the Bezier segment it falls in.
 */
using System;
using System.Numerics;
using Engine.Maths;

namespace Lumora.UI.Animations;

/// <summary>Follows the road, timed by <see cref="curve"/>.</summary>
[Serializable]
public sealed class MovePathPosition : Position
{
    public Curve? curve = Curve.Linear(0f, 0f, 1f, 1f);

    public override Vector3 UpdatePosition(IObjectFlyData data, int index, float t)
    {
        float a = curve is null ? Mathf.Clamp01(t) : curve.Evaluate(Mathf.Clamp01(t));
        int k = Segment(a, data.RoadLength, out float w);
        // With 7 road points w is 0.5, so a = 0.75 gives k = 1, s = 0.5.
        float s = Mathf.Clamp01(Mathf.Clamp01(a - k * w) / w);
        return SegmentPoint(data, k, s);
    }
}
