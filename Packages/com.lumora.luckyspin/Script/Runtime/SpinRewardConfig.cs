using System;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The reward of one board cell. The weight is carried for designers: cells are drawn evenly.</summary>
[Serializable]
public struct SpinRewardConfig
{
    public float weightRandom;
    public RewardType rewardType;
    public SingleRewardItem? singleReward;
    public RewardPackage? packageReward;

    /// <summary>None for <see cref="RewardType.None"/>, the single reward for an item, the package otherwise.</summary>
    public readonly IRewardItem? GetReward() => rewardType switch
    {
        RewardType.None => null,
        RewardType.Item => singleReward,
        _ => packageReward,
    };
}
