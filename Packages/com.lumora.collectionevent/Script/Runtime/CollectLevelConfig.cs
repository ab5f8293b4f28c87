using System;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.Common.CollectEvent;

/// <summary>One level of the ladder: the items it needs and what completing it gives.</summary>
[Serializable]
public struct CollectLevelConfig
{
    /// <summary>The level's place in the ladder; the config rewrites it to the position when it loads.</summary>
    public int levelIndex;
    public int requiredItems;
    public RewardType rewardType;
    public SingleRewardItem? singleReward;
    public RewardPackage? packageReward;

    /// <summary>The single reward for <see cref="RewardType.Item"/>, the package for <see cref="RewardType.Package"/>,
    /// none otherwise.</summary>
    public readonly IRewardItem? GetReward() => rewardType switch
    {
        RewardType.Item => singleReward,
        RewardType.Package => packageReward,
        _ => null,
    };
}
