namespace Analytics;

/// <summary>The "session_start" event: a session started. It has no parameters.</summary>
public struct Feature_SESSION_START
{
    public enum EventName { session_start = 0 }

    public EventName eventName { get; set; }
}
