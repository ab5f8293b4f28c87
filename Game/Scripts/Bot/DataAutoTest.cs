namespace SimmerLine;

/// <summary>The auto-play bot's record of one level: how many losses it revived and, for every sample, the free belt
/// places (<see cref="BehindCap"/>) at an order index (<see cref="Progress"/>). Both series are decimal numbers joined
/// by "*", in the same order; the "2" series hold the filtered samples and stay empty until the report is written.</summary>
public partial class DataAutoTest
{
    /// <summary>The 1-based level number.</summary>
    public int LevelID;

    /// <summary>Losses in the level, each one revived.</summary>
    public int ReviveCount;

    public string BehindCap = "";
    public string Progress = "";
    public string BehindCap2 = "";
    public string Progress2 = "";

    public DataAutoTest() { }

    public DataAutoTest(int levelId) => LevelID = levelId;
}
