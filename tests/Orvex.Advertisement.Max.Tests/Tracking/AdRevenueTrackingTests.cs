/*
 * Drives the ad stack against a simulated ad network and checks the revenue data that comes out of
 * it: analytics records, attribution reports, stored preferences and the last loaded eCPM. Each
 * test starts an AdRig, sets any network profiles before StartDefault so that the first loads use
 * them, and then advances time with Seconds so that loads and shows can finish. Results are read
 * from static services such as AnalyticsService.Records and AttributionService.AdRevenues, so the
 * rig is held in a using declaration until the test ends.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Logging;
using Engine.Storage;
using Platform.Ads;
using Platform.Analytics;
using Platform.Attribution;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdRevenueTrackingTests
{
    /// <summary>
    /// Where keeps the order of Records, so a test can also check which of the two events was sent
    /// first.
    /// </summary>
    private static List<AnalyticsRecord> Impressions() =>
        AnalyticsService.Records.Where(static r => r.Name is "paid_ad_impression" or "ad_impression").ToList();

    /// <summary>
    /// Joins the parameters in the order they are held, so a comparison covers their order as well
    /// as their content. The invariant culture keeps 0.0025 from turning into 0,0025 on a machine
    /// with a decimal comma.
    /// </summary>
    private static string Text(AnalyticsRecord record) =>
        string.Join(",", record.Parameters.Select(static p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData("Google Admob Bidding", "AM-Converted")]
    [InlineData("admob", "admob")] // only the word as written counts
    [InlineData("Desktop Network", "Desktop Network")]
    public void APaidImpressionIsReportedTwiceToAnalyticsAndOnceToAttribution(string network, string reported)
    {
        using var rig = AdRig.Start();
        // An eCPM is the revenue of a thousand impressions, so 2.5 has to come out as 2.5 / 1000 =
        // 0.0025 in analytics and attribution alike.
        AdNetwork.SetProfile(AdRig.RewardId, AdUnitProfile.Desktop with { Ecpm = 2.5, NetworkName = network });
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        rig.ShowRewardedAt(strategy, "revive");

        var records = Impressions();
        Assert.Equal(["paid_ad_impression", "ad_impression"], records.Select(static r => r.Name));
        string expected = "ad_platform=APPLOVIN,currency=USD,value=0.0025,ad_unit_name=" + AdRig.RewardId + ",ad_network=" + reported
            + ",ad_format=rewarded_video,placement=revive,ad_unit_network_id=" + AdRig.RewardId + "-placement";
        Assert.All(records, r => Assert.Equal(expected, Text(r)));
        var report = Assert.Single(AttributionService.AdRevenues);
        // Attribution receives the network name unconverted: for "Google Admob Bidding" the
        // analytics text says AM-Converted while this report keeps the name as it came. Its
        // placement field carries the ad format, not "revive".
        Assert.Equal(("applovin_max_sdk", 0.0025, "USD", network, AdRig.RewardId, "rewarded_video"),
            (report.Source, report.Revenue, report.Currency, report.AdRevenueNetwork, report.AdRevenueUnit, report.AdRevenuePlacement));
    }

    [Fact]
    public void ABannerImpressionCarriesNoPlacementAndAZeroRevenueIsStillSent()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        // An interstitial position is set first, so that the empty placement expected below shows
        // that a banner does not pick it up.
        AdStatic.SetCurrentAdPosition("win_game", EAdFormat.Interstitial);
        var seen = new List<EAdFormat>();
        var binding = new EventBinding<MaxAdImpressionEvent>(e => seen.Add(e.AdFormat));
        // Registered before the banner is shown, because the binding has to be in place when the
        // impression is raised.
        EventBus<MaxAdImpressionEvent>.Register(binding);

        strategy.ShowBanner();
        rig.Seconds(0.5f);

        var record = Impressions()[0];
        // The comma belongs to the match: without it a value such as 0.0025 would pass as well.
        Assert.Contains("value=0,", Text(record), StringComparison.Ordinal);
        Assert.Contains("ad_format=banner,placement=,", Text(record), StringComparison.Ordinal);
        Assert.Equal([EAdFormat.Banner], seen);
    }

    [Fact]
    public void TheFirstLoadedAdsRevenueBecomesAUserPropertyOncePerInstallation()
    {
        using var rig = AdRig.Start();
        // 1.2345678 / 1000 is 0.0012345678, which the property reports rounded, as the text
        // 0.00123457.
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { Ecpm = 1.2345678 });
        // The rewarded ad loads after 2 s, inside the 3 s run, so a second load follows the one
        // that set the property. Assert.Single then shows that the later load adds no second
        // property.
        AdNetwork.SetProfile(AdRig.RewardId, AdUnitProfile.Desktop with { LoadSeconds = 2f });
        rig.StartDefault();
        rig.Seconds(3f);

        var properties = AnalyticsService.Records.Where(static r => r.Kind == "user_property" && r.Name == "first_ad_revenue").ToList();
        Assert.Equal("0.00123457", Assert.Single(properties).Parameters[0].Value);
        Assert.Equal("true", Preferences.GetString("is_first_ad_loaded"));
    }

    [Fact]
    public void TheFirstRevenueCountsAsSentOnlyOnceTheServiceTookIt()
    {
        using var rig = AdRig.Start();
        // Splits the run in two: at 1 s the rewarded ad is still loading, so its load comes after
        // the service has recovered and gives the property another chance to be sent.
        AdNetwork.SetProfile(AdRig.RewardId, AdUnitProfile.Desktop with { LoadSeconds = 2f });
        AnalyticsService.SimulateFailure = true;
        rig.StartDefault();
        rig.Seconds(1f);
        // The flag must stay unset after a failed send, since its presence would stop the next
        // load from trying again.
        Assert.False(Preferences.HasKey("is_first_ad_loaded"));
        Assert.Contains(rig.Host.Lines(LogLevel.Error), static l => l.StartsWith("Failed to set user property \"first_ad_revenue\"", StringComparison.Ordinal));

        AnalyticsService.SimulateFailure = false;
        rig.Seconds(2f); // the rewarded ad loads

        Assert.Single(AnalyticsService.Records, static r => r.Name == "first_ad_revenue");
        Assert.Equal("true", Preferences.GetString("is_first_ad_loaded"));
    }

    [Fact]
    public void AFailingAnalyticsServiceIsLoggedAndTheAdStillShows()
    {
        using var rig = AdRig.Start();
        var strategy = rig.StartDefault();
        rig.Seconds(0.5f);
        // The failure starts after the loads have finished, so it strikes the impression's events
        // and not the first-revenue property.
        AnalyticsService.SimulateFailure = true;

        strategy.ShowInterstitial(null);
        rig.Seconds(0.2f);

        Assert.NotNull(AdNetwork.ShowingAd);
        Assert.Contains(rig.Host.Lines(LogLevel.Error), static l => l.StartsWith("Failed to log event \"paid_ad_impression\": ", StringComparison.Ordinal));
        // The attribution report does not depend on the analytics calls succeeding; it still goes
        // out once.
        Assert.Single(AttributionService.AdRevenues);
    }

    [Fact]
    public void TheLastLoadedEcpmOfEachFullScreenFormatIsKept()
    {
        using var rig = AdRig.Start();
        Assert.Null(AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.Interstitial));
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { Ecpm = 4.5 });
        AdNetwork.SetProfile(AdRig.RewardId, AdUnitProfile.Desktop with { Ecpm = 7 });
        var strategy = rig.StartDefault();
        strategy.ShowBanner();
        rig.Seconds(0.5f);

        // The value is kept as the eCPM itself, 4.5, and not divided by 1000 as in the impression
        // reports. The comparison allows for rounding at the ninth decimal.
        Assert.Equal(4.5, AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.Interstitial)!.Value, 9);
        Assert.Equal(7, AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.RewardedVideo)!.Value, 9);
        // The banner was shown in this run too, so null here means that its format is not kept,
        // not that nothing was loaded.
        Assert.Null(AdRevenueLoadedProvider.GetLastRevenueLoaded(EAdFormat.Banner));
    }
}
