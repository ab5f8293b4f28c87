using System.Numerics;

namespace Lumora.UI.Animations;

/// <summary>The state of one flying unit that the spawner and road kinds read and write. A road point (x, y) stands
/// for the world point base + x <see cref="Perpendicular"/> + y <see cref="Direction"/>.</summary>
public interface IObjectFlyData
{
    /// <summary>The unit's index in its fly.</summary>
    int Index { get; }

    int UnitsCount { get; }

    float DurationMoveSpawner { get; set; }

    /// <summary>The unit's current position, or where it entered its spread or its road.</summary>
    Vector3 PositionObject { get; set; }

    /// <summary>The fly's world position.</summary>
    Vector3 Origin { get; set; }

    /// <summary>Target minus origin, not normalised.</summary>
    Vector3 Direction { get; set; }

    Vector3 Perpendicular { get; }

    Vector3 SpawnerDestinationMove { get; set; }

    Vector2[] Road { get; }

    int RoadLength { get; }

    FlyState MoveSate { get; set; }
}
