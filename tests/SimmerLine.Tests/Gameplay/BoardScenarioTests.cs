/*
 * Builds boards through BoardRig and checks what a level record turns into, then follows tapped
 * foods onto the belt. A tap starts a pick and takes the food off its line at once, while the
 * rider is listed on the belt in a later frame, so the tests step the host between a tap and the
 * checks on Foods. The last test walks through 120 shipped levels on a single rig, resetting the
 * board between them.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Logging;

namespace SimmerLine.Tests.Gameplay;

/// <summary>A level record builds a board headless; taps go through the lines' click handler and riders join the
/// belt frame by frame.</summary>
public sealed class BoardScenarioTests
{
    [Fact]
    public void ALevelRecordBuildsItsLinesBeltAndPotsAndPutsTheLevelInPlay()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Levels.ThreeLines());

        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(3, rig.Picks.pickUpLine.Count);
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(3, line.plates.Count));
        // Three lines sit 1.7 apart and centred on zero.
        Assert.Equal(new[] { -1.7f, 0f, 1.7f }, rig.Picks.pickUpLine.Select(l => l.Transform.LocalPosition.X).ToArray());
        Assert.Equal(3, rig.Belt.slotPots.Length);
        Assert.All(rig.Belt.slotPots, pot => Assert.Single(pot.potRequires));
        Assert.Equal(20, rig.Belt.MaxFoodOnConveyor);
        // The calls are compared as a whole list, so an extra screen update or a swapped order
        // during setup fails here.
        Assert.Equal(new[] { "UpdateUI", "UpdateProgress 0/3" }, rig.Screen.Calls);
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TappedFoodsBecomeRidersThatJoinTheBeltInTapOrder()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Levels.ThreeLines(), BoardRig.StillBelt);
        var tapped = new List<int>();

        for (int i = 0; i < 3; i++)
        {
            var line = rig.Line(i);
            // The id is read before the click, because the click removes the front plate and
            // another food would then be at index 0.
            tapped.Add(line.plates[0].food[0].foodId);
            line.OnClick();
            Assert.True(rig.Picks.isPickUp);
            Assert.Equal(PickupManager.PickSpeed, rig.Belt.speedFoodInConveyor);
            // 0.2 s is 12 frames of 1/60 s, enough for the pick to end before the next line is
            // tapped.
            rig.Run(0.2f);
            Assert.False(rig.Picks.isPickUp);
        }

        Assert.Equal(new[] { "[0]", "[1]", "[2]" }, rig.Belt.Foods.Select(r => r.Name).ToArray());
        Assert.Equal(tapped, rig.Belt.Foods.Select(r => r.current!.foodId).ToList());
        Assert.All(rig.Belt.Foods, r => Assert.Equal(r.SceneObject, r.current!.Transform.Parent!.SceneObject));
        // The last rider needs these further frames before it may move; being listed in Foods does
        // not yet mean canMove is set.
        rig.Run(0.2f);
        Assert.All(rig.Belt.Foods, r => Assert.True(r.canMove));
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(2, line.plates.Count));
    }

    [Fact]
    public void RidersMadePendingInOneFrameAllJoinTheBeltOnePerFrame()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Levels.ThreeLines(), BoardRig.StillBelt);
        var first = rig.Picks.CreateFoodInConveyor(rig.Line(0).plates[0].food[0]);
        var second = rig.Picks.CreateFoodInConveyor(rig.Line(1).plates[0].food[0]);
        rig.Belt.AddFood(first);
        rig.Belt.AddFood(second);
        // The count includes pending riders: it is already 2 before either is in Foods, and stays
        // 2 once both have joined, so capacity is taken up as soon as AddFood is called.
        Assert.Equal(2, rig.Belt.FoodOnConveyor);

        host.Step();
        Assert.Equal(new[] { first }, rig.Belt.Foods);
        host.Step();
        Assert.Equal(new[] { first, second }, rig.Belt.Foods);
        Assert.Equal(2, rig.Belt.FoodOnConveyor);
    }

    [Fact]
    public void ALinesClickRelayStartsAPick()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Levels.ThreeLines());
        // Click on the relay raises its event without a pointer or ray. No frame runs before the
        // checks, so the plate's removal and the belt count must change within the call.
        rig.Line(2).GetComponent<Clickable3D>()!.Click();
        Assert.True(rig.Picks.isPickUp);
        Assert.Equal(1, rig.Belt.FoodOnConveyor);
        Assert.Equal(2, rig.Line(2).plates.Count);
    }

    [Fact]
    public void EveryShippedLevelBuildsAndTakesTapsOnOneBoardResetInPlace()
    {
        using var host = TestHost.Start();
        // Every belt shape and background picture, as the gameplay scene gives them: the shipped levels use them.
        var rig = BoardRig.Prepare(host).Build(LevelDataContainer.LoadFromResources()!, static g =>
        {
            g.conveyorManager!.SplineBrown = SimmerLine.Prefabs.ConveyorPrefab.All();
            g.conveyorManager.SplineGray = SimmerLine.Prefabs.ConveyorPrefab.All();
            SimmerLine.Scenes.BoardBackgrounds.Build(g);
        });
        for (int number = 1; number <= 120; number++)
        {
            // Build has already set up level 1 from profile index 0. Later levels set the index to
            // number - 1 first, since ResetLevel and the following frame build the board from the
            // profile's level.
            if (number > 1)
            {
                rig.Services.Data.SetLevel(number - 1);
                rig.Game.ResetLevel();
                host.Step();
            }
            var level = rig.Game.LevelData!;
            Assert.Equal(number, level.levelNumber);
            Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
            Assert.Equal(level.Lines!.Length, rig.Picks.pickUpLine.Count);
            Assert.Equal(level.hotSpots!.Length, rig.Belt.slotPots.Length);
            Assert.Equal(level.TotalFoodsInLines, rig.Picks.FoodsOnLines());
            foreach (var line in rig.Picks.pickUpLine)
            {
                line.OnClick();
                rig.Run(0.2f);
            }
            // Checking the log inside the loop stops the test at the level that first logged a
            // problem, while the number is still known.
            Assert.Empty(host.Lines(LogLevel.Error));
            Assert.Empty(host.Lines(LogLevel.Warning));
        }
    }
}
