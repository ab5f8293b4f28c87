using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Gameplay.Orders;

/// <summary>The curve-target and near-amount choosers over a need table with chosen figures.</summary>
public sealed class ChooserTests
{
    // Three pots ordering foods 1, 2 and 3 (6 each), capacity 20, and a pool of foods 10 to 13.
    private static BoardRig Board(TestHost host, int adsRewardMax = 0)
    {
        var level = Make(3, 20, [1, 1, 1], [1, 2, 3], 6, Line(Food(1, 6)), Line(Food(2, 6)), Line(Food(3, 6)));
        level.AdsRewardMax = adsRewardMax;
        var rig = BoardRig.Start(host, level);
        PotOrders(rig, 6, 1, 2, 3);
        Pool(rig.Game, 10, 11, 12, 13);
        return rig;
    }

    [Theory]
    [InlineData(4, 0.5f, 0.4f, false, 6)]    // above the previous value: 10 - belt 4
    [InlineData(18, 0.5f, 0.5f, false, 2)]   // equal: ceil(10 / 10 x 3 pots) = 3, capped by the free room 2
    [InlineData(0, 0.5f, 0.5f, false, 3)]    // equal, room to spare
    [InlineData(12, 0.6f, 0.5f, false, 4)]   // above, but not above the belt: the spread rule, ceil(1.2 x 3) = 4
    [InlineData(18, 0.3f, 0.5f, false, 0)]   // below the previous value
    [InlineData(0, 0.8f, 0.5f, true, 21)]    // a courier order: 0.8 x 1.35 = 1.08 > 1 keeps floor(1.08 x 20)
    public void TheTargetFollowsTheCurveAndTheBelt(int belt, float curve, float previous, bool courier, int target)
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        Riders(rig, belt);
        Table(rig.Game, (10, 1), (11, 2));
        rig.Game.oldCurve = previous;

        rig.Game.ChooseIndexFromDictionary(curve, courier);
        Assert.Equal(target, rig.Game.oldTarget);
        Assert.Equal(courier ? curve * 1.35f : curve, rig.Game.oldCurve);
    }

    [Fact]
    public void AfterEnoughHelpsTheTargetIsAtLeastHalfTheBelt()
    {
        using var host = TestHost.Start();
        var rig = Board(host, adsRewardMax: 2);
        Table(rig.Game, (10, 1), (11, 2));
        rig.Game.oldCurve = 0.5f;
        rig.Game.countRewardAds = 2;
        rig.Game.ChooseIndexFromDictionary(0.3f, false);
        Assert.Equal(10, rig.Game.oldTarget);

        rig.Game.countRewardAds = 1;
        rig.Game.ChooseIndexFromDictionary(0.2f, false);
        Assert.Equal(0, rig.Game.oldTarget);
    }

    [Fact]
    public void TheNeedNearestTheTargetWinsAmongFoodsNoPotOrdersThatFitOnTheBelt()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        Riders(rig, 4);
        Pool(rig.Game, 10, 11, 12, 13, 1);
        // Target 6. 10 would overflow the belt (17 + 4), 1 is ordered by a pot; 12 and 13 are 1 away: the first wins.
        Table(rig.Game, (10, 17), (1, 6), (12, 7), (13, 5));
        rig.Game.oldCurve = 0.4f;
        Assert.Equal(12, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.5f, false)));
    }

    [Fact]
    public void AZeroTargetTakesTheEasiestUnorderedFoodEvenOnANearlyFullBelt()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        Riders(rig, 18);
        Pool(rig.Game, 10, 1, 12, 13);
        Table(rig.Game, (1, 0), (12, 3), (13, 2));
        rig.Game.oldCurve = 0.5f;
        Assert.Equal(13, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.3f, false)));
    }

    [Fact]
    public void OwedEasyOrdersTakeTheSmallestNeedEvenForAnOrderedFood()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        Pool(rig.Game, 10, 1, 12);
        Table(rig.Game, (10, 4), (1, 1), (12, 1));
        rig.Game.countReviveOrder = 2;

        Assert.Equal(1, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.5f, false)));
        Assert.Equal(1, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.5f, false)));
        Assert.Equal(0, rig.Game.countReviveOrder);
        Assert.Equal(0, rig.Game.oldTarget);
        // Then the curve again: target 3, nearest among the unordered foods.
        Assert.Equal(10, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.5f, false)));
    }

    [Fact]
    public void NoQualifyingFoodKeepsTheTablesFirst()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        Pool(rig.Game, 10, 1, 2);
        Table(rig.Game, (1, 3), (2, 2));
        Assert.Equal(1, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionary(0.5f, false)));
        Table(rig.Game);
        Assert.Equal(0, rig.Game.ChooseIndexFromDictionary(0.5f, false));
    }

    [Fact]
    public void TheNearAmountChooserAimsTheCollectCountAtTheCurveTimesTheOrder()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        // floor(0.5 x 4 x 6) = 12; the collect count is compared, not the need (riders do not count here).
        Table(rig.Game, (1, 12), (10, 9), (11, 14), (12, 10));
        rig.Game.dictionary_minCollectID[11].onConveyor = 2;
        rig.Game.oldCurve = 0.25f;
        Assert.Equal(11, ChosenId(rig.Game, rig.Game.ChooseIndexFromDictionaryOld(0.5f * 4f)));
        Assert.Equal(0.25f, rig.Game.oldCurve);
    }
}
