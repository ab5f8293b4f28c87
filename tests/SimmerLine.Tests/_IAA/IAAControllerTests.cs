/*
 * Checks the ad policy controller: which interstitial, rewarded and banner requests it admits by
 * level, cool-down, win count and the ad-free flag, and what the caller gets back. An accepted
 * interstitial raises the shield, waits, shows the ad and then calls back; a refused one calls
 * back at once. Two clocks matter throughout: the shield and the ad count real time, while the
 * cool-down counts scaled game time. Tests that need the whole chain build AdsRig and step frames
 * to move time, then read the static AdNetwork to see what is on screen.
 */
using System;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Orvex;
using Orvex.Advertisement.Max;
using Platform.Ads;

namespace SimmerLine.Tests._IAA;

public sealed class IAAControllerTests
{
    /// <summary>
    /// The defaults open every gate: level number 1 is admitted, there is no cool-down and no wins
    /// are needed. A test therefore names only the value it is about.
    /// </summary>
    private static UserSegmentation Segment(int levelInter = 1, int timecdInter = 0, int levelcdInter = 0, int levelBanner = 1) =>
        new() { typeUser = TypeUser.IAA, levelInter = levelInter, timecdInter = timecdInter, levelcdInter = levelcdInter, levelBanner = levelBanner };

    /// <summary>
    /// SetLevel takes a zero-based index and the gate compares index + 1 with levelInter. Index 0
    /// is level number 1, so thresholds of 1 and 0 both admit it.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false)] // level number 4: below the threshold
    [InlineData(5, 4, true)] // level number 5: the first admitted
    [InlineData(5, 30, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void TheInterstitialGateAdmitsFromLevelNumberLevelInter(int levelInter, int levelIndex, bool shows)
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(levelInter));
        rig.Data.SetLevel(levelIndex);
        int calls = 0;

        rig.Ads.ShowInterstitialAds(() => calls++, "win_game");

        Assert.Equal(shows ? 0 : 1, calls); // a refused request calls back at once
        Assert.Equal(shows, rig.ShieldShows);
        // Outlasts the shield wait and the whole ad by 0.4 s. A refused request is waited out as
        // well, to show that its callback does not come a second time.
        rig.Seconds(IAAController.AdsBreakSeconds + AdsRig.AdSeconds + 0.4f);
        Assert.Equal(1, calls);
        Assert.False(rig.ShieldShows);
        Assert.Equal(shows ? 1 : 0, rig.Data.CountAdsInter());
    }

    [Fact]
    public void AnAcceptedInterstitialShowsTheShieldForRealTimeThenTheAd()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        bool closed = false;
        // The game is paused: the shield's wait and the ad count real time.
        Time.TimeScale = 0f;
        rig.Ads.ShowInterstitialAds(() => closed = true, "replay_game");
        // Still inside the shield's wait. The 0.3 s after it makes 1.0 s in all, by which time the
        // wait is over and the ad is up.
        rig.Seconds(0.7f);
        Assert.True(rig.ShieldShows);
        Assert.Null(AdNetwork.ShowingAd);
        rig.Seconds(0.3f);
        Assert.Equal(AdKind.Interstitial, AdNetwork.ShowingAd?.Kind);
        Assert.Equal("replay_game", AdStatic.GetAdsPosition());
        // Create serves here to reach the card the ad is already using: its full-screen part is
        // active with no further step.
        var card = AdCard.Create();
        Assert.True(card.fullScreen!.ActiveSelf);
        Assert.Equal("Interstitial ad", card.format!.Value);
        Assert.False(closed);

