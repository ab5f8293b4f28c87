/*
 * Exercises ToolGenLevel in both directions between its settings and a level. GenOverview turns
 * the settings into an overview, LoadLevel fills settings and overview from a library level, and
 * CreateLevelObject writes the overview into the library, which is why its test calls GenOverview
 * first. Each test starts from a new Tool() and changes only the settings it is about.
 */
using System;
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Tool;

/// <summary>The editor tool's own settings: overview, loading a level back and writing the overview into a level.</summary>
public sealed class ToolGenLevelOverviewTests
{
    /// <summary>
    /// The ratios 2 and 3 add up to the 5 orders, so each ratio is also that food's order count.
    /// </summary>
    private static ToolGenLevel Tool() => new(SheetRows.Catalogue())
    {
        Color = 3,
        requireHolder = 2,
        requireQuantity = 5,
        countLine = 2,
        ratioElementDatas = [new RatioElementData { foodId = 1, ratio = 2f }, new RatioElementData { foodId = 2, ratio = 3f }],
    };

    [Fact]
    public void TheOverviewDealsOrdersToTheFirstPotsAndDressesEachLine()
    {
        var tool = Tool();
        tool.MechanicIce = true;
        // Entries go by line index: 0 leaves the first line plain, 3 makes the second an ice line
        // with that count.
        tool.CountFrezze = [0f, 3f];
        tool.MechanicTNT = true;
        // One entry per line again: time 20 puts a single special element with amount 20 on the
        // first line, while time 0 adds nothing and the second line stays empty.
        tool.progressTNT = [new ElementTNT { progress = 0.5f, time = 20 }, new ElementTNT { progress = 0.5f, time = 0 }];
        var overview = tool.GenOverview();

        Assert.Same(overview, tool.LevelDataOverview);
        // Five orders on two pots split 3 + 2; the third hot spot is still present, with no
        // orders.
        Assert.Equal(new[] { 3, 2, 0 }, overview.hotSpots.Select(h => h.countRequired));
        Assert.Equal(2, overview.requiredFoods.Count(o => o.foodId == 1));
        Assert.Equal(3, overview.requiredFoods.Count(o => o.foodId == 2));
        Assert.Equal((TypeLine.None, TypeLine.Ice, 3f), (overview.Line[0].TypeLine, overview.Line[1].TypeLine, overview.Line[1].CountFrezze));
        Assert.Equal((FoodIds.Special, 20), (overview.Line[0].Line.Single().foodId, overview.Line[0].Line.Single().amount));
        Assert.Empty(overview.Line[1].Line);
    }

    [Theory]
    [InlineData(0, 2, "requireHolder is 0")]
    [InlineData(4, 2, "has 3 pots")]
    [InlineData(2, 0, "countLine is 0")]
    public void AnOverviewWithPotsOrLinesOutOfRangeIsRefused(int pots, int lines, string expected)
    {
        var tool = Tool();
        tool.requireHolder = pots;
        tool.countLine = lines;
        var error = Assert.Throws<InvalidOperationException>(() => tool.GenOverview());
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    // Totals 12 and 18 share 6: ratios 2 and 3. Totals 6 and 3 share 3. Totals 5 and 7 share only 1.
    [InlineData(12, 18, 2f, 3f)]
    [InlineData(6, 3, 2f, 1f)]
    [InlineData(5, 7, 5f, 7f)]
    public void LoadingALevelTakesItsShapeAndReducedRatios(int first, int second, float ratioFirst, float ratioSecond)
    {
        var level = Make(4, 20, [1, 1, 1], [1, 2, 2], 6, Line(Food(1, first)), IceLine(2f, Food(2, second)));
        var tool = Tool();
        // These differ from what the level holds, so the load has to replace them; the curve
        // asserted at the end still has four keys, from this order count.
        tool.requireQuantity = 4;
        tool.Color = 1;

        Assert.True(tool.LoadLevel(Library(level), 4));

        // Orders are the line total divided by 6 in whole numbers: 30 gives 5, 12 gives 2, and 9
        // gives 1.
        Assert.Equal((4, 3, 2, 2, (first + second) / 6), (tool.levelToEdit, tool.requireHolder, tool.countLine, tool.Color, tool.requireQuantity));
        Assert.Equal(new[] { (1, ratioFirst), (2, ratioSecond) }, tool.ratioElementDatas.Select(r => (r.foodId, r.ratio)));
        Assert.Equal(TypeLine.Ice, tool.LevelDataOverview.Line[1].TypeLine);
        // The overview must hold its own elements, or editing it would change the library's level.
        Assert.NotSame(level.Lines![0].Line[0], tool.LevelDataOverview.Line[0].Line[0]);
        // The curve comes from the settings before the load: four orders, the first food-count of them at 0.
        Assert.Equal(new[] { (0f, 0f), (0.25f, 1f), (0.5f, 2f), (0.75f, 0f) },
            tool.LevelDataOverview.curve.Keys.Select(k => (k.Time, k.Value)));
    }

    [Fact]
    public void LoadingAMissingLevelChangesNothing()
    {
        var tool = Tool();
        Assert.False(tool.LoadLevel(Library(ThreeLines(1)), 9));
        Assert.Equal(5, tool.requireQuantity);
    }

    [Fact]
    public void TheOverviewIsWrittenIntoAnExistingLevelOrANewOne()
    {
        var library = Library(ThreeLines(1));
        var tool = Tool();
        tool.tagLevel = TagLevel.Hard;
        tool.GenOverview();

        // Level 1 is in the library, so that same object is updated in place; level 2 is not, so
        // it is created and added to the first level set.
        tool.levelToEdit = 1;
        var existing = tool.CreateLevelObject(library);
        Assert.Same(library.GetLevelData(1), existing);
        Assert.Equal((TagLevel.Hard, 5, 2), (existing.tagLevel, existing.requiredFoods!.Count, existing.Lines!.Length));
        Assert.NotSame(tool.LevelDataOverview.hotSpots[0], existing.hotSpots![0]);

        tool.levelToEdit = 2;
        var created = tool.CreateLevelObject(library);
        Assert.Equal(2, created.levelNumber);
        Assert.Contains(created, library.GetLevelSetData(0)!.levels);
    }
}
