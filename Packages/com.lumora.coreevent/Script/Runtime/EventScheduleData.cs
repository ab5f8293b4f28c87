using System;
using Platform.Clock;

namespace Lumora.CoreEvent;

/// <summary>When one live event runs, as designers write it. The recurring types use only the time of day of
/// <see cref="StartTimeStr"/> and end a cycle <see cref="DurationSeconds"/> after it starts; a fixed schedule
/// runs from its start text to its end text. Times are the device's local clock.</summary>
[Serializable]
public sealed class EventScheduleData
{
    public string EventId = "";
    public ScheduleType Type;
    public string StartTimeStr = "";
    public string EndTimeStr = "";
    /// <summary>Weekly: the week day, Sunday 0 to Saturday 6. Monthly: the day of the month.</summary>
    public int RecurrenceParam;
    public float DurationSeconds;

    /// <summary>The start of the current cycle, read against the local clock now.</summary>
    public DateTime GetStartTime() => GetStartTime(DeviceClock.LocalNow);

    /// <summary>The end of the current cycle, read against the local clock now.</summary>
    public DateTime GetEndTime() => GetEndTime(DeviceClock.LocalNow);

    /// <summary>The start of the cycle current at <paramref name="now"/>: for the recurring types the latest
    /// occurrence not later than it.</summary>
    public DateTime GetStartTime(DateTime now)
    {
        if (Type == ScheduleType.Fixed)
            return ScheduleText.TryParse(StartTimeStr, now, out var fixedStart) ? fixedStart : DateTime.MinValue;
        if (Type is not (ScheduleType.Daily or ScheduleType.Weekly or ScheduleType.Monthly)) return DateTime.MinValue;

        var timeOfDay = ScheduleText.TryParse(StartTimeStr, now, out var parsed) ? parsed.TimeOfDay : TimeSpan.Zero;
        var today = DateTime.SpecifyKind(now.Date, DateTimeKind.Local);
        switch (Type)
        {
            case ScheduleType.Daily:
            {
                var candidate = today + timeOfDay;
                return candidate > now ? SafeAddDays(candidate, -1) : candidate;
            }
            case ScheduleType.Weekly:
            {
                int offset = RecurrenceParam - (int)now.DayOfWeek;
                if (offset > 0) offset -= 7;
                var candidate = SafeAddDays(today, offset) + timeOfDay;
                return candidate > now ? SafeAddDays(candidate, -7) : candidate;
            }
            default:
            {
                int day = Math.Clamp(RecurrenceParam, 1, 31);
                var candidate = DayOfMonth(now.Year, now.Month, day) + timeOfDay;
                if (candidate <= now) return candidate;
                if (now.Year == 1 && now.Month == 1) return DateTime.MinValue;
                var previous = today.AddMonths(-1);
                return DayOfMonth(previous.Year, previous.Month, day) + timeOfDay;
            }
        }
    }

    /// <summary>The end of the cycle current at <paramref name="now"/>: the end text of a fixed schedule (the
    /// latest representable time when it cannot be read), else the start plus the duration.</summary>
    public DateTime GetEndTime(DateTime now)
    {
        if (Type == ScheduleType.Fixed)
            return ScheduleText.TryParse(EndTimeStr, now, out var end) ? end : DateTime.MaxValue;
        return CoreEventUtilities.AddSeconds(GetStartTime(now), DurationSeconds);
    }

    private static DateTime DayOfMonth(int year, int month, int day) =>
        new(year, month, Math.Min(day, DateTime.DaysInMonth(year, month)), 0, 0, 0, DateTimeKind.Local);

    private static DateTime SafeAddDays(DateTime value, int days) =>
        days < 0 && value.Ticks < -days * TimeSpan.TicksPerDay ? DateTime.MinValue : value.AddDays(days);
}
