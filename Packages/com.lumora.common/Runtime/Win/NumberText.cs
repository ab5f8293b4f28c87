using System;
using System.Collections;
using System.Globalization;
using Engine.Logging;
using Engine.Maths;
using Engine.Timing;
using Engine.UI;

namespace Lumora.Common.Win;

/// <summary>The win screen's number labels: invariant-culture formats and the counters that run them up.</summary>
internal static class NumberText
{
    public const string Plain = "{0}";

    /// <summary><paramref name="format"/> with <paramref name="value"/>; a format the designer broke shows the
    /// value alone, with an error naming the format.</summary>
    public static string Format<T>(string? format, T value) where T : IFormattable
    {
        if (string.IsNullOrEmpty(format)) return value.ToString(null, CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            Log.Error("The number format \"" + format + "\" is not a valid format with one value ({0}); the value is shown alone.");
            return value.ToString(null, CultureInfo.InvariantCulture);
        }
    }

    public static void Write(Text? label, string format, int value)
    {
        if (label is not { IsAlive: true }) return;
        if (format == Plain) label.SetText(value);
        else label.Value = Format(format, value);
    }

    public static void Write(Text? label, string format, float value)
    {
        if (label is not { IsAlive: true }) return;
        label.Value = Format(format, value);
    }

    /// <summary>Every frame for <paramref name="seconds"/> of scaled time the label shows
    /// floor(from + (to - from) x clamp01(elapsed / seconds)); the last value shown is <paramref name="to"/>.</summary>
    public static IEnumerator Count(Text label, int from, int to, float seconds, string format)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            float k = Mathf.Clamp01(elapsed / seconds);
            Write(label, format, (int)MathF.Floor(from + (to - from) * k));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Write(label, format, to);
    }
}
