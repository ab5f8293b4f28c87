/*
 * A serializable reward that presents a set of items as a single unit, with the contents reachable
 * through Items.
 */
using System;

namespace Lumora.CoreEvent.Runtime;

/// <summary>A package of item rewards, shown as one chest.</summary>
[Serializable]
public sealed class RewardPackage : IRewardPackageItem
{
    public const string PackageCategory = "Package";

    public string packageId = "";
    public ItemRewardInPackage[] items = Array.Empty<ItemRewardInPackage>();

    public RewardPackage() { }

    public RewardPackage(string id, ItemRewardInPackage[] items)
    {
        packageId = id;
        // Keeps the caller's array itself, so later changes to its elements show up here.
        this.items = items;
    }

    public string ItemId => packageId;
    public string ID => packageId;
    public string Category => PackageCategory;
    /// <summary>
    /// Counts the package, not its contents.
    /// </summary>
    public int Amount => 1;
    public RewardType Type => RewardType.Package;

    /// <summary>A new array of the items on every call.</summary>
    public IRewardItem[] Items
    {
        get
        {
            // A null array reads as an empty package.
            var source = items ?? Array.Empty<ItemRewardInPackage>();
            var copy = new IRewardItem[source.Length];
            for (int i = 0; i < source.Length; i++) copy[i] = source[i];
            return copy;
        }
    }
}
