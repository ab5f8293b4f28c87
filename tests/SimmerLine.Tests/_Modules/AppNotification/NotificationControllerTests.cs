/*
 * Checks which local reminders the Android scheduler leaves planned, when its passes run and how
 * often it asks for permission. Each test fixes the clock at an hour of the same day with no time
 * zone offset. Adding the component runs a first pass at once, and the tests read the result from
 * the static LocalNotifications. A pass plans morning and evening reminders for four days and five
 * come-back reminders after them; further passes come from the frame count, re-enabling or a
 * direct DoUpdate.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using AppNotification;
using Engine.Core;
using Engine.Storage;
using Platform.Notifications;

namespace SimmerLine.Tests._Modules.AppNotification;

public sealed class NotificationControllerTests
{
    private static TestHost StartAt(int hour, int minute) =>
        TestHost.Start(new DateTime(2024, 3, 15, hour, minute, 0, DateTimeKind.Utc), TimeSpan.Zero);

    private static NotificationControllerAndroid Scheduler() =>
        new SceneObject("Notifications").AddComponent<NotificationControllerAndroid>();

    /// <summary>
    /// Come-back reminders also fire at minute 59, so the day limit separates them: the last daily
    /// evening lies 3.83 days after midnight of the start day, the first come-back 4.83.
    /// </summary>
    private static List<DateTime> Daily() =>
        LocalNotifications.Scheduled.Where(n => n.FireTime.Minute == 59 && (n.FireTime - new DateTime(2024, 3, 15)).TotalDays < 4)
            .Select(n => n.FireTime).OrderBy(t => t).ToList();

    /// <summary>
    /// Four days with two reminders each give 8. At 04:01 the 07:59 slot is only 3 h 58 min away
    /// and is dropped, leaving 7; at 16:30 the 19:59 slot goes too, leaving 6.
    /// </summary>
    [Theory]
    [InlineData(3, 30, 8, "2024-03-15 07:59")]
    [InlineData(4, 1, 7, "2024-03-15 19:59")]
    [InlineData(16, 30, 6, "2024-03-16 07:59")]
    public void DailyRemindersNeedFourHoursOfLead(int hour, int minute, int count, string first)
    {
        using var host = StartAt(hour, minute);
        Scheduler();
        var daily = Daily();
        Assert.Equal(count, daily.Count);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), daily[0]);
        Assert.Equal(count + 5, LocalNotifications.Scheduled.Count);
    }

    [Fact]
    public void MorningsAndEveningsEachUseFourDifferentTexts()
    {
        using var host = StartAt(3, 0);
        var scheduler = Scheduler();
        // Repeated passes give a duplicate text more chances to appear if the picks differ from
        // pass to pass.
        for (int pass = 0; pass < 20; pass++)
        {
            scheduler.DoUpdate();
            var mornings = LocalNotifications.Scheduled.Where(n => n.FireTime.Hour == 7).Select(n => n.Title).ToList();
            // The day limit keeps out the come-back reminders, which fire in the same evening
            // hour.
            var evenings = LocalNotifications.Scheduled.Where(n => n.FireTime.Hour == 19 && n.FireTime.Day <= 18).Select(n => n.Title).ToList();
            Assert.Equal(4, mornings.Distinct().Count());
            Assert.Equal(4, evenings.Distinct().Count());
        }
    }

    [Fact]
    public void ComeBackRemindersCarryTheTextOfTheirDay()
    {
        using var host = StartAt(12, 0);
        Scheduler();
        // Keys are days after the start. ToDictionary throws on a repeated key, so this also
        // proves there is one reminder per day.
        var byDay = LocalNotifications.Scheduled.Where(n => n.FireTime.Date >= new DateTime(2024, 3, 19))
            .ToDictionary(n => (n.FireTime.Date - new DateTime(2024, 3, 15)).Days, n => n);
        Assert.Equal(new[] { 4, 7, 10, 13, 16 }, byDay.Keys.OrderBy(d => d));
        Assert.Equal("Welcome Back Anytime 🌏 ( ˘ᴗ˘ )", byDay[7].Title);
        Assert.Equal("Back for a Bite? 🍜 (´∀｀)", byDay[16].Title);
        Assert.All(byDay.Values, n => Assert.Equal(new TimeSpan(19, 59, 0), n.FireTime.TimeOfDay));
        Assert.All(LocalNotifications.Scheduled, n =>
        {
            Assert.Equal("channel_id", n.Channel);
            Assert.Equal("icon_0", n.SmallIcon);
            Assert.Equal("icon_1", n.LargeIcon);
        });
    }

    [Fact]
    public void EveryPassReplacesTheWholeSet()
    {
        using var host = StartAt(3, 0);
        var scheduler = Scheduler();
        scheduler.DoUpdate();
        scheduler.DoUpdate();
        // 8 daily plus 5 come-back reminders, however many passes ran. The 3 cancels are one for
        // the pass on adding and one for each DoUpdate.
        Assert.Equal(13, LocalNotifications.Scheduled.Count);
        Assert.Equal(3, LocalNotifications.CancelPasses);
    }

    /// <summary>
    /// Passes fall on multiples of the global frame number, not on frames since enabling: enabled
    /// at 500, the next is 720. The pass on enabling is the first of the three, so two more follow
    /// at 360 steps.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 360, 720, 3600, 7200 })]
    [InlineData(500, new[] { 720, 1080, 3600, 7200 })]
    public void PassesRunEvery360FramesForTheFirstThreeThenEvery3600(int enabledAtFrame, int[] expected)
    {
        using var host = StartAt(3, 0);
        host.Steps(enabledAtFrame, 0f);
        var scheduler = host.InFrame(Scheduler);
        var passFrames = new List<int>();
        // Read after the pass on enabling, which therefore stays out of passFrames.
        int seen = scheduler.updateCount;
        while (passFrames.Count < expected.Length)
        {
            host.Step(0f);
            if (scheduler.updateCount == seen) continue;
            seen = scheduler.updateCount;
            passFrames.Add(UpdateOptimizeBehaviourFrame());
        }
        Assert.Equal(expected, passFrames);
    }

    [Fact]
    public void DisablingAndEnablingRunsAPassAtOnce()
    {
        using var host = StartAt(3, 0);
        var scheduler = Scheduler();
        scheduler.Enabled = false;
        scheduler.Enabled = true;
        Assert.Equal(2, scheduler.updateCount);
    }

    [Fact]
    public void ThePermissionIsAskedOnlyOncePerInstallation()
    {
        using var host = StartAt(3, 0);
        Scheduler();
        host.Steps(3);
        Assert.Equal(1, LocalNotifications.PermissionRequests);
        // The flag is stored in Preferences, so the second scheduler finds it and does not ask
        // again.
        Assert.Equal(1, Preferences.GetInt(NotificationControllerAndroid.RequestedKey));
        Scheduler();
        host.Steps(3);
        Assert.Equal(1, LocalNotifications.PermissionRequests);
        Assert.True(LocalNotifications.Channels.ContainsKey("channel_id"));
    }

    // The frame that just ran, counted from 1 like the scheduler does.
    private static int UpdateOptimizeBehaviourFrame() => Tobrin.UpdateOptimizeBehaviour.FrameNumber - 1;
}
