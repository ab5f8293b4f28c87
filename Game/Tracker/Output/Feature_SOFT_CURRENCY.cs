namespace Analytics;

/// <summary>The "soft_currency" event: coins earned or spent. After the event name its properties become the
/// parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_SOFT_CURRENCY
{
    public enum EventName { soft_currency = 0 }

    public enum ActionType { NONE, _action }

    public enum ActionName { NONE, _in, _out }

    public EventName eventName { get; set; }
    public string? value { get; set; }
    public string? placement { get; set; }
    public string? group_placement { get; set; }
    public ActionType action_type { get; set; }
    public string? currency { get; set; }
    public string? progress { get; set; }
    public string? placement_detail { get; set; }
    public ActionName action_name { get; set; }
}
