/*
 * Holds an id and an amount and serves them as a reward of the item kind.
 */
using System;

namespace Lumora.CoreEvent.Runtime;

/// <summary>One item of a reward package.</summary>
[Serializable]
public sealed class ItemRewardInPackage : IRewardItem
{
    public string idReward = "";
    public int amountReward;

    public ItemRewardInPackage() { }

    public ItemRewardInPackage(string id, int amount)
    {
        idReward = id;
        amountReward = amount;
    }

    public string ID => idReward;
    /// <summary>
    /// The id doubles as the category, so a display look matches this item by listing its id.
    /// </summary>
    public string Category => idReward;
    public int Amount => amountReward;
    public RewardType Type => RewardType.Item;
}
