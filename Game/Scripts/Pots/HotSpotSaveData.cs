using System.Collections.Generic;

namespace SimmerLine;

/// <summary>The saved order sequence of one pot: the food ids of the orders already generated for it.</summary>
public class HotSpotSaveData
{
    public int hotSpotId;
    public int countRequired;
    public List<int> idRequireFoods = new();
}
