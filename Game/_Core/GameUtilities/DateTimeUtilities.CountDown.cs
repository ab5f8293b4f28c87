using System;
using System.Collections;
using Engine.Routines;
using Engine.Timing;

// Countdown routines on the real-time clock.
public static partial class DateTimeUtilities
{
    /// <summary>A routine that counts <paramref name="second"/> down on real time, writing the formatted value
    /// through <paramref name="setText"/> every <paramref name="interval"/> seconds, then invokes
    /// <paramref name="onCompleted"/>.</summary>
    public static IEnumerator CountDownRealtime(Action<string> setText, double second, CustomDateTimeFormat.ToStringType type,
        string formatCenter, float interval, Action? onCompleted) =>
        CountDown(setText, new CustomDateTimeFormat(second, type, formatCenter), interval, onCompleted);

    public static IEnumerator CountDownRealtime(Action<string> setText, double second, Func<double, string> handleOutput,
        float interval, Action? onCompleted) =>
        CountDown(setText, new CustomDateTimeFormat(second, handleOutput), interval, onCompleted);

    private static IEnumerator CountDown(Action<string> setText, CustomDateTimeFormat value, float interval, Action? onCompleted)
    {
        double last = Time.RealtimeSinceStartup;
        // A zero or negative interval still waits a frame between steps.
        object? wait = interval > 0f ? Wait.Realtime(interval) : null;
        while (true)
        {
            if (!value.IsAlive())
            {
                onCompleted?.Invoke();
                yield break;
            }
            double now = Time.RealtimeSinceStartup;
            value.Subtract(now - last);
            last = now;
            setText(value.ToString());
            yield return wait;
        }
    }
}
