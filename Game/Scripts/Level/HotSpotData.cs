namespace SimmerLine;

/// <summary>One slot pot of a level: its id and how many orders it works through.</summary>
public class HotSpotData
{
    public int hotSpotId;
    public int countRequired;
    public TypePot TypePot;
    public float CountFrezze;
}
