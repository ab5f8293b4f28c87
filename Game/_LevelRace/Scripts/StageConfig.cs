using System;

namespace SimmerLine.LevelRace;

/// <summary>One stage of the race. Win rates are per mille: 0 never, 1000 always; a negative weak-bot rate makes
/// weak bots use the difficulty rates. The prize and the counts are carried for the race screens.</summary>
[Serializable]
public sealed class StageConfig
{
    public int prize;
    public int levelCount;
    public int enemyCount;
    public int winRateForEasyLevel;
    public int winRateForMediumLevel;
    public int winRateForHardLevel;
    public int winRateForVeryHardLevel;
    public int weakEnemyWinRate;

    /// <summary>The rate of <paramref name="difficulty"/>; the medium rate for any value that is not easy, hard or
    /// very hard.</summary>
    public int GetWinRateByDifficulty(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => winRateForEasyLevel,
        Difficulty.Hard => winRateForHardLevel,
        Difficulty.VeryHard => winRateForVeryHardLevel,
        _ => winRateForMediumLevel,
    };
}
