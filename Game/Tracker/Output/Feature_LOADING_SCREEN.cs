namespace Analytics;

/// <summary>The "loading_screen" event: the loading screen shown or hidden. After the event name its properties
/// become the parameters, in declaration order; a null text or a NONE member is left out.</summary>
public struct Feature_LOADING_SCREEN
{
    public enum EventName { loading_screen = 0 }

    public enum ActionName { NONE, _start, _end }

    public EventName eventName { get; set; }
    public ActionName action_name { get; set; }
    public string? duration { get; set; }
}
