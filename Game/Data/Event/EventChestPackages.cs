using System.Collections.Generic;
using Lumora.CoreEvent.Runtime;

namespace SimmerLine;

/// <summary>The designers' reward packages, each opened as a chest (the item database row of its id gives the
/// chest).</summary>
public sealed class EventChestPackages
{
    public List<RewardPackage> packages = new();

    public RewardPackage? Find(string id) => packages.Find(p => p is not null && p.packageId == id);
}
