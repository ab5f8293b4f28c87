using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>Take reach, the in-flight guard, landing and the win rule.</summary>
public sealed class ConveyorCollectTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.0049f, true)]
    [InlineData(-0.0049f, true)]
    [InlineData(0.0051f, false)]
    [InlineData(-0.0051f, false)]
    public void APotTakesARiderWithinReachOfItsTakePoint(float offset, bool taken)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        var rider = BeltFixtures.Rider(rig, pot.potRequires[0].foodId, pot.triggerTakeFood + offset);
        host.Step();
        Assert.Equal(taken, !rig.Belt.Foods.Contains(rider));
        Assert.Equal(taken ? 1 : 0, pot.GetPreFill());
    }

    // A slow frame or a fast belt moves a rider further than the take reach (0.005 each way) in one step; it must not
    // ride past the pot for ever. Advances per frame of over the reach's width up to six times it, from starting
    // points where the rider's steps straddle the reach on its first passes.
    [Theory]
    [InlineData(0.013f, 0.45f)]
    [InlineData(0.013f, 0.515f)]
    [InlineData(0.019f, 0.515f)]
    [InlineData(0.03f, 0.10f)]
    [InlineData(0.03f, 0.515f)]
    public void ARiderThatStepsOverATakePointInOneFrameIsStillTaken(float perFrame, float startPast)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        const float frame = 1f / 60f;
        rig.Belt.speed = perFrame / frame;
        var rider = BeltFixtures.Rider(rig, pot.potRequires[0].foodId, (pot.triggerTakeFood + startPast) % 1f, moving: true);
        // Frames enough for two loops of the belt.
        int frames = (int)(2f / perFrame) + 10;
        for (int i = 0; i < frames && rig.Belt.Foods.Contains(rider); i++) host.Step(frame);
        Assert.DoesNotContain(rider, rig.Belt.Foods);
        Assert.Equal(1, pot.GetPreFill());
    }

    // The step over a take point counts only in the frame after it was made: a rider that stopped just past the pot
    // is not taken later, when the pot's order turns to its food.
    [Fact]
    public void ARiderThatStoppedJustPastATakePointIsNotTakenLater()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        const float frame = 1f / 60f;
        rig.Belt.speed = 0.03f / frame;
        int other = pot.potRequires[0].foodId == 1 ? 2 : 1;
        var rider = BeltFixtures.Rider(rig, other, 0.5f, moving: true);
        float before = rider.position;
        for (int i = 0; i < 60; i++)
        {
            before = rider.position;
            host.Step(frame);
            if (before < pot.triggerTakeFood - rig.Belt.collectRatio && rider.position > pot.triggerTakeFood + rig.Belt.collectRatio
                && rider.position > before) break;
        }
        Assert.True(before < pot.triggerTakeFood && rider.position > pot.triggerTakeFood + rig.Belt.collectRatio, "the rider must step over the reach");
        rider.canMove = false;
        host.Step(frame);
        pot.potRequires[0].foodId = other;
        host.Steps(5);
        Assert.Contains(rider, rig.Belt.Foods);
        Assert.Equal(0, pot.GetPreFill());
    }

    [Fact]
    public void APotWhoseOrderIsAllInFlightTakesNoMoreAndTheLandingCountsItDown()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        int food = pot.potRequires[0].foodId;
        for (int i = 0; i < 4; i++) BeltFixtures.Rider(rig, food, pot.triggerTakeFood);
        host.Step();
        Assert.Single(rig.Belt.Foods);                 // the order asks for 3
        Assert.Equal(3, pot.GetPreFill());

        rig.Run(1.05f);
        Assert.Equal(0, pot.GetPreFill());
        Assert.Equal(0, pot.potRequires[0].amount);
        Assert.True(pot.IsEnough());
    }

    [Fact]
    public void TheLevelIsWonWithRidersStillOnTheBeltOnceNoPotNeedsFood()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        BeltFixtures.Rider(rig, 7, 0.9f);
        foreach (var pot in rig.Belt.slotPots) pot.potRequires[0].amount = 0;
        host.Step();
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        Assert.Equal(1, rig.Screen.Count("ShowWin"));
        Assert.Single(rig.Belt.Foods);
    }

    [Fact]
    public void NoWinIsDeclaredWhileABoosterModeWaits()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        foreach (var pot in rig.Belt.slotPots) pot.potRequires[0].amount = 0;
        rig.Picks.PickRequire();
        host.Step();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        rig.Picks.ClosePickRequire();
        host.Step();
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
    }

    [Fact]
    public void AKeyOrderWhoseKeyLeftTheBoardOpensSoTheLevelIsNotWonUnserved()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pots = rig.Belt.slotPots;
        pots[0].potRequires[0].amount = 0;
        pots[1].potRequires[0].amount = 0;
        pots[2].potRequires[0].KeyId = 3;           // no plate carries key 3
        host.Step();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.True(pots[2].IsLock());              // a key flight's time to turn up
        rig.Run(1.05f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.False(pots[2].IsLock());

        pots[2].potRequires[0].KeyId = 4;
        rig.Line(0).plates[2].ShowKey(4);           // this key is still under a plate
        host.Step();
        Assert.True(pots[2].IsLock());
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
    }

    [Fact]
    public void ALandingCountsOnlyTowardAnOrderOfItsOwnFood()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots.First(p => p.potRequires[0].foodId == 1);
        pot.PreFill();
        pot.FillFood(2);
        Assert.Equal(3, pot.potRequires[0].amount);
        Assert.Equal(0, pot.GetPreFill());
        pot.FillFood(2);
        Assert.Equal(0, pot.GetPreFill());          // never below 0
    }
}
