using System;
using System.Numerics;

namespace IKinet.Actions;

/// <summary>A tween of a 2D vector; the mask's X and Y bits pick the components written.</summary>
[Serializable]
public abstract class KinetActionVector2 : KinetActionValue<Vector2>
{
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public override Vector2 ApplyAxisMask(Vector2 current, Vector2 value, AxisMask mask) => new(
        (mask & AxisMask.X) != 0 ? value.X : current.X,
        (mask & AxisMask.Y) != 0 ? value.Y : current.Y);
}
