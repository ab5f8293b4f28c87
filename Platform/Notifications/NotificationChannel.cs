namespace Platform.Notifications;

/// <summary>A notification channel: id, name, description, importance (3 is the default) and its group.</summary>
public sealed class NotificationChannel
{
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    public int Importance { get; init; } = 3;

    public string Group { get; init; } = "";
}
