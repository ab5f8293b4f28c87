/*
 * Pins the rules by which LevelFiles turns text into level numbers, numbers into file names, names
 * into paths, and JSON into sheets and levels. Parsing and naming share one range, 0 to 9999. The
 * path tests compare path text only and create no files, and the last test writes a generated
 * level and reads it back.
 */
using System;
using System.IO;
using Engine.Serialization;

namespace SimmerLine.Tests.Tool;

/// <summary>The level tools' file names, paths and sheet reading.</summary>
public sealed class LevelFilesTests
{
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("0", true, 0)]
    [InlineData("9999", true, 9999)]
    [InlineData("10000", false, 0)]
    [InlineData("-1", false, 0)]
    [InlineData("+3", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData("1,000", false, 0)]
    [InlineData("../1", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void OnlyPlainDigitsAreLevelNumbers(string? text, bool ok, int number)
    {
        Assert.Equal(ok, LevelFiles.TryParseNumber(text, out int parsed));
        // The number counts only on success; the 0 in the refused rows is never compared.
        if (ok) Assert.Equal(number, parsed);
    }

    [Theory]
    [InlineData(7, "Level_007.json", "Level 7.json")]
    [InlineData(120, "Level_120.json", "Level 120.json")]
    [InlineData(1234, "Level_1234.json", "Level 1234.json")]
    public void FileNamesCarryTheLevelNumber(int number, string library, string tool)
    {
        // The library name pads to at least three digits, so 7 becomes 007 while 1234 keeps its
        // four; the tool name has a space and no padding.
        Assert.Equal(library, LevelFiles.LibraryName(number));
        Assert.Equal(tool, LevelFiles.ToolName(number));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10000)]
    public void ANumberOutsideTheRangeMakesNoFileName(int number)
    {
        // Both values lie one step outside 0 to 9999, and both name makers must throw instead of
        // producing a name whose number the parser would refuse.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelFiles.LibraryName(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelFiles.ToolName(number));
    }

    [Theory]
    [InlineData("../evil.json")]
    [InlineData("sub/evil.json")]
    [InlineData("/etc/evil.json")]
    [InlineData("..")]
    public void AFileNameThatLeavesTheFolderIsRefused(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "simmerline-inside");
        // Only a bare file name passes: "sub/evil.json" is refused as well, although it would
        // still lie below the folder.
        Assert.Throws<ArgumentException>(() => LevelFiles.Inside(dir, name));
    }

    [Fact]
    public void APlainNameStaysInsideTheFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "simmerline-inside");
        // The result is a full path, so the expected folder goes through GetFullPath too.
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "Level_001.json"), LevelFiles.Inside(dir, "Level_001.json"));
    }

    [Theory]
    [InlineData("{\"levelToEdit\": 1}", "$")]
    [InlineData("[{\"levelToEdit\": \"one\"}]", "levelToEdit")]
    [InlineData("[{\"levelToEdit\": 1}, null]", "$[1]")]
    [InlineData("[{\"levelToEdit\": 1", null)]
    public void AMalformedSheetNamesItsFile(string json, string? where)
    {
        // The error must name the file and, where the JSON can be parsed, the place: "$" is the
        // root, which has to be an array, and "$[1]" the null second row. The cut-off text
        // promises the file name alone.
        var error = Assert.Throws<JsonDataException>(() => LevelFiles.ReadSheet(json, "Sheet.json"));
        Assert.Contains("Sheet.json", error.Message, StringComparison.Ordinal);
        if (where is not null) Assert.Contains(where, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGeneratedLevelReadsBackWithItsStepCurveAndRow()
    {
        var row = SheetRows.Row(mechanic: "HiddenFood\nKey", detail: "0.5\n0.5,1");
        row.curveLevel = "0-0.1,0.6-0.4";
        var level = SheetRows.Editor(row);
        var back = LevelFiles.ReadLevel(LevelFiles.WriteLevel(level), "Level_005.json");

        // Comparing the written texts covers all written fields at once, but a field the writer
        // dropped would be missing from both, so the asserts below also look at the level that was
        // read.
        Assert.Equal(LevelFiles.WriteLevel(level), LevelFiles.WriteLevel(back));
        // The points are 0.1 from 0 and 0.4 from 0.6. At 0.5 the value must still be exactly 0.1;
        // a curve that came back sloped would give something in between.
        Assert.Equal(0.1f, back.Curve!.Evaluate(0.5f));
        Assert.Equal(0.4f, back.Curve.Evaluate(0.7f));
        Assert.Equal(row.curveLevel, back.LevelSheet!.curveLevel);
        Assert.Equal(1, back.GetMechanicByType(MechanicType.Key)!.KeyID);
    }
}
