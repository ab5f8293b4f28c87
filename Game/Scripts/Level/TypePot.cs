namespace SimmerLine;

/// <summary>Kind of a slot pot in the level data. Play does not read it: a pot's lock comes from a
/// <see cref="MechanicType.LockedPot"/> mechanic.</summary>
public enum TypePot
{
    None = 0,
    Locked = 1,
    Swap = 2,
}
