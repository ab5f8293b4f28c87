/*
 * Checks what happens on the whole board after a tap: the gate that blocks further picks, the belt
 * speed chosen when it reopens, and whether a food goes to the belt, to the courier or, as a bomb,
 * nowhere. Many tests read the state just before and just after a known delay, so the Run lengths
 * are part of what they check. The rest cover where a key is hidden, the two booster selections,
 * the stuck check and the bot's start.
 */
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class PickupManagerTests
{
    /// <summary>
    /// Equal plates of one food, so a line's depth is plates x foodsEach.
    /// </summary>
    private static LineData Plates(int plates, int foodsEach, int food = 1) =>
        Line(Enumerable.Range(0, plates).Select(_ => Food(food, foodsEach)).ToArray());

    [Fact]
    public void TheKeyGoesToTheFirstLineDeeperThan18Foods()
    {
        using var host = TestHost.Start();
        // The lines hold 10, 25 and 30 foods. Both later ones pass 18, and the earlier wins though
        // the last is deeper.
        var rig = BoardRig.Start(host, Make(3, 40, [1], [1], 3, Plates(2, 5), Plates(5, 5), Plates(6, 5)));
        rig.Picks.ShowKey(4);
        // 25 foods: the running count reaches 18 on the fourth plate (5, 10, 15, 20).
        Assert.Equal(3, rig.Line(1).plates.FindIndex(p => p.IsKey()));
        Assert.Equal(1, rig.Picks.pickUpLine.SelectMany(l => l.plates).Count(p => p.IsKey()));
    }

    [Fact]
    public void WithoutADeepLineTheKeyGoesUnderTheLastPlateOfTheFullestLine()
    {
        using var host = TestHost.Start();
        // 10, 16 and 16 foods: none passes 18, and the tie for the fullest goes to the earlier
        // line.
        var rig = BoardRig.Start(host, Make(3, 40, [1], [1], 3, Plates(2, 5), Plates(4, 4), Plates(2, 8)));
        rig.Picks.ShowKey(4);
        Assert.True(rig.Line(1).plates[^1].IsKey());
        Assert.Equal(1, rig.Picks.pickUpLine.SelectMany(l => l.plates).Count(p => p.IsKey()));
    }

    [Theory]
    [InlineData(5, 15, PickupManager.FastSpeed)]   // 1 rider + 14 left: fits the capacity of 20
    [InlineData(5, 25, PickupManager.NormalSpeed)] // 1 + 24 overflows it
    [InlineData(2, 2, PickupManager.NormalSpeed)]  // early levels stay at 1 while food is left
    [InlineData(2, 1, PickupManager.FastSpeed)]    // and speed up once the lines are empty
    public void TheBeltSpeedAtReleaseFollowsHowFullTheBoardIs(int levelNumber, int foods, float speed)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(levelNumber, 20, [1], [1], 1, Line(Food(1, foods))));
        rig.Line(0).OnClick();
        Assert.Equal(PickupManager.PickSpeed, rig.Belt.speedFoodInConveyor);
        // The gate is still shut 0.1 s after the tap and open by 0.2 s. The final speed is set at
        // that release, so it is read right after it.
        rig.Run(0.1f);
        Assert.True(rig.Picks.isPickUp);
        rig.Run(0.1f);
        Assert.False(rig.Picks.isPickUp);
        Assert.Equal(speed, rig.Belt.speedFoodInConveyor);
    }

    [Fact]
    public void AMultiPickSendsAFoodEvery40MsAndReopensTheGateAfterTheLast()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(1, 3), Food(1, 2))));
        var line = rig.Line(0);
        line.controller_config = new RemoteConfigVariable { RemoteName = "controller_config", DefaultValue = "1" };
        var leftAt = new float[3];
        float t = 0f;

        line.OnClick();
        // The tap sends the first food at once, so the second and third are the ones timed.
        int seen = 1;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step(0.005f);
            t += 0.005f;
            for (; seen < rig.Belt.FoodOnConveyor; seen++) leftAt[seen] = t;
            // A small window instead of equality, because t is a sum of floats. The third food
            // leaves at 0.08 s and the gate waits about one more interval: shut at 0.115 s, open
            // by the end at 0.15 s.
            if (System.MathF.Abs(t - 0.115f) < 0.001f) Assert.True(rig.Picks.isPickUp);
        }

        Assert.Equal(0.04f, leftAt[1], 2);
        Assert.Equal(0.08f, leftAt[2], 2);
        Assert.False(rig.Picks.isPickUp);
        Assert.Equal(1, line.count);
        Assert.Single(line.plates);
    }

    [Theory]
    [InlineData(GameManager.GamePlayState.None, GameManager.GamePlayState.GamePlay)]
    [InlineData(GameManager.GamePlayState.Win, GameManager.GamePlayState.Win)]
    [InlineData(GameManager.GamePlayState.LoseByStuck, GameManager.GamePlayState.LoseByStuck)]
    public void APickWhileTheLevelIsNotRunningOnlyRestartsItFromNone(GameManager.GamePlayState before, GameManager.GamePlayState after)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(1, 3))));
        // Of these three states None is the one a tap turns into GamePlay; a level already won or
        // lost keeps its result.
        rig.Game.SetState(before, "test");
        rig.Line(0).OnClick();
        Assert.Equal(after, rig.Game.state);
    }

    [Fact]
    public void APickedBombIsDefusedForGoodAndLeavesWithItsPlate()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(FoodIds.Bomb, 30), Food(1, 3))));
        var line = rig.Line(0);
        var bomb = line.foodBoom!;
        bomb.activeBoom = true;

        line.OnClick();
        rig.Run(0.2f);
        Assert.False(bomb.activeBoom);
        Assert.Equal(0, rig.Belt.FoodOnConveyor);
        Assert.Single(line.plates);
        // A bomb counts as a pick on its line though it puts nothing on the belt.
        Assert.Equal(1, line.count);

        // Far past the arming point: a bomb already picked must stay disarmed while its object
        // still exists.
        line.count = 100;
        line.CheckActiveBoom();
        Assert.False(bomb.activeBoom);
        rig.Run(2f);
        Assert.False(bomb.IsAlive);
    }

    [Fact]
    public void AFoodTheCourierWaitsForGoesToItAndNeverOntoTheBelt()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [2, 2, 2], [1, 2, 3], 3,
            Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(1, 3)), Line(Food(2, 3), Food(3, 3))));
        rig.Game.ShowShipper(1, 60);
        var courier = rig.Game.Shipper!;
        var order = Assert.Single(courier.potRequires);
        Assert.Equal(1, order.foodId);

        rig.Line(0).OnClick();
        // The unit is reserved at the tap, before the food arrives: the amount drops from 3 to 2
        // at once, so a food still in flight is already accounted for.
        Assert.Equal(2, order.amount); // one unit reserved
        rig.Run(1.5f);
        Assert.Equal(0, rig.Belt.FoodOnConveyor);
        Assert.False(rig.Picks.isPickUp);

        rig.Line(0).OnClick();
        rig.Line(0).OnClick(); // refused: the first pick is still settling
        rig.Run(0.2f);
        // The third accepted tap completes the order of 3. The refused one took no food and
        // reserved nothing.
        rig.Line(0).OnClick();
        rig.Run(1.5f);
        Assert.True(courier.IsCompleted);
        rig.Run(3.1f); // the walk-off takes 3 s
        Assert.False(courier.IsAlive);
        Assert.True(rig.Game.CanShowNewShipper());
    }

    [Fact]
    public void AnEmptiedPlateSendsItsKeyToTheLockAndTheLineClosesUp()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(1, 1), Food(1, 2, hidden: true))));
        var pot = rig.Belt.slotPots[0];
        // The same id on the pot's order and under the plate ties the two together: the pot stays
        // locked until that key arrives.
        pot.potRequires[0].KeyId = 5;
        var line = rig.Line(0);
        var front = line.plates[0];
        var next = line.plates[1];
        front.ShowKey(5);

        line.OnClick();
        // The emptied plate leaves the list within the tap, while its object and the key's flight
        // play on.
        Assert.Same(next, Assert.Single(line.plates));
        Assert.False(front.IsKey());
        var flying = Engine.Core.SceneObject.Find("Key(Clone)");
        Assert.NotNull(flying);
        rig.Run(0.7f);
        Assert.True(flying!.IsAlive);
        Assert.Equal(0f, next.Transform.LocalPosition.Z, 3);
        // The key lands between 0.7 and 0.8 s after the tap, and the pot's lock opens with it.
        rig.Run(0.1f);
        Assert.False(flying.IsAlive);
        Assert.False(pot.IsLock());
        rig.Run(1.5f);
        Assert.False(front.IsAlive);
        Assert.False(next.isHidden);
    }

    [Fact]
    public void APickSettlingDuringAPauseDoesNotRestartTheBelt()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(5, 20, [1], [1], 3, Line(Food(1, 3))));
        rig.Line(0).OnClick();
        // Paused while the pick is still settling: its release must open the gate but leave the
        // belt at 0.
        rig.Game.SetState(GameManager.GamePlayState.None, "test");
        rig.Belt.ChangeSpeed(0f);

        rig.Run(0.5f);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);
        Assert.False(rig.Picks.isPickUp);

        // -1 resumes the belt instead of reversing it. With 1 rider and 2 foods left against a
        // capacity of 20 that means FastSpeed, and asking a second time changes nothing.
        rig.Belt.ChangeSpeed(-1f);
        Assert.Equal(PickupManager.FastSpeed, rig.Belt.speedFoodInConveyor);
        rig.Belt.ChangeSpeed(-1f);
        Assert.Equal(PickupManager.FastSpeed, rig.Belt.speedFoodInConveyor);
    }

    [Fact]
    public void TheLinesAreStuckOnlyWhenPlatesRemainOnFrozenLinesAlone()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, IceLine(2f, Food(1, 2)), Line(Food(1, 1))));
        Assert.False(rig.Picks.IsStuck());
        // This takes the last food off the unfrozen line. Its plate goes at once, so no Run is
        // needed before the check.
        rig.Line(1).OnClick();
        Assert.True(rig.Picks.IsStuck());
        rig.Line(0).CheckIce();
        rig.Line(0).CheckIce();
        Assert.False(rig.Picks.IsStuck());
    }

    [Fact]
    public void TheCourierComesWithTheLandingThatPassesItsThreshold()
    {
        using var host = TestHost.Start();
        var level = Make(3, 20, [2, 2], [1, 2], 3, Line(Food(1, 3), Food(2, 3)), Line(Food(1, 3), Food(2, 3)));
        // A quarter of the 12 foods: the courier is due once more than 3 were collected.
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.Shiper, ProgressAppearShiper = 0.25f, CountOrderShiper = 1, TimeShiper = 30 });
        var rig = BoardRig.Start(host, level);
        // Three landings bring the count to 3, which equals the threshold and is not enough. The
        // 0.3 s after each tap lets its food land.
        for (int i = 0; i < 3; i++)
        {
            rig.Line(i % 2).OnClick();
            rig.Run(0.3f);
        }
        Assert.True(rig.Game.CanShowNewShipper());

        rig.Line(1).OnClick();
        // The landing falls between 0.2 and 0.3 s after the tap; collectShiper goes up there and
        // not at the tap.
        rig.Run(0.2f);
        Assert.True(rig.Game.CanShowNewShipper()); // not landed yet
        rig.Run(0.1f);
        Assert.False(rig.Game.CanShowNewShipper());
        Assert.Equal(4, rig.Picks.collectShiper);
    }

    [Fact]
    public void ThePickUnitSelectionHoldsTheBeltAndRefusesPicksUntilClosed()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(1, 3)), Line(Food(1, 3))), BoardRig.StillBelt);
        rig.Line(0).OnClick();
        rig.Run(0.3f);
        // A second rider is on its way but not yet on the belt when the selection opens.
        rig.Line(0).OnClick();
        Assert.Single(rig.Belt.Foods);

        rig.Picks.PickUnit();
        host.Step();
        Assert.True(rig.Picks.GetPickUnit());
        Assert.Single(rig.Belt.Foods); // the pending rider waits while the belt is held
        Assert.All(rig.Belt.Foods, r => Assert.True(r.current!.object_outline!.ActiveSelf));
        // Long enough for an ordinary pick to settle, yet the tap below must still be refused
        // because the selection is open.
        rig.Run(0.3f);
        rig.Line(1).OnClick();
        Assert.Equal(3, rig.Line(1).SumFoodInLine());

        rig.Picks.ClosePickUnit();
        Assert.False(rig.Picks.GetPickUnit());
        Assert.Empty(rig.Picks.activePickUnitTweens);
        // One step is enough for the waiting rider to board once the selection is closed.
        host.Step();
        Assert.Equal(2, rig.Belt.Foods.Count);
        Assert.All(rig.Belt.Foods, r => Assert.False(r.current!.object_outline!.ActiveSelf));
    }

    [Fact]
    public void ATappedPotOnlyCountsWhileThePickRequireSelectionIsOn()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(3));
        rig.Picks.PickHotpot(0);
        Assert.Equal(0, rig.Screen.Count("DonePickRequire"));

        rig.Picks.PickRequire();
        Assert.True(rig.Belt.conveyorFood!.IsPulsing);
        rig.Picks.PickHotpot(0);
        Assert.Equal(1, rig.Screen.Count("DonePickRequire"));
        Assert.False(rig.Picks.GetPickRequire());
        Assert.False(rig.Belt.conveyorFood.IsPulsing);
    }

    [Fact]
    public void APickRequireTapThatFillsNothingLeavesTheBoosterUnspentAndTheSelectionOpen()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(3));
        rig.Picks.PickRequire();
        rig.Picks.PickHotpot(99); // no pot has this id
        Assert.Equal(0, rig.Screen.Count("DonePickRequire"));
        Assert.True(rig.Picks.GetPickRequire());

        rig.Picks.PickHotpot(0);
        Assert.Equal(1, rig.Screen.Count("DonePickRequire"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheBotsSwitchesStartItFourSecondsAfterTheLinesAreBuilt(bool collect, bool export)
    {
        using var host = TestHost.Start();
        // The Guid gives each case its own report folder, so leftovers of one run cannot reach
        // another.
        SimmerLine.DataAutoTest.ReportFolderOverride = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bot-hook-" + System.Guid.NewGuid().ToString("N"));
        GameDataOverlay.AutoCollect = collect;
        GameDataOverlay.AutoExport = export;
        var rig = BoardRig.Start(host, ThreeLines(3));
        // Would hold the export back if the bot's start did not clear it.
        rig.Picks.waitNextLevel = true;
        rig.Run(3.9f);
        Assert.False(rig.Picks.autoLoopActive);
        Assert.Empty(rig.Picks.list_bestID);
        rig.Run(0.2f);
        // The loop runs; the export, its wait cleared, has played the small level to its win at once.
        Assert.Equal(collect, rig.Picks.autoLoopActive);
        Assert.Equal(export ? 1 : 0, rig.Screen.Count("ShowWin"));
        Assert.Equal(export, rig.Picks.list_bestID.Count > 0);
        rig.Picks.StopAutoLoop(false);
        if (System.IO.Directory.Exists(SimmerLine.DataAutoTest.ReportFolder)) System.IO.Directory.Delete(SimmerLine.DataAutoTest.ReportFolder, true);
    }
}
