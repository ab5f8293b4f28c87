namespace SimmerLine;

/// <summary>Where foods sit on the board: a line, the depth of a plate in it (0 = front) and how many foods to take
/// from that plate.</summary>
public struct FoodLocation
{
    public int lineIndex;
    public int plateIndex;
    public int foodIndex;

    public FoodLocation(int lineIndex, int plateIndex, int foodIndex)
    {
        this.lineIndex = lineIndex;
        this.plateIndex = plateIndex;
        this.foodIndex = foodIndex;
    }
}
