/*
 * Checks the HUD, the boosters, the panels and the banner of the in-level screen against profile
 * services whose level index each test chooses. Most tests call Start, which puts the services in
 * the global locator, creates the loading overlay and builds the screen; they then call UpdateUI
 * or a panel's method and read the widgets. Animated results are read after a number of host
 * steps, since they are not there at once. Level indexes count from zero while labels count from
 * one, so index 6 reads "Level 7". Two tests call static helpers of UIManager and need no screen.
 */
using Engine.Core;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Screens;

/// <summary>The in-level screen built headless, without a board: the profile services and the overlay only.</summary>
public sealed class InLevelScreenTests
{
    private sealed class Rig
    {
        public ServiceRig Services = null!;
        public LoadingCanvas Overlay = null!;
        public UIManager Screen = null!;
    }

    /// <summary>
    /// The level index is stored and the services are registered before the screen is built, so the
    /// screen can find them from its first frame. With step false no frame runs after the build,
    /// which lets a test call UpdateUI ahead of the screen's own start.
    /// </summary>
    private static Rig Start(TestHost host, int levelIndex, bool step = true)
    {
        var rig = new Rig { Services = new ServiceRig() };
        rig.Services.Data.SetLevel(levelIndex);
        ServiceLocator.Global.Register<IGameDataService>(rig.Services.Data);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        rig.Overlay = (LoadingCanvas)LoadingCanvas.Create();
        rig.Screen = InLevelScreen.Build();
        if (step) host.Step();
        return rig;
    }

    /// <summary>
    /// The rows stand for the stages of the HUD: index 0 with neither extra, index 1 still without
    /// the speed toggle, and index 6, the first of these where the toggle shows. The toggle starts
    /// at "x1" in all three.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", false, false)]
    [InlineData(1, "Level 2", false, true)]
    [InlineData(6, "Level 7", true, true)]
    public void TheHudSetUpFollowsTheLevelIndex(int index, string label, bool speedShown, bool boostersShown)
    {
        using var host = TestHost.Start();
        var rig = Start(host, index);
        rig.Screen.UpdateUI();

        Assert.Equal(label, rig.Screen.levelText!.Value);
        Assert.Equal(speedShown, rig.Screen.buttonX2Speed!.SceneObject.ActiveSelf);
        Assert.Equal(boostersShown && index > 1, rig.Screen.uiBoosterContainer!.ActiveSelf);
        Assert.Equal("x1", rig.Screen.textX2Speed!.Value);
        Assert.Same(rig.Screen, ServiceLocator.For(rig.Screen).Get<IUIManager>());
    }

    /// <summary>
    /// The expected number is the larger of the record and the saved index plus one. For (5, 3)
    /// that is the larger of 5 and 4, so 5; for (3, 6) it is the larger of 3 and 7, so 7. Comparing
    /// without the plus one would mix the two ways of counting.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "Level 5")]
    [InlineData(5, 3, "Level 5")]
    [InlineData(3, 6, "Level 7")]
    public void TheLevelLabelComparesOneBasedNumbers(int record, int savedIndex, string expected) =>
        Assert.Equal(expected, "Level " + UIManager.LevelLabelNumber(record, savedIndex));

    /// <summary>
    /// PickRequire opens at index 4, which the label calls "Level 5", so index 3 is the last locked
    /// one. An unlocked button shows its stock in place of the lock label.
    /// </summary>
    [Theory]
    [InlineData(3, false, "Level 5")]
    [InlineData(4, true, "")]
    public void ABoosterShowsItsLockLabelUntilTheLevelBeforeItsUnlock(int index, bool unlocked, string lockLabel)
    {
        using var host = TestHost.Start();
        // The level run sets the HUD up in its own start, which may come before the screen's.
        var rig = Start(host, index, step: false);
        rig.Screen.UpdateUI();
        // The widget array is indexed by the numeric value of the booster type, so the order of
        // the buttons has to follow the enum.
        var pick = rig.Screen.uiboosters[(int)BoosterType.PickRequire]!;

        Assert.Equal(unlocked, pick.objUnlock!.ActiveSelf);
        Assert.Equal(!unlocked, pick.objLock!.ActiveSelf);
        if (!unlocked) Assert.Equal(lockLabel, pick.textLevelUnlock!.Value);
        else Assert.Equal(rig.Services.Data.GetBooster(BoosterType.PickRequire).ToString(System.Globalization.CultureInfo.InvariantCulture), pick.textAmount!.Value);
    }

