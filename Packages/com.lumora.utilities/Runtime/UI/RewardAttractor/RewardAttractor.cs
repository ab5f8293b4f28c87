using System;
using System.Collections.Generic;
using Engine.Core;

namespace Lumora.UI;

/// <summary>The registry of reward-fly destinations, in registration order: a lookup by id finds the target
/// registered last with that id, and falls back to the target registered last that takes every reward.</summary>
public static class RewardAttractor
{
    private static readonly List<IRewardTarget> targets = new(5);

    static RewardAttractor() => StaticReset.Register(static () => targets.Clear());

    public static IReadOnlyList<IRewardTarget> Targets => targets;

    /// <summary>Appends <paramref name="target"/> unless it is already listed.</summary>
    public static void RegisterTarget(IRewardTarget target)
    {
        if (!targets.Contains(target)) targets.Add(target);
    }

    public static void UnregisterTarget(IRewardTarget target) => targets.Remove(target);

    /// <summary>The target registered last whose id equals <paramref name="id"/> exactly, or null.</summary>
    public static IRewardTarget? GetTarget(string? id)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (string.Equals(targets[i].Id, id, StringComparison.Ordinal)) return targets[i];
        return null;
    }

    /// <summary>The target registered last that takes every reward, or null.</summary>
    public static IRewardTarget? GetTargetFallBack()
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].IsAll) return targets[i];
        return null;
    }

    public static IRewardTarget? TryGetTarget(string? id) => GetTarget(id) ?? GetTargetFallBack();

    /// <summary>Calls <paramref name="action"/> with the <typeparamref name="T"/> of every unit of the target's own
    /// fly (made when missing), in unit order; units without one are passed over.</summary>
    public static RewardTarget GetEnumerable<T>(this RewardTarget target, Action<T> action) where T : class
    {
        if (target.GetInstance() is { } fly)
            foreach (var unit in fly.GetUnits<T>())
                if (unit is not null) action(unit);
        return target;
    }
}
