using System;

namespace Platform.Notifications;

/// <summary>One reminder waiting on the device: texts, icons, channel and its local fire time.</summary>
public sealed class ScheduledNotification
{
    public int Id { get; init; }

    public string Title { get; init; } = "";

    public string Text { get; init; } = "";

    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    public string Channel { get; init; } = "";

    /// <summary>The local date and time at which it fires.</summary>
    public DateTime FireTime { get; init; }
}
