/*
 * Carries out the base class's reminder schedule through the device's local-notification service.
 * Init registers the channel that scheduled reminders name and starts the permission request at
 * most once per stored flag. Each pass of the base class then comes in as one
 * CancelAllNotification followed by a series of PushNotification calls.
 */
using System;
using System.Collections;
using Engine.Storage;
using Platform.Clock;
using Platform.Notifications;

namespace AppNotification;

/// <summary>The reminder scheduler on the device's local notifications: one channel, the permission asked for
/// once per installation.</summary>
public sealed class NotificationControllerAndroid : NotificationControllerBase
{
    public const string RequestedKey = "isRequestNotification";
    public const string ChannelId = "channel_id";
    public const string GroupId = "Main";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    protected override DateTime LocalNow => DeviceClock.LocalNow;

    public override void Init()
    {
        LocalNotifications.RegisterChannelGroup(GroupId, "Main notifications");
        LocalNotifications.RegisterChannel(new NotificationChannel
        {
            Id = ChannelId,
            Name = "Default Channel",
            Description = "Generic notifications",
            Importance = 3,
            Group = GroupId,
        });
        // Registration stands above this return, so it runs on every Init, while the question
        // depends on the stored flag.
        if (Preferences.GetInt(RequestedKey, 0) == 1) return;
        // The flag is stored before the request starts, so quitting with the question still open
        // counts as asked.
        Preferences.SetInt(RequestedKey, 1);
        StartRoutine(RequestPermission());
    }

    public override void CancelAllNotification()
    {
        // Reminders already on display go too, so every pass also clears what the device is
        // showing.
        LocalNotifications.CancelAllDisplayedNotifications();
        LocalNotifications.CancelAllScheduledNotifications();
    }

    public override void PushNotification(NotificationContent content, DateTime timeFire) =>
        LocalNotifications.Schedule(content.title, content.body, SmallIcon, LargeIcon, ChannelId, timeFire);

    // The answer is not used: a denied permission only means the device shows nothing.
    private static IEnumerator RequestPermission()
    {
        var request = LocalNotifications.RequestPermission();
        while (request.Status == PermissionStatus.RequestPending) yield return null;
    }
}
