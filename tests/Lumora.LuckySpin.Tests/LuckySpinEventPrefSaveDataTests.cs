/*
 * Tests the saved record of a spin event: its exact JSON text, how dates are written and read, and
 * what loading and clearing do to the fields. The tests work on the data object directly, without
 * a controller, and compare it with the entry in Preferences. Each test that touches Preferences
 * creates a SpinRig first, whose store also counts the flushes. Saving writes the entry and
 * flushes, loading overwrites fields only from a readable record, and clearing removes the entry.
 */
using System;
using Engine.Logging;
using Engine.Storage;
using Lumora.LuckySpin.Runtime;
using Platform.Clock;

namespace Lumora.LuckySpin.Tests;

public sealed class LuckySpinEventPrefSaveDataTests
{
    /// <summary>
    /// The event id sits between a fixed prefix and suffix, so the id "S" used in these tests leads
    /// to this entry.
    /// </summary>
    private const string Key = "LuckySpinEvent_S_Data";

    [Fact]
    public void The_record_is_one_compact_object_of_nine_fields_in_order_with_round_trip_dates()
    {
        using var rig = new SpinRig();
        var data = new LuckySpinEventPrefSaveData("S") { isActive = true, currentSelectedIndex = 5, usedSpinCount = 2, currentLevel = 2 };
        // Deliberately out of numeric order: the record must keep the cells in the order they were
        // added.
        data.claimedIndices.AddRange(new[] { 5, 1 });
        data.StartTime = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // A tick is 100 nanoseconds, so 1234567 ticks are 0.1234567 seconds. All seven digits must
        // survive in the text.
        data.LastSpinTime = new DateTime(2025, 6, 1, 12, 30, 15, DateTimeKind.Utc).AddTicks(1234567);

        data.Save();

        Assert.Equal("{\"eventId\":\"S\",\"isActive\":true,\"startTimeStr\":\"2025-01-02T03:04:05.0000000Z\",\"claimedIndices\":[5,1],"
            + "\"lastSpinTimeStr\":\"2025-06-01T12:30:15.1234567Z\",\"currentSelectedIndex\":5,\"usedSpinCount\":2,\"nextFreeSpinTimeStr\":\"\","
            + "\"currentLevel\":2}", Preferences.GetString(Key));
        Assert.Equal(1, rig.Store.SaveCount);
    }

    [Fact]
    public void A_local_time_is_written_with_its_offset_and_reads_back_as_the_same_local_time()
    {
        using var rig = new SpinRig();
        var now = DeviceClock.LocalNow;
        // A local time carries its offset instead of Z, which lets ReadDate return the same local
        // moment.
        string text = LuckySpinEventPrefSaveData.WriteDate(now);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}[+-]\d\d:\d\d$", text);
        Assert.Equal(now, LuckySpinEventPrefSaveData.ReadDate(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("tomorrow")]
    [InlineData("2025-13-45T99:00:00Z")]
    public void A_date_that_is_empty_or_cannot_be_read_is_the_earliest_date(string? text) =>
        Assert.Equal(DateTime.MinValue, LuckySpinEventPrefSaveData.ReadDate(text));

    [Theory]
    [InlineData(null)] // nothing stored
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    public void Nothing_stored_or_a_record_that_cannot_be_read_leaves_the_fields_as_they_are(string? stored)
    {
        using var rig = new SpinRig();
        if (stored is not null) Preferences.SetString(Key, stored);
        // The values differ from those of a new record, so a load that reset the fields would be
        // noticed.
        var data = new LuckySpinEventPrefSaveData("S") { usedSpinCount = 4, currentSelectedIndex = 2 };
        data.claimedIndices.Add(2);

        data.Load();

        Assert.Equal((4, 2, 1), (data.usedSpinCount, data.currentSelectedIndex, data.claimedIndices.Count));
        // A warning naming the key is expected just for the two texts that are present but
        // unreadable. A missing or empty entry is a normal first run and stays silent.
        Assert.Equal(stored is "{not json" or "[1,2,3]", rig.Host.Lines(LogLevel.Warning).Exists(l => l.Contains(Key, StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_takes_every_field_but_the_id()
    {
        using var rig = new SpinRig();
        // The stored id differs from the object's own, and the object must keep "S". The date ends
        // in Z, and reading it converts it to the device's local time, as the last check shows.
        Preferences.SetString(Key, "{\"eventId\":\"Other\",\"isActive\":true,\"claimedIndices\":[7],\"currentSelectedIndex\":7,\"usedSpinCount\":1,"
            + "\"nextFreeSpinTimeStr\":\"2025-01-01T00:00:00.0000000Z\",\"currentLevel\":1}");
        var data = new LuckySpinEventPrefSaveData("S");
        data.Load();
        Assert.Equal(("S", true, 7, 1, 1), (data.EventId, data.IsActive, data.CurrentSelectedIndex, data.UsedSpinCount, data.CurrentLevel));
        Assert.Equal(new[] { 7 }, data.ClaimedIndices);
        Assert.Equal(DeviceClock.ToLocal(new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc)), data.NextFreeSpinTime);
    }

    [Fact]
    public void Clearing_deletes_the_record_without_a_flush_and_keeps_the_active_flag_and_the_start()
    {
        using var rig = new SpinRig();
        var data = new LuckySpinEventPrefSaveData("S") { isActive = true, currentSelectedIndex = 3, usedSpinCount = 1, currentLevel = 1, lastSpinTimeStr = "x" };
        data.claimedIndices.Add(3);
        data.StartTime = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        data.Save();
        // Read after Save, so any increase further down could come only from ClearData.
        int saves = rig.Store.SaveCount;

        data.ClearData();

        Assert.False(Preferences.HasKey(Key));
        Assert.Equal(saves, rig.Store.SaveCount);
        // Clearing puts the progress back to that of a new event, with -1 for no stop so far,
        // while isActive and the start time survive.
        Assert.Equal((true, -1, 0, 0, 0, ""), (data.isActive, data.currentSelectedIndex, data.usedSpinCount, data.currentLevel, data.claimedIndices.Count, data.lastSpinTimeStr));
        Assert.Equal("2025-01-01T00:00:00.0000000Z", data.startTimeStr);
    }
}
