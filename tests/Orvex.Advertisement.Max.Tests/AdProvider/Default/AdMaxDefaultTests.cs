/*
 * Tests the default strategy, which holds one interstitial and one rewarded unit, and its optional
 * rule that lets a better-paying interstitial stand in for a rewarded ad. Loaded prepares the
 * remote switch and the network profiles, starts the strategy and waits for the loads; the tests
 * then show an ad, advance time, close it with Skip and count callbacks. Interstitial callbacks
 * let the caller go on and so run even on failure, while reward callbacks must run only when a
 * reward is due.
 */
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdMaxDefaultTests
{
    /// <summary>
    /// Null means the unit never fills, which differs from 0: a unit at 0 still loads and counts as
    /// ready, but earns nothing.
    /// </summary>
    private static AdUnitProfile Profile(double? ecpm) =>
        ecpm is { } value ? AdUnitProfile.Desktop with { Ecpm = value } : AdUnitProfile.Desktop with { FillRate = 0f };

    // Both formats loaded (or not) at the given eCPMs, with the compare switch as given.
    private static AdMaxDefault Loaded(AdRig rig, double? rewardEcpm, double? interEcpm, bool compare)
    {
        // The switch and both profiles have to be set before StartDefault, which reads the switch
        // and starts the loads. The 0.5 s afterwards lets both units fill or fail.
        if (compare) rig.Remote.Values[CompareWithInterWhenShowRewardedPermission.RemoteConfigKey] = "1";
        AdNetwork.SetProfile(AdRig.RewardId, Profile(rewardEcpm));
        AdNetwork.SetProfile(AdRig.InterId, Profile(interEcpm));
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        // Guards the set-up: if the remote key were not read, the tests below would exercise the
        // wrong rule.
        Assert.Equal(compare, strategy.CompareSwitch.CanCompare);
        return strategy;
    }

    /// <summary>
    /// The interstitial must pay strictly more to replace a ready rewarded ad: 5.1 beats 5.0, but
    /// 5.0 does not. When the rewarded ad is not ready, even an interstitial at 0 is shown.
    /// </summary>
    [Theory]
    [InlineData(5.0, 5.0, AdKind.Rewarded)] // a tie keeps the rewarded ad
    [InlineData(5.0, 5.1, AdKind.Interstitial)]
    [InlineData(3.0, 2.0, AdKind.Rewarded)]
    [InlineData(null, 0.0, AdKind.Interstitial)] // only the interstitial is ready
    [InlineData(5.0, null, AdKind.Rewarded)]
    [InlineData(null, null, null)]
    public void TheCompareRuleShowsTheBetterPayingReadyAd(double? rewardEcpm, double? interEcpm, AdKind? shown)
    {
        using var rig = AdRig.Start();
        var strategy = Loaded(rig, rewardEcpm, interEcpm, compare: true);
        int rewards = 0;

        strategy.ShowRewardedVideo(() => rewards++);
        rig.Seconds(0.2f);

        Assert.Equal(shown, AdNetwork.ShowingAd?.Kind);
        // With neither ad ready there is nothing to close and no reward to expect, so the row ends
        // here.
        if (shown is null) return;
        Assert.Equal(0, rewards);
        rig.Seconds(1f);
        AdNetwork.Skip();
        rig.Seconds(0.2f);
        Assert.Equal(1, rewards); // the interstitial's close pays as the rewarded ad would
    }

    [Fact]
    public void WithoutTheCompareRuleARewardedRequestNeverTurnsIntoAnInterstitial()
    {
        using var rig = AdRig.Start();
        var strategy = Loaded(rig, null, 9.0, compare: false);
        int rewards = 0;

        strategy.ShowRewardedVideo(() => rewards++);
        // A long wait, so that an interstitial substituted late would also be caught; one at 9.0
        // is loaded and ready throughout.
        rig.Seconds(3f);

        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void AnInterstitialShownForARewardThatFailsToDisplayPaysNothing()
    {
        using var rig = AdRig.Start();
        var strategy = Loaded(rig, 1.0, 8.0, compare: true);
        // Changed after loading, so the interstitial is already ready at 8.0 and wins over the
        // rewarded ad's 1.0, and the failure comes only at display. Setting it does not undo the
        // load.
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { Ecpm = 8.0, DisplayFailRate = 1f });
        int rewards = 0;

        strategy.ShowRewardedVideo(() => rewards++);
        // Long enough to cover the failed display and the reload after it, which makes the second
        // interstitial request.
        rig.Seconds(6f);

        Assert.Equal(0, rewards);
        Assert.Null(AdNetwork.ShowingAd);
        Assert.Single(rig.Sink.AdTrack("show_fail"));
        // The failed interstitial is loaded again, and the player may ask again.
        Assert.Equal(2, AdNetwork.RequestCount(AdRig.InterId));
    }

    [Fact]
    public void AnInterstitialClosesThroughTheCallerAndLoadsTheNextOne()
    {
        using var rig = AdRig.Start();
        var strategy = Loaded(rig, 1.0, 1.0, compare: false);
        int closed = 0;

        Assert.True(strategy.ShowInterstitial(() => closed++));
        rig.Seconds(1.2f);
        Assert.Equal(0, closed);
        AdNetwork.Skip();
        // Covers both the close callback and the next load: request one came from the start,
        // request two follows the close.
        rig.Seconds(0.5f);

        Assert.Equal(1, closed);
        Assert.Equal(2, AdNetwork.RequestCount(AdRig.InterId));
        Assert.True(strategy.IsInterstitialReady);
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayStillLetsTheCallerGoOn()
    {
        using var rig = AdRig.Start();
        var strategy = Loaded(rig, 1.0, 1.0, compare: false);
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { DisplayFailRate = 1f });
        int closed = 0;

        // Show returns true because a ready ad was accepted; the display failure comes later and
        // runs the close callback. A caller waiting on that callback would otherwise be stuck.
        Assert.True(strategy.ShowInterstitial(() => closed++));
        rig.Seconds(0.2f);

        Assert.Equal(1, closed);
    }

    [Fact]
    public void BeforeTheNetworkIsUpNothingIsReadyAndOnlyTheInterstitialCallsBack()
    {
        using var rig = AdRig.Start();
        var strategy = new AdMaxDefault(AdRig.Ids);
        strategy.Init();
        int closed = 0;
        int rewards = 0;

        // No time has passed since Init, so the network has not answered. ShowBanner has no result
        // to check here; it only must not throw.
        Assert.False(strategy.IsInterstitialReady || strategy.IsRewardedVideoReady || strategy.IsBannerShowing);
        Assert.False(strategy.ShowInterstitial(() => closed++));
        strategy.ShowRewardedVideo(() => rewards++);
        strategy.ShowBanner();
        Assert.Equal((1, 0), (closed, rewards));
    }

    [Fact]
    public void TheStartRegistersItsServicesAndAnnouncesTheNetworkOnce()
    {
        using var rig = AdRig.Start();
        int announced = 0;
        var binding = new EventBinding<MaxInitializedEvent>(() => announced++);
        // Bound before the start, because the announcement is made during it.
        EventBus<MaxInitializedEvent>.Register(binding);

        var strategy = rig.StartDefault();

        Assert.Equal(1, announced);
        Assert.Same(strategy, ServiceLocator.Global.Get<IDebuggerInterstitialProvider>());
        Assert.Same(strategy, ServiceLocator.Global.Get<IDebuggerRewardProvider>());
        Assert.True(IGlobalService<IAdFullScreenShowingState>.Exist && IGlobalService<IAdmobBiddingIdsProvider>.Exist);
        Assert.True(AdNetwork.HasUserConsent);
        Assert.False(AdNetwork.DoNotSell);
        Assert.Equal(AdRig.InterId, Assert.Single(((IDebuggerInterstitialProvider)strategy).Ids).AdId);
    }

    [Fact]
    public void AFormatWithoutAnIdGetsNoUnitAndSaysWhatIsMissing()
    {
        using var rig = AdRig.Start();
        // Only the rewarded id is given. The missing interstitial is logged and skipped, and the
        // rewarded unit still loads.
        var strategy = rig.StartDefault(new AdUnitData { rewardedVideoId = AdRig.RewardId });
        rig.Seconds(0.5f);

        Assert.Null(strategy.Interstitial);
        Assert.False(strategy.IsInterstitialReady);
        Assert.True(strategy.IsRewardedVideoReady);
        Assert.Contains(rig.Host.Lines(Engine.Logging.LogLevel.Error), static l => l.StartsWith("[Ads] No interstitial ad unit id", System.StringComparison.Ordinal));
    }
}
