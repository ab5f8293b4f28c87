using System;
using System.Numerics;

namespace IKinet.Actions;

/// <summary>A tween of a 3D vector; the mask's X, Y and Z bits pick the components written, so another action
/// may drive the others at the same time.</summary>
[Serializable]
public abstract class KinetActionVector3 : KinetActionValue<Vector3>
{
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public override Vector3 ApplyAxisMask(Vector3 current, Vector3 value, AxisMask mask) => new(
        (mask & AxisMask.X) != 0 ? value.X : current.X,
        (mask & AxisMask.Y) != 0 ? value.Y : current.Y,
        (mask & AxisMask.Z) != 0 ? value.Z : current.Z);
}
