using System;
using System.Globalization;

/// <summary>Date and time helpers: the packed yyyyMMddHHmmss number, week arithmetic and countdown texts.</summary>
public static partial class DateTimeUtilities
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The time as the digits yyyyMMddHHmmss of one number.</summary>
    public static long ToLong(DateTime time) =>
        time.Year * 10_000_000_000L + time.Month * 100_000_000L + time.Day * 1_000_000L + time.Hour * 10_000L + time.Minute * 100L + time.Second;

    /// <summary>Unpacks <see cref="ToLong"/>; 0 or below gives the minimum date. Impossible fields throw
    /// <see cref="ArgumentOutOfRangeException"/>.</summary>
    public static DateTime ToTime(long value)
    {
        if (value <= 0) return DateTime.MinValue;
        int year = (int)(value / 10_000_000_000L);
        long rest = value % 10_000_000_000L;
        int month = (int)(rest / 100_000_000L);
        rest %= 100_000_000L;
        int day = (int)(rest / 1_000_000L);
        rest %= 1_000_000L;
        int hour = (int)(rest / 10_000L);
        rest %= 10_000L;
        return new DateTime(year, month, day, hour, (int)(rest / 100), (int)(rest % 100));
    }

    /// <summary>The same date at midnight.</summary>
    public static DateTime YMD(DateTime time) => time.Date;

    /// <summary>Midnight of the latest <paramref name="startOfWeek"/> on or before <paramref name="dt"/>.</summary>
    public static DateTime StartOfWeek(DateTime dt, DayOfWeek startOfWeek)
    {
        int diff = ((int)dt.DayOfWeek - (int)startOfWeek + 7) % 7;
        return dt.Date.AddDays(-diff);
    }

    /// <summary><paramref name="dayOfWeek"/> of <paramref name="dt"/>'s Monday-to-Sunday week, at dt's time of day.</summary>
    public static DateTime GetDayOfWeekDateTime(DateTime dt, DayOfWeek dayOfWeek) =>
        dt.AddDays(MondayBased(dayOfWeek) - MondayBased(dt.DayOfWeek));

    private static int MondayBased(DayOfWeek day) => day == DayOfWeek.Sunday ? 7 : (int)day;

    /// <summary>A duration as "1d 2h 3m" (above a day), "2h 3m 04s", "3m 04s" or "04s", every field truncated.</summary>
    public static string TimeText(double second)
    {
        if (second > 86_400)
        {
            long days = (long)(second / 86_400);
            double rest = second - days * 86_400d;
            return string.Format(Inv, "{0}d {1}h {2}m", days, (long)(rest / 3600), (long)(rest % 3600 / 60));
        }
        if (second >= 3600) return string.Format(Inv, "{0}h {1}m {2:00}s", (long)(second / 3600), (long)(second % 3600 / 60), (long)(second % 60));
        if (second >= 60) return string.Format(Inv, "{0}m {1:00}s", (long)(second / 60), (long)(second % 60));
        return string.Format(Inv, "{0:00}s", (long)Math.Max(second, 0));
    }

    /// <summary>A countdown value with its formatter.</summary>
    public sealed class CustomDateTimeFormat
    {
        public enum ToStringType
        {
            h2m2s2 = 0,
            LongTime = 1,
        }

        public double second;
        public Func<double, string> action;
        public string formatCenter = ":";

        public CustomDateTimeFormat(double second, Func<double, string> handleOutput)
        {
            this.second = second;
            action = handleOutput ?? throw new ArgumentNullException(nameof(handleOutput));
        }

        public CustomDateTimeFormat(double second, ToStringType type, string formatCenter)
        {
            this.second = second;
            this.formatCenter = formatCenter ?? "";
            action = type == ToStringType.LongTime ? Func_LongTime : Func_h2m2s2;
        }

        public bool IsAlive() => second > 0;

        public void Subtract(double value) => second -= value;

        public override string ToString() => action(second);

        /// <summary>"5:07" below an hour, "1:05:07" from an hour, with <see cref="formatCenter"/> between fields.</summary>
        public string Func_h2m2s2(double s)
        {
            s = Math.Max(s, 0);
            if (s < 3600) return string.Format(Inv, "{0:0}{1}{2:00}", (long)(s / 60), formatCenter, (long)(s % 60));
            return string.Format(Inv, "{0:0}{1}{2:00}{3}{4:00}", (long)(s / 3600), formatCenter, (long)(s % 3600 / 60), formatCenter, (long)(s % 60));
        }

        /// <summary>"1d 2h" from a day, "2h 05m" from an hour, else "5m 07s".</summary>
        public static string Func_LongTime(double s)
        {
            s = Math.Max(s, 0);
            if (s >= 86_400) return string.Format(Inv, "{0}d {1}h", (long)(s / 86_400), (long)(s % 86_400 / 3600));
            if (s >= 3600) return string.Format(Inv, "{0:0}h {1:00}m", (long)(s / 3600), (long)(s % 3600 / 60));
            return string.Format(Inv, "{0:0}m {1:00}s", (long)(s / 60), (long)(s % 60));
        }
    }
}
