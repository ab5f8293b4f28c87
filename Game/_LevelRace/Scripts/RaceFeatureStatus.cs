namespace SimmerLine.LevelRace;

/// <summary>What the race is to a player of a given level.</summary>
public enum RaceFeatureStatus
{
    Hidden = 0,
    Locked = 1,
    Unlocked = 2,
}
