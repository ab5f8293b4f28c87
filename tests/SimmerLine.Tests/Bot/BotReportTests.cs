/*
 * Exercises DataAutoTest and the pick road's recording around it: samples join a record as
 * star-separated series, a filter thins them, and Export merges the records with the CSV on disk.
 * Some tests build records by hand and pass a folder to the static Export. Others drive a
 * BoardRig, where AddTestData makes the record and ExportDataAutoTest or StopAutoLoop writes it to
 * the static ReportFolderOverride, which has to be set before that write. xUnit creates a new
 * instance for each case, so each works in its own random folder, which Dispose removes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Engine.Logging;
using Engine.Timing;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Bot;

/// <summary>The bot's samples, their filter and its CSV report: names, merge with a report on disk, bad lines and a
/// folder that cannot be written.</summary>
public sealed class BotReportTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here. Tests that need an old report make the folder first,
    /// the others leave that to Export.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bot-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and many cases here never touch the disk.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(DataAutoTest.LoopReportName, 0, "Auto Select 0.csv")]
    [InlineData(DataAutoTest.LoopReportName, 3, "Auto Select 3.csv")]
    [InlineData(DataAutoTest.InstantReportName, 3, "Auto Export 3.csv")]
    [InlineData(DataAutoTest.InstantReportName, 1234, "Auto Export 1234.csv")]
    public void TheReportIsNamedByItsModeAndTheLevelSet(string name, int levelSet, string expected) =>
        Assert.Equal(expected, DataAutoTest.FileName(name, levelSet));

    [Theory]
    [InlineData("Auto Export", -1)]
    [InlineData("../Auto Export", 0)]
    [InlineData("sub/Auto", 0)]
    [InlineData("C:\\CSV\\x", 0)]
    [InlineData("", 0)]
    public void ANameOrLevelSetThatWouldLeaveTheFolderIsRefused(string name, int levelSet) =>
        Assert.ThrowsAny<ArgumentException>(() => DataAutoTest.FileName(name, levelSet));

    /// <summary>
    /// Traced on the first row: orders 4, 5, 6 form one run with headrooms 3, 1, 2, so (5, 1)
    /// stays; 9, 10 form the next with 5, 4, so (10, 4) stays. On equal headrooms the earliest
    /// sample wins, as in (1, 2).
    /// </summary>
    public static TheoryData<int[], int[], string> Filters => new()
    {
        // order indexes, headrooms, kept (order, headroom) pairs
        { [4, 5, 6, 9, 10], [3, 1, 2, 5, 4], "(5, 1) (10, 4)" },
        { [], [], "" },
        { [7], [2], "(7, 2)" },
        { [1, 2, 3], [2, 2, 2], "(1, 2)" },
        { [1, 3, 5], [4, 0, 4], "(1, 4) (3, 0) (5, 4)" },
        // A run must rise by exactly one: a repeat or a fall starts a new run.
        { [3, 3, 2], [1, 0, 5], "(3, 1) (3, 0) (2, 5)" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void TheFilterKeepsTheTightestSampleOfEachRun(int[] orders, int[] headrooms, string expected)
    {
        // Pairs the arrays by position, so a row needs at least as many headrooms as order
        // indexes.
        var samples = orders.Select((o, i) => new ProgressData(o, headrooms[i])).ToList();
        Assert.Equal(expected, string.Join(" ", DataAutoTest.FilterProgress(samples)));
    }

    /// <summary>
    /// A plain substring search would find 1 and 2 in "10*21" and 3 in "13*4"; only a whole element
    /// between the stars counts.
    /// </summary>
    [Theory]
    [InlineData("10*21", 1, false)]
    [InlineData("10*21", 2, false)]
    [InlineData("10*21", 21, true)]
    [InlineData("3", 3, true)]
    [InlineData("13*4", 3, false)]
    public void AnOrderIndexIsLookedUpAsAnElementNotAsText(string series, int index, bool found) =>
        Assert.Equal(found, DataAutoTest.ContainsSample(series, index));

    [Fact]
    public void ASampleAtANewIndexIsAddedEvenWhenItsDigitsOccurInAnother()
    {
        // The first argument lands in BehindCap and the second, the order index, in Progress.
        // Index 1 is added although "12" contains that digit, while the second sample at 12 is
        // dropped and its headroom 5 with it.
        var record = new DataAutoTest(4);
        record.AddSample(3, 12);
        record.AddSample(2, 1);
        record.AddSample(5, 12);
        Assert.Equal(("3*2", "12*1"), (record.BehindCap, record.Progress));
    }

    // The belt holds capacity minus the free places wanted, in riders no order takes.
    private static BoardRig BeltWithFreePlaces(TestHost host, int free)
    {
        var rig = BoardRig.Start(host, ThreeLines(3, capacity: 10), BoardRig.StillBelt);
        // Six free places means four riders, none means ten. The last argument grows by 0.001 so
        // that no two riders get the same one.
        for (int i = 0; i < 10 - free; i++) Gameplay.Conveyor.BeltFixtures.Rider(rig, 9, 0.01f + 0.001f * i);
        return rig;
    }

    /// <summary>
    /// Five free places is the most that still gives a sample. At six the record is made all the
    /// same, with an empty series.
    /// </summary>
    [Theory]
    [InlineData(6, "")]
    [InlineData(5, "5")]
    [InlineData(0, "0")]
    public void AFinishedOrderIsSampledOnlyAtANearlyFullBelt(int free, string behindCap)
    {
        using var host = TestHost.Start();
        var rig = BeltWithFreePlaces(host, free);
        rig.Picks.AddTestData(false);
        var record = Assert.Single(rig.Picks.dataAutoTests);
        Assert.Equal(3, record.LevelID);
        Assert.Equal(behindCap, record.BehindCap);
        Assert.Equal(0, record.ReviveCount);
    }

    /// <summary>
    /// Eight free places would be too many for a finished order's sample, yet the loss is recorded,
    /// and with headroom 0 instead of the measured 8. The second call finds order index 0 already
    /// present, so it raises only ReviveCount.
    /// </summary>
    [Fact]
    public void ASecondLossAtTheSameOrderCountsAReviveButAddsNoSample()
    {
        using var host = TestHost.Start();
        var rig = BeltWithFreePlaces(host, 8);
        rig.Picks.AddTestData(true);
        rig.Picks.AddTestData(true);
        var record = Assert.Single(rig.Picks.dataAutoTests);
        Assert.Equal(2, record.ReviveCount);
        Assert.Equal(("0", "0"), (record.BehindCap, record.Progress));
    }

    // A report written while a level is still played (the overlay's stop), then the level goes on: the next report
    // filters the new samples too instead of keeping the first report's filtered series.
    [Fact]
    public void ASampleAfterAReportIsFilteredIntoTheNextReport()
    {
        var record = new DataAutoTest(7);
        var records = new List<DataAutoTest> { record };
        record.AddSample(3, 4);
        DataAutoTest.Export(_folder, "Auto Export 0.csv", records);
        Assert.Equal(("3", "4"), (record.BehindCap2, record.Progress2));

        // Order index 9 does not follow 4 directly, so it starts a run of its own and both samples
        // survive the filter.
        record.AddSample(1, 9);
        DataAutoTest.Export(_folder, "Auto Export 0.csv", records);

        Assert.Equal(("3*1", "4*9"), (record.BehindCap2, record.Progress2));
        // Columns are level, revives, raw headrooms, raw order indexes, then the filtered pair.
        // Element 0 is the header.
        Assert.Equal("7,0,3*1,4*9,3*1,4*9", File.ReadAllLines(Path.Combine(_folder, "Auto Export 0.csv"))[1]);
    }

    [Fact]
    public void AReportOnDiskIsMergedWithoutReplacingTheLevelsInMemory()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "Auto Export 0.csv");
        // Each row tests one rule: level 12 is also in memory and must lose to it, the blank and
        // the short line are skipped, the unreadable revive count of 13 becomes 0, and 14 has
        // empty series.
        File.WriteAllLines(path, [
            DataAutoTest.Header,
            "12,9,1*1,1*2,1,1",
            "",
            "13,x,4*2*3,7*8*20,,",
            "too,short",
            "14,1,,,,",
        ]);
        var mine = new DataAutoTest(12) { ReviveCount = 1, BehindCap = "5*4", Progress = "2*3" };
        var records = new List<DataAutoTest> { mine };

        DataAutoTest.Export(_folder, "Auto Export 0.csv", records);

        Assert.Equal([12, 13, 14], records.Select(r => r.LevelID));
        byte[] bytes = File.ReadAllBytes(path);
        // Checked on the raw bytes because reading the file as text strips the UTF-8 byte-order
        // mark.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string[] lines = File.ReadAllLines(path, Encoding.UTF8);
        // The filtered columns are worked out again for merged levels too. For 13, orders 7 and 8
        // are one run whose lowest headroom is 2 at 8, and 20 stands alone with 3, giving 2*3 and
        // 8*20.
        Assert.Equal([
            DataAutoTest.Header,
            "12,1,5*4,2*3,4,3",
            "13,0,4*2*3,7*8*20,2*3,8*20",
            "14,1,,,,",
        ], lines);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AReportThatCannotBeWrittenIsLoggedAndStillRestoresTheLoopsTimeScale()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(3), BoardRig.StillBelt);
        // A folder below a plain file can never be created.
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        DataAutoTest.ReportFolderOverride = Path.Combine(blocker, "CSV");

        // The loop doubles both values, so their ratio stays the same: 2 / 0.04 and 1 / 0.02 are
        // both 50.
        rig.Picks.StartAutoLoop();
        Assert.Equal((2f, 0.04f), (Time.TimeScale, Time.FixedDeltaTime));
        rig.Picks.AddTestData(true);
        rig.Picks.StopAutoLoop(true);

        // The failed write must not stop the clean-up: both time values are back, the loop is off,
        // and the record stays in memory for another export.
        Assert.Equal((1f, 0.02f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.False(rig.Picks.autoLoopActive);
        Assert.Contains(host.Lines(LogLevel.Error), l => l.Contains("Auto Select") && l.Contains("ReportFolderOverride"));
        Assert.Single(rig.Picks.dataAutoTests);
    }

    [Fact]
    public void TheReportGoesToTheChosenFolderNamedByTheLevelSet()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(3), BoardRig.StillBelt);
        DataAutoTest.ReportFolderOverride = _folder;
        rig.Picks.AddTestData(true);

        Assert.True(rig.Picks.ExportDataAutoTest(DataAutoTest.LoopReportName));
        Assert.Equal(Path.Combine(_folder, "x.csv"), rig.Picks.GetPath("x.csv"));
        // One loss at order index 0 gives one revive and a single sample of 0, which the filter
        // keeps, so the raw and filtered columns match.
        Assert.Equal([DataAutoTest.Header, "3,1,0,0,0,0"], File.ReadAllLines(Path.Combine(_folder, "Auto Select 0.csv")));
    }

    /// <summary>
    /// One unreadable line is enough to keep the whole old file aside, while its readable records
    /// are still merged. A header counts as one only on the first line.
    /// </summary>
    public static TheoryData<string, string[], int[], bool> OldReports => new()
    {
        // name, old report's lines, levels merged, old report kept aside
        { "a report of the game's own", [DataAutoTest.Header, "3,0,1,1,1,1", "4,2,,,,"], [3, 4], false },
        { "no header: the first line is a record", ["3,0,1,1,1,1", "4,2,,,,"], [3, 4], false },
        { "a header with a byte-order mark", ["\uFEFF" + DataAutoTest.Header, "5,0,,,,"], [5], false },
        { "lines that are not records", [DataAutoTest.Header, "3,0,1,1,1,1", "garbage", "a,b,c,d,e,f", "x;y"], [3], true },
        { "a header in the wrong place", ["6,0,,,,", DataAutoTest.Header], [6], true },
    };

    [Theory]
    [MemberData(nameof(OldReports))]
    public void TheMergeReadsTheHeaderOnlyWhenItIsOneAndKeepsWhatItCannotRead(string name, string[] old, int[] merged, bool keptAside)
    {
        using var host = TestHost.Start();
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "Auto Export 0.csv");
        File.WriteAllLines(path, old);
        // Level 1 occurs in no old report, so it stays first and the merged levels follow in file
        // order.
        var records = new List<DataAutoTest> { new(1) };

        DataAutoTest.Export(_folder, "Auto Export 0.csv", records);

        Assert.Equal([1, .. merged], records.Select(r => r.LevelID));
        // The case name is the failure message, which tells the rows apart.
        Assert.True(keptAside == File.Exists(path + ".old-1"), name);
        if (keptAside)
        {
            Assert.Equal(old, File.ReadAllLines(path + ".old-1"));
            Assert.True(host.Log.Contains(LogLevel.Warning, "kept as " + path + ".old-1"));
        }
    }
}
