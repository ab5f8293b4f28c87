/*
 * Checks which food ChooseBotTarget picks and which plates it lists for gathering it. Each test
 * builds a board whose belt stands still, sets what the pots still want with PotOrders and may add
 * riders. ChooseBotTarget has to run before Locations is read, because that call fills
 * reusedPlateFoodsToCollect.
 */
using System.Linq;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Bot;

/// <summary>The bot's choice of target food and of the plates it empties for it.</summary>
public sealed class BotTargetTests
{
    private const int Tomato = 1, Leek = 2, Tofu = 3;

    private static BoardRig Board(TestHost host, int perOrder, params LineData[] lines) =>
        BoardRig.Start(host, Make(3, 30, [1, 1], [Tomato, Leek], perOrder, lines), BoardRig.StillBelt);

    /// <summary>
    /// Writes each entry as line:plate:food=picks. In 0:1:2=6 the bot takes two foods of the second
    /// plate after the four of the first, six picks in all.
    /// </summary>
    private static string Locations(BoardRig rig) =>
        string.Join(" ", rig.Picks.reusedPlateFoodsToCollect.Values.Select(l => l.lineIndex + ":" + l.plateIndex + ":" + l.foodIndex
            + "=" + rig.Picks.PickCount(l)));

    [Fact]
    public void TheCheapestFoodToGatherIsTheTargetWithThePlatesToReachIt()
    {
        using var host = TestHost.Start();
        // Tomato lies behind a tofu plate, leek waits at a plate front.
        var rig = Board(host, 2, Line(Food(Tomato, 1), Food(Tofu, 1), Food(Tomato, 1)), Line(Food(Leek, 2)));
        // Two tomatoes cost three picks, since the tofu between them must go too; two leeks cost
        // two.
        PotOrders(rig, 2, Tomato, Leek);

        Assert.Equal(Leek, rig.Picks.ChooseBotTarget());
        Assert.Equal("1:0:2=2", Locations(rig));
        Assert.Equal(1, rig.Picks.totalResets);
    }

    /// <summary>
    /// Both foods cost two picks and the lines stay put, so only the order of the pots decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { Leek, Tomato }, Leek)]
    [InlineData(new[] { Tomato, Leek }, Tomato)]
    public void OnATieTheFoodOfTheFirstOrderWins(int[] pots, int expected)
    {
        using var host = TestHost.Start();
        var rig = Board(host, 2, Line(Food(Tomato, 2)), Line(Food(Leek, 2)));
        PotOrders(rig, 2, pots);
        Assert.Equal(expected, rig.Picks.ChooseBotTarget());
    }

    [Fact]
    public void AFoodTheBeltAlreadyCoversIsNoTarget()
    {
        using var host = TestHost.Start();
        var rig = Board(host, 2, Line(Food(Tomato, 2)), Line(Food(Leek, 2)));
        PotOrders(rig, 2, Tomato);
        // The two riders cover the pot's whole remainder of two, and no pot asks for leek, so no
        // target is left.
        Riders(rig, 2, Tomato);

        Assert.Equal(-1, rig.Picks.ChooseBotTarget());
        Assert.Empty(rig.Picks.reusedPlateFoodsToCollect);
    }

    [Theory]
    [InlineData(3, "0:0:3=3")]
    // Never more than six foods for one target: the second plate is reached for two of its four.
    [InlineData(9, "0:1:2=6")]
    public void TheAmountGatheredIsTheOrdersRemainderCappedAtSix(int remaining, string expected)
    {
        using var host = TestHost.Start();
        var rig = Board(host, 9, Line(Food(Tomato, 4), Food(Tomato, 4), Food(Tomato, 4)), Line(Food(Leek, 2)));
        PotOrders(rig, remaining, Tomato);

        Assert.Equal(Tomato, rig.Picks.ChooseBotTarget());
        Assert.Equal(expected, Locations(rig));
    }

    [Fact]
    public void WithoutTargetTheFirstUnfrozenLineWithFoodIsPicked()
    {
        using var host = TestHost.Start();
        var rig = Board(host, 2, IceLine(3, Food(Tomato, 2)), Line(Food(Leek, 2)));
        Assert.Same(rig.Line(1), rig.Picks.FirstLineWithFood());
    }
}
