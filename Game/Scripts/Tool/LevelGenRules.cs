namespace SimmerLine;

/// <summary>Where the two level tools differ while they share one generation: the editor command always randomises
/// and fills every mechanic parameter; the in-game tool randomises only when its Random toggle is on.</summary>
public sealed record LevelGenRules
{
    /// <summary>The editor tool (the desktop command): everything randomised, colour grouping from the row's OCD.</summary>
    public static LevelGenRules Editor { get; } = new()
    {
        ShuffleOrders = true,
        SplitPlates = true,
        EditorBeltShapes = true,
        EditorChosenCount = true,
        EveryHiddenEntry = true,
        CopySheetExtras = true,
        GroupFromRow = true,
        MoveBackHalf = true,
    };

    /// <summary>The in-game tool with its two toggles.</summary>
    public static LevelGenRules InGame(bool randomFood, bool ocdFood) => new()
    {
        ShuffleOrders = randomFood,
        SplitPlates = randomFood,
        NeighbourShuffle = randomFood,
        CrossLineShuffle = randomFood && !ocdFood,
        GroupByColour = ocdFood,
    };

    /// <summary>Shuffle the order list before it is dealt to the pots and lines.</summary>
    public bool ShuffleOrders { get; init; }

    /// <summary>Split the chosen plates when the row's sliceTime asks for it.</summary>
    public bool SplitPlates { get; init; }

    /// <summary>In-game only: shuffle each line with no two neighbours alike (the editor does it unless OCD is 1).</summary>
    public bool NeighbourShuffle { get; init; }

    /// <summary>In-game only: shuffle across lines (the editor does it unless OCD is 1).</summary>
    public bool CrossLineShuffle { get; init; }

    /// <summary>In-game only: group the lines by colour (the editor reads the row's OCD instead).</summary>
    public bool GroupByColour { get; init; }

    /// <summary>The row's OCD decides grouping, neighbour and cross-line shuffles (editor).</summary>
    public bool GroupFromRow { get; init; }

    /// <summary>After grouping, with fewer groups than lines, the back halves of the first lines fill the empty ones.</summary>
    public bool MoveBackHalf { get; init; }

    /// <summary>Belt shape from pots and capacity (editor) rather than from pots alone (in game).</summary>
    public bool EditorBeltShapes { get; init; }

    /// <summary>Chosen share of a line: ceil(candidates x share) (editor) rather than floor(entries x share).</summary>
    public bool EditorChosenCount { get; init; }

    /// <summary>Every hidden-food entry applies (editor); otherwise only the first.</summary>
    public bool EveryHiddenEntry { get; init; }

    /// <summary>Copy AdsRewardMax, TT and the booster unlock from the row into the level (editor).</summary>
    public bool CopySheetExtras { get; init; }

    /// <summary>Foods per order of the generated levels.</summary>
    public int AmountFoodInOrder { get; init; } = 6;

    /// <summary>How many belt shapes the board has; the shape tables name more, so their index wraps into these.</summary>
    public int BeltShapes { get; init; } = 4;
}
