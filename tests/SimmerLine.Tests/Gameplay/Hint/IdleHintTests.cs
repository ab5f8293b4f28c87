/*
 * Checks which food the idle hint points at once the player stops picking, and how it shows it.
 * Each test builds a small board, sets the pot orders and belt riders through the OrderBoards
 * helpers, and calls ShowOutLineBestFood directly; only the last one waits for the timer. The call
 * fills a need table keyed by food id, from which the target is chosen, then outlines that food
 * and turns on a hand at one line. A pick or HideOutLineFood ends the hint.
 */
using System.Linq;
using Engine.Animation;
using Engine.Core;
using SimmerLine.Tests.Gameplay.Orders;
using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Gameplay.Hint;

/// <summary>The idle hint's choice of food, its outlines and hand, the need table it keeps and its timer.</summary>
public sealed class IdleHintTests
{
    /// <summary>
    /// Third is in no order pool used here, so it serves as food that merely lies in the way.
    /// </summary>
    private const int Tomato = 1, Other = 2, Third = 3;

    private static BoardRig Board(TestHost host, params LineData[] lines) => Board(host, Make(3, 20, [1, 1], [Tomato, Other], 6, lines));

    // Tomato orders only, one of them left for a courier.
    private static BoardRig CourierBoard(TestHost host, params LineData[] lines) => Board(host, Make(3, 20, [2, 1], [Tomato], 6, lines));

    /// <summary>
    /// Gives each line a hand that starts switched off, so an active hand in a test can only come
    /// from the hint.
    /// </summary>
    private static BoardRig Board(TestHost host, LevelData level)
    {
        var rig = BoardRig.Start(host, level);
        foreach (var line in rig.Picks.pickUpLine)
        {
            line.TutoiralHand = new SceneObject("Hand", line.Transform).AddComponent<Animator>();
            line.TutoiralHand.SceneObject.SetActive(false);
        }
        return rig;
    }

    /// <summary>
    /// Counts single foods, not plates: two outlined plates of three give 6.
    /// </summary>
    private static int Outlined(BoardRig rig) =>
        rig.Picks.pickUpLine.SelectMany(l => l.plates).SelectMany(p => p.food).Count(f => f.object_outline!.ActiveSelf);

    /// <summary>
    /// The number the hint compares: foods to pick to reach the order, less those on the belt and
    /// those ordered. Zero means nothing lies in the way, a positive value counts extra foods, and
    /// a negative one means the belt covers the order.
    /// </summary>
    private static int Need(BoardRig rig, int id)
    {
        var m = rig.Picks.dictionary_minCollectID[id];
        return m.minCollect - (m.onConveyor + m.otherOrder);
    }

