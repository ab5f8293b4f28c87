/*
 * Builds the main menu over profile services and checks what it shows and does, from opening to
 * starting a level. The Start helper registers the services in the global locator, builds the menu
 * and steps one frame; tests then call the menu's methods as taps would and step the host before
 * reading the result. A FakeOverlay records warnings and opened scenes, while tests about timing
 * use a real LoadingCanvas and count frames of a sixtieth of a second. The last test runs the
 * game's own entry registration instead and waits for scenes through StepUntil.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Popups;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Screens;

/// <summary>The main menu over the real profile services: its opening behind the overlay, play for a life and
/// the buy-lives popup without one, the no-ads offer rule, the banner push, the tabs, and the main road from a
/// launch into a level.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Bar is null when the test asked for none, and the menu then shows its own fallback counters.
    /// </summary>
    private sealed record Menu(ServiceRig Services, MainMenuManager Manager, FakeBar? Bar);

    /// <summary>
    /// The services and the bar must be registered before the menu is built, because it works from
    /// what the locator holds. The closing step runs the menu's first frame, so callers get a menu
    /// that has already begun to open.
    /// </summary>
    private static Menu Start(TestHost host, ILoadingCanvas? overlay = null, int levelIndex = 0, bool bar = false)
    {
        var services = new ServiceRig();
        services.Data.SetLevel(levelIndex);
        var global = ServiceLocator.Global;
        global.Register<IGameDataService>(services.Data);
        global.Register<ILifeService>(services.Lives);
        global.Register(services.Signals);
        // Just the fake is registered here, under ILoadingCanvas, the parameter's type. A real
        // overlay is already in the locator once LoadingCanvas.Create has returned.
        if (overlay is FakeOverlay) global.Register(overlay);
        FakeBar? fakeBar = null;
        if (bar)
        {
            fakeBar = new FakeBar(services.Lives);
            global.Register<ICurrencyBar>(fakeBar);
        }
        var menu = MainMenuScene.Build();
        host.Step();
        return new Menu(services, menu, fakeBar);
    }

    private static void SpendAllLives(ILifeService lives)
    {
        // The loop ends on the first refused spend, which leaves the life count at zero.
        while (lives.TrySpendLifeForStart()) { }
    }

    [Fact]
    public void TheMenuShowsOnlyOnceCoveredAndItsButtonsOnlyOnceUncovered()
    {
        using var host = TestHost.Start();
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        var menu = Start(host, overlay, levelIndex: 4, bar: true);
        // The visible content is the manager's first child and is switched on and off separately,
        // so the manager itself can keep running while the content is hidden.
        var content = menu.Manager.Transform.GetChild(0).SceneObject;
        Assert.False(content.ActiveSelf);

        // The cover: a 0.3 s fade, then a 1.5 s bar fill.
        host.Steps(100);
        Assert.False(content.ActiveSelf);
        // Start's own step makes this 121, past the 108 steps of the cover. The content is now on,
        // but the menu does not count as open and the play button stays hidden until the cover
        // lifts.
        host.Steps(20);
        Assert.True(content.ActiveSelf);
        Assert.Equal("Level 5", menu.Manager.textLevel!.Value);
        Assert.False(menu.Manager.IsOpen);
        Assert.False(menu.Manager.playHolder!.SceneObject.ActiveSelf);

        // Uncovered 1 s later (plus the 0.15 s fade).
        host.Steps(75);
        Assert.True(menu.Manager.IsOpen);
        Assert.False(overlay.IsCovered);
        Assert.True(menu.Manager.playHolder.SceneObject.ActiveSelf);
        Assert.True(menu.Manager._buttonSetting!.SceneObject.ActiveSelf);
        Assert.Contains("ShowAll", menu.Bar!.Calls);
        Assert.False(menu.Manager.fallbackCounters!.ActiveSelf);
    }

    [Fact]
    public void PlaySpendsOneLifeAndLoadsTheLevelBehindTheOverlay()
    {
        using var host = TestHost.Start();
        bool built = false;
        SceneManager.Register(SceneRoute.GamePlay, _ => built = true);
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        var menu = Start(host, overlay);
        // Four seconds let the whole opening finish, about 177 steps, so the tap meets an open and
        // uncovered menu.
        host.Steps(240);
        int lives = menu.Services.Lives.CurrentLives;

        menu.Manager.OnClick();
        menu.Manager.OnClick(); // a second tap while loading must not spend again
        Assert.Equal(lives - 1, menu.Services.Lives.CurrentLives);
        Assert.False(menu.Manager._buttonPlay!.Interactable);
        Assert.False(menu.Manager.playHolder!.SceneObject.ActiveSelf);
        // One step is enough for the cover to count as up, but the level must not be built while
        // the overlay is still fading in.
        host.Step();
        Assert.True(overlay.IsCovered);
        Assert.False(built);

        // Two seconds cover the 0.3 s fade, the load and the overlay's 0.5 s hold. The life count
        // is read again to show that the load itself spends none.
        host.Steps(120);
        Assert.True(built);
        Assert.Equal(lives - 1, menu.Services.Lives.CurrentLives);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayWithNoLifeLeftOpensBuyLivesAndStaysInTheMenu(bool withBar)
    {
        using var host = TestHost.Start();
        bool built = false;
        SceneManager.Register(SceneRoute.GamePlay, _ => built = true);
        var overlay = new FakeOverlay();
        var menu = Start(host, overlay, bar: withBar);
        // Lives are spent after the menu is up, so the tap has to look at the current count, not
        // at one read during opening.
        SpendAllLives(menu.Services.Lives);

        menu.Manager.OnClick();
        host.Steps(60);
        // With a bar the request goes to the bar, otherwise the menu opens the popup itself. Calls
        // is filtered because the bar also records others, such as ShowAll. A missing popup gives
        // null, which fails the assertion as well.
        if (withBar) Assert.Equal(["ShowBuyHeart"], menu.Bar!.Calls.FindAll(static c => c == "ShowBuyHeart"));
        else Assert.True(PopupBuyHeart.Instance?.IsOpen);
        // A refused start must leave no trace: a menu stuck in its starting state or with a
        // disabled button would block the retry below.
        Assert.False(menu.Manager.IsStarting);
        Assert.True(menu.Manager._buttonPlay!.Interactable);
        Assert.False(built);
        Assert.Empty(overlay.OpenedScenes);
        Assert.Equal(0, menu.Services.Lives.CurrentLives);

        // A life regained lets the next tap through.
        menu.Services.Lives.AddLives(1);
        menu.Manager.OnClick();
        Assert.True(menu.Manager.IsStarting);
        Assert.Equal([SceneRoute.GamePlay], overlay.OpenedScenes);
    }

    [Fact]
    public void ArrivingBehindTheCoverUncoversTheScreen()
    {
        using var host = TestHost.Start();
        var services = new ServiceRig();
        ServiceLocator.Global.Register<IGameDataService>(services.Data);
        ServiceLocator.Global.Register<ILifeService>(services.Lives);
        // The menu is registered as a scene builder here, not built by Start, because it has to
        // come in through a scene load while the cover is up.
        SceneManager.Register(SceneRoute.MainMenu, MainMenuScene.Build);
        var overlay = (LoadingCanvas)LoadingCanvas.Create();

        // The route a lost level without lives takes back to the menu.
        SceneRoute.ThroughOverlay(overlay, static () => SceneRoute.LoadAsync(SceneRoute.MainMenu));
        // 2.5 s take in the 1.8 s cover and the load behind it, so the menu exists by now. It then
        // gets 4 s to open and lift the cover.
        host.Steps(150);
        var menu = SceneObject.FindFirst<MainMenuManager>();
        Assert.NotNull(menu);
        host.Steps(240);
        Assert.True(menu.IsOpen);
        Assert.False(overlay.IsCovered);
        // A faded cover that still blocked raycasts would keep taps from reaching the menu.
        Assert.False(overlay.canvasGroup!.BlocksRaycasts);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(6, "Level 7")]
    [InlineData(249, "Level 250")]
    public void TheLevelLabelShowsTheSavedIndexPlusOne(int levelIndex, string expected)
    {
        using var host = TestHost.Start();
        // The saved index starts at zero while the label starts at one, so index 249 reads "Level
        // 250".
        var menu = Start(host, new FakeOverlay(), levelIndex);
        Assert.Equal(expected, menu.Manager.textLevel!.Value);
    }

    [Fact]
    public void WithoutABarTheMenusOwnCountersFollowTheProfileUntilTheMenuIsGone()
    {
        using var host = TestHost.Start();
        var menu = Start(host, new FakeOverlay());
        var services = menu.Services;
        var data = services.Data;
        Assert.True(menu.Manager.fallbackCounters!.ActiveSelf);
        Assert.Equal(data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Manager.textCoins!.Value);

        // Coins, a life and the level change with no step in between, so the labels must follow
        // the change signals directly and not a later frame.
        data.AddCoins(75, "test", 0f, "");
        services.Lives.TrySpendLifeForStart();
        data.AddLevels(1);
        Assert.Equal(data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Manager.textCoins.Value);
        Assert.Equal(services.Lives.CurrentLives.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Manager.textLives!.Value);
        Assert.Equal("Level 2", menu.Manager.textLevel!.Value);

        // The signals outlive the scene; a destroyed menu must leave them.
        int coinListeners = services.Signals.OnCoinsChanged!.ListenerCount;
        EngineObject.Destroy(menu.Manager.SceneObject);
        // The step gives the destroyed menu a frame to leave the signals before the listeners are
        // counted. The coins added afterwards raise the signal once more, and a handler left
        // behind could log an error on its dead labels.
        host.Step();
        Assert.Equal(coinListeners - 1, services.Signals.OnCoinsChanged.ListenerCount);
        data.AddCoins(10, "test", 0f, "");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    // interstitials seen, ad-free, level index, next offer level before -> offer opens, next offer level after, no-ads button
    [Theory]
    [InlineData(0, false, 23, 20, false, 20, false)]
    [InlineData(1, false, 23, 20, true, 25, true)]
    [InlineData(1, false, 19, 20, false, 20, true)]
    [InlineData(3, false, 20, 20, true, 25, true)]
    [InlineData(1, false, 7, 0, true, 20, true)]
    [InlineData(2, false, 47, 40, true, 50, true)]
    [InlineData(1, true, 23, 20, false, 20, false)]
    public void TheNoAdsOfferFollowsItsRule(int interstitials, bool adFree, int levelIndex, int nextBefore, bool opens, int nextAfter, bool button)
    {
        // The offer opens after at least one interstitial, for a profile that is not ad-free, once
        // the level index reaches the stored level; 20 against 20 already counts. Opening moves
        // that level on: 23 gives 25, 47 gives 50 and 7 gives 20. The button needs the
        // interstitial and the missing purchase but not the level, so index 19 shows it without
        // the offer.
        using var host = TestHost.Start();
        var services = new ServiceRig();
        var data = services.Data;
        for (int i = 0; i < interstitials; i++) data.SetAdsInter();
        if (adFree) data.SetRemoveAds(true);
        data.SetLevel(levelIndex);
        // The setter takes the level the offer was shown at and the getter answers five more, so
        // 15 is passed to read back 20. Zero is left unset, as a new profile already reads 0.
        if (nextBefore > 0) data.SetNextLevelShowNoAds(nextBefore - 5);
        Assert.Equal(nextBefore, data.GetNextLevelShowNoAds());
        ServiceLocator.Global.Register<IGameDataService>(data);
        ServiceLocator.Global.Register<ILifeService>(services.Lives);
        // The profile has to be complete before this, since the offer is decided while the menu
        // opens. No overlay is registered, so a single step is enough to see the outcome.
        var menu = MainMenuScene.Build();
        host.Step();

        Assert.Equal(opens, menu.popupNoAds!.IsOpen);
        Assert.Equal(nextAfter, data.GetNextLevelShowNoAds());
        Assert.Equal(button, menu._buttonNoAds!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNoAdsButtonOpensTheOfferEvenBeforeItsLevelAndAPurchaseHidesTheButton()
    {
        using var host = TestHost.Start();
        var menu = Start(host, new FakeOverlay(), levelIndex: 2, bar: true);
        // Index 2 with no interstitial seen would not bring the offer up by itself, so this call
        // shows that the button's path skips the rule.
        menu.Manager.ShowPopupNoAds(true);
        Assert.True(menu.Manager.popupNoAds!.IsOpen);
        Assert.Equal("HideAll", menu.Bar!.Calls[^1]);

        menu.Manager.popupNoAds.ClosePopup();
        Assert.Equal("ShowAll", menu.Bar.Calls[^1]);
        // The button is switched on by hand because this profile has not earned it; otherwise the
        // check after HideButtonAds would pass without any change.
        menu.Manager._buttonNoAds!.SceneObject.SetActive(true);
        menu.Manager.HideButtonAds();
        Assert.False(menu.Manager._buttonNoAds.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f, 219f)]
    [InlineData(168f, 0f, 394f)]
    [InlineData(0.5f, 0f, 394f)]
    [InlineData(0f, 60f, 279f)]
    [InlineData(168f, 60f, 454f)]
    public void TheBannerPushLiftsTheBarAndThePlayButton(float banner, float safeBottom, float barHeight)
    {
        using var host = TestHost.Start();
        // The override is set before the menu is built, so the layout sees the bottom inset from
        // its first frame.
        Engine.Runtime.Screen.SafeAreaOverride = new Engine.Maths.Rect(0, safeBottom, Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height - safeBottom);
        var menu = Start(host, new FakeOverlay());

        menu.Manager.PushUIBanner(banner);
        // The base height is 219. Any positive banner adds a fixed 175, whatever its own height,
        // so 0.5 and 168 both give 394. The safe area adds its inset on top: 219 + 175 + 60 = 454.
        Assert.Equal(barHeight, menu.Manager.barButton!.SizeDelta.Y);
        Assert.Equal(new Vector2(0, barHeight + MainMenuManager.PlayAboveBar), menu.Manager.playHolder!.AnchoredPosition);
    }

    [Fact]
    public void TheShopTabSaysComingSoonAndHidesTheHomeButtonsUntilHomeIsTapped()
    {
        using var host = TestHost.Start();
        var overlay = new FakeOverlay();
        var menu = Start(host, overlay);
        var m = menu.Manager;

        m.ClickShop();
        // The tab icons move over several frames; 20 steps let them come to rest before their
        // heights are compared to three decimals.
        host.Steps(20);
        Assert.True(m.activeShop);
        Assert.Equal([MainMenuManager.ComingSoon], overlay.Warnings);
        Assert.False(m.playHolder!.SceneObject.ActiveSelf);
        Assert.False(m._buttonSetting!.SceneObject.ActiveSelf);
        // The tab bar stays, or there would be no way home.
        Assert.True(m.barButton!.SceneObject.ActiveSelf);
        Assert.Equal(m.colorActive, m._tabShop!.Color);
        Assert.Equal(m.colorNoActive, m._tabHome!.Color);
        Assert.Equal(MainMenuManager.TabIconActiveY, m._iconShop!.AnchoredPosition.Y, 3);
        Assert.Equal(MainMenuManager.TabIconInactiveY, m._iconHome!.AnchoredPosition.Y, 3);
        Assert.True(m._textShop!.SceneObject.ActiveSelf);
        Assert.False(m._textHome!.SceneObject.ActiveSelf);

        // The tap is sent straight to the handler, so the hidden button alone does not stop it:
        // the handler has to refuse while the shop is active.
        m.OnClick(); // play is out of reach on the shop tab
        Assert.False(m.IsStarting);

        m.ClickHome();
        host.Steps(20);
        Assert.False(m.activeShop);
        Assert.True(m.playHolder.SceneObject.ActiveSelf);
        Assert.True(m._textHome.SceneObject.ActiveSelf);
        Assert.False(m._textShop.SceneObject.ActiveSelf);
        // Coming home brings the home buttons back, but the battle pass button has to stay off.
        Assert.False(m._buttonBattlePass!.ActiveSelf);
    }

    [Fact]
    public void TheLockedFeatureSaysComingSoon()
    {
        using var host = TestHost.Start();
        var overlay = new FakeOverlay();
        var menu = Start(host, overlay);
        menu.Manager.ClickLock();
        Assert.Equal([MainMenuManager.ComingSoon], overlay.Warnings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ThePlayButtonWearsTheDifficultyOfTheNextLevel(int tag)
    {
        using var host = TestHost.Start();
        var menu = Start(host, new FakeOverlay());
        // The tag indexes three parallel lists, for the button, its background and the label's
        // outline, so each needs an entry for 0, 1 and 2. The sprite lists are compared with
        // colours here.
        menu.Manager.ApplyPlayLook(tag);
        Assert.Equal(menu.Manager.sprite_play[tag], menu.Manager.btn_play!.Color);
        Assert.Equal(menu.Manager.sprite_play_BG[tag], menu.Manager.btn_play_BG!.Color);
        Assert.Equal(menu.Manager.newMaterialPreset[tag], menu.Manager.textLevel!.OutlineColor);
    }

    [Fact]
    public void StarsEarnedWithoutARunningBattlePassStayCounted()
    {
        using var host = TestHost.Start();
        var ads = new SceneObject("IAAController").AddComponent<IAAController>();
        // The controller gets its first frame before the count is set, so its own start-up cannot
        // overwrite the 3.
        host.Step();
        ads.CountStar = 3;
        Start(host, new FakeOverlay());
        host.Steps(10);
        Assert.Equal(3, ads.CountStar);
    }

    [Fact]
    public void TheMainRoadGoesFromAFirstLaunchIntoALevelAndFromALaterLaunchThroughTheMenuIntoPlay()
    {
        // Each launch has its own host in its own block, so the first world is disposed before the
        // second one starts.
        using (var host = TestHost.Start())
        {
            GameEntry.Register();
            SceneManager.LoadScene(GameEntry.FirstScene);
            Assert.True(StepUntil(host, 900, static () => SceneObject.FindFirst<GameManager>() is not null), "first launch into a level");
            Assert.Null(SceneObject.FindFirst<MainMenuManager>());
            // The first launch must store this flag, as it is what sends the next launch to the
            // menu and not into a level.
            Assert.Equal(1, Preferences.GetInt(RemoteConfigControl.FirstSessionKey, 0));
            Assert.Empty(host.Lines(LogLevel.Exception));
        }

        using (var host = TestHost.Start())
        {
            // The flag is set by hand, before the first scene loads, so this half does not depend
            // on what the first host left in the preferences.
            Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
            GameEntry.Register();
            SceneManager.LoadScene(GameEntry.FirstScene);
            // Waiting for IsOpen and not just for the menu to exist matters, because the menu is
            // built under the cover some time before it opens.
            Assert.True(StepUntil(host, 900, static () => SceneObject.FindFirst<MainMenuManager>() is { IsOpen: true }), "later launch into the menu");
            Assert.Null(SceneObject.FindFirst<GameManager>());
            var lives = ServiceLocator.Global.Get<ILifeService>();
            int before = lives.CurrentLives;

            SceneObject.FindFirst<MainMenuManager>()!.OnClick();
            Assert.Equal(before - 1, lives.CurrentLives);
            Assert.True(StepUntil(host, 900, static () => SceneObject.FindFirst<GameManager>() is not null), "play into a level");
            Assert.Empty(host.Lines(LogLevel.Exception));
        }
    }

    private static bool StepUntil(TestHost host, int frames, System.Func<bool> done)
    {
        // The condition is tested after each step, so one that already holds still costs a frame.
        // The result is false once the limit runs out; 900 frames are 15 s of game time.
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (done()) return true;
        }
        return false;
    }
}
