using System;

namespace IKinet.Actions;

/// <summary>A tween of one float.</summary>
[Serializable]
public abstract class KinetActionFloat : KinetActionValue<float>
{
    public override float Lerp(float a, float b, float t) => (b - a) * t + a;
}
