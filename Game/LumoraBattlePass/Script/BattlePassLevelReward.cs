using System;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using SimmerLine.Monetization;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The reward of one track at one level: nothing, one gift, or a package.</summary>
[Serializable]
public sealed class BattlePassLevelReward
{
    public string trackId = "";
    public RewardType rewardType;
    public RewardIAP? singleReward;
    public RewardIAPPackage? packageReward;

    public string TrackId => trackId;
    public RewardType RewardType => rewardType;
    public RewardIAP? SingleReward => singleReward;
    public RewardIAPPackage? PackageReward => packageReward;

    /// <summary>The reward as the event screens and grants see it; none for a reward of type None or one
    /// missing its gift or package.</summary>
    public IRewardItem? GetReward() => rewardType switch
    {
        RewardType.Item when singleReward?.gift is { } gift => new SingleRewardItem(gift.GetNameGift(), singleReward.ResolvedAmount),
        RewardType.Package when packageReward is { } package => new RewardPackage(package.packageId, package.SwaptoRewardItem()),
        _ => null,
    };
}
