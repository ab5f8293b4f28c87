using System;
using System.Numerics;
using Engine.Maths;

namespace Lumora.UI.Animations;

/// <summary>Follows the road, timed by <see cref="moveCurve"/>, pushed sideways by <see cref="lengthRandomCurve"/>
/// x the fly's length x a random value in -1..1 per unit, so the units take slightly different ways. A unit's value
/// is drawn when it is set up, so one on its road keeps its way while others start.</summary>
[Serializable]
public sealed class MovePathRandomPosition : Position
{
    public Curve? moveCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve? lengthRandomCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
    public float sampleRate = 0.005f;
    public float[]? randomValue;

    public override void BeforeMove(IObjectFlyData data)
    {
        if (randomValue is null || randomValue.Length < data.UnitsCount) randomValue = new float[data.UnitsCount];
        if (data.Index >= 0 && data.Index < randomValue.Length) randomValue[data.Index] = SharedRandom.Range(-1f, 1f);
    }

    public override Vector3 UpdatePosition(IObjectFlyData data, int index, float t)
    {
        float a = moveCurve is null ? Mathf.Clamp01(t) : moveCurve.Evaluate(Mathf.Clamp01(t));
        int k = Segment(a, data.RoadLength, out float w);
        float s = Mathf.Clamp01(a - k * w) / w;
        var p = SegmentPoint(data, k, Mathf.Clamp01(s));
        var d = s + sampleRate >= 1f ? SegmentPoint(data, k, 1f) - p : p - SegmentPoint(data, k, Mathf.Clamp01(s - sampleRate));
        var travel = new Vector2(d.X, d.Y);
        float length = travel.Length();
        var normal = length > 0.00001f ? new Vector2(-travel.Y, travel.X) / length : Vector2.Zero;
        float value = randomValue is not null && index >= 0 && index < randomValue.Length ? randomValue[index] : 0f;
        float offset = (lengthRandomCurve?.Evaluate(a) ?? 0f) * data.Direction.Length() * value;
        return new Vector3(p.X + normal.X * offset, p.Y + normal.Y * offset, p.Z);
    }

    public override Position Clone()
    {
        var copy = (MovePathRandomPosition)base.Clone();
        copy.randomValue = randomValue is null ? null : (float[])randomValue.Clone();
        return copy;
    }
}
