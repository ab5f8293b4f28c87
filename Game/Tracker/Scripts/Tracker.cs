using Analytics;

namespace SimmerLine;

/// <summary>The game's way to the analytics reporter: each call hands a record to <see cref="TrackerController"/>
/// and does nothing when there is none.</summary>
public static class Tracker
{
    /// <summary>Sends one event record (a <c>Feature_*</c> value), boxed once here.</summary>
    public static void LogEvent<T>(T record) where T : struct => TrackerController.Instance?.LogEvent(record);

    public static void SetUserProperties(USER_PROPERTIES record) => TrackerController.Instance?.SetUserProperties(record);

    /// <summary>Sends a milestone event by name, with no parameters.</summary>
    public static void LogEventML(ML_EVENT_TYPE eventName)
    {
        if (TrackerController.Instance is { } reporter) reporter.LogEventML(eventName);
    }
}
