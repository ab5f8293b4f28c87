namespace Analytics;

/// <summary>The "ad_track" event: an ad funnel step in the game's own schema (the ad layer sends its funnel without
/// it). After the event name its properties become the parameters, in declaration order; a null text or a NONE
/// member is left out.</summary>
public struct Feature_AD_TRACK
{
    public enum EventName { ad_track = 0 }

    public enum ActionName { NONE, _request, _load, _load_fail, _show, _click }

    public enum Flag { NONE, _1, _0 }

    public EventName eventName { get; set; }
    public ActionName action_name { get; set; }
    public string? ad_format { get; set; }
    public string? ad_source { get; set; }
    public string? placement { get; set; }
    public string? ad_unit_name { get; set; }
    public Flag status_internet { get; set; }
    public string? network_error_info { get; set; }
    public string? ad_platform { get; set; }
    public string? mediation_error_info { get; set; }
}
