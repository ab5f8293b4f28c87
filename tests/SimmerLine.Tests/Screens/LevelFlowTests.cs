/*
 * Runs the in-level screen together with a playable board, so that a button press can be followed
 * through to the game state, the belt, the profile and the next level. Start prepares the board
 * rig, builds the screen and only then the board, which looks for the screen in its scene;
 * StartWithAds puts recording ad and currency services and a main camera around that. Tests
 * advance time with rig.Run in seconds, or host.Steps in frames, because panels, modes and
 * restarts take time to finish. Claims and replays reset the level in the same scene, so objects
 * taken before them are used again afterwards.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;

namespace SimmerLine.Tests.Screens;

/// <summary>The in-level screen over a real headless board: level start, a win, the claim and the next level in place.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// The screen has to exist before rig.Build, since the board picks it up while being built. The
    /// library gets two levels more than the index, so that a win has a level to go on to: index 3
    /// gives five levels, indexes 0 to 4, and the claim moves on to 4.
    /// </summary>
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

    /// <summary>
    /// Index 2 is level 3, below the level 5 where PickRequire opens. The press may only warn: the
    /// mode hint stays hidden, and the run, which has not started yet, is not set going by it.
    /// </summary>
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
        // A stock of zero would lead the press to the buy offer instead of the pick mode, so the
        // test makes sure of it first.
        Assert.True(stock > 0);

        screen.ClickPickRequire();
        // Entering the mode takes time, so the hint is checked after 0.35 s; leaving is checked
        // after 0.15 s.
        rig.Run(0.35f);
        Assert.True(screen.modeHint!.ActiveSelf);
        screen.ClosePickMode();
        rig.Run(0.15f);
        Assert.False(screen.modeHint.ActiveSelf);
        Assert.Equal(stock, data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire));
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);

        screen.ClickPickRequire();
        rig.Run(0.35f);
        // Completing the pick is what costs the booster, not entering the mode. It also marks the
        // level as helped, through use_booster and countRewardAds, which the cancelled pick above
        // must not have done.
        screen.DonePickRequire();
        rig.Run(0.15f);
        Assert.Equal(stock - 1, data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire));
        Assert.True(screen.use_booster);
        Assert.Equal(1, rig.Game.countRewardAds);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    // The revive's give-up opens the lose panel with what really ended the level, not one text for every lose.
    [Theory]
    [InlineData(1, GameManager.GamePlayState.Lose, "The belt is jammed full.")]
    [InlineData(4, GameManager.GamePlayState.Lose, "The belt is jammed full.")]
    [InlineData(2, GameManager.GamePlayState.LoseByStuck, "Only frozen lines are left.")]
    [InlineData(2, GameManager.GamePlayState.GamePlay, "The bomb went off!")]
    [InlineData(5, GameManager.GamePlayState.Lose, "The courier ran out of time.")]
    public void TheLosePanelSaysWhatEndedTheLevel(int kind, GameManager.GamePlayState state, string reason)
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        // The state is set before the offer opens because the reason depends on both: kind 2 means
        // frozen lines in LoseByStuck but the bomb in GamePlay. Kinds 1 and 4 share one text.
        rig.Game.SetState(state, "the test's lose");
        screen.ShowRevive(kind);
        screen.popupRevive!.GiveUp();
        Assert.True(screen.losePanel!.IsOpen);
        Assert.Equal(reason + "\nTry again!", screen.losePanel.textReason!.Value);
    }

    /// <summary>
    /// The label and the factor are separate values: "x1" goes with 0.8 and "x2" with 1.5. The
    /// second press has to bring both back, so the toggle can be used repeatedly.
    /// </summary>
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
        rig.Game.SetState(GameManager.GamePlayState.Win, "test");
        screen.ShowWin();
        // The win panel opens about a second after ShowWin: still closed at 0.9 s, open at 1.1 s.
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
        // CountRequire is read again here, after the reset, so the text is compared with the
        // orders of the new level and not with those of the finished one.
        Assert.Equal("0/" + rig.Game.CountRequire, screen.textProgress.Value);
        Assert.NotEqual(GameManager.GamePlayState.Win, rig.Game.state);
    }

    /// <summary>
    /// Follows a loss from the revive offer to a running level. Giving up raises the loss streak to
    /// one, and the replay resets the board without leaving the scene, so the label still says
    /// "Level 4".
    /// </summary>
    [Fact]
    public void GivingUpOpensTheLosePanelAndItsReplayRestartsInPlace()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        int lives = rig.Services.Lives.CurrentLives;
        rig.Game.SetState(GameManager.GamePlayState.Lose, "test");
        screen.ShowRevive(1);
        screen.popupRevive!.GiveUp();
        var lose = screen.losePanel!;
        Assert.True(lose.IsOpen);
        Assert.Equal(1, rig.Services.Data.LoseStreak);

        lose.ReplayLevel();
        // The second press stands for a double tap: together the two may cost one life at most.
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
        // Adding exactly the price makes the revive affordable whatever the profile started with.
        // The balance is read after this, so the check sees only the spending.
        data.AddCoins(PopupRevive.ReviveCost, "test", 0f, "test");
        long coins = data.Coins;
        rig.Game.SetState(GameManager.GamePlayState.Lose, "test");
        screen.ShowRevive(1);
        screen.popupRevive!.ReviveByCoin();
        Assert.False(screen.popupRevive.IsOpen);
        Assert.Equal(coins - PopupRevive.ReviveCost, data.Coins);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(1, rig.Game.countRewardAds);
        // A revive paid with coins must not be counted as a watched ad.
        Assert.False(screen.viewAds);
    }
    // Every kind, paid or not, closes the offer, counts one help for the order generator and puts the run back.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(9, true)]
    public void EveryReviveKindClosesTheOfferAndResumesTheRun(int kind, bool paid)
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        // A revive of kind 2 starts from the stuck state, the others from the plain loss; both
        // have to end in GamePlay.
        rig.Game.SetState(kind == 2 ? GameManager.GamePlayState.LoseByStuck : GameManager.GamePlayState.Lose, "test");
        // The flag starts as the opposite of the expected value, so the check below passes only if
        // Revive writes it: with paid true it starts false and has to become true.
        screen.viewAds = !paid;
        screen.ShowRevive(kind);
        Assert.True(screen.popupRevive!.IsOpen);

        screen.Revive(kind, paid);
        rig.Run(0.5f);
        Assert.False(screen.popupRevive.IsOpen);
        Assert.Equal(paid, screen.viewAds);
        Assert.Equal(1, rig.Game.countRewardAds);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    /// <summary>
    /// The ad service and the currency bar are registered before Start so that the screen and the
    /// board are built with them present. The two recorders are returned for reading the calls made
    /// on them.
    /// </summary>
    private static (BoardRig Rig, UIManager Screen, ScreenAds Ads, ScreenBar Bar, IAAController Policy) StartWithAds(TestHost host, int levelIndex)
    {
        var ads = new ScreenAds();
        var bar = new ScreenBar();
        ServiceLocator.Global.Register<IAdService>(ads);
        ServiceLocator.Global.Register<ICurrencyBar>(bar);
        var policy = new SceneObject("Ads").AddComponent<IAAController>();
        policy.userSegmentation = WinPanelRig.Segment(levelcdInter: 99);
        // The camera has to carry the main tag, as Camera.Main is how a test gets hold of it; it
        // is placed above the board and looks at its middle.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 30f, -20f);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);
        var (rig, screen) = Start(host, levelIndex);
        // Set after Start because the fields belong to the built screen. The screen and its lose
        // panel share one variable, so both use a threshold of two losses.
        screen.ads_inter_count_lose_show = new RemoteConfigVariable { DefaultValue = "2" };
        screen.losePanel!.ads_inter_count_lose_show = screen.ads_inter_count_lose_show;
        return (rig, screen, ads, bar, policy);
    }

    /// <summary>
    /// The tap hint may be the screen's own hand or the one on the first line, so either counts.
    /// The &amp;&amp; binds tighter than the ||, and a line without a hand counts as not showing.
    /// </summary>
    private static bool HandShows(UIManager screen, BoardRig rig) =>
        screen.screenHand!.SceneObject.ActiveSelf || rig.Line(0).TutoiralHand is { } hand && hand.SceneObject.ActiveSelf;

    /// <summary>
    /// Index 0 gets the overlay and the hand, index 1 the hand alone, index 6 no hints but the
    /// settings and booster bars. The hints appear about one second in, which is why they are
    /// checked at 0.9 s and again at 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(1, false, true, false)]
    [InlineData(6, false, false, true)]
    public void TheFirstTwoLevelsTeachTheTapAndHideTheSettingsAndBoosters(int index, bool overlay, bool hand, bool barsShown)
    {
        using var host = TestHost.Start();
        var (rig, screen, _, _, _) = StartWithAds(host, index);
        Assert.Equal(barsShown, screen.buttonSetting!.SceneObject.ActiveSelf);
        Assert.Equal(barsShown, screen.uiBoosterContainer!.ActiveSelf);
        Assert.Equal(index > 5, screen.buttonX2Speed!.SceneObject.ActiveSelf);
        rig.Run(0.9f);
        Assert.False(screen.Tutorial!.ActiveSelf);
        Assert.False(HandShows(screen, rig));

        rig.Run(0.2f);
        Assert.Equal(overlay, screen.Tutorial.ActiveSelf);
        Assert.Equal(hand, HandShows(screen, rig));

        // The first tap of the level puts the hints away.
        if (!hand) return;
        // A tap on the line itself, not on the overlay, has to clear the overlay and whichever
        // hand was showing.
        rig.Line(0).OnClick();
        Assert.False(screen.Tutorial.ActiveSelf);
        Assert.False(HandShows(screen, rig));
    }

    /// <summary>
    /// A threshold of zero shows nothing at zero losses, so it is not read as already reached. With
    /// a threshold of 2, one loss is too few, while 2 and 5 both show it: the count is compared as
    /// at least, not as equal.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 5, true)]
    public void TheReplayInterstitialWaitsForTheLossThreshold(int threshold, int losses, bool shows) =>
        Assert.Equal(shows, LosePanel.ReplayShowsInterstitial(threshold, losses));

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheLosePanelsReplayPlaysTheInterstitialAtTheThresholdAndZeroesTheLosses(int lossesBefore, bool interstitial)
    {
        using var host = TestHost.Start();
        var (rig, screen, ads, _, policy) = StartWithAds(host, 3);
        // ShowLose adds the last loss itself, so the counter starts one lower: for two losses it
        // is set to 1 and ShowLose brings it to 2.
        policy.CountLose = lossesBefore - 1;
        rig.Game.SetState(GameManager.GamePlayState.Lose, "test");
        screen.ShowLose(1);
        Assert.Equal(lossesBefore, policy.CountLose);

        screen.losePanel!.ReplayLevel();
        rig.Run(1.2f);
        Assert.Equal(interstitial, ads.Shown.Contains("inter replay_game"));
        // Only a replay that played the interstitial clears the count. One loss stays below the
        // threshold and is carried on to the next time.
        Assert.Equal(interstitial ? 0 : lossesBefore, policy.CountLose);
        Assert.False(screen.losePanel.IsOpen);
        Assert.NotEqual(GameManager.GamePlayState.Lose, rig.Game.state);
    }

    /// <summary>
    /// Unlike the lose panel, the quit popup's replay leaves the loss count at 2 even though its
    /// interstitial plays. It takes exactly one life and restarts in place.
    /// </summary>
    [Fact]
    public void TheQuitPopupsReplayKeepsTheLossCountAndRestartsInPlace()
    {
        using var host = TestHost.Start();
        var (rig, screen, ads, _, policy) = StartWithAds(host, 3);
        policy.CountLose = 2;
        int lives = rig.Services.Lives.CurrentLives;
        screen.viewAds = true;
        screen.Replay();
        rig.Run(1.2f);
        Assert.Contains("inter replay_game", ads.Shown);
        Assert.Equal(2, policy.CountLose);
        Assert.Equal(lives - 1, rig.Services.Lives.CurrentLives);
        // The reset in place ran the next HUD set-up, which starts the level's own counts again.
        Assert.False(screen.viewAds);
    }

    [Fact]
    public void AReplayWithNoLifeLeftOpensTheMenuAndOffersLivesTwoSecondsLater()
    {
        using var host = TestHost.Start();
        bool menuBuilt = false;
        // The menu route gets a builder that only raises a flag, so the test sees the scene change
        // without building a real menu.
        SceneManager.Register(SceneRoute.MainMenu, _ => menuBuilt = true);
        var (rig, screen, _, bar, _) = StartWithAds(host, 3);
        var lives = rig.Services.Lives;
        while (lives.CurrentLives > 0) lives.TrySpendLifeForStart();
        rig.Game.SetState(GameManager.GamePlayState.Lose, "test");
        screen.ShowLose(1);

        screen.losePanel!.ReplayLevel();
        rig.Run(1.5f);
        Assert.True(menuBuilt);
        // At 1.5 s the menu is up but the offer is not; it follows within the next 40 steps.
        // Checking both moments proves the delay as well as the single call.
        Assert.Equal(0, bar.Count("ShowBuyHeart"));
        host.Steps(40);
        Assert.Equal(1, bar.Count("ShowBuyHeart"));
    }

    /// <summary>
    /// Three quick presses, two for home and one for replay: the first one wins. The later ones
    /// must neither open the menu again nor spend a life on a restart.
    /// </summary>
    [Fact]
    public void TheLosePanelsHomeOpensTheMenuOnceAndSpendsNoLife()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 3);
        int lives = rig.Services.Lives.CurrentLives;
        rig.Game.SetState(GameManager.GamePlayState.Lose, "test");
        screen.ShowLose(1);
        var lose = screen.losePanel!;

        lose.BackMainMenu();
        lose.BackMainMenu();
        lose.ReplayLevel();
        rig.Run(1.5f);
        Assert.False(lose.IsOpen);
        Assert.Equal([SceneRoute.MainMenu], rig.Overlay.OpenedScenes);
        Assert.Equal(lives, rig.Services.Lives.CurrentLives);
    }

    /// <summary>
    /// Plays a level through the taps a player would make, without forcing the win state, so
    /// serving, progress, the win panel, the claim and the next level are checked as one chain.
    /// </summary>
    [Fact]
    public void ALevelPlayedFromItsStartToAWinGoesOnToTheNextLevel()
    {
        using var host = TestHost.Start();
        var (rig, screen, _, bar, _) = StartWithAds(host, 3);
        var data = rig.Services.Data;
        long coins = data.Coins;
        Assert.Equal("Level 4", screen.levelText!.Value);

        // Tap the lines in turn until the pots are served and the win panel opens.
        for (int round = 0; round < 200 && !screen.winPanel!.IsOpen; round++)
        {
            foreach (var line in rig.Picks.pickUpLine)
                if (line.plates.Count > 0) line.OnClick();
            rig.Run(0.25f);
        }
        Assert.True(screen.winPanel!.IsOpen);
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        Assert.Equal(rig.Game.CountRequire + "/" + rig.Game.CountRequire, screen.textProgress!.Value);

        screen.winPanel.NextLevel();
        rig.Run(0.5f);
        Assert.Equal(4, data.Level);
        Assert.Equal(coins + 30, data.Coins);
        Assert.Equal("Level 5", screen.levelText.Value);
        Assert.Equal("0/" + rig.Game.CountRequire, screen.textProgress.Value);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        // The win panel showed the coins; the next level puts them away again and shows the lives.
        int shown = bar.Calls.LastIndexOf("ShowCoin");
        // Compares the last positions in the call list: the latest HideCoin has to come after the
        // latest ShowCoin. A ShowCoin that was never recorded gives -1 and fails as well.
        Assert.True(shown >= 0 && bar.Calls.LastIndexOf("HideCoin") > shown, "the coins stay out in the next level");
        Assert.Equal("ShowHeart", bar.Calls[^1]);
    }
    [Fact]
    public void AHardLevelShowsItsBadgeAndANewMechanicIsIntroducedOnlyOnce()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Prepare(host, levelIndex: 3);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        var screen = InLevelScreen.Build();
        var levels = new LevelData[5];
        for (int i = 0; i < levels.Length; i++) levels[i] = Levels.ThreeLines(i + 1);
        // The entry at 3 is the one that gets played, as the rig was prepared with level index 3.
        // It is changed before the library is built, so the board starts with the tag and the
        // mechanic.
        levels[3].tagLevel = TagLevel.Hard;
        levels[3].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.HiddenFood });
        rig.Build(Levels.Library(levels));

        Assert.True(screen.objhard!.ActiveSelf);
        Assert.Equal("Hard", screen.textHard!.Value);
        Assert.True(screen.popupHardLevel!.SceneObject.ActiveSelf);
        var mechanic = screen.popupNewMechanic!;
        Assert.True(mechanic.IsOpen);
        Assert.Equal("Hidden Food", mechanic.nameMechanic!.Value);
        Assert.True(rig.Services.Data.CheckUnlockMechanic(MechanicType.HiddenFood));

        mechanic.ClosePopup();
        // The same level is started again with the mechanic already recorded in the profile, so
        // its popup has to stay closed this time.
        rig.Game.ResetLevel();
        rig.Run(0.1f);
        Assert.False(mechanic.IsOpen);
    }
    /// <summary>
    /// The button has two meanings. While a pick is waiting it only cancels that pick, spends
    /// nothing and lets the run go on; the second press finds no pick, so it stops the belt and
    /// opens the settings.
    /// </summary>
    [Fact]
    public void TheSettingsButtonCancelsAWaitingChoiceElsePausesAndOpensTheSettings()
    {
        using var host = TestHost.Start();
        var (rig, screen) = Start(host, 4);
        int stock = rig.Services.Data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire);
        screen.ClickPickRequire();
        rig.Run(0.35f);
        Assert.True(rig.Picks.GetPickRequire());

        screen.ShowPopupSetting();
        rig.Run(0.15f);
        Assert.False(rig.Picks.GetPickRequire());
        Assert.False(screen.popupSetting!.IsOpen);
        Assert.Equal(stock, rig.Services.Data.GetBooster(SimmerLine.Data.Model.BoosterType.PickRequire));
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);

        screen.ShowPopupSetting();
        Assert.True(screen.popupSetting.IsOpen);
        Assert.Equal(GameManager.GamePlayState.None, rig.Game.state);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);
    }

    [Fact]
    public void AnEmptyBoosterOpensTheBuyOfferAndAShuffleSpendsOnlyWhenConfirmed()
    {
        using var host = TestHost.Start();
        // Reaching the Shuffle's level unlocks it with two in stock.
        var (rig, screen) = Start(host, 11);
        var data = rig.Services.Data;
        var shuffle = SimmerLine.Data.Model.BoosterType.Shuffle;
        int stock = data.GetBooster(shuffle);
        Assert.True(stock > 0);

        screen.ClickPickShuffle();
        rig.Run(0.35f);
        Assert.True(screen.buttonConfirmShuffle!.SceneObject.ActiveInHierarchy);
        // Backing out before the confirm button must leave the stock untouched and take the hint
        // away.
        screen.ClosePickShuffle();
        rig.Run(0.15f);
        Assert.Equal(stock, data.GetBooster(shuffle));
        Assert.False(screen.modeHint!.ActiveSelf);

        screen.ClickPickShuffle();
        rig.Run(0.35f);
        // The confirmation is the step that pays: one Shuffle is spent and one help is counted.
        screen.ClickShuffle();
        rig.Run(0.15f);
        Assert.Equal(stock - 1, data.GetBooster(shuffle));
        Assert.Equal(1, rig.Game.countRewardAds);

        // With the stock emptied, the same press opens the buy offer and no mode starts, which
        // ActiveMode reports as -1.
        data.SpendBooster(shuffle, data.GetBooster(shuffle), "test", 0f);
        screen.ClickPickShuffle();
        Assert.True(screen.popupBuyBooster!.IsOpen);
        Assert.Equal(-1, screen.ActiveMode);
    }
    /// <summary>
    /// PickRequire raises the camera by 2 and Shuffle lowers it by 2, while the top bar slides to
    /// 800 and the bottom bar to -800. The resting height is read before the press, and ending the
    /// mode has to bring all three back.
    /// </summary>
    [Theory]
    [InlineData(SimmerLine.Data.Model.BoosterType.PickRequire, 2f)]
    [InlineData(SimmerLine.Data.Model.BoosterType.Shuffle, -2f)]
    public void ABoosterModeMovesTheCameraAndSlidesTheHudAwayUntilItEnds(SimmerLine.Data.Model.BoosterType type, float lift)
    {
        using var host = TestHost.Start();
        // Index 11 has both boosters unlocked, and this start is used for its main camera, which
        // the mode moves.
        var (rig, screen, _, _, _) = StartWithAds(host, 11);
        var camera = Camera.Main!.Transform;
        float rest = camera.LocalPosition.Y;
        // One extra in stock makes sure the press enters the mode and not the buy offer.
        rig.Services.Data.AddBooster(type, 1, "test", 0f);
        if (type == SimmerLine.Data.Model.BoosterType.Shuffle) screen.ClickPickShuffle();
        else screen.ClickPickRequire();
        rig.Run(0.9f);
        Assert.Equal(rest + lift, camera.LocalPosition.Y, 3);
        Assert.Equal(800f, screen.TopUI!.AnchoredPosition.Y, 3);
        Assert.Equal(-800f, screen.BottomUI!.AnchoredPosition.Y, 3);

        screen.ClosePickMode();
        rig.Run(0.6f);
        Assert.Equal(rest, camera.LocalPosition.Y, 3);
        Assert.Equal(0f, screen.TopUI.AnchoredPosition.Y, 3);
        Assert.Equal(0f, screen.BottomUI.AnchoredPosition.Y, 3);
        Assert.Equal(-1, screen.ActiveMode);
    }
}
