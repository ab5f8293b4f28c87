using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Gameplay.Orders;

/// <summary>The need walk and the current and initial need tables on small boards.</summary>
public sealed class NeedTableTests
{
    private const int A = 1, B = 2, C = 3;

    // Line 0 = [2 B, 4 A], line 1 = [3 A], front plate first; 6 foods per order, capacity 20.
    private static BoardRig TwoLines(TestHost host) =>
        BoardRig.Start(host, Make(3, 20, [1, 1], [B, A], 6, Line(Food(B, 2), Food(A, 4)), Line(Food(A, 3))));

    [Fact]
    public void TheWalkTakesFrontPlatesDepthByDepthAndCountsTheFoodsInFront()
    {
        using var host = TestHost.Start();
        var rig = TwoLines(host);
        PotOrders(rig, 6);
        Riders(rig, 5);
        rig.Game.dictionary_minCollectID.Clear();
        rig.Game.dictionary_minCollectID.Add(A, new MinCollect());

        rig.Game.ChangeMinCollect();
        var a = rig.Game.dictionary_minCollectID[A];
        Assert.Equal((8, 0, 0), (a.minCollect, a.onConveyor, a.otherOrder));

        PotOrders(rig, 6, B);
        rig.Game.ChangeMinCollect();
        Assert.Equal((8, 0, 2), (a.minCollect, a.onConveyor, a.otherOrder));
        Assert.Equal(6, a.minCollect - a.onConveyor - a.otherOrder);
        Assert.Equal(55, a.NextCap); // (8 + 5 - 0 - 2) / 20 x 100
    }

    [Fact]
    public void TheWalkRecordsOneLocationPerLineInTheOrderFound()
    {
        using var host = TestHost.Start();
        var rig = TwoLines(host);
        Assert.True(rig.Game.GetFoodFullRequire(A, 6, out int riders));
        Assert.Equal(0, riders);
        Assert.Equal(8, rig.Game.CollectCount());
    }

    [Fact]
    public void AFoodTheLinesCannotSupplyLooksFree()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1, 1], [B, A], 6, Line(Food(B, 2), Food(A, 3)), Line(Food(C, 4))));
        PotOrders(rig, 6);
        rig.Game.dictionary_minCollectID.Clear();
        rig.Game.dictionary_minCollectID.Add(A, new MinCollect());

        Assert.False(rig.Game.GetFoodFullRequire(A, 6, out _));
        rig.Game.ChangeMinCollect();
        Assert.Equal(0, rig.Game.dictionary_minCollectID[A].minCollect);
    }

    [Fact]
    public void RidersThatCoverAnOrderGiveAFullOrderOnTheBeltAndANegativeNeed()
    {
        using var host = TestHost.Start();
        var rig = TwoLines(host);
        PotOrders(rig, 6);
        Riders(rig, 6, A);
        rig.Game.dictionary_minCollectID.Clear();
        rig.Game.dictionary_minCollectID.Add(A, new MinCollect());

        rig.Game.ChangeMinCollect();
        var a = rig.Game.dictionary_minCollectID[A];
        Assert.Equal((0, 6), (a.minCollect, a.onConveyor));
        Assert.True(a.minCollect - a.onConveyor - a.otherOrder < 0);
    }

    [Fact]
    public void FoodsOnlyOnFrozenLinesFailTheWalk()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1, 1], [B, A], 3, Line(Food(B, 3)), IceLine(5, Food(A, 3))));
        Assert.False(rig.Game.GetFoodFullRequire(A, 3, out _));
    }

    [Fact]
    public void APotsOpenOrderOfTheFoodIsAddedToTheAmountWalkedFor()
    {
        using var host = TestHost.Start();
        // 3 per order; A lies 2 + 2 + 2 deep in line 0; a pot still misses 2 A.
        var rig = BoardRig.Start(host, Make(3, 20, [1, 1], [B, A], 3, Line(Food(A, 2), Food(A, 2), Food(A, 2)), Line(Food(B, 3))));
        PotOrders(rig, 2, A);
        rig.Game.dictionary_minCollectID.Clear();
        rig.Game.dictionary_minCollectID.Add(A, new MinCollect());
        rig.Game.ChangeMinCollect();
        // 3 + 2 = 5 foods: the line's location moves to its third plate, taking 1 there behind 2 + 2.
        var a = rig.Game.dictionary_minCollectID[A];
        Assert.Equal(5, a.minCollect);
        Assert.Equal(4, a.otherOrder); // the two plates in front show A, which a pot orders
    }

    [Fact]
    public void TheInitialTableSortsByEffortAndKeepsOnlyHardOrBeltFoods()
    {
        using var host = TestHost.Start();
        const int D = 5;
        var level = Make(3, 20, [1, 1, 1, 1], [A, D, B, C], 3,
            Line(Food(A, 3)),
            Line(Food(B, 6), Food(C, 3)),
            Line(Food(4, 7), Food(D, 3)));
        var rig = BoardRig.Start(host, level);
        var table = rig.Game.init_minCollectID;
        // A needs 3 picks and B 3 (line 1's front plate): dropped. D needs 7 + 3 = 10, C 6 + 3 = 9: C first.
        Assert.Equal(new[] { C, D }, new System.Collections.Generic.List<int>(table.Keys));
        Assert.Equal(9, table[C].minCollect);
        // The first orders walk the table, then take the pool's front.
        Assert.Equal(new[] { C, D, A, B }, System.Linq.Enumerable.Select(rig.Belt.slotPots, p => p.potRequires[0].foodId));
    }

    [Theory]
    [InlineData(false, false, 2, 2)]  // no order of A: walked for 6, minus 6 afterwards; B in front counts as ordered
    [InlineData(true, false, 6, 6)]   // a pot misses 4 A: walked for 4, the plates taken from count too
    [InlineData(false, true, 7, 6)]   // 7 ordered foods in front are capped at one order's worth
    public void TheVariant24CountsTheLastPlateAndCapsTheOtherOrders(bool orderA, bool deepB, int minCollect, int otherOrder)
    {
        using var host = TestHost.Start();
        var rig = deepB
            ? BoardRig.Start(host, Make(3, 20, [1, 1], [B, A], 6, Line(Food(B, 4), Food(B, 3), Food(A, 6)), Line(Food(C, 3))))
            : TwoLines(host);
        rig.Game.level_testing = Remote("level_testing", 24);
        if (orderA) PotOrders(rig, 6, B, A);
        else PotOrders(rig, 6, B);
        if (orderA) rig.Belt.slotPots[1].potRequires[0].amount = 4;
        rig.Game.dictionary_minCollectID.Clear();
        rig.Game.dictionary_minCollectID.Add(A, new MinCollect());

        rig.Game.ChangeMinCollect();
        var a = rig.Game.dictionary_minCollectID[A];
        Assert.Equal((minCollect, otherOrder), (a.minCollect, a.otherOrder));
    }
}
