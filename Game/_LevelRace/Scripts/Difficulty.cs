namespace SimmerLine.LevelRace;

/// <summary>How hard a level of the race is, for the bots' win rates.</summary>
public enum Difficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    VeryHard = 3,
}
