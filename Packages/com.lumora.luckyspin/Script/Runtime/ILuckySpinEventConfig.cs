using System.Collections.Generic;
using Engine.Maths;
using Lumora.CoreEvent;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The lucky spin's configuration: the spin's motion, the free spins and the reward sets.</summary>
public interface ILuckySpinEventConfig : ICoreEventConfig
{
    /// <summary>Seconds one spin takes.</summary>
    float SpinDuration { get; }

    /// <summary>Full laps the highlight runs before it heads for the target.</summary>
    int SpinLoopCount { get; }

    /// <summary>Distance travelled (0..1) against elapsed time (0..1).</summary>
    Curve? SpinCurve { get; }

    int FreeSpinCount { get; }

    /// <summary>Seconds after the last spin at which the used spins come back.</summary>
    float ResetDuration { get; }

    List<LuckySpinLevelConfig> Levels { get; }
}
