/*
 * Holds the remote reminders for one scheduling pass, none by default.
 */
namespace AppNotification;

public sealed class RemoteNotificationData
{
    public RemoteData[] datas = System.Array.Empty<RemoteData>();
}
