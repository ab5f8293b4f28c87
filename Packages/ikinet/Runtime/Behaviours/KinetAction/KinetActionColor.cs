using System;
using Engine.Maths;

namespace IKinet.Actions;

/// <summary>A tween of a colour; the mask's X, Y, Z and A bits pick red, green, blue and alpha.</summary>
[Serializable]
public abstract class KinetActionColor : KinetActionValue<Color>
{
    public override Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public override Color ApplyAxisMask(Color current, Color value, AxisMask mask) => new(
        (mask & AxisMask.X) != 0 ? value.R : current.R,
        (mask & AxisMask.Y) != 0 ? value.G : current.G,
        (mask & AxisMask.Z) != 0 ? value.B : current.B,
        (mask & AxisMask.A) != 0 ? value.A : current.A);
}
