/*
 * Covers the two tools that turn sheet rows into levels. ToolGenLevel works on sheet text that
 * Sheet and Numbered build in memory, for all rows or for one picked by index. CreateLevelCRV is a
 * component that finds its files under ToolRoot from the numbers typed into its fields, so its
 * tests start a TestHost and point ToolRoot at a temporary path. Levels are compared through
 * LevelFiles.WriteLevel, which sets their written content side by side rather than their
 * references.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace SimmerLine.Tests.Tool;

/// <summary>The editor tool over a whole sheet, and the in-game tool's files.</summary>
public sealed class ToolGenLevelTests
{
    private static string Sheet(params LevelSheet[] rows) => Engine.Serialization.Json.Serialize(new List<LevelSheet>(rows));

    /// <summary>
    /// Rows made here differ only in level number and foods, so any other difference between two
    /// levels comes from the generator.
    /// </summary>
    private static LevelSheet Numbered(int level, string foods = "1,2,3")
    {
        var row = SheetRows.Row(foods: foods, orders: 9, lines: 3, sliceTime: 2, slicePercent: 0.5f, mechanic: "HiddenFood", detail: "0.3");
        row.levelToEdit = level;
        return row;
    }

    [Fact]
    public void ASheetRegeneratesTheSameLevelsAndAnEditedRowChangesOnlyItsLevel()
    {
        // One tool makes all three runs, so anything a run left behind that affected the next
        // would show up as a difference.
        var tool = new ToolGenLevel(SheetRows.Catalogue());
        var first = tool.CreatAllLevelFromSheet(Sheet(Numbered(1), Numbered(2), Numbered(3)), "Sheet.json");
        var again = tool.CreatAllLevelFromSheet(Sheet(Numbered(1), Numbered(2), Numbered(3)), "Sheet.json");
        var edited = tool.CreatAllLevelFromSheet(Sheet(Numbered(1), Numbered(2, "4,5,6"), Numbered(3)), "Sheet.json");

        Assert.Equal(new[] { 1, 2, 3 }, first.Select(l => l.levelNumber));
        Assert.Equal(first.Select(LevelFiles.WriteLevel), again.Select(LevelFiles.WriteLevel));
        Assert.Equal(LevelFiles.WriteLevel(first[0]), LevelFiles.WriteLevel(edited[0]));
        // Level 3 comes after the edited row, so its result must not depend on what was generated
        // before it, as it could if all rows drew from one running random sequence.
        Assert.Equal(LevelFiles.WriteLevel(first[2]), LevelFiles.WriteLevel(edited[2]));
        // Each run replaces the rows held by the tool; adding them up would give 9.
        Assert.Equal(3, tool.LevelSheet.Count);
    }

    [Fact]
    public void TwoRowsForOneLevelAreRefused()
    {
        var tool = new ToolGenLevel(SheetRows.Catalogue());
        var error = Assert.Throws<LevelSheetException>(() => tool.CreatAllLevelFromSheet(Sheet(Numbered(4), Numbered(4)), "Sheet.json"));
        Assert.Contains("two rows make level 4", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The index is a zero-based position in the sheet, not a level number.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void OneRowIsPickedByItsIndex(int index, int level)
    {
        var tool = new ToolGenLevel(SheetRows.Catalogue());
        Assert.Equal(level, tool.Creat1LevelFromSheet(Sheet(Numbered(1), Numbered(2)), "Sheet.json", index).levelNumber);
    }

    /// <summary>
    /// Valid indexes for two rows are 0 and 1, so these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void ARowIndexOutsideTheSheetIsRefused(int index)
    {
        var tool = new ToolGenLevel(SheetRows.Catalogue());
        Assert.Throws<LevelSheetException>(() => tool.Creat1LevelFromSheet(Sheet(Numbered(1), Numbered(2)), "Sheet.json", index));
    }

    [Fact]
    public void TheInGameToolGeneratesFromItsSheetFileAndExportsBesideIt()
    {
        // A new folder name per run keeps parallel or aborted runs from seeing each other's files.
        string root = Path.Combine(Path.GetTempPath(), "simmerline-crv-" + Guid.NewGuid().ToString("N"));
        using var host = TestHost.Start();
        try
        {
            var tool = new Engine.Core.SceneObject("Tool").AddComponent<CreateLevelCRV>();
            tool.ToolRoot = root;
            // File.WriteAllText does not create folders, so this one must exist before the row is
            // written.
            Directory.CreateDirectory(Path.Combine(root, "LevelSheet"));
            File.WriteAllText(Path.Combine(root, "LevelSheet", "Level 3.json"), LevelFiles.WriteRow(Numbered(3)));

            tool.loadLevelSheet = "3";
            var level = tool.SwapDataLevel();
            Assert.Same(level, tool.CacheLevel);
            Assert.Equal(3, level.levelNumber);
            // Without its Random toggle the tool neither splits nor shuffles.
            Assert.All(level.Lines!.SelectMany(l => l.Line), e => Assert.Equal(6, e.amount));

            // Moving the field to 8 after the load sends the export to a new file and leaves the
            // Level 3 input alone.
            tool.loadLevelSheet = "8";
            Assert.Equal(Path.Combine(root, "LevelSheet", "Level 8.json"), tool.ExportLevelSheet());
            tool.setLevelText = "8";
            tool.ExportLevel(level);
            // With the cache emptied, the level has to come back from the exported file, and
            // reading it fills the cache again.
            tool.CacheLevel = null;
            Assert.Equal(LevelFiles.WriteLevel(level), LevelFiles.WriteLevel(tool.GetDataLevel()));
            Assert.NotNull(tool.CacheLevel);

            tool.setLevelText = "9";
            Assert.Throws<FileNotFoundException>(() => tool.GetDataLevel());
        }
        finally
        {
            // If the test fails before the folder is made, deleting it would throw and hide the
            // first error.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("../3")]
    [InlineData("3/../../x")]
    [InlineData("-2")]
    [InlineData("")]
    public void ANumberFieldThatIsNotALevelNumberReachesNoFile(string text)
    {
        using var host = TestHost.Start();
        var tool = new Engine.Core.SceneObject("Tool").AddComponent<CreateLevelCRV>();
        tool.ToolRoot = Path.Combine(Path.GetTempPath(), "simmerline-crv-none");
        tool.loadLevelSheet = text;
        tool.setLevelText = text;
        // A level is cached so that ExportLevel has something to write and the bad number is the
        // reason it refuses.
        tool.CacheLevel = SheetRows.InGame(SheetRows.Row());

        Assert.Throws<ArgumentException>(() => tool.SwapDataLevel());
        Assert.Throws<ArgumentException>(() => tool.ExportLevelSheet());
        Assert.Throws<ArgumentException>(() => tool.ExportLevel(tool.CacheLevel));
        // The number must be rejected before any folder is created, so even the tool's root may
        // not appear.
        Assert.False(Directory.Exists(tool.ToolRoot));
    }
}
