namespace Analytics;

/// <summary>The "audience_track" event: the audience a player was put in. After the event name its properties
/// become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_AUDIENCE_TRACK
{
    public enum EventName { audience_track = 0 }

    public enum ActionName { NONE, _start, _switch }

    public EventName eventName { get; set; }
    public string? campaign_name { get; set; }
    public string? audience_name { get; set; }
    public ActionName action_name { get; set; }
}
