namespace SimmerLine;

/// <summary>The order generator's need entry of one food id.</summary>
public class MinCollect
{
    public int minCollect;
    public int onConveyor;
    public int otherOrder;
    public int NextCap;
}
