namespace SimmerLine;

/// <summary>A level's difficulty tag, shown by the screens.</summary>
public enum TagLevel
{
    Normal = 0,
    Hard = 1,
    SuperHard = 2,
}
