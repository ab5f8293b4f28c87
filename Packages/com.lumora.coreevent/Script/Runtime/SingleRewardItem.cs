/*
 * A serializable pair of item id and amount, handed out through the reward interface just as
 * stored.
 */
using System;

namespace Lumora.CoreEvent.Runtime;

/// <summary>One item reward; its id is also its category.</summary>
[Serializable]
public sealed class SingleRewardItem : IRewardItem
{
    public string itemId = "";
    public int amount;

    public SingleRewardItem() { }

    public SingleRewardItem(string id, int amount)
    {
        itemId = id;
        this.amount = amount;
    }

    public string ItemId => itemId;
    public string ID => itemId;
    /// <summary>
    /// Grouping by category therefore separates items by id, whereas packages share one constant.
    /// </summary>
    public string Category => itemId;
    public int Amount => amount;
    public RewardType Type => RewardType.Item;
}
