/*
 * Checks that scheduled reminders are mirrored to a JSON file in the data folder and that a
 * permission request stays pending until frames are stepped. The simulated answer is set before
 * the request is made.
 */
using System;
using System.IO;
using System.Text.Json;
using Platform.Notifications;

namespace Platform.Tests.Notifications;

public sealed class LocalNotificationsTests
{
    [Fact]
    public void ScheduledRemindersAreWrittenAndCancellingEmptiesTheFile()
    {
        using var host = TestHost.Start().WithDataFolder();
        LocalNotifications.Schedule("Title 🍲", "Body", "icon_0", "icon_1", "channel_id", new DateTime(2024, 3, 15, 19, 59, 0));
        string path = Path.Combine(host.Folder, LocalNotifications.FileName);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var first = doc.RootElement[0];
            // The local time is written without an offset or zone.
            Assert.Equal("2024-03-15T19:59:00", first.GetProperty("fireTime").GetString());
            // The emoji checks that text beyond ASCII survives being written and read back.
            Assert.Equal("Title 🍲", first.GetProperty("title").GetString());
        }
        LocalNotifications.CancelAllScheduledNotifications();
        // Cancelling leaves the file in place with an empty array, so it still parses.
        using (var doc = JsonDocument.Parse(File.ReadAllText(path))) Assert.Equal(0, doc.RootElement.GetArrayLength());
    }

    [Fact]
    public void APermissionRequestIsAnsweredOnTheNextFrame()
    {
        using var host = TestHost.Start();
        LocalNotifications.SimulatedAnswer = PermissionStatus.Denied;
        var request = LocalNotifications.RequestPermission();
        Assert.Equal(PermissionStatus.RequestPending, request.Status);
        host.Steps(2);
        Assert.Equal(PermissionStatus.Denied, request.Status);
    }
}
