using System;
using System.Numerics;

namespace IKinet.Actions;

/// <summary>A tween of a rotation by normalised interpolation (t not clamped); any mask bit writes the whole
/// rotation.</summary>
[Serializable]
public abstract class KinetActionQuaternion : KinetActionValue<Quaternion>
{
    protected KinetActionQuaternion()
    {
        target = Quaternion.Identity;
        fromValue = Quaternion.Identity;
    }

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);
}
