/*
 * Turns ad unit callbacks into "ad_track" analytics events. Each Track method builds a fresh
 * record, fills in what the callback knows and sends it with Track. Request, load and show steps
 * go through WithOpportunity, which ties them to the opportunity AdTrack holds for the format,
 * while show end and click carry no opportunity id. Missing ad info or error details never stop a
 * step; it goes out without them.
 */
using System.Collections.Generic;
using Orvex;
using Platform.Ads;
using Step = Orvex.TrackingScript_AdTrack.ACTION_NAME;

namespace Orvex.Advertisement.Max;

/// <summary>The "ad_track" steps the ad units report: each carries the format, the step and, where the table of
/// steps says so, the format's current opportunity id and the ad's or the error's details.</summary>
public static class AdTrackMax
{
    /// <summary>
    /// The same dictionary instance AdTrack uses, so a change made through it alters the ids later
    /// steps carry.
    /// </summary>
    public static Dictionary<EAdFormat, OptData> OptMap => AdTrack.OptMap;

    public static TrackingScript_AdTrack CreateNew(EAdFormat format, Step actionName) =>
        new(actionName, format, EAdPlatform.Applovin);

    /// <summary>The unit, network, revenue and waterfall of <paramref name="info"/>; nothing without it.</summary>
    public static TrackingScript_AdTrack AddAdInfo(TrackingScript_AdTrack record, AdInfo? info)
    {
        if (info is null) return record;
        record.ad_unit_id = info.AdUnitId;
        record.ad_network = info.NetworkName;
        // Parameters sends the revenue only when above 0, so a revenue of 0 leaves "value" out of
        // the event.
        record.value = info.Revenue;
        record.waterfall_name = info.WaterfallName;
        return record;
    }

    public static void TrackAdRequestEvent(EAdFormat format, string adUnitId)
    {
        var record = WithOpportunity(format, Step.request);
        record.ad_unit_id = adUnitId;
        record.Track();
    }

    public static void TrackAdLoadFailEvent(EAdFormat format, string adUnitId, AdErrorInfo? error)
    {
        var record = WithOpportunity(format, Step.load_fail);
        record.ad_unit_id = adUnitId;
        AddError(record, error);
        record.Track();
    }

    public static void TrackAdLoadSuccessEvent(EAdFormat format, AdInfo? info, double bidPrice)
    {
        var record = AddAdInfo(WithOpportunity(format, Step.load_success), info);
        record.bid_price = bidPrice;
        record.Track();
    }

    public static void TrackAdShowEvent(EAdFormat format, AdInfo? info)
    {
        var record = WithOpportunity(format, Step.show);
        // Comes from the last show call the ad service recorded, not from the format passed here;
        // after a banner position it is empty and the parameter is dropped.
        record.placement = AdStatic.GetAdsPosition();
        AddAdInfo(record, info).Track();
    }

    public static void TrackAdShowFailEvent(EAdFormat format, AdErrorInfo? error)
    {
        var record = WithOpportunity(format, Step.show_fail);
        AddError(record, error);
        record.Track();
    }

    public static void TrackAdShowEndEvent(EAdFormat format, AdInfo? info) => AddAdInfo(CreateNew(format, Step.show_end), info).Track();

    public static void TrackAdClickEvent(EAdFormat format, AdInfo? info) => AddAdInfo(CreateNew(format, Step.click), info).Track();

    private static TrackingScript_AdTrack WithOpportunity(EAdFormat format, Step step)
    {
        var record = CreateNew(format, step);
        // Read at the moment of reporting, so report a step before StartOpportunity replaces the
        // id. Without an opportunity it is null and is left out.
        record.opportunity_id = AdTrack.CurrentOpportunityId(format);
        return record;
    }

    private static void AddError(TrackingScript_AdTrack record, AdErrorInfo? error)
    {
        if (error is null) return;
        record.network_error_info = error.Message;
        record.mediation_error_info = error.MediatedNetworkErrorMessage;
    }
}
