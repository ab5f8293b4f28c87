using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>PickUnit and PickRequire: their shares, timings and the uses that change nothing.</summary>
public sealed class ConveyorBoosterTests
{
    [Fact]
    public void PickUnitSendsTheSharesOneEveryTenthAndResumesAfterTheLast()
    {
        using var host = TestHost.Start();
        // Pot A wants 2 of food 1, pot B 1 of food 1 (then more orders), the pool holds one more order of food 1.
        var level = Make(1, 10, [3, 3], [1, 1, 2, 2, 1, 2], 2, Line(Food(5, 1)));
        var rig = BoardRig.Start(host, level);
        var pots = rig.Belt.slotPots;
        pots[1].potRequires[0].amount = 1;
        rig.Game.GetFullFoodRequires().First(o => o.foodId == 1).amount = 1;
        for (int i = 0; i < 5; i++) BeltFixtures.Rider(rig, 1, 0.9f - 0.03f * i);
        rig.Picks.PickUnit();
        rig.Belt.Foods[0].ChooseUnit();

        Assert.Equal(1, rig.Screen.Count("DonePickUnit"));
        Assert.True(rig.Belt.pickUnit);
        host.Step(0.05f);
        Assert.Equal(4, rig.Belt.Foods.Count);       // the first transfer at once
        host.Step(0.1f);
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.Single(rig.Belt.Foods);       // the fourth at 0.3 s
        Assert.True(rig.Belt.pickUnit);
        host.Step(0.1f);
        // Two to pot A, one to pot B, one for the pool through the first pot with three orders left; one stays.
        Assert.Single(rig.Belt.Foods);
        Assert.False(rig.Belt.pickUnit);
        Assert.Equal(1f, rig.Belt.speedFoodInConveyor);
        Assert.Equal(2 + 1, pots[0].GetPreFill());
        Assert.Equal(1, pots[1].GetPreFill());
    }

    [Fact]
    public void PickUnitOnAFoodNobodyTakesIsNotSpentAndTheSelectionStays()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var rider = BeltFixtures.Rider(rig, 9, 0.9f);
        rig.Picks.PickUnit();
        rider.ChooseUnit();
        Assert.Equal(0, rig.Screen.Count("DonePickUnit"));
        Assert.True(rig.Belt.pickUnit);
        Assert.Single(rig.Belt.Foods);
        rig.Picks.ClosePickUnit();
        Assert.False(rig.Belt.pickUnit);
    }

    [Fact]
    public void PickRequireFliesBeltRidersAtOnceThenPlateFoodsDepthByDepth()
    {
        using var host = TestHost.Start();
        // The pot needs 4 of food 1: one rider, food 1 at depth 0 of lines 0 and 2 and at depth 2 of line 1.
        var level = Make(1, 10, [1], [1], 4,
            Line(Food(1, 1), Food(2, 1), Food(2, 1)),
            Line(Food(2, 1), Food(2, 1), Food(1, 1)),
            Line(Food(1, 1), Food(2, 1), Food(2, 1)));
        var rig = BoardRig.Start(host, level);
        BeltFixtures.Rider(rig, 1, 0.9f);
        var lineFood = new[] { rig.Line(0).plates[0].food[0], rig.Line(2).plates[0].food[0], rig.Line(1).plates[2].food[0] };

        Assert.True(rig.Belt.TryPickRequireBooster(0));
        Assert.Empty(rig.Belt.Foods);
        Assert.Equal(4, rig.Belt.slotPots[0].GetPreFill());
        Assert.All(lineFood, f => Assert.NotNull(f.Transform.Parent!.SceneObject.GetComponent<FoodInConveyor>()));

        // The line updates run 0, 0.1 and 0.2 s of real time later: the emptied front plates leave their lines.
        host.Step(0.05f);
        Assert.Equal(2, rig.Line(0).plates.Count);
        Assert.Equal(3, rig.Line(2).plates.Count);
        host.Step(0.1f);
        Assert.Equal(2, rig.Line(2).plates.Count);
        rig.Run(1.3f);
        Assert.True(rig.Belt.slotPots[0].IsEnough());
    }

    [Theory]
    [InlineData(5)]   // no pot at that index
    [InlineData(0)]   // the pot's food is nowhere on the board
    public void PickRequireThatMovesNothingReportsIt(int idPot)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(1, 10, [1], [7], 3, Line(Food(1, 2))));
        Assert.False(rig.Belt.TryPickRequireBooster(idPot));
        Assert.Equal(0, rig.Belt.slotPots[0].GetPreFill());
    }

    [Fact]
    public void TheMostPotIsTheLastOfTheLargestAmounts()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var amounts = new[] { 3, 5, 5 };
        for (int i = 0; i < 3; i++) rig.Belt.slotPots[i].potRequires[0].amount = amounts[i];
        Assert.Equal(2, rig.Belt.GetMostPot());
    }

    [Fact]
    public void TheMostPotPassesOverAnOrderWaitingForAKey()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var amounts = new[] { 3, 5, 9 };
        for (int i = 0; i < 3; i++) rig.Belt.slotPots[i].potRequires[0].amount = amounts[i];
        rig.Belt.slotPots[2].potRequires[0].KeyId = 1;
        Assert.True(rig.Belt.slotPots[2].IsLock());
        Assert.Equal(1, rig.Belt.GetMostPot());
    }

    [Fact]
    public void ATransferSkipsARiderTheCollectionPassTookFirst()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        int food = pot.potRequires[0].foodId;
        // A revive's transfers run while the belt collects: the second rider sits at the take point.
        BeltFixtures.Rider(rig, food, 0.9f);
        BeltFixtures.Rider(rig, food, pot.triggerTakeFood);
        rig.Belt.PickUnitBooster(food, false);
        rig.Run(0.3f);
        Assert.Empty(rig.Belt.Foods);
        Assert.Equal(2, pot.GetPreFill());
    }

    [Fact]
    public void ATappedPotIsFilledEvenWhenALockedSectionRotatesTheBeltOrder()
    {
        using var host = TestHost.Start();
        var level = Make(1, 10, [1, 1, 1], [1, 2, 3], 1, Line(Food(1, 1), Food(2, 1), Food(3, 1)));
        var rig = BoardRig.Prepare(host).Build(Library(level), BeltFixtures.Template(root => root.GetComponent<ConveyorFood>()!.startLockTrigger = 0.2f));
        Assert.Equal(1, rig.Belt.slotPots[0].id);
        var tapped = rig.Belt.slotPots.Single(p => p.id == 0);
        rig.Picks.PickRequire();
        rig.Picks.PickHotpot(0);
        Assert.Equal(1, tapped.GetPreFill());
        Assert.All(rig.Belt.slotPots.Where(p => p.id != 0), p => Assert.Equal(0, p.GetPreFill()));
    }

    [Fact]
    public void ATapOnARiderChoosesItForPickUnitOnlyWhileTheBoosterWaits()
    {
        using var host = TestHost.Start();
        var level = Make(1, 10, [3, 3], [1, 1, 2, 2, 1, 2], 2, Line(Food(5, 1)));
        var rig = BoardRig.Start(host, level);
        var rider = BeltFixtures.Rider(rig, 1, 0.9f);
        var relay = rider.GetComponent<Clickable3D>()!;

        relay.Click();
        Assert.Equal(0, rig.Screen.Count("DonePickUnit"));

        rig.Picks.PickUnit();
        relay.Click();
        Assert.Equal(1, rig.Screen.Count("DonePickUnit"));
    }
}
