using System;
using System.Globalization;

namespace Lumora.CoreEvent;

/// <summary>Reads the date and time texts designers write in schedules. Only fixed forms are accepted, in the
/// invariant culture, so a device's language or region never moves an event: a date with a time of day
/// ("yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", or with a 'T' in place of the blank), a date alone ("yyyy-MM-dd",
/// at midnight) and a time of day alone ("HH:mm:ss", "HH:mm", on <c>today</c>). Leading and trailing blanks are
/// ignored.</summary>
public static class ScheduleText
{
    private static readonly string[] DateTimeForms =
    {
        "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm",
    };

    private static readonly string[] DateForms = { "yyyy-MM-dd" };

    private static readonly string[] TimeForms = { "HH:mm:ss", "HH:mm" };

    /// <summary>The local date-time <paramref name="text"/> stands for, with a time of day alone taken on the
    /// date of <paramref name="today"/>; false for an empty or unreadable text.</summary>
    public static bool TryParse(string? text, DateTime today, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string s = text.Trim();
        var culture = CultureInfo.InvariantCulture;
        if (DateTime.TryParseExact(s, DateTimeForms, culture, DateTimeStyles.None, out var full)
            || DateTime.TryParseExact(s, DateForms, culture, DateTimeStyles.None, out full))
        {
            value = DateTime.SpecifyKind(full, DateTimeKind.Local);
            return true;
        }
        if (DateTime.TryParseExact(s, TimeForms, culture, DateTimeStyles.NoCurrentDateDefault, out var time))
        {
            value = DateTime.SpecifyKind(today.Date + time.TimeOfDay, DateTimeKind.Local);
            return true;
        }
        return false;
    }
}
