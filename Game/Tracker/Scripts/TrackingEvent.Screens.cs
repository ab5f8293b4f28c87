/*
 * Reports button taps and the loading screen's start and end, each as one record sent through
 * Tracker.LogEvent.
 */
using Analytics;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>A tap on <paramref name="button_name"/> at <paramref name="placment"/>.</summary>
    public static void UITrack(string placment, string button_name) => Tracker.LogEvent(new Feature_UI_TRACK
    {
        action_name = Feature_UI_TRACK.ActionName._click,
        action_type = Feature_UI_TRACK.ActionType._action,
        button_name = button_name,
        placement = placment,
    });

    /// <summary>
    /// The reporter drops records until the analytics service is ready, so an early start can be
    /// missing although its end is sent.
    /// </summary>
    public static void TrackLoadingStart() => Tracker.LogEvent(new Feature_LOADING_SCREEN { action_name = Feature_LOADING_SCREEN.ActionName._start });

    public static void TrackLoadingEnd() => Tracker.LogEvent(new Feature_LOADING_SCREEN { action_name = Feature_LOADING_SCREEN.ActionName._end });
}
