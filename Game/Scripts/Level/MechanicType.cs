namespace SimmerLine;

/// <summary>The level mechanics, as stored in the level data and in the profile's unlocked mechanics.</summary>
public enum MechanicType
{
    None = 0,
    Key = 1,
    HiddenFood = 2,
    LinkFood = 3,
    IceLine = 4,
    LockedPot = 5,
    Shiper = 6,
    LockedLimitConveyor = 7,
}
