/*
 * Drives the debug panel the way a tester would, with pointer clicks on its rows and buttons, and
 * compares what it shows with the state of the simulated network. Open starts the bid-floor
 * strategy through its ad service and then the panel; Rows and Shown turn the panel's children
 * into values that can be compared. Tests that click need StartWithInput, and the panel's template
 * must be registered before Show. The remaining tests cover a panel without a strategy, several
 * open panels and a missing template.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class PanelAdMaxDebuggerTests
{
    /// <summary>
    /// One ladder id for the interstitial and none for the rewarded ad, hence two interstitial rows
    /// and a single rewarded one.
    /// </summary>
    private static BFSuperConfig Config() => new()
    {
        Interstitial = new BFSuperAdUnitConfig { DefaultId = "inter", BidfloorIds = new List<string> { "inter-bf" } },
        Rewarded = new BFSuperAdUnitConfig { DefaultId = "reward" },
        Banner = "banner",
    };

    // The bid-floor strategy through its ad service, with the ladder unit never asked by itself (its floor is under
    // the default ad's eCPM), and the panel open.
    private static (AdService_MaxBidfloorSuper Service, PanelAdMaxDebugger Panel) Open(AdRig rig)
    {
        // The floor must be known before the service starts, as the ladder unit's row carries it
        // in its title: InterstitialBidfloor0_1.00.
        WaterfallManagerTests.ReadTable(rig, "INTER_1,inter-bf,1");
        AdNetwork.SetProfile("inter", AdUnitProfile.Desktop with { Ecpm = 2.5 });
        // A load of one second keeps the Loading state on screen long enough to be checked after a
        // click; the 1.2 s step used later goes past it.
        AdNetwork.SetProfile("inter-bf", AdUnitProfile.Desktop with { Ecpm = 1.25, LoadSeconds = 1f });
        var service = new SceneObject("AdService").AddComponent<AdService_MaxBidfloorSuper>();
        service.config = Config();
        service.Init();
        rig.Seconds(1f);
        PanelAdMaxDebuggerTemplate.Register();
        var panel = PanelAdMaxDebugger.Show()!;
        rig.Host.Step();
        return (service, panel);
    }

    /// <summary>
    /// Keeps the order of the container's children, which tests rely on: the default unit is row 0
    /// and the ladder unit row 1.
    /// </summary>
    private static List<AdUnitVisualizer> Rows(RectTransform? container) =>
        container!.Children.Select(static c => c.SceneObject.GetComponent<AdUnitVisualizer>()!).ToList();

    private static (string Id, string State, Engine.Maths.Color Color, string Revenue) Shown(AdUnitVisualizer row) =>
        (row.txtId!.Value, row.txtState!.Value, row.txtState.Color, row.txtRevenue!.Value);

    [Fact]
    public void EachUnitOfTheStrategyIsALiveRowOfItsFormat()
    {
        using var rig = AdRig.StartWithInput();
        var (_, panel) = Open(rig);

        var inter = Rows(panel.interstitialContainer);
        Assert.Equal(2, inter.Count);
        Assert.Equal(("InterstitialDefault\ninter", "Loaded", AdUnitVisualizer.LoadedColor, "$2.50"), Shown(inter[0]));
        Assert.Equal(("InterstitialBidfloor0_1.00\ninter-bf", "None", Engine.Maths.Color.White, ""), Shown(inter[1]));
        Assert.Equal(["RewardedVideoDefault\nreward"], Rows(panel.rewardedContainer).Select(static r => r.txtId!.Value));
        Assert.False(panel.txtEmpty!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TappingAnIdleRowLoadsItsUnitAndTappingALoadedRowShowsIt()
    {
        using var rig = AdRig.StartWithInput();
        var (_, panel) = Open(rig);
        var ladder = Rows(panel.interstitialContainer)[1];

        rig.Click(ladder.SceneObject.RectTransform!);
        // A count of 1 also shows that the strategy had not requested this unit before the click.
        Assert.Equal(1, AdNetwork.RequestCount("inter-bf"));
        Assert.Equal(("Loading", AdUnitVisualizer.LoadingColor), (ladder.txtState!.Value, ladder.txtState.Color));
        rig.Seconds(1.2f);
        Assert.Equal(("Loaded", "$1.25"), (ladder.txtState.Value, ladder.txtRevenue!.Value));

        rig.Click(ladder.SceneObject.RectTransform!);
        rig.Host.Step();
        Assert.Equal("inter-bf", AdNetwork.ShowingAd?.AdUnitId);
        // The revenue text empties once the ad is displayed, because the unit no longer has an
        // eCPM to show.
        Assert.Equal(("Displayed", AdUnitVisualizer.DisplayedColor, ""), (ladder.txtState.Value, ladder.txtState.Color, ladder.txtRevenue.Value));
    }

    [Fact]
    public void TheShowButtonsShowAnAdOfTheirFormatAtTheVisualierPlacement()
    {
        using var rig = AdRig.StartWithInput();
        var (_, panel) = Open(rig);

        rig.Click(panel.btnShowRewarded!.RectTransform!);
        rig.Host.Step();

        Assert.Equal(AdKind.Rewarded, AdNetwork.ShowingAd?.Kind);
        // The placement is compared letter by letter, so the spelling here must match the panel's.
        Assert.Equal("visualier", AdStatic.GetAdsPosition());
        rig.Seconds(1.2f);
        AdNetwork.Skip();
        rig.Host.Step();
        // The line is logged after the ad has been closed, so it needs both the skip and the frame
        // that follows.
        Assert.Contains("Rewarded", rig.Host.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(false)] // no ad service at all
    [InlineData(true)] // an ad service whose strategy has not started
    public void WithoutAStrategyTheShowButtonsDoNothingAndSaySo(bool service)
    {
        using var rig = AdRig.StartWithInput();
        // The component is added but Init is not called, so a service exists while its Provider is
        // still null.
        if (service) new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
        PanelAdMaxDebuggerTemplate.Register();
        var panel = PanelAdMaxDebugger.Show()!;
        rig.Host.Step();

        rig.Click(panel.btnShowInterstitial!.RectTransform!);
        rig.Click(panel.btnShowRewarded!.RectTransform!);

        // Two clicks, two warnings: each button reports the missing strategy for itself.
        Assert.Equal(2, rig.Host.Lines(LogLevel.Warning).Count(static l => l == PanelAdMaxDebugger.NoStrategyMessage));
        // The close callback must not run either, or the log would suggest that an interstitial
        // had been on screen.
        Assert.DoesNotContain("Interstitial closed", rig.Host.Lines(LogLevel.Info));
        Assert.Empty(panel.interstitialContainer!.Children);
        Assert.True(panel.txtEmpty!.SceneObject.ActiveSelf);
        Assert.Null(AdStatic.CurrentAdPosition);
    }

    [Fact]
    public void TheCloseButtonDestroysThePanelAndSeveralCanBeOpen()
    {
        using var rig = AdRig.StartWithInput();
        var (_, first) = Open(rig);
        var second = PanelAdMaxDebugger.Show()!;
        rig.Host.Step();

        // Clicks the newer panel's button; the older panel must survive, so closing acts on the
        // one instance and not on whatever is open.
        rig.Click(second.btnClose!.RectTransform!);

        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void WithoutItsTemplateThePanelSaysWhyAndNothingOpens()
    {
        using var rig = AdRig.Start();
        // Open is not used here because it registers the template. Show returns null in that case,
        // so callers must be ready for it.
        Assert.Null(PanelAdMaxDebugger.Show());
        Assert.Contains(rig.Host.Lines(LogLevel.Error), static l => l.Contains("template \"PanelAdMaxDebugger\" is not in the resources", System.StringComparison.Ordinal));
    }
}
