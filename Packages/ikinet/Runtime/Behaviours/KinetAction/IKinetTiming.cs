using System;

namespace IKinet.Runtime;

/// <summary>The timing of one action inside a player's cycle: a delay before its first iteration, how many
/// iterations it plays and the gap between them. The clamp flags are read only when sampling.</summary>
[Serializable]
public sealed class IKinetTiming
{
    /// <summary>Seconds before the first iteration.</summary>
    public float delay;

    /// <summary>Number of iterations.</summary>
    public int loop = 1;

    /// <summary>Seconds between two iterations.</summary>
    public float delayBetweenLoops;

    public bool clampStart;

    public bool clampEnd;

    /// <summary>A field-by-field copy.</summary>
    public IKinetTiming Copy() => (IKinetTiming)MemberwiseClone();
}
