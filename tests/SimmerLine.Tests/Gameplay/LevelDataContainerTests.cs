/*
 * Checks which level a library hands out for a requested number, using sets built in memory. The
 * configured variant chooses the set, with fallbacks when no set has that id, and the number is
 * then looked up inside it. Numbers beyond the set's entry count are mapped back into its later
 * half. The tool lookup is given its set id directly and wraps by a different rule.
 */
using System.Collections.Generic;

namespace SimmerLine.Tests.Gameplay;

public sealed class LevelDataContainerTests
{
    private static LevelSetData Set(int variant, IEnumerable<int> numbers)
    {
        var set = new LevelSetData { LevelID = variant };
        foreach (int n in numbers) set.levels.Add(new LevelData { levelNumber = n });
        return set;
    }

    private static IEnumerable<int> Range(int from, int to)
    {
        for (int n = from; n <= to; n++) yield return n;
    }

    private static RemoteConfigVariable Variant(int fetched, int byDefault = 0) =>
        new() { RemoteName = "level_testing", DefaultValue = byDefault.ToString(), FetchValue = fetched.ToString(), Fetched = true };

    /// <summary>
    /// The wrapped cases fit half + 1 + asked % half, where half is 60 of 120 or 250 of 500: 250
    /// gives 61 + 10 = 71, and 180, an exact multiple, gives 61.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 120, 120)]
    [InlineData(0, 121, 62)]
    [InlineData(0, 180, 61)]
    [InlineData(0, 250, 71)]
    [InlineData(32, 500, 500)]
    [InlineData(32, 501, 252)]
    [InlineData(32, 750, 251)]
    public void PastTheEndOfASetPlayLoopsOverTheLastLevels(int variant, int asked, int played)
    {
        var library = new LevelDataContainer
        {
            levelSets = new List<LevelSetData> { Set(0, Range(1, 120)), Set(32, Range(1, 500)) },
            level_testing = Variant(variant),
        };
        Assert.Equal(played, library.GetLevelData(asked)!.levelNumber);
    }

    [Fact]
    public void TheLoopCountsEntriesNotTheHighestLevelNumber()
    {
        // 20 entries: 1..10 and 61..70. Level 62 exists but lies past the entry count, so it maps to 63.
        var set = Set(0, Range(1, 10));
        set.levels.AddRange(Set(0, Range(61, 70)).levels);
        var library = new LevelDataContainer { levelSets = new List<LevelSetData> { set }, level_testing = Variant(0) };

        // Half of 20 entries is 10, so 62 lands on position 11 + 2 = 13, which holds level 63. 15
        // is within the count, so it is not looped and its gap gives null.
        Assert.Equal(63, library.GetLevelData(62)!.levelNumber);
        Assert.Null(library.GetLevelData(15));
        Assert.Equal(10, library.GetLevelData(10)!.levelNumber);
    }

    [Fact]
    public void AnUnknownVariantFallsBackToTheDefaultVariantThenToTheFirstSet()
    {
        var first = Set(5, Range(1, 3));
        var byDefault = Set(2, Range(1, 3));
        var library = new LevelDataContainer
        {
            levelSets = new List<LevelSetData> { null!, first, byDefault },
            level_testing = Variant(9, byDefault: 2),
        };
        Assert.Same(byDefault, library.GetLevelSetData(9));
        Assert.Same(first, library.GetLevelSetData(5));

        library.level_testing = Variant(9, byDefault: 7);
        // Neither 9 nor the default 7 has a set, so the first usable one answers; the leading null
        // entry must be skipped.
        Assert.Same(first, library.GetLevelSetData(9));
        Assert.Same(first, library.GetLevelSetData(7));
    }

    [Fact]
    public void AnEmptyOrMissingLibraryFindsNothing()
    {
        Assert.Null(new LevelDataContainer().GetLevelSetData(0));
        Assert.Null(new LevelDataContainer { levelSets = new List<LevelSetData>() }.GetLevelSetData(0));
        Assert.Null(new LevelDataContainer { levelSets = new List<LevelSetData>() }.GetLevelData(1));
    }

    /// <summary>
    /// Both wrapped cases land 60 below the number asked, whereas the play loop would turn 121 into
    /// 51 + 21 = 72 in this set of 100.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(121, 61)]
    [InlineData(150, 90)]
    public void TheToolLookupLoopsOverItsOwnRange(int asked, int found)
    {
        var library = new LevelDataContainer { levelSets = new List<LevelSetData> { Set(3, Range(1, 100)) } };
        Assert.Equal(found, library.GetLevelDataTool(asked, 3)!.levelNumber);
    }
}