    [Fact]
    public void AnOrderLyingAtThePlateFrontsHasNoNeedAndShowsTheHandOnTheFirstLine()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Tomato, 3), Food(Other, 3)), Line(Food(Tomato, 3)));
        // The six tomatoes ordered are the two front plates of three, so nothing extra has to be
        // picked.
        PotOrders(rig, 6, Tomato);

        rig.Picks.ShowOutLineBestFood();
        Assert.Equal(0, Need(rig, Tomato));
        Assert.True(rig.Picks.showOutLine);
        Assert.Equal(6, Outlined(rig));
        Assert.Equal((0, 0), (rig.Picks.lineShowTutoiral, rig.Picks.plateShowTutorial));
        var hand = rig.Line(0).TutoiralHand!;
        Assert.True(hand.SceneObject.ActiveSelf);
        var plate = rig.Line(0).plates[0].Transform.LocalPosition;
        // Hand and plate are both placed relative to the line, so their local positions can be
        // compared directly.
        Assert.Equal(plate + new System.Numerics.Vector3(0f, 1f, -1f), hand.Transform.LocalPosition);

        rig.Picks.HideOutLineFood();
        Assert.False(rig.Picks.showOutLine);
        Assert.Equal(0, Outlined(rig));
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FoodsOnTopOfTheOrderCountInItsNeed()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Third, 3), Food(Tomato, 3)), Line(Food(Tomato, 3)));
        PotOrders(rig, 6, Tomato);

        rig.Picks.ShowOutLineBestFood();
        Assert.Equal(3, Need(rig, Tomato));
        Assert.Equal(6, Outlined(rig)); // the three on top are not tomatoes
        Assert.Equal(1, rig.Picks.lineShowTutoiral);
    }

    [Fact]
    public void AFoodTheBeltCoversIsNeverTheTarget()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Other, 3)), Line(Food(Tomato, 3)));
        PotOrders(rig, 3, Tomato, Other);
        // Three riders already cover the order for three tomatoes, so the tomato need drops below
        // zero and Other, at 0, becomes the target.
        Riders(rig, 3, Tomato);

        rig.Picks.ShowOutLineBestFood();
        Assert.True(Need(rig, Tomato) < 0);
        Assert.Equal(0, Need(rig, Other));
        Assert.Equal(0, rig.Picks.lineShowTutoiral);
        Assert.All(rig.Picks.foodOutLine, f => Assert.Equal(Other, f.foodId));
    }

    /// <summary>
    /// Tomato is the only food ordered and the belt covers it. No candidate is left, so the hint
    /// doesn't start at all.
    /// </summary>
    [Fact]
    public void WithEveryNeedNegativeNothingShows()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Other, 3)), Line(Food(Tomato, 3)));
        PotOrders(rig, 3, Tomato);
        Riders(rig, 3, Tomato);
        rig.Picks.ShowOutLineBestFood();
        Assert.False(rig.Picks.showOutLine);
        Assert.Equal(0, Outlined(rig));
    }

    [Fact]
    public void WhileTheCourierWaitsItsFoodIsTheTarget()
    {
        using var host = TestHost.Start();
        var rig = CourierBoard(host, Line(Food(Other, 3), Food(Third, 3)), Line(Food(Tomato, 6)));
        rig.Game.ShowShipper(1, 60);
        int courierFood = rig.Game.GetIDFoodRequireShipper();
        Assert.Equal(Tomato, courierFood);
        PotOrders(rig, 6, Other);

        rig.Picks.ShowOutLineBestFood();
        Assert.True(rig.Picks.showOutLine);
        Assert.NotEmpty(rig.Picks.foodOutLine);
        Assert.All(rig.Picks.foodOutLine, f => Assert.Equal(courierFood, f.foodId));
        var entry = rig.Picks.dictionary_minCollectID[courierFood];
        // The courier's food has a table entry, but with all three numbers at zero: it is not
        // chosen by comparing needs.
        Assert.Equal((0, 0, 0), (entry.minCollect, entry.onConveyor, entry.otherOrder));
    }

    [Fact]
    public void ACourierFoodOnlyOnFrozenLinesShowsNothingAndThePickEndsTheHint()
    {
        using var host = TestHost.Start();
        var rig = CourierBoard(host, Line(Food(Other, 3)), IceLine(5, Food(Tomato, 6)));
        rig.Game.ShowShipper(1, 60);

        rig.Picks.ShowOutLineBestFood();
        // The flag says that a hint is running, not that anything is visible. With the tomatoes
        // frozen no food is outlined and the line index is -1, yet the flag is set until the next
        // pick clears it.
        Assert.True(rig.Picks.showOutLine);
        Assert.Empty(rig.Picks.foodOutLine);
        Assert.Equal(-1, rig.Picks.lineShowTutoiral);
        rig.Line(0).OnClick();
        Assert.False(rig.Picks.showOutLine);
    }

    [Fact]
    public void TwoOrdersOfTheSameFoodGatherTheSmaller()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Tomato, 2), Food(Tomato, 2), Food(Tomato, 2)), Line(Food(Tomato, 2), Food(Other, 2)));
        PotOrders(rig, 4, Tomato);
        // Adds a second tomato order straight to pot 1, so orders for 4 and 6 are open together.
        rig.Belt.slotPots[1].potRequires.Add(new LineElementData(Tomato, 6));

        rig.Picks.ShowOutLineBestFood();
        // The smaller order decides what is outlined: 4 foods, or two plates of two. Both orders
        // share one table entry because the table is keyed by food.
        Assert.Equal(4, rig.Picks.foodOutLine.Count);
        Assert.Single(rig.Picks.dictionary_minCollectID);
        Assert.Equal(6, rig.Picks.dictionary_minCollectID[Tomato].otherOrder); // the table keeps the larger order
    }

    [Fact]
    public void TheHintComesTenRealSecondsAfterAnEarlyPick()
    {
        using var host = TestHost.Start();
        var rig = Board(host, Line(Food(Tomato, 3), Food(Other, 3)), Line(Food(Other, 3), Food(Tomato, 3)));
        rig.Line(0).OnClick();
        // 9.9 s and then 0.2 s bracket the ten-second wait, counted from the pick above.
        rig.Run(9.9f);
        Assert.False(rig.Picks.showOutLine);
        rig.Run(0.2f);
        Assert.True(rig.Picks.showOutLine);
        rig.Line(1).OnClick();
        Assert.False(rig.Picks.showOutLine);
        Assert.Equal(1, rig.Picks.countChangeMinCollect);
    }
}
