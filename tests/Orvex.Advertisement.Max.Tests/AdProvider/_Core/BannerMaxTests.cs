/*
 * Runs the banner of the default strategy against the simulated ad network and checks that two
 * views of it agree: what the strategy reports through IsBannerShowing and what the network has on
 * screen. Each test starts its own AdRig, takes the strategy from StartDefault, then calls show,
 * hide or destroy and steps time so that the load and its impression can arrive. The banner counts
 * as showing after an impression that comes while it is still wanted, so the order of hide, load
 * and impression decides each result.
 */
using Engine.Logging;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class BannerMaxTests
{
    [Fact]
    public void TheBannerIsCreatedAtTheFirstShowAndCountsAsShowingOnlyFromItsFirstImpression()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        var banner = strategy.Banner!;
        strategy.HideBanner();
        Assert.False(banner.IsCreated);

        strategy.ShowBanner();
        Assert.True(banner.IsCreated);
        Assert.Equal("true", AdNetwork.GetUnitExtraParameter(AdRig.BannerId, BannerMax.AdaptiveBannerKey));
        Assert.False(strategy.IsBannerShowing); // shown, but no impression yet: the policy will ask again
        rig.Seconds(0.5f);

        Assert.True(AdNetwork.IsBannerDisplayed(AdRig.BannerId));
        Assert.True(strategy.IsBannerShowing);
        Assert.Contains("CreateBannerNormal", rig.Host.Lines(LogLevel.Info));
        strategy.HideBanner();
        Assert.False(strategy.IsBannerShowing);
        Assert.False(AdNetwork.IsBannerDisplayed(AdRig.BannerId));
        strategy.ShowBanner();
        // No time is stepped after this second show, so a banner that already had its impression
        // counts as showing at once, unlike at its first show.
        Assert.True(strategy.IsBannerShowing);
    }

    [Fact]
    public void WithAdsRemovedTheBannerStaysHiddenAndUncreated()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        // The status changes after the strategy has started, so the show itself has to respect it.
        rig.RemoveAds.IsRemoveAds = true;

        strategy.ShowBanner();
        rig.Seconds(1f);

        Assert.False(strategy.Banner!.IsCreated);
        Assert.False(strategy.IsBannerShowing);
        Assert.Null(AdNetwork.DisplayedBanner);
    }

    [Fact]
    public void ABannerThatLoadsAfterItWasHiddenStaysHidden()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        strategy.ShowBanner();
        strategy.HideBanner();
        rig.Seconds(1f);

        Assert.False(AdNetwork.IsBannerDisplayed(AdRig.BannerId));
        Assert.False(strategy.IsBannerShowing);
    }

    [Fact]
    public void AnImpressionReportedAfterTheBannerWasHiddenDoesNotMarkItShowing()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        AdNetwork.CallbackThread = AdCallbackThread.Worker; // answers reach the layer a frame late
        strategy.ShowBanner();
        // Stops at the first frame that displays the banner, within 2 s, because one more step
        // could deliver the impression and lose the gap under test.
        for (int i = 0; i < 20 && !AdNetwork.IsBannerDisplayed(AdRig.BannerId); i++) rig.Host.Step(AdRig.Frame);
        Assert.True(AdNetwork.IsBannerDisplayed(AdRig.BannerId));
        Assert.False(strategy.IsBannerShowing); // its impression is still on the way

        strategy.HideBanner();
        rig.Seconds(0.3f);

        // Proves that the late impression did arrive; without it the next check would pass for the
        // wrong reason.
        Assert.Contains("OnBannerDisplayed", rig.Host.Lines(LogLevel.Info));
        Assert.False(strategy.IsBannerShowing);
        Assert.False(AdNetwork.IsBannerDisplayed(AdRig.BannerId));
    }

    [Fact]
    public void ADestroyedBannerIsMadeAgainAtTheNextShow()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        strategy.ShowBanner();
        rig.Seconds(0.5f);

        strategy.DestroyBanner();
        Assert.False(strategy.IsBannerShowing);
        Assert.Null(AdNetwork.DisplayedBanner);

        strategy.ShowBanner();
        rig.Seconds(0.5f);
        Assert.True(strategy.Banner!.IsCreated);
        Assert.True(strategy.IsBannerShowing);
    }
}
