using System;
using System.Numerics;
using Engine.Maths;

namespace Lumora.UI.Animations;

/// <summary>Shows each unit at a random point of a ring at first, then moves it from the origin outward along a
/// random direction to a random distance.</summary>
[Serializable]
public sealed class CircleSpawner : Spawner
{
    public float radius = 1f;
    public float thickness = 0.5f;
    public float distanceRandomFrom = 100f;
    public float distanceRandomTo = 100f;
    public Curve? curveMoveSpawn = Curve.Linear(0f, 0f, 1f, 1f);

    public override Vector3 StartPosition(IObjectFlyData data, int index)
    {
        var u = SharedRandom.InsideUnitCircle;
        u = u.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(u);
        float r = SharedRandom.Range(radius - thickness / 2f, radius + thickness / 2f);
        data.PositionObject += new Vector3(u.X * r, u.Y * r, 0f);
        data.Direction = new Vector3(u.X, u.Y, 0f);
        data.SpawnerDestinationMove = data.Direction * SharedRandom.Range(distanceRandomFrom, distanceRandomTo);
        return data.PositionObject;
    }

    public override void UpdatePosition(IObjectFlyData data, int index, float t)
    {
        float k = curveMoveSpawn is null ? t : curveMoveSpawn.Evaluate(t);
        data.PositionObject = data.Origin + data.SpawnerDestinationMove * Mathf.Clamp01(k);
    }
}
