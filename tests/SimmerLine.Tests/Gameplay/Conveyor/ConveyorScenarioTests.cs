using Engine.Logging;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>Small levels played headless through the lines' taps, from the first tap to a win, and through a
/// full-belt lose and its revive.</summary>
public sealed class ConveyorScenarioTests
{
    // Taps line after line (skipping empty ones) every 0.3 s until no plate is left or the level ends.
    private static void TapAll(BoardRig rig, params int[] order)
    {
        for (int round = 0; round < 40 && rig.Game.state == GameManager.GamePlayState.GamePlay; round++)
        {
            bool any = false;
            foreach (int i in order)
            {
                if (rig.Line(i).plates.Count == 0) continue;
                any = true;
                rig.Line(i).OnClick();
                rig.Run(0.3f);
            }
            if (!any) return;
        }
    }

    [Fact]
    public void ASmallLevelPlaysFromTheFirstTapToAWin()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        TapAll(rig, 0, 1, 2);
        for (int s = 0; s < 40 && rig.Game.state == GameManager.GamePlayState.GamePlay; s++) rig.Run(0.5f);

        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        Assert.Equal(1, rig.Screen.Count("ShowWin"));
        rig.Run(1f);
        Assert.Contains("UpdateProgress 3/3", rig.Screen.Calls);
        Assert.Empty(rig.Picks.pickUpLine.FindAll(l => l.plates.Count > 0));
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void AFullBeltLosesOffersARevivePlaysOnAndWins()
    {
        using var host = TestHost.Start();
        // One pot: food 1 first, then two orders of food 2 waiting in the pool. The player fills the belt with food 2.
        var level = Make(1, 3, [3], [1, 2, 2], 3, Line(Food(2, 6)), Line(Food(1, 3)));
        var rig = BoardRig.Start(host, level);
        for (int i = 0; i < 3; i++)
        {
            rig.Line(0).OnClick();
            rig.Run(0.3f);
        }
        Assert.False(rig.Belt.CanAdd());
        for (int s = 0; s < 10 && rig.Game.state == GameManager.GamePlayState.GamePlay; s++) rig.Run(0.5f);
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);
        rig.Run(1.5f);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 1"));

        // The revive sends the belt's food 2 to the pot's future order of food 2; the belt empties and runs again.
        rig.Belt.ReviveFullConveyor();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(2, rig.Game.countReviveOrder);
        rig.Run(1.5f);
        Assert.Empty(rig.Belt.Foods);
        Assert.Equal(1f, rig.Belt.speedFoodInConveyor);
        Assert.Equal(2, rig.Belt.slotPots[0].GetCountRequire());

        TapAll(rig, 1, 0);
        for (int s = 0; s < 40 && rig.Game.state == GameManager.GamePlayState.GamePlay; s++) rig.Run(0.5f);
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 1"));
        Assert.Empty(host.Lines(LogLevel.Error));
    }
}
