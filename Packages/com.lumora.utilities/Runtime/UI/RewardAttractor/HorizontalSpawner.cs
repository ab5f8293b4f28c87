using System;
using System.Numerics;

namespace Lumora.UI.Animations;

/// <summary>Leaves every unit at the fly's origin while it spreads. <see cref="length"/> is kept for designers; no
/// horizontal spread is defined for it.</summary>
[Serializable]
public sealed class HorizontalSpawner : Spawner
{
    public float length = 1f;

    public override Vector3 StartPosition(IObjectFlyData data, int index) => Vector3.Zero;

    public override void UpdatePosition(IObjectFlyData data, int index, float t) { }
}
