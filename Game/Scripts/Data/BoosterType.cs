namespace SimmerLine.Data.Model;

/// <summary>The four boosters. Stored as its number.</summary>
public enum BoosterType : byte
{
    PickRequire = 0,
    PickUnit = 1,
    Shuffle = 2,
    Freeze = 3,
}
