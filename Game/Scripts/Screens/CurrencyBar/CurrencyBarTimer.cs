using System;

namespace SimmerLine;

/// <summary>The lives timer text of the coin and lives bar, written into a caller's buffer without allocating:
/// while unlimited, the time left ("2days", "47:59:59", "119:59"); otherwise the time to the next life, or "Full".</summary>
public static class CurrencyBarTimer
{
    public const int TwoDaysSeconds = 172800;
    public const int TwoHoursSeconds = 7200;

    /// <summary>Longest text written, in characters.</summary>
    public const int MaxLength = 16;

    /// <summary>Writes the text into <paramref name="buffer"/> (at least <see cref="MaxLength"/> long) and returns
    /// its length.</summary>
    public static int Write(Span<char> buffer, bool unlimited, int seconds)
    {
        if (!unlimited)
        {
            if (seconds <= 0) return Copy(buffer, 0, "Full");
            return MinutesSeconds(buffer, 0, seconds);
        }
        if (seconds < 0) seconds = 0;
        if (seconds >= TwoDaysSeconds)
        {
            int n = Digits(buffer, 0, seconds / 86400, 1);
            return Copy(buffer, n, "days");
        }
        if (seconds >= TwoHoursSeconds)
        {
            int n = Digits(buffer, 0, seconds / 3600, 2);
            buffer[n++] = ':';
            n = Digits(buffer, n, seconds % 3600 / 60, 2);
            buffer[n++] = ':';
            return Digits(buffer, n, seconds % 60, 2);
        }
        return MinutesSeconds(buffer, 0, seconds);
    }

    /// <summary>The same text as a string, for tests and tools.</summary>
    public static string Text(bool unlimited, int seconds)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(buffer[..Write(buffer, unlimited, seconds)]);
    }

    private static int MinutesSeconds(Span<char> buffer, int at, int seconds)
    {
        int n = Digits(buffer, at, seconds / 60, 2);
        buffer[n++] = ':';
        return Digits(buffer, n, seconds % 60, 2);
    }

    private static int Copy(Span<char> buffer, int at, string text)
    {
        text.AsSpan().CopyTo(buffer[at..]);
        return at + text.Length;
    }

    // Writes value with at least minDigits digits (zero-padded) at position at; returns the end position.
    private static int Digits(Span<char> buffer, int at, int value, int minDigits)
    {
        int count = 1;
        for (int v = value / 10; v > 0; v /= 10) count++;
        if (count < minDigits) count = minDigits;
        for (int i = count - 1; i >= 0; i--)
        {
            buffer[at + i] = (char)('0' + value % 10);
            value /= 10;
        }
        return at + count;
    }
}
