using System.Linq;
using Engine.Core;
using Engine.Logging;
using Orvex;
using Platform.Ads;
using Platform.Analytics;
using SimmerLine.Services;
using SimmerLine.Tests.Scenes;

namespace SimmerLine.Tests._IAA;

/// <summary>The game's ads end to end, headless: a first launch into level play with the shipped remote values,
/// the master ad service over the simulated network, and a player's taps through the engine's pointer.</summary>
public sealed class RewardedAdChainTests
{
    private static void Tap(TestHost host, Component element) => host.Tap(element.SceneObject.RectTransform!);

    private static int Count(string eventName, string placement) => AnalyticsService.Records.Count(r =>
        r.Name == eventName && r.Parameters.Any(p => p.Key == "placement" && (string)p.Value == placement));

    [Fact]
    public void TheWinPanelsDoublingPlaysARewardedAdThroughTheAdLayerAndPaysOnce()
    {
        using var host = TestHost.StartWithPointer();
        FirstLaunch.IntoPlay(host);
        var data = ServiceLocator.Global.Get<IGameDataService>();
        data.SetLevel(9); // past the segment's doubling level
        host.Steps(180); // the ad service started with the remote values; the rewarded ad loaded
        Assert.True(ServiceLocator.Global.Get<IAdService>().IsRewardedVideoReady);
        var screen = SceneObject.FindFirst<UIManager>()!;
        screen.ShowWin();
        host.Steps(90);
        var win = screen.winPanel!;
        Assert.True(win.IsOpen && win.buttonx2!.SceneObject.ActiveInHierarchy);
        long coins = data.Coins;

        Tap(host, win.buttonx2);
        host.Steps(20); // the button's press squash, then the ad comes up
        var card = AdCard.Create();
        Assert.True(card.fullScreen!.ActiveSelf);
        Assert.Equal("Rewarded ad", card.format!.Value);
        Assert.Equal(coins, data.Coins);
        Tap(host, card.skip!); // too early: the ad plays on
        Assert.NotNull(AdNetwork.ShowingAd);
        host.Steps(60);
        Tap(host, card.skip!);
        Assert.Null(AdNetwork.ShowingAd);
        host.Steps(300);

        Assert.Equal(coins + 2L * win.coinWin, data.Coins);
        Assert.Equal(1, Count("paid_ad_impression", "x2_coin_win"));
        Assert.Equal(1, Count("ad_track", "x2_coin_win")); // the funnel's show step
        Assert.Equal(1, data.CountAdsReward());
        host.Steps(600);
        Assert.Equal(coins + 2L * win.coinWin, data.Coins);
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    [Fact]
    public void WithANetworkThatNeverFillsTheDoublingSaysSoAndPaysNothing()
    {
        using var host = TestHost.StartWithPointer();
        AdNetwork.NoFill = true;
        FirstLaunch.IntoPlay(host);
        var data = ServiceLocator.Global.Get<IGameDataService>();
        data.SetLevel(9);
        host.Steps(400); // past the first five seconds, so the miss is reported
        var screen = SceneObject.FindFirst<UIManager>()!;
        screen.ShowWin();
        host.Steps(90);
        long coins = data.Coins;

        Tap(host, screen.winPanel!.buttonx2!);
        host.Steps(80);

        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(IAAController.FailedRewardText, ((LoadingCanvas)ServiceLocator.Global.Get<ILoadingCanvas>()).oldWarning);
        Assert.Equal(coins, data.Coins);
        Assert.True(screen.winPanel.IsOpen);
        Assert.Equal(1, Count("ad_track", "x2_coin_win")); // the not-ready show_fail
    }
}
