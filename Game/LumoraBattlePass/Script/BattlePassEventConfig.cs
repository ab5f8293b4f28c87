/*
 * Holds the pass's tracks, levels and bonus bank numbers in public fields and exposes them
 * read-only through properties. The lookups take zero-based level positions or track ids and
 * answer a bad one with 0, null or -1 instead of throwing. The controller compares saved currency
 * with the cumulative totals computed here to decide which levels are reached.
 */
using System;
using System.Text.Json.Serialization;
using Engine.Rendering;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The pass's settings asset. Levels are worked with by position: <see cref="Validate"/> sets each
/// level's index to its position, which the rows show and compare.</summary>
public sealed class BattlePassEventConfig : BaseEventConfigSO, IBattlePassEventConfig
{
    public string eventId = "";
    public string eventName = "";
    public string currencyItemId = "";
    /// <summary>
    /// Left out of the JSON, so reading the settings from JSON does not set it.
    /// </summary>
    [JsonIgnore] public Sprite? currencyIcon;
    public BattlePassTrack[]? tracks;
    public BattlePassLevelConfig[]? levels;
    /// <summary>
    /// Currency per bank payout: at 100, banking 250 pays out twice and keeps 50 buffered. The
    /// controller refuses to bank at zero or below.
    /// </summary>
    public int bonusBankCurrencyToCoinRatio = 100;
    public int bonusBankCoinRewardAmount = 1;
    public int bonusBankTargetAmount = 100;

    public override string? EventId => eventId;
    public override string? EventName => eventName;
    public string? CurrencyItemId => currencyItemId;
    public Sprite? CurrencyIcon => currencyIcon;
    public BattlePassTrack[]? Tracks => tracks;
    public BattlePassLevelConfig[]? Levels => levels;
    public int BonusBankCurrencyToCoinRatio => bonusBankCurrencyToCoinRatio;
    public int BonusBankCoinRewardAmount => bonusBankCoinRewardAmount;
    public int BonusBankTargetAmount => bonusBankTargetAmount;

    private int LevelCount => levels?.Length ?? 0;

    public int GetTotalCurrencyRequiredToLevel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= LevelCount) return 0;
        // Includes the level itself: costs of 10, 20 and 30 give 30 for index 1. Summed as long
        // and clamped, so large costs cannot wrap to a negative threshold.
        long total = 0;
        for (int i = 0; i <= levelIndex; i++) total += levels![i]?.requiredCurrency ?? 0;
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    public int GetCurrencyRequiredForLevel(int levelIndex) =>
        levelIndex >= 0 && levelIndex < LevelCount ? levels![levelIndex]?.requiredCurrency ?? 0 : 0;

    public BattlePassLevelConfig? GetLevelConfig(int levelIndex) =>
        levelIndex >= 0 && levelIndex < LevelCount ? levels![levelIndex] : null;

    public BattlePassTrack? GetTrack(string trackId)
    {
        int i = GetTrackIndex(trackId);
        return i >= 0 ? tracks![i] : null;
    }

    public int GetTrackIndex(string trackId)
    {
        // Ids match by exact case, and the first of any duplicates wins.
        if (tracks is null) return -1;
        for (int i = 0; i < tracks.Length; i++)
            if (tracks[i] is not null && string.Equals(tracks[i].trackId, trackId, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// The amount is the bank's target, the same sum the controller pays on claiming, not the coins
    /// gathered.
    /// </summary>
    public IRewardItem[] GetBonusBankReward() => [new SingleRewardItem("Coin", bonusBankTargetAmount)];

    /// <summary>Gives each level its position as its index, as the editor's validation does.</summary>
    public void Validate()
    {
        if (levels is null) return;
        // An empty slot still takes up a position: with the middle of three levels null, the
        // others get 0 and 2.
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] is { } level) level.levelIndex = i;
    }
}
