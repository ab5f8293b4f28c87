/*
 * Drives the desktop ad service through host frames and checks when its interstitial, rewarded and
 * banner calls succeed, refuse or call back. The first test builds the service alone, so nothing
 * has started it; the others go through AdsRig, whose constructor already runs two seconds of
 * frames, enough to load both formats unless noFill is set. AdMediation and AdStatic hold static
 * state, so each test opens its own TestHost before touching them.
 */
using Engine.Core;
using Engine.Logging;
using Orvex;
using Platform.Ads;

namespace SimmerLine.Tests._IAA.Ads;

public sealed class DesktopAdServiceTests
{
    private static UserSegmentation Segment() => new() { typeUser = TypeUser.IAA, levelInter = 1, levelBanner = 1 };

    [Fact]
    public void BeforeItsStartNothingIsReadyAnInterstitialCallsBackAtOnceAndTheBannerWarns()
    {
        using var host = TestHost.Start();
        var service = new SceneObject("AdService").AddComponent<DesktopAdService>();
        host.Step();
        Assert.Same(service, ServiceLocator.Global.Get<IAdService>());
        Assert.False(service.IsInterstitialReady);
        Assert.False(service.IsRewardedVideoReady);

        int closed = 0, rewards = 0;
        // Returns false because no ad opens, yet still runs the callback, so a caller waiting for
        // the close can go on. The rewarded callback is dropped instead, since no reward was
        // earned.
        Assert.False(service.ShowInterstitial("win_game", () => closed++));
        service.ShowRewardedVideo("revive", () => rewards++);
        service.ShowBanner();
        host.Steps(120);

        Assert.Equal((1, 0), (closed, rewards));
        Assert.False(service.IsBannerShowing);
        Assert.Contains(DesktopAdService.NotInitializedWarning, host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void AFailedLoadIsTriedAgainAfterTheRetryTime()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment(), noFill: true);
        rig.Seconds(0.5f); // the first loads have failed by now
        Assert.False(AdMediation.IsLoading(AdKind.Rewarded));
        AdMediation.NoFill = false; // the network has ads again
        // Brings the time since the rig was built to RetrySeconds - 0.5. The later wait makes it
        // RetrySeconds + LoadSeconds + 0.7, room for one retry and its load.
        rig.Seconds(DesktopAdService.RetrySeconds - 1f);
        Assert.False(rig.Service.IsRewardedVideoReady);
        rig.Seconds(AdMediation.LoadSeconds + 1.2f);
        Assert.True(rig.Service.IsRewardedVideoReady);
        Assert.True(rig.Service.IsInterstitialReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShownAdLoadsTheNextOneAfterItCloses(bool rewarded)
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        int calls = 0;
        if (rewarded) rig.Service.ShowRewardedVideo("revive", () => calls++);
        else Assert.True(rig.Service.ShowInterstitial("win_game", () => calls++));
        // Showing uses the loaded ad up, so the ready flag drops at once and stays down until the
        // load after the close is done.
        Assert.False(rewarded ? rig.Service.IsRewardedVideoReady : rig.Service.IsInterstitialReady);

        rig.Seconds(AdMediation.ShowSeconds + 0.1f);
        Assert.Equal(1, calls);
        rig.Seconds(AdMediation.LoadSeconds + 0.1f);
        Assert.True(rewarded ? rig.Service.IsRewardedVideoReady : rig.Service.IsInterstitialReady);
        Assert.Equal(1, calls); // a callback is used once
    }

    [Fact]
    public void WithAdsRemovedAnInterstitialCallsBackAtOnceAndLeavesThePlacementAlone()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        // Leaves "revive" and RewardedVideo behind as marks. The refused interstitial must return
        // before writing its own placement and format over them.
        rig.Service.ShowRewardedVideo("revive", null);
        rig.Seconds(AdMediation.ShowSeconds + AdMediation.LoadSeconds + 0.3f);
        rig.Data.SetRemoveAds(true);

        bool closed = false;
        Assert.False(rig.Service.ShowInterstitial("win_game", () => closed = true));
        Assert.True(closed);
        Assert.Null(AdMediation.Showing);
        Assert.Equal("revive", AdStatic.GetAdsPosition());
        Assert.Equal(EAdFormat.RewardedVideo, AdStatic.CurrentAdFormat);
    }

    [Fact]
    public void ASecondServiceRemovesItself()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        var copy = new SceneObject("LaterScene").AddComponent<DesktopAdService>();
        host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(rig.Service, ServiceLocator.Global.Get<IAdService>());
    }

    [Fact]
    public void AShowAskedWhileAnAdIsOnScreenLeavesThatAdsCallbacksInPlace()
    {
        using var host = TestHost.Start();
        var rig = new AdsRig(host, Segment());
        int rewards = 0, closed = 0, refused = 0;
        rig.Service.ShowRewardedVideo("revive", () => rewards++);
        Assert.False(rig.Service.ShowInterstitial("win_game", () => refused++));
        // Adds 10 instead of 1 to tell the callbacks apart: 10 would mean the first was replaced,
        // 11 that both ran.
        rig.Service.ShowRewardedVideo("buy_heart", () => rewards += 10);
        Assert.Equal(1, refused);

        rig.Seconds(AdMediation.ShowSeconds + AdMediation.LoadSeconds + 0.3f);
        Assert.Equal(1, rewards);
        Assert.True(rig.Service.ShowInterstitial("win_game", () => closed++));
        // Second refusal, after the one during the rewarded ad, hence the final count of 2.
        Assert.False(rig.Service.ShowInterstitial("replay_game", () => refused++));
        rig.Seconds(AdMediation.ShowSeconds + 0.2f);
        Assert.Equal((1, 2), (closed, refused));
    }
}
