/*
 * Checks the date arithmetic of a schedule on its own: the current time is passed to GetStartTime
 * and GetEndTime, so no host, clock or stored state is involved. Rows give a schedule, a moment
 * and the expected result as text, which helpers turn into objects. Together the start and the end
 * form the window in which an event is active.
 */
using System;
using System.Globalization;

namespace Lumora.CoreEvent.Tests;

public class EventScheduleDataTests
{
    /// <summary>
    /// An exact format and the invariant culture make the rows read the same on machines with other
    /// regional settings.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The parameter is a week day for Weekly, with 0 as Sunday, and a day of the month for
    /// Monthly; the Daily and Fixed rows leave it at 0.
    /// </summary>
    private static EventScheduleData Schedule(ScheduleType type, string start, int param = 0, float duration = 3600f, string end = "") =>
        new() { EventId = "E", Type = type, StartTimeStr = start, EndTimeStr = end, RecurrenceParam = param, DurationSeconds = duration };

    // 2024-03-15 is a Friday (week day 5).
    [Theory]
    [InlineData(ScheduleType.Daily, "10:00", 0, "2024-03-15 10:00:00", "2024-03-15 10:00:00")] // t equal to now: today
    [InlineData(ScheduleType.Daily, "10:00", 0, "2024-03-15 09:59:59", "2024-03-14 10:00:00")]
    [InlineData(ScheduleType.Daily, "10:00:30", 0, "2024-03-15 10:00:31", "2024-03-15 10:00:30")]
    [InlineData(ScheduleType.Daily, "not a time", 0, "2024-03-15 09:00:00", "2024-03-15 00:00:00")] // unreadable: 00:00
    [InlineData(ScheduleType.Daily, "2020-01-01 08:00", 0, "2024-03-15 09:00:00", "2024-03-15 08:00:00")] // only its time counts
    [InlineData(ScheduleType.Weekly, "10:00", 5, "2024-03-15 09:00:00", "2024-03-08 10:00:00")] // today, t ahead: a week ago
    [InlineData(ScheduleType.Weekly, "10:00", 5, "2024-03-15 10:00:00", "2024-03-15 10:00:00")]
    [InlineData(ScheduleType.Weekly, "10:00", 1, "2024-03-15 09:00:00", "2024-03-11 10:00:00")] // Monday before
    [InlineData(ScheduleType.Weekly, "10:00", 6, "2024-03-15 09:00:00", "2024-03-09 10:00:00")] // Saturday: last week's
    [InlineData(ScheduleType.Weekly, "00:00", 0, "2024-03-17 00:00:00", "2024-03-17 00:00:00")] // Sunday at midnight
    [InlineData(ScheduleType.Monthly, "10:00", 15, "2024-03-15 10:00:00", "2024-03-15 10:00:00")]
    [InlineData(ScheduleType.Monthly, "10:00", 20, "2024-03-15 09:00:00", "2024-02-20 10:00:00")] // before the day: last month
    [InlineData(ScheduleType.Monthly, "08:00", 31, "2024-04-30 09:00:00", "2024-04-30 08:00:00")] // 30-day month: the 30th
    [InlineData(ScheduleType.Monthly, "08:00", 30, "2024-03-10 09:00:00", "2024-02-29 08:00:00")] // February of a leap year
    [InlineData(ScheduleType.Monthly, "08:00", 30, "2023-03-10 09:00:00", "2023-02-28 08:00:00")]
    [InlineData(ScheduleType.Monthly, "08:00", 0, "2024-03-15 09:00:00", "2024-03-01 08:00:00")] // 0: the 1st
    [InlineData(ScheduleType.Monthly, "08:00", -4, "2024-03-15 09:00:00", "2024-03-01 08:00:00")]
    [InlineData(ScheduleType.Monthly, "08:00", 40, "2024-03-31 09:00:00", "2024-03-31 08:00:00")] // 40: the 31st
    [InlineData(ScheduleType.Monthly, "08:00", 40, "2024-05-15 09:00:00", "2024-04-30 08:00:00")] // or a shorter month's last day
    [InlineData(ScheduleType.Monthly, "08:00", 31, "2024-01-10 09:00:00", "2023-12-31 08:00:00")] // across the year
    [InlineData(ScheduleType.Fixed, "2024-03-01 12:00", 0, "2024-03-15 09:00:00", "2024-03-01 12:00:00")]
    [InlineData(ScheduleType.Fixed, "2024-03-01", 0, "2024-03-15 09:00:00", "2024-03-01 00:00:00")] // date alone: midnight
    [InlineData(ScheduleType.Fixed, "2024-03-01T12:30:15", 0, "2024-03-15 09:00:00", "2024-03-01 12:30:15")]
    [InlineData(ScheduleType.Fixed, "18:30", 0, "2024-03-15 09:00:00", "2024-03-15 18:30:00")] // time alone: today
    [InlineData(ScheduleType.Fixed, "", 0, "2024-03-15 09:00:00", "0001-01-01 00:00:00")]
    [InlineData(ScheduleType.Fixed, "03/01/2024 12:00", 0, "2024-03-15 09:00:00", "0001-01-01 00:00:00")] // not a fixed form
    [InlineData(ScheduleType.Fixed, "2024-02-30 12:00", 0, "2024-03-15 09:00:00", "0001-01-01 00:00:00")]
    [InlineData((ScheduleType)9, "10:00", 0, "2024-03-15 10:00:00", "0001-01-01 00:00:00")]
    public void The_start_of_each_kind_is_the_latest_occurrence_not_after_now(ScheduleType type, string start, int param, string now, string expected)
    {
        // For a weekly Saturday (6) asked on Friday the 15th, the last one lies six days back, on
        // the 9th. Monthly days are limited to the length of the month reached: day 30 asked on 10
        // March 2024 falls back to February and becomes the 29th. A Fixed start is returned as
        // read, so 18:30 asked at 09:00 is still ahead, and an unreadable one gives
        // DateTime.MinValue.
        Assert.Equal(At(expected), Schedule(type, start, param).GetStartTime(At(now)));
    }

