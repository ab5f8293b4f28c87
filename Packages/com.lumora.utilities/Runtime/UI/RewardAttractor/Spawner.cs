using System;
using System.Numerics;

namespace Lumora.UI.Animations;

/// <summary>How a fly's units spread out around its origin before they take their roads.</summary>
[Serializable]
public abstract class Spawner
{
    /// <summary>Places unit <paramref name="index"/> when the fly plays; returns where it put it.</summary>
    public abstract Vector3 StartPosition(IObjectFlyData data, int index);

    /// <summary>Places the unit while it spreads, at <paramref name="t"/> 0..1 of its spread.</summary>
    public abstract void UpdatePosition(IObjectFlyData data, int index, float t);

    /// <summary>A copy for a cloned fly.</summary>
    public virtual Spawner Clone() => (Spawner)MemberwiseClone();
}
