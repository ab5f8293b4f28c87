/*
 * Checks the conversions between times, packed numbers and display texts, the week arithmetic and
 * a running countdown. Most are plain calls compared with fixed results. The countdown is a
 * routine, so it needs a host and a component to run on, and it moves with the real time handed to
 * each step.
 */
using System;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class DateTimeUtilitiesTests
{
    [Fact]
    public void PackedTimeRoundTrips()
    {
        var time = new DateTime(2024, 3, 15, 8, 30, 5);
        // The digits are year, month, day, hour, minute and second in that order: 2024 03 15 08 30
        // 05. Zero stands for DateTime.MinValue, and month 13 with day 45 throws instead of
        // rolling over.
        Assert.Equal(20240315083005L, DateTimeUtilities.ToLong(time));
        Assert.Equal(time, DateTimeUtilities.ToTime(20240315083005L));
        Assert.Equal(DateTime.MinValue, DateTimeUtilities.ToTime(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DateTimeUtilities.ToTime(20241345083005L));
    }

    /// <summary>
    /// Fractions of a second are cut, so 59.9 gives 59s. Exactly one day still reads as 24 hours;
    /// beyond it the text switches to days and drops the seconds, as 90061 shows.
    /// </summary>
    [Theory]
    [InlineData(59.9, "59s")]
    [InlineData(5, "05s")]
    [InlineData(125, "2m 05s")]
    [InlineData(3725, "1h 2m 05s")]
    [InlineData(86400, "24h 0m 00s")]
    [InlineData(90061, "1d 1h 1m")]
    public void TimeTexts(double seconds, string text) => Assert.Equal(text, DateTimeUtilities.TimeText(seconds));

    [Fact]
    public void WeekArithmetic()
    {
        var wednesday = new DateTime(2024, 3, 13, 15, 0, 0);
        // StartOfWeek cuts the time of day, while GetDayOfWeekDateTime keeps it. The Sunday goes
        // back to Monday the 11th, not on to the 18th, so Sunday closes the week.
        Assert.Equal(new DateTime(2024, 3, 11), DateTimeUtilities.StartOfWeek(wednesday, DayOfWeek.Monday));
        var sunday = new DateTime(2024, 3, 17, 9, 30, 0);
        Assert.Equal(new DateTime(2024, 3, 11, 9, 30, 0), DateTimeUtilities.GetDayOfWeekDateTime(sunday, DayOfWeek.Monday));
    }

    /// <summary>
    /// The h2m2s2 form leaves out the hours when there are none: 307 is 5:07. LongTime keeps the
    /// two largest units, so 3907 loses its 7 seconds and 93600, 26 hours, becomes 1d 2h.
    /// </summary>
    [Theory]
    [InlineData(307, DateTimeUtilities.CustomDateTimeFormat.ToStringType.h2m2s2, "5:07")]
    [InlineData(3907, DateTimeUtilities.CustomDateTimeFormat.ToStringType.h2m2s2, "1:05:07")]
    [InlineData(307, DateTimeUtilities.CustomDateTimeFormat.ToStringType.LongTime, "5m 07s")]
    [InlineData(3907, DateTimeUtilities.CustomDateTimeFormat.ToStringType.LongTime, "1h 05m")]
    [InlineData(93600, DateTimeUtilities.CustomDateTimeFormat.ToStringType.LongTime, "1d 2h")]
    public void CountdownFormats(double seconds, DateTimeUtilities.CustomDateTimeFormat.ToStringType type, string text) =>
        Assert.Equal(text, new DateTimeUtilities.CustomDateTimeFormat(seconds, type, ":").ToString());

    [Fact]
    public void TheRealTimeCountdownEndsOnItsClock()
    {
        using var host = TestHost.Start();
        string last = "";
        bool done = false;
        var runner = new Engine.Core.SceneObject("Countdown").AddComponent<Scripts.Data.ServiceRig.Runner>();
        runner.StartRoutine(DateTimeUtilities.CountDownRealtime(t => last = t, 3, DateTimeUtilities.CustomDateTimeFormat.ToStringType.h2m2s2, ":", 1f, () => done = true));
        // The first text is written as the routine starts, before a frame has run.
        Assert.Equal("0:03", last);
        host.Step(0f, realDt: 1);
        Assert.Equal("0:02", last);
        // Three real seconds have now passed, yet the end callback waits for the step after this
        // one. Game time stays at zero throughout.
        host.Step(0f, realDt: 2);
        Assert.False(done);
        host.Step(0f, realDt: 1);
        Assert.True(done);
    }
}
