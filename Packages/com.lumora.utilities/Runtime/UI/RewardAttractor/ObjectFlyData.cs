/*
 * Holds one unit's state, which ObjectFly refreshes on play and on entering spread and road, for
 * the spawner and position kinds.
 */
using System;
using System.Numerics;

namespace Lumora.UI.Animations;

/// <summary>One unit's record in an <see cref="ObjectFly"/>, reused across plays.</summary>
public sealed class ObjectFlyData : IObjectFlyData
{
    public ObjectFlyData(int index) => Index = index;

    public int Index { get; }

    public int UnitsCount { get; set; }

    public float DurationMoveSpawner { get; set; }

    /// <summary>
    /// Stays at the entry point during the road, because road point 0 is based on it.
    /// </summary>
    public Vector3 PositionObject { get; set; }

    public Vector3 Origin { get; set; }

    public Vector3 Direction { get; set; }

    public Vector3 Perpendicular { get; set; }

    public Vector3 SpawnerDestinationMove { get; set; }

    public Vector2[] Road { get; set; } = Array.Empty<Vector2>();

    public int RoadLength => Road.Length;

    public FlyState MoveSate { get; set; }
}
