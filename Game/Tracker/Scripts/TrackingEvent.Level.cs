using System.Globalization;
using Orvex;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    public const string LevelEvent = "level_track";

    /// <summary>A level started; <paramref name="level"/> is the saved 0-based index.</summary>
    public static void LevelStart(int level)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(LevelEvent, Parameters(
            new TrackingParameter("action_name", "_start"),
            new TrackingParameter("action_type", "_start"),
            new TrackingParameter("level", LevelText(level))));
    }

    /// <summary>A level won, then the unlocked-level user property (the next level's number).</summary>
    public static void LevelEndWin(int level, bool view_ads, bool use_booster, float duration_play)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(LevelEvent, Parameters(
            new TrackingParameter("action_name", "_end"),
            new TrackingParameter("action_type", "_end"),
            new TrackingParameter("level", LevelText(level)),
            new TrackingParameter("duration", Duration(duration_play)),
            new TrackingParameter("is_use_booster", Flag(use_booster)),
            new TrackingParameter("result", "_win"),
            new TrackingParameter("progress", "1"),
            new TrackingParameter("is_view_ads", Flag(view_ads))));
        SetLevelUnlock(level + 2);
    }

    /// <summary>A level lost for <paramref name="reson"/> ("stuck_conveyor", "replay" ...).</summary>
    public static void LevelEndLose(int level, bool view_ads, bool use_booster, string reson, float duration_play, float progress)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(LevelEvent, Parameters(
            new TrackingParameter("action_name", "_end"),
            new TrackingParameter("action_type", "_end"),
            new TrackingParameter("level", LevelText(level)),
            new TrackingParameter("duration", Duration(duration_play)),
            new TrackingParameter("lose_reason", reson ?? ""),
            new TrackingParameter("is_use_booster", Flag(use_booster)),
            new TrackingParameter("result", "_lose"),
            new TrackingParameter("progress", Progress(progress)),
            new TrackingParameter("is_view_ads", Flag(view_ads))));
    }

    /// <summary>A level given up for the main menu.</summary>
    public static void LevelSurrender(int level, bool view_ads, bool use_booster, float duration_play, float progress)
    {
        if (!TryGetSink(out var sink)) return;
        sink.LogEvent(LevelEvent, Parameters(
            new TrackingParameter("action_name", "_surrender"),
            new TrackingParameter("action_type", "_end"),
            new TrackingParameter("level", LevelText(level)),
            new TrackingParameter("duration", Duration(duration_play)),
            new TrackingParameter("is_use_booster", Flag(use_booster)),
            new TrackingParameter("result", "_lose"),
            new TrackingParameter("progress", Progress(progress)),
            new TrackingParameter("is_view_ads", Flag(view_ads))));
    }

    /// <summary>The "unlock_level" user property.</summary>
    public static void SetLevelUnlock(float value)
    {
        if (TryGetSink(out var sink)) sink.SetUserProperty("unlock_level", value.ToString(CultureInfo.InvariantCulture));
    }

    private static string LevelText(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    // Invariant, so a player's locale never changes what the dashboards parse.
    private static string Duration(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool on) => on ? "_1" : "_0";
}
