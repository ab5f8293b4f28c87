/*
 * Calls the cheat overlay's methods directly and checks the profile in memory, the profile on disk
 * and the scenes it asks to open. Start registers a ServiceRig's data and life services and a
 * FakeOverlay as loading canvas, then creates the overlay and steps one frame so that it starts.
 * Saved re-reads the store, which separates a change that was saved from one that was only made.
 * Tests that need a level add an in-level screen, a PickupManager or a FakeScreen; the others show
 * what the buttons do without one. The overlay's switches are static, so tests set or check them
 * explicitly.
 */
using System;
using System.IO;
using Engine.Core;
using Engine.Logging;
using Orvex;
using SimmerLine.Core.Config;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.DevTools;

/// <summary>The cheat overlay's buttons and switches on a headless profile, with and without an in-level screen.</summary>
public sealed class GameDataOverlayTests
{
    private sealed class Rig
    {
        public ServiceRig Services = null!;
        public FakeOverlay Loading = null!;
        public GameDataOverlay Overlay = null!;

        /// <summary>
        /// Loads from storage on each access, so a value taken before a button press does not
        /// follow later changes.
        /// </summary>
        public GameState Saved => GameStorage.LoadOrCreate(Services.Config, Services.Time);
    }

    /// <summary>
    /// The services are registered before the overlay is created, because it reads them while
    /// starting; its level text, for example, comes from the profile. levelIndex counts from zero.
    /// </summary>
    private static Rig Start(TestHost host, int levelIndex = 0)
    {
        var rig = new Rig { Services = new ServiceRig(), Loading = new FakeOverlay() };
        rig.Services.Data.SetLevel(levelIndex);
        ServiceLocator.Global.Register<IGameDataService>(rig.Services.Data);
        ServiceLocator.Global.Register<ILifeService>(rig.Services.Lives);
        ServiceLocator.Global.Register<ILoadingCanvas>(rig.Loading);
        rig.Overlay = new SceneObject("Overlay").AddComponent<GameDataOverlay>();
        host.Step();
        return rig;
    }

    [Fact]
    public void TheFirstOverlayStartsHiddenClearsTheLoopSwitchAndASecondGoesAway()
    {
        using var host = TestHost.Start();
        // Both static switches are set to true first, as if left over from an earlier screen, so
        // the checks prove that start-up clears them.
        GameDataOverlay.visible = true;
        GameDataOverlay.AutoCollect = true;
        var rig = Start(host, levelIndex: 6);

        Assert.False(GameDataOverlay.visible);
        Assert.False(GameDataOverlay.AutoCollect);
        // Index 6 is shown as 7: the text field counts levels from one, the profile from zero.
        Assert.Equal("7", rig.Overlay.setLevelText);

        var copy = new SceneObject("Copy").AddComponent<GameDataOverlay>();
        host.Step();
        // The second overlay destroys itself and the first keeps Instance, so two cannot react to
        // the same key.
        Assert.False(copy.IsAlive);
        Assert.Same(rig.Overlay, GameDataOverlay.Instance);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("lives")]
    [InlineData("booster")]
    [InlineData("hideAds")]
    public void ProfileButtonsChangeTheProfileAndSaveAtOnce(string button)
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        var data = rig.Services.Data;
        long coins = data.Coins;
        // Lives are emptied first, since a full profile would leave the lives button nothing
        // visible to add.
        data.State.currentLives = 0;
        int freeze = data.GetBooster(BoosterType.Freeze);

        switch (button)
        {
            case "coins": rig.Overlay.AddCheatCoins(); break;
            case "lives": rig.Overlay.AddCheatLives(); break;
            case "booster": rig.Overlay.AddCheatBooster(BoosterType.Freeze); break;
            default: rig.Overlay.HideAds(); break;
        }

