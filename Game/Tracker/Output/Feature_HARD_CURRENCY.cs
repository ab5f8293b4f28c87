namespace Analytics;

/// <summary>The "hard_currency" event: a premium currency earned or spent (the game has none). After the event name
/// its properties become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_HARD_CURRENCY
{
    public enum EventName { hard_currency = 0 }

    public enum ActionName { NONE, _in, _out }

    public enum ActionType { NONE, _action }

    public EventName eventName { get; set; }
    public ActionName action_name { get; set; }
    public string? currency { get; set; }
    public string? value { get; set; }
    public ActionType action_type { get; set; }
    public string? placement { get; set; }
    public string? progress { get; set; }
    public string? group_placement { get; set; }
}
