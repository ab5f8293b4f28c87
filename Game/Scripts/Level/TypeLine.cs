namespace SimmerLine;

/// <summary>Kind of a pick line. Only <see cref="Ice"/> changes how a line plays.</summary>
public enum TypeLine
{
    None = 0,
    Ice = 1,
    Hidden = 2,
    TNT = 3,
}
