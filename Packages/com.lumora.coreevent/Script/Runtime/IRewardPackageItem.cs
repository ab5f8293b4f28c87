namespace Lumora.CoreEvent;

/// <summary>A reward made of several items.</summary>
public interface IRewardPackageItem : IRewardItem
{
    IRewardItem[] Items { get; }
}
