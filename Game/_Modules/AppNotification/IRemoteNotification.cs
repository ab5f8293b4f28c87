namespace AppNotification;

/// <summary>A source of extra reminders, found in the global service locator.</summary>
public interface IRemoteNotification
{
    RemoteNotificationData GetDatas();
}
