using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Engine.Core;
using Platform.MainLoop;
using Platform.Records;

namespace Platform.Notifications;

/// <summary>Stand-in for the device's local notifications. Scheduled reminders are kept in memory and written,
/// after every change, to <see cref="FileName"/> in the data folder; nothing is shown on the desktop. A permission
/// request is answered on the next frame with <see cref="SimulatedAnswer"/>. Main thread only.</summary>
public static class LocalNotifications
{
    public const string FileName = "notifications.json";

    private static readonly List<ScheduledNotification> Pending = new();
    private static readonly Dictionary<string, string> GroupList = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, NotificationChannel> ChannelList = new(StringComparer.Ordinal);
    private static int _nextId;

    static LocalNotifications() => StaticReset.Register(static () =>
    {
        Pending.Clear();
        GroupList.Clear();
        ChannelList.Clear();
        _nextId = 0;
        SimulatedAnswer = PermissionStatus.Allowed;
        PermissionRequests = 0;
        CancelPasses = 0;
    });

    /// <summary>How the player answers permission requests.</summary>
    public static PermissionStatus SimulatedAnswer { get; set; } = PermissionStatus.Allowed;

    /// <summary>Permission requests made this run.</summary>
    public static int PermissionRequests { get; private set; }

    /// <summary>Calls of <see cref="CancelAllScheduledNotifications"/> this run.</summary>
    public static int CancelPasses { get; private set; }

    /// <summary>The reminders waiting, in the order they were scheduled.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => Pending;

    public static IReadOnlyDictionary<string, NotificationChannel> Channels => ChannelList;

    public static void RegisterChannelGroup(string id, string name) => GroupList[id] = name;

    public static void RegisterChannel(NotificationChannel channel) => ChannelList[channel.Id] = channel;

    public static PermissionRequest RequestPermission()
    {
        PermissionRequests++;
        var request = new PermissionRequest();
        _ = NextFrame.Run(() => request.Status = SimulatedAnswer);
        return request;
    }

    /// <summary>Schedules a reminder at a local time; returns its id.</summary>
    public static int Schedule(string title, string text, string smallIcon, string largeIcon, string channel, DateTime fireTimeLocal)
    {
        var notification = new ScheduledNotification
        {
            Id = ++_nextId,
            Title = title,
            Text = text,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            Channel = channel,
            FireTime = fireTimeLocal,
        };
        Pending.Add(notification);
        Write();
        return notification.Id;
    }

    /// <summary>Removes the reminders shown in the tray; the desktop shows none.</summary>
    public static void CancelAllDisplayedNotifications() { }

    public static void CancelAllScheduledNotifications()
    {
        CancelPasses++;
        Pending.Clear();
        Write();
    }

    private static void Write()
    {
        if (RecordFolder.Path is null) return;
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var n in Pending)
            {
                json.WriteStartObject();
                json.WriteNumber("id", n.Id);
                json.WriteString("fireTime", n.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
                json.WriteString("channel", n.Channel);
                json.WriteString("title", n.Title);
                json.WriteString("text", n.Text);
                json.WriteString("smallIcon", n.SmallIcon);
                json.WriteString("largeIcon", n.LargeIcon);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        RecordFolder.WriteAll(FileName, Encoding.UTF8.GetString(stream.ToArray()));
    }
}
