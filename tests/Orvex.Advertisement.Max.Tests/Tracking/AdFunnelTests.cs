/*
 * Checks the "ad_track" funnel that the ad layer sends to analytics: which steps are sent, in what
 * order, with which parameters, and which of them share an opportunity id. Most tests run the ad
 * layer on a simulated network and clock and read the steps back from the rig's recording sink.
 * `Steps` reduces them to short tags, so a whole sequence can be compared at once. The last tests
 * look at the parameter list and format names directly.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.Timing;
using Platform.Ads;
using Platform.Network;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdFunnelTests
{
    // The steps of one format as "step@n", n numbering the opportunity ids in order of appearance ("-" for none).
    private static List<string> Steps(AdRig rig, string format)
    {
        var ids = new List<string>();
        var steps = new List<string>();
        foreach (var step in rig.Sink.AdTrack())
        {
            // Skipped before any id is numbered, so another format's opportunities do not shift
            // the numbers of this one.
            if (step["ad_format"] != format) continue;
            string tag = "-";
            if (step.TryGetValue("opportunity_id", out string? id))
            {
                // The real ids are replaced by their place in order of appearance: the first id
                // seen becomes 0, the next new one 1, and a repeat keeps its number. Tests can
                // then check sharing without knowing the ids.
                if (!ids.Contains(id)) ids.Add(id);
                tag = ids.IndexOf(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            steps.Add(step["action_name"] + "@" + tag);
        }
        return steps;
    }

    [Fact]
    public void ARewardedAdWalksTheFunnelAndAShownAdOpensTheNextOpportunity()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        rig.ShowRewardedAt(strategy, "revive");
        AdNetwork.ClickShowing();
        rig.Seconds(1f);
        AdNetwork.Skip();
        rig.Seconds(0.5f);

        // The next opportunity opens right at the show, before the ad is clicked or closed. Click
        // and show_end carry no id, so they cannot be tied to either opportunity. The next request
        // follows the close.
        Assert.Equal(
            ["opportunity@0", "request@0", "sdk_success@0", "load_success@0", "show@0", "opportunity@1", "click@-", "show_end@-",
             "request@1", "sdk_success@1", "load_success@1"],
            Steps(rig, "rewarded_video"));
        // `Single` also proves that no other format reported a show in this run.
        var show = rig.Sink.AdTrack("show").Single();
        Assert.Equal(("revive", AdRig.RewardId, "Desktop Network", "Default Waterfall"),
            (show["placement"], show["ad_unit_id"], show["ad_network"], show["waterfall_name"]));
        Assert.False(show.ContainsKey("value")); // revenue 0 is left out
        Assert.False(show.ContainsKey("ad_platform")); // Applovin is the default platform
    }

    [Fact]
    public void LoadsWithinOneOpportunityShareItsIdAndItsSdkSuccessComesOnce()
    {
        using var rig = AdRig.Start();
        // No fill makes the loads fail and retry. Once the profile below allows a fill, the next
        // retry succeeds within the same opportunity.
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { FillRate = 0f });
        rig.StartDefault();
        rig.Seconds(3f);
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { Ecpm = 3 });
        rig.Seconds(5f);

        Assert.Equal(["opportunity@0", "request@0", "load_fail@0", "request@0", "load_fail@0", "request@0", "sdk_success@0", "load_success@0"],
            Steps(rig, "interstitial"));
        // `First` is used because two interstitial failures are recorded, as the list above shows.
        var fail = rig.Sink.AdTrack("load_fail").First(static s => s["ad_format"] == "interstitial");
        Assert.Equal((AdRig.InterId, AdNetwork.NoFillMessage), (fail["ad_unit_id"], fail["network_error_info"]));
        // The eCPM of 3 is reported as the value of one impression: 3 / 1000 = 0.003.
        Assert.Equal("0.003", rig.Sink.AdTrack("load_success").Single(static s => s["ad_format"] == "interstitial")["value"]);
    }

    [Fact]
    public void ADisplayFailureReportsItsErrorsAndOpensANewOpportunity()
    {
        using var rig = AdRig.Start();
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { DisplayFailRate = 1f });
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        strategy.ShowInterstitial(null);
        rig.Seconds(0.2f);

        var steps = Steps(rig, "interstitial");
        // The close comes first and loads the next ad, still within the failed ad's opportunity.
        Assert.Equal(["show@0", "request@0", "show_fail@0", "opportunity@1"], steps.GetRange(4, 4));
        var fail = rig.Sink.AdTrack("show_fail").Single();
        Assert.Equal(("The ad failed to display (simulated).", "Desktop player error"), (fail["network_error_info"], fail["mediation_error_info"]));
    }

    [Fact]
    public void ANotReadyShowIsReportedAtMostOncePerFiveSecondsOfGameTimeThenOpensANewOpportunity()
    {
        using var rig = AdRig.Start();
        AdTrack.StartOpportunity(EAdFormat.RewardedVideo);
        // Both formats need an open opportunity, otherwise the interstitial failure below would be
        // missing for that reason and not because of the five-second limit.
        AdTrack.StartOpportunity(EAdFormat.Interstitial);
        rig.Seconds(4f);
        AdStatic.RaiseAdShowFailNotReady("x2_coin_win", EAdFormat.RewardedVideo); // inside the first 5 s: dropped
        rig.Seconds(2f);
        // At 6 s this is the first report let through, and it restarts the wait: the next call at
        // 9 s comes too early.
        AdStatic.RaiseAdShowFailNotReady("x2_coin_win", EAdFormat.RewardedVideo);
        rig.Seconds(3f);
        AdStatic.RaiseAdShowFailNotReady("win_game", EAdFormat.Interstitial); // 3 s later: dropped, whatever the format
        Time.TimeScale = 0f;
        // The frames run on but game time stays at 9 s, so however many pass, the limit measured
        // from 6 s is not reached.
        for (int i = 0; i < 100; i++) rig.Host.Step(AdRig.Frame);
        AdStatic.RaiseAdShowFailNotReady("revive", EAdFormat.RewardedVideo); // the game clock stands still

        var fails = rig.Sink.AdTrack("show_fail");
        var fail = Assert.Single(fails);
        Assert.Equal(("x2_coin_win", "not_ready", "not_ready"), (fail["placement"], fail["network_error_info"], fail["mediation_error_info"]));
        Assert.Equal(["opportunity@0", "show_fail@0", "opportunity@1"], Steps(rig, "rewarded_video"));
    }

    [Fact]
    public void ANotReadyShowOfAFormatThatNeverStartedAnOpportunitySendsNoFailure()
    {
        using var rig = AdRig.Start();
        // Six seconds get past the five-second limit, so the missing opportunity is the only thing
        // left to hold the report back.
        rig.Seconds(6f);
        AdStatic.RaiseAdShowFailNotReady("win_game", EAdFormat.Interstitial);

        Assert.Empty(rig.Sink.AdTrack("show_fail"));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "0")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "1")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "1")]
    public void EveryStepSaysWhetherTheDeviceHasANetwork(NetworkReachability reachability, string status)
    {
        using var rig = AdRig.Start();
        Reachability.Simulated = reachability;
        AdTrack.StartOpportunity(EAdFormat.Banner);

        // `Single` holds because starting an opportunity sends exactly one step, and no ad
        // strategy runs here to add others.
        var step = rig.Sink.AdTrack().Single();
        Assert.Equal((status, "banner"), (step["status_internet"], step["ad_format"]));
    }

    [Fact]
    public void TheParametersKeepTheirOrderAndLeaveOutWhatIsNotSet()
    {
        // An empty placement and a negative bid price count as not set and are left out. The
        // platform is listed because Admob is not the default, and the network status is added
        // although nobody sets it.
        var step = new TrackingScript_AdTrack(TrackingScript_AdTrack.ACTION_NAME.load_success, EAdFormat.AppOpen, EAdPlatform.Admob)
        {
            ad_unit_id = "u",
            placement = "",
            value = 0.5,
            bid_price = -1,
            waterfall_name = "w",
        }.AddAdditionalInfo("extra", "1");
        // Started before the repeated key is added, so that the error it logs lands in this host's
        // log.
        using var host = TestHost.Start();
        step.AddAdditionalInfo("extra", "2");

        string[] names = step.Parameters.Select(static p => p.Name).ToArray();
        Assert.Equal(["action_name", "ad_format", "ad_platform", "ad_unit_id", "status_internet", "value", "waterfall_name", "extra"], names);
        // The repeated key logs an error, yet its new value "2" replaces "1", and the names above
        // show it is still listed once.
        Assert.Equal(("open_ad", "Admob", "2"), (step.Parameters[1].Text, step.Parameters[2].Text, step.Parameters[7].Text));
        Assert.Contains("Additional info already contains key: extra", host.Lines(Engine.Logging.LogLevel.Error));
    }

    /// <summary>
    /// A number outside the enum is named "unknown" like None; it does not throw.
    /// </summary>
    [Theory]
    [InlineData(EAdFormat.None, "unknown")]
    [InlineData(EAdFormat.Interstitial, "interstitial")]
    [InlineData(EAdFormat.RewardedVideo, "rewarded_video")]
    [InlineData(EAdFormat.Banner, "banner")]
    [InlineData(EAdFormat.AppOpen, "open_ad")]
    [InlineData((EAdFormat)9, "unknown")]
    public void FormatsHaveTheirTrackingNames(EAdFormat format, string name) => Assert.Equal(name, format.ToTrackingString());
}
