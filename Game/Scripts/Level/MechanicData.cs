namespace SimmerLine;

/// <summary>One mechanic of a level. Each <see cref="MechanicType"/> reads its own fields: <c>Key</c> reads
/// <see cref="ProgressKey"/> and <see cref="KeyID"/>; <c>LockedPot</c> <see cref="IDPot"/> and
/// <see cref="CountOrderLocked"/>; <c>Shiper</c> <see cref="ProgressAppearShiper"/>, <see cref="CountOrderShiper"/>
/// and <see cref="TimeShiper"/>; <c>LockedLimitConveyor</c> <see cref="CountLimitConveyor"/> and
/// <see cref="CountOrderLimitConveyor"/>. <see cref="DetailMechanic"/> is the level tools' text form.</summary>
public class MechanicData
{
    public MechanicType MechanicType;
    public string DetailMechanic = "";
    public int IDPot;
    public int CountOrderLocked;
    public int IDLine;
    public int CountFrezze;
    public int CountLimitConveyor;
    public int CountOrderLimitConveyor;

    /// <summary>0..1 of the foods in the lines collected before the courier comes.</summary>
    public float ProgressAppearShiper;

    public int CountOrderShiper;

    /// <summary>Seconds the courier waits.</summary>
    public int TimeShiper;

    /// <summary>0..1: the key order comes after about this share of the orders.</summary>
    public float ProgressKey;

    public int KeyID;
}
