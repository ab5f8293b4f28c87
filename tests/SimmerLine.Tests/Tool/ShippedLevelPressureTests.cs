using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Tests.Tool;

/// <summary>The instant bot's play of every shipped level, once for the whole class: the game is launched the way a
/// first launch starts, and each level is set up and played on the game's own board as <c>--bot instant</c> does.</summary>
public sealed class ShippedSetBotPlay
{
    private const int BootFrames = 3000;

    public ShippedSetBotPlay()
    {
        using var host = TestHost.Start();
        PickupManager.LogBotTurns = false;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        GameManager? game = null;
        for (int frame = 0; frame < BootFrames && game is null; frame++)
        {
            host.Step();
            if (SceneObject.FindFirst<GameManager>() is { LevelData: not null, pickupManager.pickUpLine.Count: > 0 } found) game = found;
        }
        if (game is null) throw new InvalidOperationException("The game never reached a level: " + string.Join(" | ", host.Lines(LogLevel.Error)));

        var data = ServiceLocator.Global.Get<IGameDataService>();
        for (int n = 1; n <= game.MaxLevel; n++)
        {
            data.SetLevel(n - 1);
            game.ResetLevel();
            host.Step();
            Results[n] = game.pickupManager!.PlayLevelInstant();
            SceneObject.FindFirst<UIManager>()?.StopAllRoutines();
            host.Step();
        }
        Exceptions = host.Lines(LogLevel.Exception);
    }

    /// <summary>The bot's result per level number.</summary>
    public Dictionary<int, BotLevelResult> Results { get; } = new();

    public List<string> Exceptions { get; }
}

/// <summary>What the tags promise, as the instant bot plays the shipped set: it wins every level without a loss, a
/// normal level leaves it at least 6 free belt places, a hard one brings it within 3 of full and a super-hard one
/// within 1; the level that brings in a mechanic stays gentle.</summary>
public sealed class ShippedLevelPressureTests : IClassFixture<ShippedSetBotPlay>
{
    /// <summary>Free belt places the bot keeps at least on a normal level, and at least on the level that brings
    /// in a mechanic.</summary>
    public const int NormalFewestFree = 6, GentleFewestFree = 10;

    /// <summary>Free belt places the bot comes down to on a hard level (2 or 3) and a super-hard one (0 or 1).</summary>
    public const int HardFewestFree = 3, SuperHardFewestFree = 1;

    private readonly ShippedSetBotPlay _play;

    public ShippedLevelPressureTests(ShippedSetBotPlay play) => _play = play;

    private static List<LevelSheet> ShippedSheet()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSheet.json");
        return LevelFiles.ReadSheet(File.ReadAllText(path), path);
    }

    public static TheoryData<int> LevelNumbers() => ShippedLevelSetTests.LevelNumbers();

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBotWinsEveryLevelWithoutALossWithinItsTagsBand(int number)
    {
        var row = ShippedSheet().Single(r => r.levelToEdit == number);
        var tag = LevelGenerator.Tag(row.tagLevel);
        Assert.True(_play.Results.TryGetValue(number, out var result), "level " + number + " was played");
        string seen = result.ToSummaryLine() + " (" + tag + ", capacity " + row.maxCapacity + ")";

        Assert.True(result.Outcome == BotOutcome.Win && result.Revives == 0, seen + ": won without a loss");
        switch (tag)
        {
            case TagLevel.Normal:
                Assert.True(result.FewestFree >= NormalFewestFree, seen + ": a normal level keeps " + NormalFewestFree + " places free");
                break;
            case TagLevel.Hard:
                Assert.True(result.FewestFree is > SuperHardFewestFree and <= HardFewestFree, seen + ": a hard level comes within " + HardFewestFree + " places of full");
                break;
            default:
                Assert.True(result.FewestFree <= SuperHardFewestFree, seen + ": a super-hard level comes within " + SuperHardFewestFree + " place of full");
                break;
        }
    }

    [Fact]
    public void TheLevelThatBringsInAMechanicIsNormalAndGentle()
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var introductions = new List<int>();
        foreach (var row in ShippedSheet())
            foreach (string name in row.Mechanic.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (seen.Add(name)) introductions.Add(row.levelToEdit);
        Assert.Equal(8, introductions.Count);

        foreach (int number in introductions)
        {
            var row = ShippedSheet().Single(r => r.levelToEdit == number);
            var result = _play.Results[number];
            Assert.Equal(TagLevel.Normal, LevelGenerator.Tag(row.tagLevel));
            Assert.True(result.FewestFree >= GentleFewestFree, result.ToSummaryLine() + ": the first level of " + row.Mechanic.Split('\n')[0]
                + " keeps " + GentleFewestFree + " places free");
        }
    }

    [Fact]
    public void NothingThrowsWhileTheBotPlaysTheSet() => Assert.Empty(_play.Exceptions);
}
