using System;
using Engine.Core;
using Engine.UI;

namespace Lumora.CoreEvent;

/// <summary>Writes an event's remaining time into a label ("1d 3h", "59m 59s", "45s"). With
/// <see cref="hideWhenExpired"/> it hides its own object while the event is not running, and comes back when the
/// event starts or continues.</summary>
public class EventTimerComponent : Component
{
    public string targetEventId = "";
    public CoreEventController? targetController;
    public Text? timerText;
    public bool hideWhenExpired = true;

    // The text is rebuilt only when the shown whole second changes.
    private readonly char[] _buffer = new char[24];
    private long _shownSeconds = long.MinValue;

    protected override void OnCreate() => CoreEventHub.OnEventInitialized += HandleEventInitialized;

    protected override void OnDestroy() => CoreEventHub.OnEventInitialized -= HandleEventInitialized;

    protected override void OnStart() => UpdateVisibility();

    protected override void OnUpdate() => UpdateVisibility();

    protected virtual void UpdateVisibility()
    {
        if (targetController.OrNull() is null && !string.IsNullOrEmpty(targetEventId)) FindController();
        if (targetController.OrNull() is { } controller)
        {
            double s = controller.GetTimeRemainingSeconds();
            if (s > 0)
            {
                UpdateText(s);
                if (hideWhenExpired && !SceneObject.ActiveSelf) SceneObject.SetActive(true);
            }
            else if (hideWhenExpired) SceneObject.SetActive(false);
            else if (timerText is not null)
            {
                timerText.Value = "Expired";
                _shownSeconds = long.MinValue;
            }
            return;
        }
        if (hideWhenExpired) SceneObject.SetActive(false);
    }

    /// <summary>Takes the first controller in the loaded scenes whose id is <see cref="targetEventId"/>.</summary>
    protected virtual void FindController()
    {
        foreach (var controller in SceneObject.FindAll<CoreEventController>(includeInactive: true))
        {
            if (!string.Equals(controller.EventId, targetEventId, StringComparison.Ordinal)) continue;
            targetController = controller;
            return;
        }
    }

    protected virtual void UpdateText(double seconds)
    {
        if (timerText is null) return;
        long whole = (long)Math.Floor(seconds);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        int n = Format(seconds, _buffer);
        timerText.SetText(_buffer.AsSpan(0, n));
    }

    /// <summary>Writes the span of <paramref name="seconds"/> into <paramref name="buffer"/> and gives its length.</summary>
    public static int Format(double seconds, Span<char> buffer)
    {
        var span = TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds - 1));
        long days = (long)span.TotalDays;
        int n = 0;
        if (days >= 1) n = Pair(buffer, days, 'd', span.Hours, 'h');
        else if (span.Hours >= 1) n = Pair(buffer, span.Hours, 'h', span.Minutes, 'm');
        else if (span.Minutes >= 1) n = Pair(buffer, span.Minutes, 'm', span.Seconds, 's');
        else
        {
            n = Write(buffer, 0, span.Seconds);
            buffer[n++] = 's';
        }
        return n;
    }

    public static string Format(double seconds)
    {
        Span<char> buffer = stackalloc char[24];
        return new string(buffer[..Format(seconds, buffer)]);
    }

    private void HandleEventInitialized(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        if (!string.Equals(id, targetEventId, StringComparison.Ordinal) || !IsAlive) return;
        // A hidden timer runs no frame of its own, so the start or continue of its event brings it back.
        if (hideWhenExpired && !SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    private static int Pair(Span<char> buffer, long first, char firstUnit, long second, char secondUnit)
    {
        int n = Write(buffer, 0, first);
        buffer[n++] = firstUnit;
        buffer[n++] = ' ';
        n = Write(buffer, n, second);
        buffer[n++] = secondUnit;
        return n;
    }

    private static int Write(Span<char> buffer, int at, long value)
    {
        value.TryFormat(buffer[at..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }
}
