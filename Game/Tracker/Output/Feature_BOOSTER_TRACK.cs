namespace Analytics;

/// <summary>The "booster_track" event: boosters earned or spent. After the event name its properties become the
/// parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_BOOSTER_TRACK
{
    public enum EventName { booster_track = 0 }

    public enum ActionName { NONE, _in, _out }

    public enum ActionType { NONE, _action }

    public EventName eventName { get; set; }
    public string? booster_name { get; set; }
    public string? value { get; set; }
    public ActionName action_name { get; set; }
    public string? placement { get; set; }
    public string? progress { get; set; }
    public ActionType action_type { get; set; }
}