    /// <summary>
    /// 5400.5 s after 10:00 is 11:30:00.5, so fractions of a second count. The weekly row uses
    /// parameter 0, whose latest Sunday before Friday the 15th is the 10th. A Fixed schedule
    /// ignores its duration here, and an unreadable end text means it has no end.
    /// </summary>
    [Theory]
    [InlineData(ScheduleType.Daily, "10:00", "", 5400.5f, "2024-03-15 11:30:00.5")]
    [InlineData(ScheduleType.Weekly, "10:00", "2030-01-01", 60f, "2024-03-10 10:01:00")] // Sundays; the end text is ignored
    [InlineData(ScheduleType.Fixed, "2024-03-01", "2024-04-01 20:00", 60f, "2024-04-01 20:00:00")]
    [InlineData(ScheduleType.Fixed, "2024-03-01", "never", 60f, "9999-12-31 23:59:59.9999999")]
    public void The_end_is_the_fixed_end_text_or_the_start_plus_the_duration(ScheduleType type, string start, string end, float duration, string expected)
    {
        var data = Schedule(type, start, duration: duration, end: end);
        // The second format accepts up to seven decimals, needed for the half second and for the
        // last tick of DateTime.MaxValue.
        var expectedTime = DateTime.ParseExact(expected, new[] { "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss.FFFFFFF" }, CultureInfo.InvariantCulture, DateTimeStyles.None);
        Assert.Equal(expectedTime, data.GetEndTime(At("2024-03-15 10:30:00")));
    }

    [Fact]
    public void A_duration_past_the_calendar_end_stops_at_the_latest_time_instead_of_failing()
    {
        // float.MaxValue is about 3.4e38 seconds, far more than a DateTime can hold, so a plain
        // addition would throw.
        var data = Schedule(ScheduleType.Daily, "10:00", duration: float.MaxValue);
        Assert.Equal(DateTime.MaxValue, data.GetEndTime(At("2024-03-15 10:30:00")));
    }

    [Fact]
    public void A_recurring_schedule_of_no_duration_is_never_active()
    {
        var data = Schedule(ScheduleType.Daily, "10:00", duration: 0f);
        var now = At("2024-03-15 10:00:00");
        // The window includes its start but not its end. With no duration both are 10:00, so even
        // that exact moment is outside.
        Assert.False(data.GetStartTime(now) <= now && now < data.GetEndTime(now));
    }
}
