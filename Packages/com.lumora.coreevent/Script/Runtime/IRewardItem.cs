namespace Lumora.CoreEvent;

/// <summary>A live-event reward: the item or package id, the category displays match, the amount (seconds for
/// items whose database says so) and its kind.</summary>
public interface IRewardItem
{
    string ID { get; }
    string Category { get; }
    int Amount { get; }
    RewardType Type { get; }
}