    /// <summary>
    /// The stock is read after Start but before the first UpdateUI, so the gift of two has to come
    /// from that call. The second call finds the booster unlocked already and must add nothing.
    /// </summary>
    [Fact]
    public void ReachingABoostersLevelUnlocksItWithTwoOnce()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 4);
        int before = rig.Services.Data.GetBooster(BoosterType.PickRequire);
        rig.Screen.UpdateUI();
        rig.Screen.UpdateUI();
        Assert.True(rig.Services.Data.CheckUnlockBoosterRef(BoosterType.PickRequire));
        Assert.Equal(before + 2, rig.Services.Data.GetBooster(BoosterType.PickRequire));
    }

    [Fact]
    public void ProgressWritesDoneOverTotalAndFillsTheBar()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 3);
        rig.Screen.UpdateProgress(3, 12);
        // The bar is given time to reach its value before it is read; 3 of 12 has to end at 0.25.
        host.Steps(30);
        Assert.Equal("3/12", rig.Screen.textProgress!.Value);
        Assert.Equal(0.25f, rig.Screen.progressFill!.FillAmount, 3);
    }

    /// <summary>
    /// Index 2 lies below index 6, where the toggle opens, so the press ends in one toast. The
    /// warning gives the one-based number, 7.
    /// </summary>
    [Fact]
    public void ALockedSpeedToggleNamesTheLevelItUnlocksAt()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 2);
        rig.Screen.SwapSpeed();
        Assert.Equal("x2 unlock in level 7", rig.Overlay.oldWarning);
        Assert.Equal(1, rig.Overlay.toastRoot!.ChildCount);
    }

    /// <summary>
    /// Guards against a double press on the claim: the second NextLevel must neither pay nor
    /// advance, so the index goes from 3 to 4 and not to 5.
    /// </summary>
    [Fact]
    public void AClaimAddsTheCoinsAndOneLevelOnlyOnce()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 3);
        var data = rig.Services.Data;
        long coins = data.Coins;
        var win = rig.Screen.winPanel!;
        win.ShowPanel(0, null);
        Assert.True(win.IsOpen);

        win.NextLevel();
        win.NextLevel();
        Assert.Equal(coins + win.coinWin, data.Coins);
        Assert.Equal(4, data.Level);
        Assert.False(win.IsOpen);
        // Without this the coin check above would also pass for a reward of zero.
        Assert.True(win.coinWin > 0);

        // The next win opens a fresh panel whose claim works again.
        host.Steps(120);
        win.ShowPanel(0, null);
        Assert.True(win.buttonClaim!.Interactable);
        win.NextLevel();
        Assert.Equal(5, data.Level);
    }

    [Fact]
    public void GivingUpTheReviveOpensTheLosePanel()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 3);
        var revive = rig.Screen.popupRevive!;
        rig.Screen.ShowRevive(5);
        Assert.True(revive.IsOpen);
        Assert.Equal("Complete the order and continue!", revive.textOffer!.Value);

        // Giving up closes the offer and opens the lose panel in the same call; no step is run
        // between them.
        revive.GiveUp();
        Assert.False(revive.IsOpen);
        Assert.True(rig.Screen.losePanel!.IsOpen);
    }

    [Fact]
    public void ACoinReviveWithoutEnoughCoinsWarnsAndStaysOpen()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 3);
        var data = rig.Services.Data;
        // Spending the whole balance leaves nothing to pay with, so the test does not depend on
        // the price of a revive or on the starting coins.
        data.SpendCoins(data.Coins, "test", 0f, "test");
        rig.Screen.ShowRevive(1);
        rig.Screen.popupRevive!.ReviveByCoin();
        Assert.True(rig.Screen.popupRevive.IsOpen);
        Assert.Equal("Not Enough Coins!", rig.Overlay.oldWarning);
    }
    /// <summary>
    /// Each pair of rows takes the last locked index and the first unlocked one: PickUnit opens at
    /// index 7, shown as "Level 8", and Shuffle at index 11, shown as "Level 12".
    /// </summary>
    [Theory]
    [InlineData(BoosterType.PickUnit, 6, false, "Level 8")]
    [InlineData(BoosterType.PickUnit, 7, true, "")]
    [InlineData(BoosterType.Shuffle, 10, false, "Level 12")]
    [InlineData(BoosterType.Shuffle, 11, true, "")]
    public void EveryBoosterNamesTheLevelNumberItUnlocksAt(BoosterType type, int index, bool unlocked, string lockLabel)
    {
        using var host = TestHost.Start();
        var rig = Start(host, index);
        rig.Screen.UpdateUI();
        var widget = rig.Screen.uiboosters[(int)type]!;
        Assert.Equal(unlocked, widget.objUnlock!.ActiveSelf);
        if (!unlocked) Assert.Equal(lockLabel, widget.textLevelUnlock!.Value);
    }

    /// <summary>
    /// The index has to be a multiple of ten and the win flag has to be set. Index 9 fails the
    /// first condition and the last row fails the second, although its index is 10.
    /// </summary>
    [Theory]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    [InlineData(20, true, true)]
    [InlineData(10, false, false)]
    public void TheRatingAsksEveryTenthLevelOnlyAfterAWinInThisRun(int index, bool wonThisRun, bool asks)
    {
        using var host = TestHost.Start();
        var rig = Start(host, index);
        var policy = new SceneObject("Ads").AddComponent<IAAController>();
        host.Step();
        policy.win_level = wonThisRun;
        // The overlay is first covered and given 120 steps to settle, so that the waiting time
        // checked below starts from UpdateUI and not from the opening.
        rig.Overlay.Open(null);
        host.Steps(120);
        rig.Screen.UpdateUI();
        // Not over the start of the level: the rating waits until the overlay has uncovered it (0.5 s, then a 0.15 s
        // fade).
        host.Steps(30);
        Assert.True(rig.Overlay.IsCovered);
        Assert.False(rig.Screen.popupRating!.IsOpen);
        host.Steps(12);
        Assert.False(rig.Overlay.IsCovered);
        Assert.Equal(asks, rig.Screen.popupRating.IsOpen);
    }

    /// <summary>
    /// The banner's height is added to the size of the bottom bar one step after the ad service
    /// reports it, and taken off one step after it goes. The resting size is read first, as both
    /// checks are relative to it.
    /// </summary>
    [Fact]
    public void TheBannerLiftsTheBoosterBarByItsHeightOnceAndBackOnceWhenItGoes()
    {
        using var host = TestHost.Start();
        var ads = new ScreenAds();
        ServiceLocator.Global.Register<IAdService>(ads);
        var policy = new SceneObject("Ads").AddComponent<IAAController>();
        var rig = Start(host, 3);
        var bottom = rig.Screen.BottomUI!;
        float rest = bottom.SizeDelta.Y;
        float height = policy.GetBannerHeight();

        ads.Banner = true;
        host.Step();
        Assert.Equal(rest + height, bottom.SizeDelta.Y, 3);
        // A repeated push with the banner already up must not add the height a second time, or the
        // bar would not return to its resting size later.
        rig.Screen.PushUIBanner(height);
        Assert.Equal(rest + height, bottom.SizeDelta.Y, 3);

        ads.Banner = false;
        host.Step();
        Assert.Equal(rest, bottom.SizeDelta.Y, 3);
        Assert.True(rig.Screen.CheckHideBanner);
    }

    /// <summary>
    /// Two starts ten steps apart must leave one pulse and not two. A forgotten first pulse would
    /// go on changing the icon after HideSuggestBooster, which the closing loop would see as a
    /// scale other than one or a leftover rotation.
    /// </summary>
    [Fact]
    public void ASuggestionStartedAgainReplacesTheRunningPulse()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 12);
        rig.Screen.UpdateUI();
        rig.Screen.ShowSuggestBooster();
        host.Steps(10);
        rig.Screen.ShowSuggestBooster();
        host.Steps(10);
        var icon = rig.Screen.uiboosters[0]!.imageIcon!.Transform;
        Assert.NotEqual(System.Numerics.Vector3.One, icon.LocalScale);

        rig.Screen.HideSuggestBooster();
        host.Steps(30);
        foreach (var widget in rig.Screen.uiboosters)
        {
            Assert.Equal(System.Numerics.Vector3.One, widget!.imageIcon!.Transform.LocalScale);
            Assert.Equal(System.Numerics.Quaternion.Identity, widget.imageIcon.Transform.LocalRotation);
        }
    }

    /// <summary>
    /// The profile holds the new stock as soon as AddBooster returns, while the button keeps its
    /// old text until the flight lands. One step is too short for the landing and 120 are enough,
    /// so the text is compared at both moments; the tutorial also waits for the landing.
    /// </summary>
    [Fact]
    public void AFlownBoosterRefreshesItsButtonOnArrivalAndShowsItsTutorial()
    {
        using var host = TestHost.Start();
        var rig = Start(host, 6);
        rig.Screen.UpdateUI();
        var widget = rig.Screen.uiboosters[(int)BoosterType.PickRequire]!;
        var data = rig.Services.Data;
        // The buy popup adds the boosters, then flies them; the button shows the new stock when they land.
        string before = widget.textAmount!.Value;
        data.AddBooster(BoosterType.PickRequire, 3, "buy_booster", 0f);
        rig.Screen.FlyBooster((int)BoosterType.PickRequire, 3, showTutorial: true);
        host.Step();
        Assert.Equal(before, widget.textAmount.Value);
        // The catalogue has no icons: the flight wears the button's own.
        Assert.Same(widget.imageIcon!.Sprite, rig.Screen.itemFlyEffect!.iconBooster!.Sprite);
        Assert.False(widget.objTutorial!.ActiveSelf);

        host.Steps(120);
        Assert.Equal(data.GetBooster(BoosterType.PickRequire).ToString(System.Globalization.CultureInfo.InvariantCulture), widget.textAmount.Value);
        Assert.True(widget.objTutorial.ActiveSelf);
    }

    [Fact]
    public void TheCheatOverlayDropsTheScreenWhenItGoes()
    {
        using var host = TestHost.Start();
        var overlay = new SceneObject("Cheats").AddComponent<GameDataOverlay>();
        var rig = Start(host, 3);
        rig.Screen.UpdateUI();
        // The cheat overlay was created before the screen, and it has the screen by the time
        // UpdateUI has run. Once the screen is destroyed the reference must be dropped, so it does
        // not point at a dead object.
        Assert.Same(rig.Screen, overlay.GameManager);

        SceneObject.Destroy(rig.Screen.SceneObject);
        host.Step();
        Assert.Null(overlay.GameManager);
    }

    // The coin plate shows over the win panel and the popups, the lives plate after the first launch: neither may
    // sit on a HUD control, and the HUD's own pieces keep apart, on the default window and the layout's own size.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheHudKeepsClearOfTheCoinAndLivesPlates(int width, int height)
    {
        using var host = TestHost.Start();
        var window = (Engine.Backends.NullWindowBackend)host.Host.Backends.Window;
        window.Width = width;
        window.Height = height;
        var bar = (SimmerLine.CurrencyBar)SimmerLine.CurrencyBar.Create();
        var rig = Start(host, 12);
        rig.Screen.UpdateUI();
        bar.ShowAll();
        // The badge is switched on by hand, as there is no board here to mark the level as hard,
        // and it has to be measured with the rest.
        rig.Screen.objhard!.SetActive(true);
        host.Steps(2);

        var plates = new[] { ("coins", bar.CoinBar!), ("lives", bar.HeartBar!) };
        var hud = new[]
        {
            ("level", rig.Screen.levelText!.Transform.Parent!.SceneObject),
            ("badge", rig.Screen.objhard),
            ("progress", rig.Screen.orderAnchor!.SceneObject),
            ("settings", rig.Screen.buttonSetting!.SceneObject),
            ("speed", rig.Screen.buttonX2Speed!.SceneObject),
        };
        // Touching edges read as one strip: the plates keep a visible gap from the HUD, not just no overlap.
        float gap = 20f * height / 1920f;
        foreach (var (name, obj) in hud)
        {
            // A hidden piece would make the distance checks below meaningless, so it has to be
            // showing first.
            Assert.True(obj.ActiveInHierarchy, name + " should show at this level");
            foreach (var (plate, plateObj) in plates)
                Assert.False(Grown(Bounds(obj), gap).Overlaps(Bounds(plateObj)), name + " sits closer than " + gap + " px to the " + plate + " plate");
        }
        // Starting j after i takes each pair once: five pieces give ten pairs. "level" stands
        // before "badge" in the array, so testing that one order is enough to skip their pair.
        for (int i = 0; i < hud.Length; i++)
            for (int j = i + 1; j < hud.Length; j++)
            {
                // The badge hangs from the level label by design.
                if (hud[i].Item1 == "level" && hud[j].Item1 == "badge") continue;
                Assert.False(Bounds(hud[i].Item2).Overlaps(Bounds(hud[j].Item2)), hud[i].Item1 + " overlaps " + hud[j].Item1);
            }
    }

    private static Engine.Maths.Rect Bounds(SceneObject obj) => Engine.UI.RectTransformUtility.ScreenBounds(obj.RectTransform!);

    /// <summary>
    /// Moves each side outwards, so an overlap with the grown rectangle means a distance below the
    /// gap. An edge at 200 grown by 20 reaches 220 and so meets a plate that starts at 210.
    /// </summary>
    private static Engine.Maths.Rect Grown(Engine.Maths.Rect r, float by) => Engine.Maths.Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    // Stocks of PickRequire, PickUnit and Shuffle, whether the last two are unlocked, and the button that pulses.
    [Theory]
    [InlineData(5, 3, 3, true, true, 0)]
    [InlineData(0, 3, 3, true, true, 1)]   // a tie keeps the lower type
    [InlineData(0, 3, 4, true, true, 2)]
    [InlineData(0, 3, 4, true, false, 1)]  // a locked Shuffle takes no part
    [InlineData(0, 3, 4, false, false, 0)] // PickRequire stays the pick even with nothing in stock
    [InlineData(2, 5, 0, false, true, 0)]
    [InlineData(1, 1, 1, true, true, 0)]
    public void TheStockSuggestionPicksTheUnlockedBoosterWithTheMostStock(int require, int unit, int shuffle, bool unitUnlocked, bool shuffleUnlocked, int expected)
    {
        using var host = TestHost.Start();
        var data = new ServiceRig().Data;
        SetStock(data, BoosterType.PickRequire, require);
        SetStock(data, BoosterType.PickUnit, unit);
        SetStock(data, BoosterType.Shuffle, shuffle);
        if (unitUnlocked) data.UnlockBooster(BoosterType.PickUnit);
        if (shuffleUnlocked) data.UnlockBooster(BoosterType.Shuffle);
        // PickRequire is not unlocked by the test and still counts as the starting pick. With
        // stocks 2, 5 and 0 and PickUnit locked, the five are ignored and 2 beats 0, so the answer
        // is 0.
        Assert.Equal(expected, UIManager.BestStockedBooster(data, UIManager.BoosterButtons));
    }

    /// <summary>
    /// Reaches the wanted stock through the service's own spend and add calls, moving only the
    /// difference: from 2 to 5 it adds 3, from 2 to 0 it spends 2, and an equal count changes
    /// nothing.
    /// </summary>
    private static void SetStock(IGameDataService data, BoosterType type, int count)
    {
        int now = data.GetBooster(type);
        if (now > count) data.SpendBooster(type, now - count, "test", 0f);
        else if (now < count) data.AddBooster(type, count - now, "test", 0f);
    }
}
