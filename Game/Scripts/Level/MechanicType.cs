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

    /// <summary>A bomb in a line. The generator puts it there from the detail ("line number, share of the line,
    /// seconds"); play reads the bomb from the line, so the entry names the mechanic for the screens.</summary>
    TNT = 8,
}
