using System;

namespace Lumora.Common.BattlePassEvent;

/// <summary>One pass level: its index, the currency it adds to the cumulative threshold, and its rewards per track
/// (the first listed for a track counts).</summary>
[Serializable]
public sealed class BattlePassLevelConfig
{
    public int levelIndex;
    public int requiredCurrency;
    public BattlePassLevelReward[]? trackRewards;

    public BattlePassLevelReward? GetRewardForTrack(string trackId)
    {
        if (trackRewards is null) return null;
        foreach (var reward in trackRewards)
            if (reward is not null && string.Equals(reward.trackId, trackId, StringComparison.Ordinal)) return reward;
        return null;
    }

    public bool HasRewardForTrack(string trackId) => GetRewardForTrack(trackId) is not null;
}
