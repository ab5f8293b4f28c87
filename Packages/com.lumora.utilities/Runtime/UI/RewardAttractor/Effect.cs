using System;
using Engine.Core;

namespace Lumora.UI.Animations;

/// <summary>Something a unit does along its road, every frame of it.</summary>
[Serializable]
public abstract class Effect
{
    /// <summary><paramref name="progress"/> is the unit's road time: 0 at its start, 1 on arrival, beyond 1 after.</summary>
    public abstract void ProgressUpdate(Transform unit, float progress);

    public virtual Effect Clone() => (Effect)MemberwiseClone();
}
