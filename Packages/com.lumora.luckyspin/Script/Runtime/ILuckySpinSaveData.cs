using System;
using System.Collections.Generic;
using Lumora.CoreEvent;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The lucky spin's progress: the cells won, the last stop, the spins used and the reward set in use.</summary>
public interface ILuckySpinSaveData : ICoreEventSaveData
{
    /// <summary>Path indices of the cells won, in the order won.</summary>
    List<int> ClaimedIndices { get; }

    /// <summary>Local time of the last spin's start and of its stop.</summary>
    DateTime LastSpinTime { get; set; }

    /// <summary>Where the highlight last stopped; -1 before any spin.</summary>
    int CurrentSelectedIndex { get; set; }

    /// <summary>Spins used since the last reset.</summary>
    int UsedSpinCount { get; set; }

    DateTime NextFreeSpinTime { get; set; }

    /// <summary>The reward set in use: the number of cells won.</summary>
    int CurrentLevel { get; set; }

    /// <summary>Records one spin start: the time, one more used spin, and a save.</summary>
    void Spin();
}
