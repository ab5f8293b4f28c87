using System.Collections.Generic;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Bot;

/// <summary>How hard the instant bot's play pressed the belt: the fewest free places it saw and the most riders no pot
/// wanted at once, on boards small enough to count by hand.</summary>
public sealed class BotPressureTests
{
    private const int Tomato = 1, Leek = 2;

    public static TheoryData<string, int, int, BotOutcome, int, int, int> Boards() => new()
    {
        // Tomatoes only: every pick goes straight into the pot, nothing rides the belt.
        { "wanted", 5, 0, BotOutcome.Win, 0, 5, 0 },
        // Three leeks nobody orders stand in front of the tomatoes: they ride the belt to the end.
        { "leeks first", 5, 0, BotOutcome.Win, 0, 2, 3 },
        // The same with two places held by a closed locked section: they count as taken.
        { "leeks first", 7, 2, BotOutcome.Win, 0, 2, 3 },
        // Two places: the second leek fills the belt, the third cannot go on, and the revive fills the pot.
        { "leeks first", 2, 0, BotOutcome.Win, 1, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheBotReportsTheFewestFreePlacesAndTheMostUnwantedRiders(string board, int capacity, int locked,
        BotOutcome outcome, int revives, int fewestFree, int mostUnwanted)
    {
        using var host = TestHost.Start();
        var lines = board == "wanted"
            ? new[] { Line(Food(Tomato, 1), Food(Tomato, 1), Food(Tomato, 1)) }
            : new[] { Line(Food(Leek, 1), Food(Leek, 1), Food(Leek, 1), Food(Tomato, 3)) };
        var level = Make(3, capacity, [1], [Tomato], 3, lines);
        if (locked > 0)
            level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedLimitConveyor, CountLimitConveyor = locked, CountOrderLimitConveyor = 1 });
        var rig = BoardRig.Start(host, level, BoardRig.StillBelt);

        var result = rig.Picks.PlayLevelInstant();

        Assert.Equal((outcome, revives), (result.Outcome, result.Revives));
        Assert.Equal((fewestFree, mostUnwanted), (result.FewestFree, result.MostUnwanted));
        Assert.EndsWith(" free " + fewestFree + " unwanted " + mostUnwanted, result.ToSummaryLine());
    }

    [Fact]
    public void EachLevelStartsItsOwnCount()
    {
        using var host = TestHost.Start();
        var pressed = Make(3, 10, [1], [Tomato], 3, Line(Food(Leek, 3), Food(Tomato, 3)));
        var easy = Make(4, 10, [1], [Tomato], 3, Line(Food(Tomato, 3)));
        var rig = BoardRig.Prepare(host, 2).Build(Library(pressed, easy), BoardRig.StillBelt);
        var first = rig.Picks.PlayLevelInstant();
        Assert.Equal((BotOutcome.Win, 7, 3), (first.Outcome, first.FewestFree, first.MostUnwanted));

        // The next level on the same pick road starts from an empty belt.
        rig.Services.Data.SetLevel(3);
        rig.Game.ResetLevel();
        rig.Host.Step();
        var next = rig.Picks.PlayLevelInstant();
        Assert.Equal((BotOutcome.Win, 4, 10, 0), (next.Outcome, next.Level, next.FewestFree, next.MostUnwanted));
    }

    [Fact]
    public void ARiderAPotAsksForIsNotUnwantedEvenBeforeItIsTaken()
    {
        using var host = TestHost.Start();
        // Tapped onto a belt that stands still, so the tomato waits out of the pot's reach beside the leek.
        var rig = BoardRig.Start(host, Make(3, 10, [1], [Tomato], 3, Line(Food(Tomato, 1), Food(Leek, 1), Food(Tomato, 2))), BoardRig.StillBelt);
        rig.Line(0).OnClick();
        rig.Run(0.5f);
        rig.Line(0).OnClick();
        rig.Run(0.5f);

        Assert.Equal(2, rig.Belt.Foods.Count);
        Assert.Equal(1, rig.Belt.CountUnwantedRiders());
    }
}
