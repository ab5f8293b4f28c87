/*
 * Subscribes to the revenue callbacks of the three ad formats and sends each payment through one
 * method, ImpressionSuccessEvent. That method builds a single parameter list, logs it under two
 * event names, reports the revenue to attribution and finally raises the bus event. A throwing
 * analytics or attribution call is logged and the later steps still run.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Orvex;
using Platform.Ads;
using Platform.Analytics;
using Platform.Attribution;

namespace Orvex.Advertisement.Max;

/// <summary>Reports every paid impression of the three formats: "paid_ad_impression" and "ad_impression" straight to
/// the analytics service (they do not wait for the game's analytics readiness), the revenue to the attribution
/// service, then <see cref="MaxAdImpressionEvent"/> on the event bus. Each strategy makes one when it starts.</summary>
public sealed class AdRevenueTracking
{
    public const string PaidImpressionEvent = "paid_ad_impression";
    public const string ImpressionEvent = "ad_impression";
    public const string AttributionSource = AttributionAdRevenue.SourceMax;

    /// <summary>
    /// Each construction adds another handler to all three events and the class removes none, so
    /// two subscribed instances would report the same impression twice.
    /// </summary>
    public AdRevenueTracking()
    {
        AdNetwork.Interstitial.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>((_, info) => ImpressionSuccessEvent(info, EAdFormat.Interstitial));
        AdNetwork.Rewarded.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>((_, info) => ImpressionSuccessEvent(info, EAdFormat.RewardedVideo));
        AdNetwork.Banner.RevenuePaid += MainThreadCallbacks.Wrap<AdInfo>((_, info) => ImpressionSuccessEvent(info, EAdFormat.Banner));
    }

    public void ImpressionSuccessEvent(AdInfo? info, EAdFormat format)
    {
        if (info is null) return;
        // The ads position comes from the last full-screen show call, so a banner sends an empty
        // placement instead of one that is not its own.
        string placement = format is EAdFormat.Interstitial or EAdFormat.RewardedVideo ? AdStatic.GetAdsPosition() ?? "" : "";
        string network = info.NetworkName ?? "";
        // A network name containing "Admob" (case-sensitive) is sent to analytics as
        // "AM-Converted", while attribution below gets the name unchanged.
        var parameters = new[]
        {
            new TrackingParameter("ad_platform", "APPLOVIN"),
            new TrackingParameter("currency", "USD"),
            new TrackingParameter("value", info.Revenue),
            new TrackingParameter("ad_unit_name", info.AdUnitId),
            new TrackingParameter("ad_network", network.Contains("Admob", StringComparison.Ordinal) ? "AM-Converted" : network),
            new TrackingParameter("ad_format", format.ToTrackingString()),
            new TrackingParameter("placement", placement),
            new TrackingParameter("ad_unit_network_id", info.NetworkPlacement ?? ""),
        };
        // Numbers stay numeric, so a revenue of 0.012 is logged as a number and not as text; a
        // null text becomes an empty string. Both events share this list.
        var values = new List<KeyValuePair<string, object>>(parameters.Length);
        foreach (var p in parameters) values.Add(new KeyValuePair<string, object>(p.Name, p.IsNumber ? p.Number : p.Text ?? ""));
        Send(PaidImpressionEvent, values);
        Send(ImpressionEvent, values);
        try
        {
            var revenue = new AttributionAdRevenue(AttributionSource)
            {
                AdRevenueNetwork = network,
                AdRevenueUnit = info.AdUnitId,
                AdRevenuePlacement = format.ToTrackingString(),
            };
            // This is the revenue of one impression, not multiplied by 1000 as the stored eCPMs
            // are.
            revenue.SetRevenue(info.Revenue, "USD");
            AttributionService.TrackAdRevenue(revenue);
        }
        catch (Exception e)
        {
            Log.Error("Failed to report ad revenue to attribution: " + e.Message);
        }
        // Raised outside the try blocks, so it follows even a failed report, and an exception
        // leaving Raise reaches the caller.
        EventBus<MaxAdImpressionEvent>.Raise(new MaxAdImpressionEvent { AdInfo = info, AdFormat = format });
    }

    /// <summary>
    /// Catches per event, so a failure on the first name does not stop the second.
    /// </summary>
    private static void Send(string name, List<KeyValuePair<string, object>> values)
    {
        try
        {
            AnalyticsService.LogEvent(name, values);
        }
        catch (Exception e)
        {
            Log.Error("Failed to log event \"" + name + "\": " + e.Message);
        }
    }
}
