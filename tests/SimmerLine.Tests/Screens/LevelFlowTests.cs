using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;

namespace SimmerLine.Tests.Screens;

/// <summary>The in-level screen over a real headless board: level start, a win, the claim and the next level in place.</summary>
public sealed class LevelFlowTests
{
    private static (BoardRig Rig, UIManager Screen) Start(TestHost host, int levelIndex)
    {
        var rig = BoardRig.Prepare(host, levelIndex);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        var screen = InLevelScreen.Build();
        var levels = new LevelData[levelIndex + 2];
        for (int i = 0; i < levels.Length; i++) levels[i] = Levels.ThreeLines(i + 1);
        rig.Build(Levels.Library(levels));
        return (rig, screen);
    }

    [Fact]
    public void ALockedBoosterPressWarnsAndLeavesTheBeltStopped()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 2);
        screen.ClickPickRequire();
        Assert.Equal(["Unlock At Level 5"], rig.Overlay.Warnings);
        Assert.Equal(GameManager.GamePlayState.None, rig.Game.state);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);
        Assert.False(screen.modeHint!.ActiveSelf);
    }

    [Fact]
    public void CancellingAPickModeSpendsNothingAndCompletingItSpendsOne()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 4);
        var data = rig.Services.Data;
        int stock = data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire);
        Assert.True(stock > 0);

        screen.ClickPickRequire();
        Assert.True(screen.modeHint!.ActiveSelf);
        screen.ClosePickMode();
        Assert.False(screen.modeHint.ActiveSelf);
        Assert.Equal(stock, data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire));
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);

        screen.ClickPickRequire();
        screen.DonePickRequire();
        Assert.Equal(stock - 1, data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire));
        Assert.True(screen.use_booster);
        Assert.Equal(1, rig.Game.countRewardAds);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    [Fact]
    public void TheSpeedToggleFlipsTheBeltFactorFromLevelIndexSix()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 6);
        Assert.Equal(0.8f, rig.Game.ControlSpeedConveyor);
        screen.SwapSpeed();
        Assert.Equal("x2", screen.textX2Speed!.Value);
        Assert.Equal(1.5f, rig.Game.ControlSpeedConveyor);
        screen.SwapSpeed();
        Assert.Equal("x1", screen.textX2Speed.Value);
        Assert.Equal(0.8f, rig.Game.ControlSpeedConveyor);
    }

    [Fact]
    public void AWinClaimedStartsTheNextLevelInPlace()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Prepare(host, levelIndex: 3);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        var screen = InLevelScreen.Build();
        rig.Build(Levels.Library(Levels.ThreeLines(1), Levels.ThreeLines(2), Levels.ThreeLines(3), Levels.ThreeLines(4), Levels.ThreeLines(5)));

        // The board found this screen in its scene, not the recording one in the global locator.
        Assert.Empty(rig.Screen.Calls);
        Assert.Equal("Level 4", screen.levelText!.Value);
        Assert.Equal("0/" + rig.Game.CountRequire, screen.textProgress!.Value);

        long coins = rig.Services.Data.Coins;
        rig.Game.state = GameManager.GamePlayState.Win;
        screen.ShowWin();
        rig.Run(0.9f);
        Assert.False(screen.winPanel!.IsOpen);
        rig.Run(0.2f);
        Assert.True(screen.winPanel.IsOpen);

        screen.winPanel.NextLevel();
        rig.Run(0.5f);
        Assert.Equal(4, rig.Services.Data.Level);
        Assert.Equal(coins + screen.winPanel.coinWin, rig.Services.Data.Coins);
        Assert.False(screen.winPanel.IsOpen);
        Assert.Equal("Level 5", screen.levelText.Value);
        Assert.Equal("0/" + rig.Game.CountRequire, screen.textProgress.Value);
        Assert.NotEqual(GameManager.GamePlayState.Win, rig.Game.state);
    }

    [Fact]
    public void GivingUpOpensTheLosePanelAndItsReplayRestartsInPlace()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        int lives = rig.Services.Lives.CurrentLives;
        rig.Game.state = GameManager.GamePlayState.Lose;
        screen.ShowRevive(1);
        screen.popupRevive!.GiveUp();
        var lose = screen.losePanel!;
        Assert.True(lose.IsOpen);
        Assert.Equal(1, rig.Services.Data.LoseStreak);

        lose.ReplayLevel();
        lose.ReplayLevel();
        rig.Run(0.2f);
        Assert.False(lose.IsOpen);
        Assert.True(rig.Services.Lives.CurrentLives >= lives - 1);
        Assert.Equal("Level 4", screen.levelText!.Value);
        Assert.NotEqual(GameManager.GamePlayState.Lose, rig.Game.state);
    }

    [Fact]
    public void ACoinReviveSpendsTheCoinsAndResumesTheRun()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        var data = rig.Services.Data;
        data.AddCoins(PopupRevive.ReviveCost, "test", 0f, "test");
        long coins = data.Coins;
        rig.Game.state = GameManager.GamePlayState.Lose;
        screen.ShowRevive(1);
        screen.popupRevive!.ReviveByCoin();
        Assert.False(screen.popupRevive.IsOpen);
        Assert.Equal(coins - PopupRevive.ReviveCost, data.Coins);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(1, rig.Game.countRewardAds);
        Assert.False(screen.viewAds);
    }
}
