/*
 * Follows ad activity from the simulated network to what the rest of the game can observe: typed
 * events on the event bus and the flag for a full-screen ad. Bindings and ad unit profiles are put
 * in place before `StartDefault`, because the strategy begins loading at once. Each test then
 * shows ads and lets the rig's clock run so that the callbacks arrive.
 */
using System.Collections.Generic;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdEventBusRaiserTests
{
    [Fact]
    public void LoadsImpressionsPaymentsAndClicksOfEveryUnitReachTheEventBus()
    {
        using var rig = AdRig.Start();
        var seen = new List<string>();
        EventBus<AdLoadedEvent>.Register(new EventBinding<AdLoadedEvent>(e => seen.Add("loaded " + e.Format + " " + e.AdUnit)));
        EventBus<AdImpressionEvent>.Register(new EventBinding<AdImpressionEvent>(e => seen.Add("impression " + e.Format + " " + e.Position)));
        EventBus<AdPaidEvent>.Register(new EventBinding<AdPaidEvent>(e => seen.Add("paid " + e.Format + " " + e.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        EventBus<AdClickEvent>.Register(new EventBinding<AdClickEvent>(e => seen.Add("click " + e.Format)));
        AdNetwork.SetProfile(AdRig.RewardId, AdUnitProfile.Desktop with { Ecpm = 3 });
        // With no fill the interstitial does not load, which keeps its events out of the exact
        // list below.
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { FillRate = 0f });
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);

        rig.ShowRewardedAt(strategy, "revive");
        AdNetwork.ClickShowing();
        strategy.ShowBanner();
        rig.Seconds(0.5f);
        AdNetwork.ClickBanner(AdRig.BannerId);
        rig.Seconds(0.2f);

        // The order matters as well as the content: the impression comes before its payment. An
        // eCPM of 3 is paid per thousand impressions, so one show earns 3 / 1000 = 0.003.
        Assert.Equal([
            "loaded RewardedVideo " + AdRig.RewardId,
            "impression RewardedVideo revive", "paid RewardedVideo 0.003", "click RewardedVideo",
            "loaded Banner " + AdRig.BannerId, "paid Banner 0",
            // A banner's expansion is an impression at the placement of the last full-screen show.
            "click Banner", "impression Banner revive",
        ], seen);
    }

    [Fact]
    public void TheFullScreenStateFollowsTheAdOnScreen()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        var state = ServiceLocator.Global.Get<IAdFullScreenShowingState>();

        strategy.ShowInterstitial(null);
        rig.Seconds(0.2f);
        // The service and the static flag are separate ways to ask the same question, and both
        // must agree.
        Assert.True(state.IsShowing && AdStatic.IsFullscreenAdsShowing);
        rig.Seconds(1f);
        AdNetwork.Skip();
        // No time passes after `Skip`, so both flags have to drop during that call.
        Assert.False(state.IsShowing || AdStatic.IsFullscreenAdsShowing);
    }
}
