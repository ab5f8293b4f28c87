namespace Analytics;

/// <summary>The "ui_track" event: a button tap. After the event name its properties become the parameters, in
/// declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_UI_TRACK
{
    public enum EventName { ui_track = 0 }

    public enum ActionName { NONE, _click }

    public enum ActionType { NONE, _action }

    public EventName eventName { get; set; }
    public ActionName action_name { get; set; }
    public ActionType action_type { get; set; }
    public string? button_name { get; set; }
    public string? placement { get; set; }
}
