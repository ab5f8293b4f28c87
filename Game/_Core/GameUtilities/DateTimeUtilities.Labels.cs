/*
 * Connects the countdown routines to a UI label: each label overload passes a lambda that assigns
 * the label's Value as the setText callback of the matching Action overload, so timing, formatting
 * and completion stay in that one shared routine.
 */
using System;
using System.Collections;
using Engine.UI;

// The label forms of the countdown texts.
public static partial class DateTimeUtilities
{
    /// <summary>Writes <see cref="TimeText"/> into <paramref name="text"/>.</summary>
    public static void SetTimeText(Text text, double second) => text.Value = TimeText(second);

    public static IEnumerator CountDownRealtime(Text text, double second, CustomDateTimeFormat.ToStringType type, string formatCenter,
        float interval, Action? onCompleted) =>
        CountDownRealtime(value => text.Value = value, second, type, formatCenter, interval, onCompleted);

    public static IEnumerator CountDownRealtime(Text text, double second, Func<double, string> handleOutput, float interval, Action? onCompleted) =>
        CountDownRealtime(value => text.Value = value, second, handleOutput, interval, onCompleted);
}
