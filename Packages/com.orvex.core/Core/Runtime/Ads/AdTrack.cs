using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;

namespace Orvex;

/// <summary>The opportunities of the ad funnel: one per format at a time, each an attempt to have an ad of that
/// format ready, tied to its "ad_track" steps by its id. Main thread only.</summary>
public static class AdTrack
{
    public const string NotReady = "not_ready";

    static AdTrack() => StaticReset.Register(static () => OptMap.Clear());

    /// <summary>The current opportunity of each format that ever started one.</summary>
    public static Dictionary<EAdFormat, OptData> OptMap { get; } = new();

    /// <summary>The id of <paramref name="format"/>'s current opportunity, or null.</summary>
    public static string? CurrentOpportunityId(EAdFormat format) => OptMap.TryGetValue(format, out var opt) ? opt.ID : null;

    /// <summary>Opens a new opportunity for <paramref name="format"/> with a new id and sends "opportunity".</summary>
    public static void StartOpportunity(EAdFormat format)
    {
        string id = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
        OptMap[format] = new OptData(id, EOptStatus.Loading);
        new TrackingScript_AdTrack(TrackingScript_AdTrack.ACTION_NAME.opportunity, format) { opportunity_id = id }.Track();
    }

    /// <summary>Sends "sdk_success" once per opportunity, when the format has an ad ready.</summary>
    public static void OpportunitySuccess(EAdFormat format)
    {
        if (!OptMap.TryGetValue(format, out var opt) || opt.Status == EOptStatus.LoadSuccess) return;
        opt.Status = EOptStatus.LoadSuccess;
        new TrackingScript_AdTrack(TrackingScript_AdTrack.ACTION_NAME.sdk_success, format) { opportunity_id = opt.ID }.Track();
    }

    /// <summary>Sends "show_fail" with "not_ready" for a show asked while no ad was ready; nothing for a format
    /// that never started an opportunity.</summary>
    public static void TrackAdShowFailNotReadyEvent(string position, EAdFormat format)
    {
        if (!OptMap.TryGetValue(format, out var opt)) return;
        new TrackingScript_AdTrack(TrackingScript_AdTrack.ACTION_NAME.show_fail, format)
        {
            opportunity_id = opt.ID,
            placement = position,
            network_error_info = NotReady,
            mediation_error_info = NotReady,
        }.Track();
    }
}
