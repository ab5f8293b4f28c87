namespace AppNotification;

/// <summary>A reminder from the remote config: one or more times of day ("HH:mm", separated by '|') and its text.</summary>
public struct RemoteData
{
    public string time;
    public NotificationControllerBase.NotificationContent content;
}