        // The ad opened during the previous 0.3 s, so a full AdSeconds from here is enough to see
        // it close.
        rig.Seconds(AdsRig.AdSeconds);
        Assert.True(closed);
        Assert.False(rig.ShieldShows);
        Assert.False(card.fullScreen.ActiveSelf);
    }

    [Fact]
    public void InterstitialsAreRefusedForTheShieldWaitPlusTheScaledCoolDown()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(timecdInter: 3));
        rig.Ads.ShowInterstitialAds(null, "win_game");
        // The request itself closes the gate, while only the shield is up and before any ad has
        // opened.
        Assert.False(rig.Ads.CheckShowAdsInter());

        // 0.8 s of real time with the game clock stopped: the cool-down has not begun.
        host.Step(0f, 0.9);
        // Zero-length frames move neither clock; they only give the finished wait its turn to open
        // the ad.
        host.Step(0f, 0.0);
        host.Step(0f, 0.0);
        Assert.Equal(AdKind.Interstitial, AdNetwork.ShowingAd?.Kind);
        // The cool-down counts game time only: real seconds alone never end it.
        for (int i = 0; i < 55; i++) host.Step(0f, 0.1);
        // The loop ran 5.5 s of real time, enough for the ad to end, yet the 3 s cool-down has not
        // moved because the game delta was 0.
        Assert.Null(AdNetwork.ShowingAd);
        Assert.False(rig.Ads.CheckShowAdsInter());

        // Game time runs again: 2.8 s is short of timecdInter 3, and the next 0.3 s makes 3.1 s
        // and opens the gate.
        rig.Seconds(2.8f);
        Assert.False(rig.Ads.CheckShowAdsInter());
        rig.Seconds(0.3f);
        Assert.True(rig.Ads.CheckShowAdsInter());
    }

    [Fact]
    public void ARewardedAdStartsTheScaledCoolDownAndGrantsOnlyWhenItEnds()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(timecdInter: 2));
        int rewards = 0;

        rig.Ads.ShowRewardAds(() => rewards++, "revive");
        Assert.False(rig.Ads.CheckShowAdsInter());
        Assert.False(rig.ShieldShows); // no shield before a rewarded ad
        // Counted when the ad is shown, not when the reward is granted; rewards is still 0 here.
        Assert.Equal(1, rig.Data.CountAdsReward());
        rig.Seconds(1.9f); // 1.9 s of the 2 s cool-down, the ad still on screen
        Assert.False(rig.Ads.CheckShowAdsInter());
        rig.Seconds(0.2f);
        // The cool-down runs from the request and not from the close, so it can end while the
        // rewarded ad is still playing.
        Assert.True(rig.Ads.CheckShowAdsInter());
        // The waits now add up to AdSeconds - 0.4, so the reward is still due; the last 0.6 s
        // takes them to AdSeconds + 0.2, past the end.
        rig.Seconds(AdsRig.AdSeconds - 2.5f);
        Assert.Equal(0, rewards);
        rig.Seconds(0.6f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnAdFreePlayerGetsNoInterstitialNorBannerButRewardedAdsPlay()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        // Puts a banner up before ads are removed, so the later check covers a strip that was
        // already showing and not just one that never came.
        rig.Ads.ShowBanner();
        rig.Seconds(0.5f);
        Assert.True(rig.Service.IsBannerShowing);
        rig.Data.SetRemoveAds(true);

        int closed = 0;
        rig.Ads.ShowInterstitialAds(() => closed++, "win_game");
        Assert.Equal(1, closed);
        Assert.False(rig.ShieldShows);
        Assert.False(rig.Ads.CheckLevelShowBanner());
        rig.Ads.ShowBanner();
        Assert.False(rig.Service.IsBannerShowing);

        bool rewarded = false;
        rig.Ads.ShowRewardAds(() => rewarded = true, "x2_coin_win");
        rig.Seconds(AdsRig.AdSeconds + 0.3f);
        Assert.True(rewarded);
        Assert.Equal(0, rig.Data.CountAdsInter());
        Assert.True(((IRemoveAdsStatus)rig.Ads).IsRemoveAds);
    }

    /// <summary>
    /// The rows fit wins &gt;= levelcdInter: 1 win of 2 is refused, 2 of 2 is admitted, and 0 asks
    /// for no wins at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 5, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void TheWinGateCountsWinsAgainstLevelcdInter(int levelcdInter, int wins, bool shows)
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(levelcdInter: levelcdInter));
        rig.Ads.CountWin = wins;
        Assert.Equal(shows, rig.Ads.CheckShowAdsWin());
    }

    /// <summary>
    /// Same index + 1 rule as the interstitial gate: index 8 is level number 9, below 10, and index
    /// 9 is the first admitted.
    /// </summary>
    [Theory]
    [InlineData(10, 8, false)]
    [InlineData(10, 9, true)]
    public void TheBannerGateAdmitsFromLevelNumberLevelBanner(int levelBanner, int levelIndex, bool shows)
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(levelBanner: levelBanner));
        rig.Data.SetLevel(levelIndex);
        Assert.Equal(shows, rig.Ads.CheckLevelShowBanner());
    }

    [Fact]
    public void TheBannerStripShowsWithItsHeightAndHides()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        rig.Ads.ShowBanner();
        rig.Seconds(0.5f);
        var banner = AdCard.Create().banner!;
        Assert.True(banner.ActiveSelf);
        Assert.Equal(150f, rig.Ads.GetBannerHeight(), 3);
        // The reported height and the strip's real size must agree, or a layout that makes room by
        // GetBannerHeight would leave a gap or be covered.
        Assert.Equal(rig.Ads.GetBannerHeight(), banner.RectTransform!.SizeDelta.Y);
        rig.Ads.HideBanner();
        host.Step();
        Assert.False(banner.ActiveSelf);
        Assert.False(rig.Service.IsBannerShowing);
    }

    // The loading overlay covers the banner with the rest of the screens, while a full-screen ad shows over the
    // overlay.
    [Fact]
    public void TheLoadingOverlayDrawsOverTheBannerAndUnderAFullScreenAd()
    {
        using var host = TestHost.Start();
        var placeholder = Platform.Ads.AdCard.Create();
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        // Finds the canvas an object draws on; a higher sorting order draws on top. From bottom to
        // top the checks demand currency bar, banner, loading overlay, full-screen ad, so changing
        // one order means checking it against its neighbours.
        int Order(SceneObject o) => o.GetComponentInParent<Engine.UI.Canvas>()!.SortingOrder;
        int cover = Order(overlay.canvasGroup!.SceneObject);
        Assert.True(Order(placeholder.banner!) < cover, "the banner draws over the loading overlay");
        Assert.True(Order(placeholder.fullScreen!) > cover, "a full-screen ad draws under the loading overlay");
        Assert.True(Order(placeholder.banner!) > Order(((SimmerLine.CurrencyBar)SimmerLine.CurrencyBar.Create()).SceneObject), "the coin and lives bar draws over the banner");
    }

    [Fact]
    public void ARewardedRequestWithNothingLoadedToastsAndNeverCallsBack()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(), noFill: true);
        rig.Seconds(5f); // past the first 5 s, so the miss report is sent
        int rewards = 0;

        rig.Ads.ShowRewardAds(() => rewards++, "buy_heart");
        // The toast is the player's only answer here, because a rewarded callback means a granted
        // reward and must not run on a miss.
        Assert.Equal(IAAController.FailedRewardText, rig.Overlay.oldWarning);
        rig.Seconds(10f);
        Assert.Equal(0, rewards);
        Assert.Equal(0, rig.Data.CountAdsReward());
        Assert.True(rig.Ads.CheckShowAdsInter()); // no cool-down started
        var miss = Assert.Single(rig.AdTrack("show_fail"));
        Assert.Equal(("rewarded_video", "buy_heart", "not_ready"), (miss["ad_format"], miss["placement"], miss["network_error_info"]));
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyCallsBackAtOnceAndReportsAtMostOncePerFiveSeconds()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(), noFill: true);
        int calls = 0;
        rig.Ads.ShowInterstitialAds(() => calls++, "win_game"); // within the first 5 s of game time: not reported
        rig.Seconds(4f);
        // The rig has already run 2 s, so this request comes at about 6 s and is reported. The
        // next comes at about 9 s, only 3 s after that report, and is held back, which leaves a
        // single "win_game" record.
        rig.Ads.ShowInterstitialAds(() => calls++, "win_game");
        rig.Seconds(3f);
        rig.Ads.ShowInterstitialAds(() => calls++, "replay_game");
        Assert.Equal(3, calls);
        Assert.False(rig.ShieldShows);
        var miss = Assert.Single(rig.AdTrack("show_fail"));
        Assert.Equal(("interstitial", "win_game"), (miss["ad_format"], miss["placement"]));
    }

    [Fact]
    public void AFailingCallbackStillTakesTheShieldAway()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        // The callback throws after the ad has closed. Taking the shield down must not depend on
        // it returning normally, or the shield would stay over the game; the exception still has
        // to reach the log.
        rig.Ads.ShowInterstitialAds(() => throw new InvalidOperationException("screen failed"), "win_game");
        rig.Seconds(IAAController.AdsBreakSeconds + AdsRig.AdSeconds + 0.4f);
        Assert.False(rig.ShieldShows);
        Assert.True(host.Log.Contains(LogLevel.Exception, "screen failed"));
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndTheCountersKeep()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        rig.Ads.CountWin = 3;
        rig.Ads.CountLose = 2;
        rig.Ads.CountStar = 4;
        rig.Ads.win_level = true;

        // Acts like a later scene bringing its own controller. The newcomer must go without
        // replacing Instance or the locator entry, since the win, lose and star counts live on the
        // first object.
        var copy = new SceneObject("LaterScene").AddComponent<IAAController>();
        host.Step();

        Assert.False(copy.IsAlive);
        Assert.Same(rig.Ads, IAAController.Instance);
        Assert.Same(rig.Ads, ServiceLocator.Global.Get<IRemoveAdsStatus>());
        Assert.Equal((3, 2, 4, true), (rig.Ads.CountWin, rig.Ads.CountLose, rig.Ads.CountStar, rig.Ads.win_level));
    }

    [Fact]
    public void TheGatesAndAmountsFollowASegmentSwap()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, new UserSegmentation { typeUser = TypeUser.IAA, Coinwinlevel = 40, reviveAds = 3 });
        Assert.Equal((40, 3), (rig.Ads.GetCoinWin(), rig.Ads.GetLevelReviveAds()));
        var remote = RemoteConfigControl.instance!;
        // Index 1 is the IAP record, following the order in which the rig lists the segments. The
        // getters have to look up the current type's record on each call; amounts kept from the
        // first read would still give 40 and 3.
        remote.userSegmentations[1] = new UserSegmentation { typeUser = TypeUser.IAP, Coinwinlevel = 15, reviveAds = 8 };
        rig.Data.SwapTypeUser(TypeUser.IAP);
        Assert.Equal((15, 8), (rig.Ads.GetCoinWin(), rig.Ads.GetLevelReviveAds()));
    }

    [Fact]
    public void ALaterLaunchLoadsTheMainMenuBehindTheOverlayHalfASecondAfterTheStart()
    {
        using var host = TestHost.Start();
        // Marks the first session as done, which sends this launch to the main menu. The rig is
        // not used, because it routes a first launch to a scene that does not exist.
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        int menus = 0;
        Engine.Scenes.SceneManager.Register(SceneRoute.MainMenu, _ => menus++);
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        new SceneObject("Ads").AddComponent<IAAController>();
        // Starts from a full bar, so that the later check can see the scene load reset it.
        overlay.loadingImage!.FillAmount = 1f;

        // Half a second is 30 frames at 60 a second, and the two checks bracket it: not covered
        // after 28 frames, covered after 32.
        host.Steps(28);
        Assert.False(overlay.IsCovered);
        host.Steps(4);
        Assert.True(overlay.IsCovered);
        Assert.True(overlay.loadingImage.FillAmount < 0.5f); // a scene load starts from an empty bar
        // Leaves time for the load to finish and for a second one to show up; the count must be
        // exactly 1.
        host.Steps(120);
        Assert.Equal(1, menus);
    }
}
