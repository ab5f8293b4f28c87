using System.Collections.Generic;

namespace SimmerLine.Data.Model;

/// <summary>The persisted player profile. The field order is the key order of the stored JSON and every key is
/// the field's name, so neither may change: stored profiles rely on them. Note the crossed booster keys: the
/// Shuffle stock lives in <see cref="boosterFreeze"/> and the Freeze stock in <see cref="boosterShuffle"/>; go
/// through the player-data service's booster mapping rather than the fields.</summary>
public sealed class GameState
{
    public int schemaVersion;
    public long coins;
    public int level;
    public int boosterPickRequire;
    public int boosterPickUnit;
    public int boosterFreeze;
    public int boosterShuffle;
    public bool removeAds;
    public int currentLives;
    public long lastLifeTickUtc;
    public long unlimitedUntilTick;
    public long lastSaveTickUtc;
    public bool CheckUnlockPickRequire;
    public bool CheckUnlockPickUnit;
    public bool CheckUnlockShuffle;
    public bool CheckUnlockFreeze;
    public List<string>? UnlockMechanic;
    public int lose_streak;
    public bool fisrt_win_level_hard;
    public TypeUser typeUser;
    public int countAdsInter;
    public int countAdsReward;
    public int NextLevelShowNoAds;

    /// <summary>Clamps a loaded record in place: level at least <paramref name="minLevel"/>, no negative coins
    /// or stocks, lives within 0..<paramref name="maxLives"/>, a mechanic list, a regeneration clock that is
    /// neither unset nor in the future (against <paramref name="nowTicks"/>, the time provider's clock) and no
    /// negative unlimited window.</summary>
    public void Validate(int maxLives, int minLevel, long nowTicks)
    {
        if (level < minLevel) level = minLevel;
        if (coins < 0) coins = 0;
        if (boosterPickRequire < 0) boosterPickRequire = 0;
        if (boosterPickUnit < 0) boosterPickUnit = 0;
        if (boosterFreeze < 0) boosterFreeze = 0;
        if (boosterShuffle < 0) boosterShuffle = 0;
        if (currentLives < 0) currentLives = 0;
        if (currentLives > maxLives) currentLives = maxLives;
        UnlockMechanic ??= new List<string>();
        if (lastLifeTickUtc <= 0 || lastLifeTickUtc > nowTicks) lastLifeTickUtc = nowTicks;
        if (unlimitedUntilTick < 0) unlimitedUntilTick = 0;
    }
}