        // Read back from the store with no frame in between: the change must not wait for the debounced save.
        var saved = rig.Saved;
        // Each line also checks the buttons that were not pressed, so a button that changes a
        // second value fails too.
        Assert.Equal(button == "coins" ? coins + 10000 : coins, saved.coins);
        Assert.Equal(button == "booster" ? freeze + 99 : freeze, data.GetBooster(BoosterType.Freeze));
        Assert.Equal(button == "hideAds", saved.removeAds);
        // The button gives five lives but not more than the maximum, hence the smaller of the two.
        Assert.Equal(button == "lives" ? Math.Min(5, rig.Services.Lives.MaxLives) : 0, saved.currentLives);
    }

    /// <summary>
    /// The typed number counts from one: 5 becomes index 4, and 0 or -3 is raised to 1 and becomes
    /// index 0. Text that is not a whole number leaves index 2 and loads nothing.
    /// </summary>
    [Theory]
    [InlineData("5", 4, true)]
    [InlineData("1", 0, true)]
    [InlineData("0", 0, true)]
    [InlineData("-3", 0, true)]
    [InlineData("abc", 2, false)]
    [InlineData("", 2, false)]
    [InlineData("4.5", 2, false)]
    public void SetLevelMovesToTheTypedLevelRaisedToOneAndLoadsIt(string typed, int index, bool loads)
    {
        using var host = TestHost.Start();
        var rig = Start(host, levelIndex: 2);
        rig.Overlay.setLevelText = typed;

        rig.Overlay.ApplySetLevel();

        Assert.Equal(index, rig.Services.Data.Level);
        // Saved is compared only where a level is loaded, because Start sets its level without
        // saving it explicitly.
        if (loads) Assert.Equal(index, rig.Saved.level);
        Assert.Equal(loads ? 1 : 0, rig.Loading.OpenedScenes.Count);
        if (loads) Assert.Equal("GamePlay", rig.Loading.OpenedScenes[0]);
    }

    [Fact]
    public void SwapLevelTestingPushesTheTypedValuesAsFetchedOnlyWhenTheyParse()
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        var level = new RemoteConfigVariable { RemoteName = "level_testing", DefaultValue = "0" };
        var revive = new RemoteConfigVariable { RemoteName = "revive_testing", DefaultValue = "0" };
        rig.Overlay.level_testing = level;
        rig.Overlay.revive_testing = revive;

        // Text that does not parse must leave the variable unfetched and open no scene, so the
        // default stays in force.
        rig.Overlay.LevelTesting = "x";
        rig.Overlay.SwapLevelTesting();
        Assert.False(level.Fetched);
        Assert.Empty(rig.Loading.OpenedScenes);

        rig.Overlay.LevelTesting = "3";
        rig.Overlay.SwapLevelTesting();
        Assert.Equal(3, level.IntValue);
        Assert.Single(rig.Loading.OpenedScenes);

        rig.Overlay.ReviveTesting = "two";
        rig.Overlay.SwapReviveTesting();
        Assert.False(revive.Fetched);
        rig.Overlay.ReviveTesting = "2";
        rig.Overlay.SwapReviveTesting();
        Assert.Equal(2, revive.IntValue);
        // Still the one scene from the level swap: changing the revive value does not reload the
        // level.
        Assert.Single(rig.Loading.OpenedScenes);
    }

    /// <summary>
    /// The cycle is IAA, IAP, Purchased and back to IAA; None is outside it and enters at IAP.
    /// </summary>
    [Theory]
    [InlineData(TypeUser.None, TypeUser.IAP)]
    [InlineData(TypeUser.IAA, TypeUser.IAP)]
    [InlineData(TypeUser.IAP, TypeUser.Purchased)]
    [InlineData(TypeUser.Purchased, TypeUser.IAA)]
    public void TheUserTypeButtonCyclesTheSegmentAndSavesIt(TypeUser from, TypeUser to)
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        rig.Services.Data.SwapTypeUser(from);

        rig.Overlay.CycleUserType();

        Assert.Equal(to, rig.Services.Data.GetTypeUser());
        Assert.Equal(to, rig.Saved.typeUser);
        Assert.Equal(to.ToString(), rig.Overlay.NameButtonUserType);
    }

    [Fact]
    public void ASecondAutoSelectFindsTheSwitchSetAndKeepsTheRunningLoop()
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        // The auto-select loop runs on a PickupManager inside a level, so both are built before
        // the button is used.
        InLevelScreen.Build();
        var picks = new SceneObject("PickupManager").AddComponent<PickupManager>();
        host.Step();
        // Shown on purpose, because starting the loop has to hide the overlay.
        GameDataOverlay.visible = true;

        rig.Overlay.StartAutoSelect();
        Assert.True(picks.autoLoopActive);
        Assert.True(GameDataOverlay.AutoCollect);
        Assert.False(GameDataOverlay.visible);
        // The bot turns ads off and saves that, so the stop further down has to undo it on disk as
        // well.
        Assert.True(rig.Saved.removeAds);

        // A sample of the running loop: a restart would throw it away.
        picks.dataAutoTests.Add(new DataAutoTest());
        rig.Overlay.StartAutoSelect();
        Assert.Single(picks.dataAutoTests);

        rig.Overlay.StopAutoSelect();
        Assert.False(picks.autoLoopActive);
        Assert.False(GameDataOverlay.AutoCollect);
        Assert.False(rig.Saved.removeAds);
    }

    /// <summary>
    /// Columns are ad-free before, no-ads bought while running, export bot instead of select bot,
    /// and ad-free afterwards. The result is true when either of the first two is, whichever bot
    /// ran.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)] // the bot's own ad-free goes with its stop
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]   // a profile ad-free before the start stays ad-free
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]   // a no-ads purchase while the bot plays stays
    [InlineData(false, true, true, true)]
    public void StoppingTheBotLeavesTheAdFreeStatusOfARealPurchaseAlone(bool adFreeBefore, bool buyDuring, bool export, bool adFreeAfter)
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        // Saved as well as set, so the profile is ad-free in memory and on disk before the bot
        // starts.
        if (adFreeBefore)
        {
            rig.Services.Data.SetRemoveAds(true);
            rig.Services.Data.SaveNow();
        }

        if (export) rig.Overlay.StartAutoExport();
        else rig.Overlay.StartAutoSelect();
        Assert.True(rig.Services.Data.RemoveAds);
        // The flag is already true here because of the bot, so the purchase changes nothing
        // visible. The stop must still tell the two apart, or it would take away what was bought.
        if (buyDuring) new SimmerLine.Monetization.CollectGift { giftType = SimmerLine.UI.GiftType.NoAds }.Collect(-1, "iap_no_ads", 0f);
        if (export) rig.Overlay.StopAutoExport();
        else rig.Overlay.StopAutoSelect();

        Assert.Equal(adFreeAfter, rig.Services.Data.RemoveAds);
        Assert.Equal(adFreeAfter, rig.Saved.removeAds);
    }

    [Fact]
    public void WithoutAnInLevelScreenTheScreenButtonsOnlySetTheirSwitches()
    {
        using var host = TestHost.Start();
        var rig = Start(host);

        rig.Overlay.StartAutoExport();
        Assert.True(GameDataOverlay.AutoExport);
        rig.Overlay.StopAutoExport();
        Assert.False(GameDataOverlay.AutoExport);
        // Set by hand to show that ShowHud(false) clears the loop switch even with no screen to
        // hide.
        GameDataOverlay.AutoCollect = true;
        rig.Overlay.ShowHud(false);
        Assert.False(GameDataOverlay.AutoCollect);
        rig.Overlay.PathPNG = "/no/such/picture.png";
        // A missing picture is reported by the return value; the last check makes sure that it is
        // not logged as an error.
        Assert.False(rig.Overlay.ChangeBackground());
        Assert.Null(rig.Overlay.ExportLevelData());
        Assert.Null(rig.Overlay.GameManager);
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheScreenHandedOverReceivesTheForcedScreensAndTheArrowKeysTarget()
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        var screen = new FakeScreen();
        rig.Overlay.SetGameManager(screen);

        Assert.Same(screen, rig.Overlay.GameManager);
        rig.Overlay.ShowHud(true);
        // The fake records calls as text, so this checks both that the call was forwarded once and
        // that its argument was true.
        Assert.Equal(1, screen.Count("HideShowUI True"));
        // Null is accepted and clears the target, which a screen needs when it goes away.
        rig.Overlay.SetGameManager(null);
        Assert.Null(rig.Overlay.GameManager);
    }

    /// <summary>
    /// A positive, a zero and a negative amount end the same way, since the missing event is what
    /// stops the cheat.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("0")]
    [InlineData("-1")]
    public void TheBattlePassCheatLogsThatThereIsNoEventAndChangesNothing(string typed)
    {
        using var host = TestHost.Start();
        var rig = Start(host);
        long coins = rig.Services.Data.Coins;
        rig.Overlay.AddStarBattePass = typed;

        rig.Overlay.AddCheatBattlePass();

        Assert.Contains("Cannot add currency: Event not active or missing data", host.Lines(LogLevel.Warning));
        Assert.Equal(coins, rig.Services.Data.Coins);
    }

    /// <summary>
    /// File and folder must each be one plain name: a parent step, a separator or an empty file
    /// name throws before a path is returned.
    /// </summary>
    [Theory]
    [InlineData("Level 3.json", "Level", true)]
    [InlineData("../escape.json", "Level", false)]
    [InlineData("Level 3.json", "..", false)]
    [InlineData("Level 3.json", "a/b", false)]
    [InlineData("", "Level", false)]
    public void GetPathStaysBesideTheDataFolder(string file, string folder, bool allowed)
    {
        using var host = TestHost.Start();
        string root = Path.Combine(Path.GetTempPath(), "overlay-path-" + Guid.NewGuid().ToString("N"));
        // The override points one level below root, so a folder beside the data folder lands
        // inside root, where the cleanup finds it.
        Engine.Storage.DataFolder.Override = Path.Combine(root, "data");
        try
        {
            if (!allowed)
            {
                Assert.Throws<ArgumentException>(() => GameDataOverlay.GetPath(file, folder));
                return;
            }
            string path = GameDataOverlay.GetPath(file, folder);
            // With the data folder at root/data, "Level" and "Level 3.json" give root/Level/Level
            // 3.json. The call also creates the folder, so a caller can write at once.
            Assert.Equal(Path.Combine(root, folder, file), path);
            Assert.True(Directory.Exists(Path.Combine(root, folder)));
        }
        finally
        {
            // Refused cases may never create root, and deleting a missing directory would throw.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }
}
