namespace SimmerLine;

/// <summary>The food ids that are not catalogue foods.</summary>
public static class FoodIds
{
    /// <summary>The bomb: its line element's amount is its countdown in seconds.</summary>
    public const int Bomb = 1001;

    /// <summary>The special food, which flies to the order display instead of the belt.</summary>
    public const int Special = -1;
}
