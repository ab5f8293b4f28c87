using System;

namespace IKinet.Actions;

/// <summary>Which components of a value a tween writes; the others keep the target's current value.</summary>
[Flags]
public enum AxisMask
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    A = 8,
    All = 15,
}
