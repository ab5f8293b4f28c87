namespace Analytics;

/// <summary>The "level_track" event: a level's start, revive, end or surrender. After the event name its properties
/// become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_LEVEL_TRACK
{
    public enum EventName { level_track = 0 }

    public enum ActionName { NONE, _start, _revive, _end, _surrender }

    public enum ActionType { NONE, _action, _end, _start }

    public enum Flag { NONE, _1, _0 }

    public enum Result { NONE, _win, _lose }

    public EventName eventName { get; set; }
    public ActionName action_name { get; set; }
    public string? step { get; set; }
    public ActionType action_type { get; set; }
    public string? level { get; set; }
    public string? mode { get; set; }
    public string? duration { get; set; }
    public string? lose_reason { get; set; }
    public Flag is_use_booster { get; set; }
    public string? revive_reason { get; set; }
    public Result result { get; set; }
    public string? revive_type { get; set; }
    public string? progress { get; set; }
    public Flag is_view_ads { get; set; }
}
