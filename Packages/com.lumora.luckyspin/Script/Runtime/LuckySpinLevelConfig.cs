using System;
using System.Collections.Generic;

namespace Lumora.LuckySpin.Runtime;

/// <summary>One reward set of the board: entry i is the reward of the cell of path index i.</summary>
[Serializable]
public sealed class LuckySpinLevelConfig
{
    public List<SpinRewardConfig> rewards = new();
}
