namespace SimmerLine;

/// <summary>Writes a duration as "{0:00}:{1:00}" (whole minutes, seconds) into a buffer without allocating.</summary>
public static class TimeLabel
{
    /// <summary>Writes <paramref name="totalSeconds"/> (clamped at 0) and returns the characters written.</summary>
    public static int Write(int totalSeconds, char[] buffer)
    {
        if (totalSeconds < 0) totalSeconds = 0;
        int minutes = totalSeconds / 60;
        int seconds = totalSeconds % 60;
        int n = 0;
        // At least two minute digits; more when the duration reaches 100 minutes.
        int digits = minutes >= 100 ? Digits(minutes) : 2;
        for (int i = digits - 1, m = minutes; i >= 0; i--, m /= 10) buffer[n + i] = (char)('0' + m % 10);
        n += digits;
        buffer[n++] = ':';
        buffer[n++] = (char)('0' + seconds / 10);
        buffer[n++] = (char)('0' + seconds % 10);
        return n;
    }

    public static string Format(int totalSeconds)
    {
        var buffer = new char[16];
        return new string(buffer, 0, Write(totalSeconds, buffer));
    }

    private static int Digits(int value)
    {
        int digits = 1;
        while (value >= 10) { value /= 10; digits++; }
        return digits;
    }
}
