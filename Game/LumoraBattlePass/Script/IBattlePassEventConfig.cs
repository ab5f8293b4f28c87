using Engine.Rendering;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The pass's designer data: its currency, tracks, levels and the bonus bank's numbers.</summary>
public interface IBattlePassEventConfig : ICoreEventConfig
{
    string? CurrencyItemId { get; }
    Sprite? CurrencyIcon { get; }
    BattlePassTrack[]? Tracks { get; }
    BattlePassLevelConfig[]? Levels { get; }

    /// <summary>The requirements of levels 0 to <paramref name="levelIndex"/> together; 0 outside the levels.</summary>
    int GetTotalCurrencyRequiredToLevel(int levelIndex);

    int GetCurrencyRequiredForLevel(int levelIndex);
    BattlePassLevelConfig? GetLevelConfig(int levelIndex);
    BattlePassTrack? GetTrack(string trackId);
    int GetTrackIndex(string trackId);
    int BonusBankCurrencyToCoinRatio { get; }
    int BonusBankCoinRewardAmount { get; }
    int BonusBankTargetAmount { get; }

    /// <summary>What the bank pays: one "Coin" reward of the target amount, a new array each time.</summary>
    IRewardItem[] GetBonusBankReward();
}
