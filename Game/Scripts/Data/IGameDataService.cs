using System;
using SimmerLine.Data.Model;

namespace SimmerLine.Services;

/// <summary>The player-data service: every change to the profile goes through it. Changes clamp at zero, raise
/// their signal and request the debounced save. Placements name where a coin or booster movement came from
/// ("game_play", "buy_booster", "iap_" + pack ...) for analytics.</summary>
public interface IGameDataService
{
    GameState State { get; }
    void Initialize();
    long Coins { get; }
    void AddCoins(long amount, string placement, float progress, string placement_detail);
    bool SpendCoins(long amount, string placement, float progress, string placement_detail);
    int Level { get; }
    void SetLevel(int level);
    void AddLevels(int delta);
    int GetBooster(BoosterType t);
    void AddBooster(BoosterType t, int amount, string placement, float progress);
    bool SpendBooster(BoosterType t, int amount, string placement, float progress);
    bool CheckUnlockBoosterRef(BoosterType t);
    bool RemoveAds { get; }
    int LoseStreak { get; }
    bool FirstWinLevelHard { get; }
    void SetRemoveAds(bool on);
    void UnlockBooster(BoosterType t);

    /// <summary>Records a level mechanic (by its member name) as introduced to the player.</summary>
    void UnlockMechanic<TMechanic>(TMechanic mechanicType) where TMechanic : struct, Enum;

    bool CheckUnlockMechanic<TMechanic>(TMechanic mechanicType) where TMechanic : struct, Enum;
    void AddLoseStreak();
    void ResetLoseStreak();
    void ChangeFirstWinLevelHard(bool active);
    void SwapTypeUser(TypeUser typeUser);
    TypeUser GetTypeUser();
    int CountAdsInter();
    int CountAdsReward();
    void SetAdsInter();
    void SetAdsReward();
    void SaveNow();
    void SaveDebounced();
    int GetNextLevelShowNoAds();
    void SetNextLevelShowNoAds(int level);
}
