using System;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using SimmerLine.Monetization;

namespace Lumora.Common.BattlePassEvent;

/// <summary>A package of gifts given as one reward (opened as a chest): its id and its items in order.</summary>
[Serializable]
public sealed class RewardIAPPackage : IRewardItem
{
    public string packageId = "";
    /// <summary>Designer data; the category is always "Package".</summary>
    public string category = "";
    public RewardIAP[] items = Array.Empty<RewardIAP>();

    public string ItemId => packageId;
    public string ID => packageId;
    public string Category => "Package";
    public int Amount => 1;
    public RewardType Type => RewardType.Package;
    public RewardIAP[] ItemRewards => items;

    /// <summary>The items as reward records: each gift's kind name and amount, in order.</summary>
    public ItemRewardInPackage[] SwaptoRewardItem()
    {
        var list = items ?? Array.Empty<RewardIAP>();
        var result = new ItemRewardInPackage[list.Length];
        for (int i = 0; i < list.Length; i++)
            result[i] = new ItemRewardInPackage(list[i]?.gift?.GetNameGift() ?? "", list[i]?.ResolvedAmount ?? 0);
        return result;
    }
}
