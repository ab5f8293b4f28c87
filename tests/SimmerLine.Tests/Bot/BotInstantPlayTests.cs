using System;
using System.IO;
using Engine.Logging;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Bot;

/// <summary>The instant bot plays whole levels at once: the shipped opening levels, losses it revives, levels it
/// cannot win, and the export's way on to the next level.</summary>
public sealed class BotInstantPlayTests : IDisposable
{
    private const int Tomato = 1, Leek = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bot-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void TheBotWinsTheShippedOpeningLevels(int level)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Prepare(host, level - 1).Build(LevelDataContainer.LoadFromResources()!);
        int foods = rig.Picks.FoodsOnLines();

        var result = rig.Picks.PlayLevelInstant();

        Assert.Equal(BotOutcome.Win, result.Outcome);
        Assert.Equal(level, result.Level);
        Assert.InRange(result.Picks, 1, foods);
        Assert.Equal(1, rig.Screen.Count("ShowWin"));
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void ALossIsRevivedSampledAndPlayedOnToTheWin()
    {
        using var host = TestHost.Start();
        // Two places on the belt, and three leeks in front of the tomatoes the only order wants.
        var level = Make(3, 2, [1], [Tomato], 3, Line(Food(Leek, 1), Food(Leek, 1), Food(Leek, 1), Food(Tomato, 3)));
        var rig = BoardRig.Start(host, level, BoardRig.StillBelt);

        var result = rig.Picks.PlayLevelInstant();

        Assert.Equal((BotOutcome.Win, 1), (result.Outcome, result.Revives));
        // The loss at no order done, then the order the revive finished with the belt still full.
        var record = Assert.Single(rig.Picks.dataAutoTests);
        Assert.Equal((1, "0*0", "0*1"), (record.ReviveCount, record.BehindCap, record.Progress));
    }

    [Theory]
    // A roomy belt takes every food, then nothing is left to do.
    [InlineData(100, BotOutcome.Stuck)]
    // A small one jams, and the revive has no tomato to bring.
    [InlineData(4, BotOutcome.Lose)]
    public void ALevelTheBotCannotWinEndsInsteadOfLoopingForever(int capacity, BotOutcome expected)
    {
        using var host = TestHost.Start();
        var level = Make(3, capacity, [1], [Tomato], 3, Line(Food(Leek, 3)), Line(Food(Leek, 3)));
        var rig = BoardRig.Start(host, level, BoardRig.StillBelt);

        var result = rig.Picks.PlayLevelInstant();

        Assert.Equal(expected, result.Outcome);
        Assert.InRange(result.Steps, 1, 20);
        Assert.Equal(0, rig.Screen.Count("ShowWin"));
    }

    [Fact]
    public void OnlyFrozenLinesLeftIsStuckAtOnce()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [Tomato], 3, IceLine(5, Food(Tomato, 3))), BoardRig.StillBelt);

        var result = rig.Picks.PlayLevelInstant();

        Assert.Equal((BotOutcome.Stuck, 1, 0), (result.Outcome, result.Steps, result.Picks));
        Assert.Contains(host.Lines(LogLevel.Warning), l => l.Contains("STUCK"));
    }

    [Fact]
    public void TheStepBudgetBoundsAPlay()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(3), BoardRig.StillBelt);
        var result = rig.Picks.PlayLevelInstant(maxSteps: 1);
        Assert.Equal((BotOutcome.Stuck, 1), (result.Outcome, result.Steps));
    }

    [Fact]
    public void EmptyingAKeyPlateOpensTheLockedPot()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1, 1], [Tomato, Leek], 2, Line(Food(Leek, 1), Food(Tomato, 2))), BoardRig.StillBelt);
        PotOrders(rig, 2, Tomato, Leek);
        var pot = rig.Belt.slotPots[0];
        pot.potRequires[0].KeyId = 4;
        rig.Line(0).plates[0].keyId = 4;
        Assert.True(pot.IsLock());

        rig.Picks.PickUpInstant(rig.Line(0), rig.Line(0).plates[0]);

        Assert.False(pot.IsLock());
        Assert.Single(rig.Line(0).plates);
    }

    [Theory]
    // Level 3 of a three-level set goes on to the next level; a level past the set's end stops there.
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheExportWritesItsReportAtAWinAndGoesOnOnlyInsideTheSet(bool pastTheEnd, int nextLevels)
    {
        using var host = TestHost.Start();
        DataAutoTest.ReportFolderOverride = _folder;
        GameDataOverlay.AutoExport = true;
        BoardRig rig;
        if (pastTheEnd)
        {
            // One record, played as level 65: numbers past the set's end loop back to 65 % 60 + 61 = 66.
            var set = new LevelSetData { LevelID = 0 };
            set.levels.Add(ThreeLines(66));
            rig = BoardRig.Prepare(host, 64).Build(new LevelDataContainer { levelSets = [set] }, BoardRig.StillBelt);
        }
        else rig = BoardRig.Start(host, ThreeLines(3), BoardRig.StillBelt);

        rig.Picks.StartAutoExport();
        rig.Run(1f);

        Assert.True(rig.Picks.waitNextLevel);
        Assert.False(rig.Picks.isProcessing);
        Assert.Equal(nextLevels, rig.Screen.Count("NextLevel"));
        Assert.True(File.Exists(Path.Combine(_folder, "Auto Export 0.csv")));
    }
}
