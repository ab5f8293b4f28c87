namespace Analytics;

/// <summary>The "app_remove" event: the app removed. It has no parameters.</summary>
public struct Feature_APP_REMOVE
{
    public enum EventName { app_remove = 0 }

    public EventName eventName { get; set; }
}
