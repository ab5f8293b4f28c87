/*
 * Builds the "level_track" records for a level's start, revive, end and surrender and passes them
 * to Tracker.LogEvent. No builder sets eventName: its default, 0, is already the level_track
 * member, which the reporter reads first as the event's name. Callers pass the 0-based level index
 * and raw floats, and the class's shared helpers turn them into text. A surrender also carries the
 * _lose result, so action_name is what tells it from a loss.
 */
using Analytics;

namespace SimmerLine;

public sealed partial class TrackingEvent
{
    /// <summary>A level started; <paramref name="level"/> is the saved 0-based index.</summary>
    public static void LevelStart(int level) => Tracker.LogEvent(new Feature_LEVEL_TRACK
    {
        action_name = Feature_LEVEL_TRACK.ActionName._start,
        action_type = Feature_LEVEL_TRACK.ActionType._start,
        level = LevelText(level),
    });

    /// <summary>A level won, then the unlocked level (the next level's number) as a user property.</summary>
    public static void LevelEndWin(int level, bool view_ads, bool use_booster, float duration_play)
    {
        // A win sends the fixed text "1" as progress, while the other builders go through Progress
        // and send two decimals, such as "0.50".
        Tracker.LogEvent(new Feature_LEVEL_TRACK
        {
            action_name = Feature_LEVEL_TRACK.ActionName._end,
            action_type = Feature_LEVEL_TRACK.ActionType._end,
            level = LevelText(level),
            duration = Seconds(duration_play),
            is_use_booster = LevelFlag(use_booster),
            result = Feature_LEVEL_TRACK.Result._win,
            progress = "1",
            is_view_ads = LevelFlag(view_ads),
        });
        // Index 4 is level 5, so winning it unlocks level 6, which is 4 + 2: one step to the
        // 1-based number and one to the next level.
        SetLevelUnlock(level + 2);
    }

    /// <summary>A level lost for <paramref name="reson"/> ("stuck_conveyor", "replay" ...).</summary>
    public static void LevelEndLose(int level, bool view_ads, bool use_booster, string reson, float duration_play, float progress) =>
        Tracker.LogEvent(new Feature_LEVEL_TRACK
        {
            action_name = Feature_LEVEL_TRACK.ActionName._end,
            action_type = Feature_LEVEL_TRACK.ActionType._end,
            level = LevelText(level),
            duration = Seconds(duration_play),
            lose_reason = reson,
            is_use_booster = LevelFlag(use_booster),
            result = Feature_LEVEL_TRACK.Result._lose,
            progress = Progress(progress),
            is_view_ads = LevelFlag(view_ads),
        });

    /// <summary>A level given up for the main menu.</summary>
    public static void LevelSurrender(int level, bool view_ads, bool use_booster, float duration_play, float progress) =>
        Tracker.LogEvent(new Feature_LEVEL_TRACK
        {
            action_name = Feature_LEVEL_TRACK.ActionName._surrender,
            action_type = Feature_LEVEL_TRACK.ActionType._end,
            level = LevelText(level),
            duration = Seconds(duration_play),
            is_use_booster = LevelFlag(use_booster),
            result = Feature_LEVEL_TRACK.Result._lose,
            progress = Progress(progress),
            is_view_ads = LevelFlag(view_ads),
        });

    /// <summary>A revive of kind <paramref name="type"/> for <paramref name="reason"/>.</summary>
    public static void LevelRevive(int level, string type, string reason, float progress) => Tracker.LogEvent(new Feature_LEVEL_TRACK
    {
        action_name = Feature_LEVEL_TRACK.ActionName._revive,
        action_type = Feature_LEVEL_TRACK.ActionType._action,
        level = LevelText(level),
        revive_reason = reason,
        revive_type = type,
        progress = Progress(progress),
    });

    /// <summary>
    /// False becomes _0, not the default NONE, because the reporter leaves NONE out; "no" is thus
    /// sent, while start and revive records, which never set the flags, send neither.
    /// </summary>
    private static Feature_LEVEL_TRACK.Flag LevelFlag(bool on) => on ? Feature_LEVEL_TRACK.Flag._1 : Feature_LEVEL_TRACK.Flag._0;
}
