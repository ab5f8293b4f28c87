using System.Collections.Generic;
using Lumora.CoreEvent;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The battle pass's progress: levels reached, currency, the bonus bank, unlocked tracks, claimed rewards,
/// what the panel last showed, and the event's active flag and start time. Nothing here clamps or checks.</summary>
public interface IBattlePassSaveData : ICoreEventSaveData
{
    new string? EventId { get; set; }

    /// <summary>The number of pass levels reached.</summary>
    int CurrentLevel { get; set; }

    int CurrentCurrency { get; set; }

    /// <summary>The level the panel's slider was last animated to; cells follow it.</summary>
    int LastAnimatedLevel { get; set; }

    /// <summary>The currency the panel last finished counting up to.</summary>
    int LastDisplayedCurrency { get; set; }

    int BonusBankCurrencyBuffer { get; set; }

    int BonusBankCurrentCoins { get; set; }

    bool IsBonusBankClaimed { get; set; }

    /// <summary>Unlocked track ids in unlock order; setting none stores an empty list.</summary>
    List<string>? UnlockedTrackIds { get; set; }

    /// <summary>Claimed track ids per level index, in the order levels were first claimed; setting none stores an
    /// empty map.</summary>
    OrderedDictionary<int, List<string>>? ClaimedRewards { get; set; }

    bool IsTrackUnlocked(string trackId);

    /// <summary>Appends the id when absent; does not save.</summary>
    void UnlockTrack(string trackId);

    bool IsRewardClaimed(int levelIndex, string trackId);

    /// <summary>Records the claim; does not save.</summary>
    void ClaimReward(int levelIndex, string trackId);

    /// <summary>Back to the starting values.</summary>
    void Reset();
}
