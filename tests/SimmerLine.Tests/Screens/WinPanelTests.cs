/*
 * Covers the win panel from its static rules up to whole claims. The rule tests call WinPanel's
 * static methods with plain numbers. The others build a WinPanelRig on a TestHost, open the panel
 * with ShowPanel, press NextLevel or Claimx2, and read the result from the profile, the ad
 * service, the coin bar and the overlay. The level given to the rig is a zero-based index, and the
 * ad or coin flight must be held before the step that would otherwise finish it at once.
 */
using System.Collections.Generic;
using Orvex;

namespace SimmerLine.Tests.Screens;

/// <summary>The win panel: mechanic progress, the two claim routes and where each one goes.</summary>
public sealed class WinPanelTests
{
    // Key at level 5, ice at 13; the locked pot shares level 5 with the key, so it waits for level 17.
    private static LevelSetData MechanicSet()
    {
        var set = new LevelSetData { LevelID = 0 };
        // Level n sits at list index n - 1, so the entries below at index 4, 8, 12 and 16 belong
        // to levels 5, 9, 13 and 17.
        for (int n = 1; n <= 20; n++) set.levels.Add(new LevelData { levelNumber = n, MechanicDatas = new List<MechanicData>() });
        set.levels[4].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.Key });
        set.levels[4].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedPot });
        // A second key at level 9 must give no entry, because the key is already entered at level
        // 5.
        set.levels[8].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.Key });
        set.levels[12].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.IceLine });
        set.levels[16].MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedPot });
        return set;
    }

    [Fact]
    public void EachMechanicIsEnteredOnceAtTheFirstFreeLevelThatListsIt()
    {
        var map = new List<KeyValuePair<int, MechanicType>>();
        SimmerLine.WinPanel.BuildUnlockMechanic(MechanicSet(), map);
        Assert.Equal(
            [new(5, MechanicType.Key), new(13, MechanicType.IceLine), new(17, MechanicType.LockedPot)],
            map);
    }

    /// <summary>
    /// Before the first mechanic the count starts at level 3, so level 4 gives (4 - 3) / (5 - 3) =
    /// 50%. From level 5 the span is 5 to 13: level 6 is 1/8 and level 8 is 3/8. The halves 12.5
    /// and 37.5 read 12% and 38%, so rounding goes to the even number. From level 17 on there is no
    /// next mechanic and nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(2, false, "")]
    [InlineData(3, true, "0%")]
    [InlineData(4, true, "50%")]
    [InlineData(5, true, "0%")]
    [InlineData(6, true, "12%")]
    [InlineData(8, true, "38%")]
    [InlineData(16, true, "75%")]
    [InlineData(17, false, "")]
    [InlineData(20, false, "")]
    public void TheProgressCountsFromTheLastMechanicToTheNext(int wonLevel, bool shows, string percent)
    {
        var map = new List<KeyValuePair<int, MechanicType>>();
        SimmerLine.WinPanel.BuildUnlockMechanic(MechanicSet(), map);
        SimmerLine.WinPanel.FindMechanicLevels(map, wonLevel, out int next, out int old);
        Assert.Equal(shows, SimmerLine.WinPanel.ShowsProgress(wonLevel, next, old));
        if (shows) Assert.Equal(percent, SimmerLine.WinPanel.PercentText((wonLevel - old) / (float)(next - old)));
    }

    /// <summary>
    /// A battle pass is enough alone. Otherwise both conditions must hold: at least one
    /// interstitial seen, and the new level at or past the offer level, as 5 against 5 is while 4
    /// against 5 is not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, 5, false)]
    [InlineData(true, 0, 0, 5, true)]
    [InlineData(false, 1, 4, 5, false)]
    [InlineData(false, 1, 5, 5, true)]
    [InlineData(false, 3, 9, 5, true)]
    public void ThePlainClaimGoesToTheMenuForABattlePassOrADueNoAdsOffer(bool battlePass, int seenInterstitials, int newLevel, int noAdsLevel, bool menu) =>
        Assert.Equal(menu, SimmerLine.WinPanel.ClaimGoesToMainMenu(battlePass, seenInterstitials, newLevel, noAdsLevel));

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void TheDoubledClaimGoesToTheMenuOnceAnInterstitialWasSeen(int seenInterstitials, bool menu) =>
        Assert.Equal(menu, SimmerLine.WinPanel.DoubleGoesToMainMenu(seenInterstitials));

    /// <summary>
    /// The segment counts levels from 1 and the profile from 0, hence the + 1 below: a segment
    /// level of 4 shows the button from index 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(7, 3, true)]
    [InlineData(0, 0, true)]
    public void TheDoubleButtonShowsFromTheSegmentsLevel(int levelIndex, int fromIndex, bool shown)
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, levelIndex, WinPanelRig.Segment(x2Level: fromIndex + 1));
        rig.Win.ShowPanel(0, null);
        Assert.Equal(shown, rig.Win.buttonx2!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGrantedDoublingAddsTwiceTheCoinsAndOneLevelForOneTap()
    {
        // The reward is held so that the taps made while the ad is on screen can be tested. The
        // second doubling and the plain claim must both be ignored, leaving one ad request and no
        // coins paid yet.
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4);
        var data = rig.Services.Data;
        long coins = data.Coins;
        rig.Ads.HoldReward = true;
        rig.Win.ShowPanel(0, null);
        // Before the doubling is granted the label shows the segment's plain 30 coins.
        Assert.Equal("+30", rig.Win.textCoin!.Value);

        rig.Win.Claimx2();
        rig.Win.Claimx2();
        rig.Win.NextLevel();
        Assert.Equal(["reward x2_coin_win"], rig.Ads.Shown);
        Assert.Equal(coins, data.Coins);

        // While the doubled coins fly, the panel shows the doubled amount, the one being paid.
        rig.Bar.HoldFlights = true;
        rig.Ads.Grant();
        Assert.Equal("+60", rig.Win.textCoin.Value);
        rig.Bar.Land();
        // Coins, level and closing are checked after landing, since the payment completes in the
        // flight's callback. One collect of 60 is expected, not two of 30.
        Assert.Equal(coins + 60, data.Coins);
        Assert.Equal(5, data.Level);
        Assert.False(rig.Win.IsOpen);
        Assert.Equal(1, rig.Bar.Count("CollectItem Coin"));
        Assert.Equal(1, rig.Bar.Count("HideCoin"));
        // No interstitial has been seen in this profile, so the doubled claim stays in the level
        // screen and hides the coin bar itself.
        Assert.Empty(rig.Overlay.OpenedScenes);
    }

    [Fact]
    public void ADoublingWithNoAdLoadedLeavesBothButtonsUsable()
    {
        using var host = TestHost.Start();
        // An interval of 5 wins keeps the win interstitial out of this single claim.
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 5));
        rig.Ads.RewardReady = false;
        long coins = rig.Services.Data.Coins;
        rig.Win.ShowPanel(0, null);

        rig.Win.Claimx2();
        Assert.Equal(["Failed to load Reward Ad!"], rig.Overlay.Warnings);
        Assert.True(rig.Win.IsOpen);
        Assert.True(rig.Win.buttonx2!.SceneObject.ActiveSelf);

        // A second warning proves that the failed try did not leave the panel locked as claiming.
        // The plain claim afterwards must still pay its 30 coins and add the level.
        rig.Win.Claimx2();
        Assert.Equal(2, rig.Overlay.Warnings.Count);
        rig.Win.NextLevel();
        Assert.Equal(coins + 30, rig.Services.Data.Coins);
        Assert.Equal(5, rig.Services.Data.Level);
    }

    [Fact]
    public void AClaimWhileItsCoinsFlyTakesNoSecondTapOfEitherButton()
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 5));
        // The flight must be held before the first tap; otherwise the claim would finish inside
        // NextLevel and the later taps would not meet a claim in progress.
        rig.Bar.HoldFlights = true;
        long coins = rig.Services.Data.Coins;
        rig.Win.ShowPanel(0, null);

        rig.Win.NextLevel();
        rig.Win.NextLevel();
        rig.Win.Claimx2();
        rig.Bar.Land();
        Assert.Equal(coins + 30, rig.Services.Data.Coins);
        Assert.Equal(5, rig.Services.Data.Level);
        // An empty list shows that the late doubling tap did not even ask for a rewarded ad.
        Assert.Empty(rig.Ads.Shown);
    }

    [Fact]
    public void TheDoubledClaimOpensTheMenuWhenTheProfileHasSeenAnInterstitial()
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4);
        // Marks an interstitial as seen in the profile, which is what sends the doubled claim to
        // the menu. The reward is not held here, so the whole claim runs inside Claimx2.
        rig.Services.Data.SetAdsInter();
        rig.Win.ShowPanel(0, null);
        rig.Win.Claimx2();
        Assert.Equal([SceneRoute.MainMenu], rig.Overlay.OpenedScenes);
        // On the way to the menu the coin bar is left showing, unlike when the next level follows
        // in place.
        Assert.Equal(0, rig.Bar.Count("HideCoin"));
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 0)]
    public void TheClaimPlaysTheWinInterstitialOnlyAtTheWinCount(int wins, bool interstitial, int countAfter)
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 2));
        // ShowPanel itself counts the win, so the counter is set one lower. With an interval of 2,
        // the first win leaves the count at 1 and plays nothing; the second plays the ad and
        // returns it to 0.
        rig.Policy.CountWin = wins - 1;
        rig.Win.ShowPanel(0, null);
        Assert.Equal(wins, rig.Policy.CountWin);

        rig.Win.NextLevel();
        host.Steps(60);
        Assert.Equal(interstitial, rig.Ads.Shown.Contains("inter win_game"));
        Assert.Equal(countAfter, rig.Policy.CountWin);
        Assert.Equal(5, rig.Services.Data.Level);
    }

    [Fact]
    public void TheWinCountIsZeroedEvenWhenNoInterstitialWasReady()
    {
        using var host = TestHost.Start();
        // An interval of 1 makes this very win due for an interstitial. The count must drop to 0
        // and the level must advance although no ad can play, so a missing ad neither blocks the
        // claim nor stays owed.
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 1));
        rig.Ads.InterstitialReady = false;
        rig.Win.ShowPanel(0, null);
        rig.Win.NextLevel();
        Assert.Equal(0, rig.Policy.CountWin);
        Assert.Equal(5, rig.Services.Data.Level);
    }

    [Fact]
    public void EveryOpeningStartsFromTheSameLook()
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 5));
        var win = rig.Win;
        win.ShowPanel(0, null);
        win.NextLevel();
        // A claim leaves its button hidden, so this checks that the second opening really has
        // something to restore.
        Assert.False(win.buttonClaim!.SceneObject.ActiveSelf);

        win.ShowPanel(0, null);
        Assert.True(win.buttonClaim.SceneObject.ActiveSelf);
        Assert.True(win.buttonClaim.Interactable);
        Assert.True(win.buttonx2!.SceneObject.ActiveSelf);
        Assert.False(win.IsClaiming);
        // The second claim must go through too, taking the level from 4 over 5 to 6; a claiming
        // state left over from the first would swallow it.
        win.NextLevel();
        Assert.Equal(6, rig.Services.Data.Level);
    }

    // The sparkles turn around the star for as long as the panel is open: at no point of the turn may one sit on the
    // title ribbon, the reward line or the coin row.
    [Fact]
    public void TheTurningSparklesKeepOffTheTitleAndTheReward()
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 0);
        var win = rig.Win;
        win.ShowPanel(0, null);
        // Lets the panel run for half a second before the card and the sparkles are measured.
        host.Steps(30);
        var card = win.card!;
        var keepOff = new[] { ("ribbon", card.Find("Ribbon")!), ("reward", card.Find("Reward")!), ("coins", card.Find("Coins")!) };
        var sparks = win.Effect!.Transform;
        Assert.True(win.Effect.ActiveInHierarchy);

        // A full turn takes 14 seconds; a look every quarter second sees every sparkle pass every spot.
        for (int look = 0; look < 60; look++)
        {
            for (int i = 0; i < sparks.ChildCount; i++)
                foreach (var (name, other) in keepOff)
                    Assert.False(Bounds(sparks.GetChild(i)).Overlaps(Bounds(other)), "a sparkle covers the " + name + " at look " + look);
            host.Steps(15);
        }
    }

    /// <summary>
    /// Screen bounds put the sparkles and the card's parts, which hang under different parents,
    /// into one space where they can be compared.
    /// </summary>
    private static Engine.Maths.Rect Bounds(Engine.Core.Transform t) => Engine.UI.RectTransformUtility.ScreenBounds(t.SceneObject.RectTransform!);

    [Fact]
    public void OneTapOnClaimWritesTheSaveFileOnce()
    {
        // The tap goes through scripted input rather than a direct NextLevel call, so anything
        // wired to the button's click takes part.
        var input = new Engine.Backends.ScriptedInputBackend();
        using var host = TestHost.Start(input: input);
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 5));
        long coins = rig.Services.Data.Coins;
        rig.Win.ShowPanel(0, null);
        host.Steps(60);
        // Read after 60 steps, so that a save caused by the start or the opening is not counted
        // against the claim.
        int saves = host.Store.SaveCount;

        PointerTaps.Click(input, rig.Win.buttonClaim!.Transform);
        host.Steps(90);

        Assert.Equal(coins + 30, rig.Services.Data.Coins);
        Assert.Equal(5, rig.Services.Data.Level);
        // The coins and the level change separately but must reach the disk in one write. The 90
        // steps leave time for a delayed save, so an extra one would show here.
        Assert.Equal(saves + 1, host.Store.SaveCount);
    }

    [Fact]
    public void WithoutACoinBarTheCoinsAreAddedDirectly()
    {
        using var host = TestHost.Start();
        // With no bar registered there is no flight whose callback could pay, so the claim has to
        // add the coins by itself.
        var rig = WinPanelRig.Start(host, 4, WinPanelRig.Segment(levelcdInter: 5), bar: false);
        long coins = rig.Services.Data.Coins;
        rig.Win.ShowPanel(0, null);
        rig.Win.NextLevel();
        Assert.Equal(coins + 30, rig.Services.Data.Coins);
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    public void AHardWinSetsTheFirstWinFlagOnlyWithoutALossBefore(int tag, int losses, bool flagged)
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, 4);
        var data = rig.Services.Data;
        // The flag is cleared first so that a true value can only come from this win.
        data.ChangeFirstWinLevelHard(false);
        for (int i = 0; i < losses; i++) data.AddLoseStreak();
        rig.Win.ShowPanel(tag, null);
        // Opening the panel zeroes the lose streak, yet the flag depends on the streak before the
        // win. The streak therefore has to be read before it is reset.
        Assert.Equal(0, data.LoseStreak);
        Assert.Equal(flagged, data.FirstWinLevelHard);
    }
    /// <summary>
    /// Index 5 is level 6, in the span from 5 to 13: the icon starts at (6 - 5) / 8 = 0.125 and
    /// ends at 2/8 = 0.25. Index 11 runs from 7/8 to a full icon, where the percent label is
    /// hidden, so its text is compared only while it stays.
    /// </summary>
    [Theory]
    [InlineData(5, "12%", 0.125f, "25%", 0.25f, true)]
    [InlineData(11, "88%", 0.875f, "88%", 1f, false)]
    public void TheMechanicIconFillsFromBeforeTheWinToAfterIt(int levelIndex, string shownFirst, float fillFirst, string shownAfter, float fillAfter, bool labelStays)
    {
        using var host = TestHost.Start();
        var rig = WinPanelRig.Start(host, levelIndex);
        var win = rig.Win;
        var set = MechanicSet();
        // The level data must be in place before ShowPanel, which works out the progress and puts
        // the mechanic in the star's place.
        win.levelDataContainer = new LevelDataContainer { levelSets = [set] };
        win.ShowPanel(0, null);
        Assert.True(win.NextFeaure!.ActiveSelf);
        Assert.False(win.Star!.ActiveSelf);
        Assert.Equal(shownFirst, win.textPercent!.Value);
        Assert.Equal(fillFirst, win.iconMechanic!.FillAmount, 3);

        // Gives the fill animation time to reach its end value.
        host.Steps(100);
        Assert.Equal(fillAfter, win.iconMechanic.FillAmount, 3);
        Assert.Equal(labelStays, win.textPercent.SceneObject.ActiveSelf);
        if (labelStays) Assert.Equal(shownAfter, win.textPercent.Value);
    }
}
