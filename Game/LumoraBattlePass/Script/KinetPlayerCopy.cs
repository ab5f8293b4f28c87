using Engine.Core;
using IKinet.Runtime;

namespace Lumora.Common.BattlePassEvent;

/// <summary>Carries a feedback player into a cloned tree: the copy of the player gets copies of its actions,
/// rebound to the copy's own object (a player clones empty otherwise).</summary>
public static class KinetPlayerCopy
{
    public static KinetPlayer? Remap(KinetPlayer? player, CloneMap map)
    {
        var copy = map.Remap(player);
        if (player is null || copy is null || ReferenceEquals(copy, player) || copy.Selectors.Count > 0) return copy;
        var selectors = new System.Collections.Generic.List<KinetSelector>(player.Selectors.Count);
        foreach (var selector in player.Selectors) selectors.Add(selector.Clone(copy.Transform));
        copy.SetSelectors(selectors);
        copy.loopCount = player.loopCount;
        copy.timeScale = player.timeScale;
        return copy;
    }
}
