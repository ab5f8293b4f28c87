using System;

namespace SimmerLine.LevelRace;

/// <summary>The race's designer JSON: from which player level it is shown and unlocked, the daily reward's minutes
/// of unlimited lives, and its three stages.</summary>
[Serializable]
public sealed class LevelRaceConfig
{
    public bool enabled;
    public int showAfterReachedLevel;
    public int unlockReachedLevel;
    /// <summary>Carried in the config; nothing uses it yet.</summary>
    public float tutorialLevelDurationSec;
    public int dailyUnlimitedHeartMin;
    public StageConfig? stage1;
    public StageConfig? stage2;
    public StageConfig? stage3;

    /// <summary>Stage 1, 2 or 3 for the index 0, 1 or 2; none for any other index.</summary>
    public StageConfig? GetStageByIndex(int index) => index switch
    {
        0 => stage1,
        1 => stage2,
        2 => stage3,
        _ => null,
    };
}
