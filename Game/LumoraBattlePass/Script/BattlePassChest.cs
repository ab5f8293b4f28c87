using System.Numerics;
using Engine.Core;
using Lumora.CoreEvent;

namespace Lumora.Common.BattlePassEvent;

/// <summary>Shows the pass's chests one at a time: a reward already paid is presented by the chest panel, and a
/// request while one of the pass's chests is still opening is only skipped (its reward is paid all the same).</summary>
public static class BattlePassChest
{
    private static bool _showing;

    static BattlePassChest() => StaticReset.Register(static () => _showing = false);

    /// <summary>Whether a chest of the pass is on screen.</summary>
    public static bool IsShowing => _showing;

    /// <summary>Asks the chest panel to present <paramref name="rewards"/>; false when it was skipped.</summary>
    public static bool Show(Prefab? chest, Vector3 from, IRewardItem[] rewards)
    {
        // Without a panel no completion would ever come, so nothing is held.
        if (_showing || !OpenChestPanel.IsListening) return false;
        _showing = true;
        OpenChestPanel.RewardChest(chest, from, rewards, static () => _showing = false);
        return true;
    }
}
