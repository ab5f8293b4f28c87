namespace SimmerLine;

/// <summary>The largest values designer data may hold: well past anything a board can show or a player can clear,
/// and small enough that a typo (an extra digit, a pasted number) is refused with the file and field named instead
/// of building a board that cannot run. Documented in Game/Resources/README.md.</summary>
public static class DesignerLimits
{
    /// <summary>Pick lines of one level (<c>Lines</c>, a row's <c>countLine</c>).</summary>
    public const int MaxLines = 12;

    /// <summary>Elements of one pick line.</summary>
    public const int MaxElementsPerLine = 200;

    /// <summary>Foods of one line element (<c>amount</c>; a bomb's seconds).</summary>
    public const int MaxElementAmount = 999;

    /// <summary>Foods in all the lines of one level.</summary>
    public const int MaxFoodsInLevel = 10_000;

    /// <summary>Slot pots of one level (<c>hotSpots</c>, a row's <c>requireHolder</c>).</summary>
    public const int MaxPots = 8;

    /// <summary>Orders of one level (<c>requiredFoods</c>, a row's <c>requireQuantity</c>) and of one pot.</summary>
    public const int MaxOrders = 500;

    /// <summary>Foods one order asks for (<c>AmountFoodInOrder</c>).</summary>
    public const int MaxFoodsPerOrder = 60;

    /// <summary>Places on the belt (<c>LevelSheet.maxCapacity</c>).</summary>
    public const int MaxCapacity = 64;

    /// <summary>Mechanics of one level (<c>MechanicDatas</c>).</summary>
    public const int MaxMechanics = 32;

    /// <summary>Rows of one level sheet.</summary>
    public const int MaxSheetRows = LevelFiles.MaxLevelNumber;
}
