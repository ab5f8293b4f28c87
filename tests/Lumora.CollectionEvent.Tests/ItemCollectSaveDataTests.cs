/*
 * Checks how a collect event's progress is kept in eight preference keys, made of "ItemCollect_",
 * the event id and a suffix. CollectRig installs a RecordingStore, whose operation list shows the
 * order of writes, deletes and flushes. Loading is tested from values written by an earlier save
 * or put straight into Preferences.
 */
using System;
using System.Globalization;
using Engine.Storage;
using Lumora.Common.CollectEvent;
using Platform.Clock;

namespace Lumora.CollectionEvent.Tests;

public sealed class ItemCollectSaveDataTests
{
    [Fact]
    public void A_save_writes_the_eight_keys_in_their_order_and_flushes_once()
    {
        using var rig = new CollectRig();
        var save = new ItemCollectSaveData { _eventId = "E", _currentItemCount = 7, _currentLevel = 2, _currentMultiplier = 1, _itemNotAddedYet = 3, _isActive = true };
        save.StartTime = CollectRig.Morning.ToLocalTime();
        // Cleared after the setup, so the list holds just what Save does.
        rig.Store.Operations.Clear();

        save.Save();

        Assert.Equal(new[]
        {
            "set ItemCollect_E_EventId", "set ItemCollect_E_ItemCount", "set ItemCollect_E_Level", "set ItemCollect_E_Multiplier",
            "set ItemCollect_E_TimeRemaining", "set ItemCollect_E_IsActive", "set ItemCollect_E_StartTime", "set ItemCollect_E_NotAddedYet", "save",
        }, rig.Store.Operations);
        Assert.Equal(1, Preferences.GetInt("ItemCollect_E_IsActive"));
        // The date is stored as the text of its ToBinary number, which keeps its kind as well as
        // its ticks and does not depend on the culture.
        Assert.Equal(save.StartTime.ToBinary().ToString(CultureInfo.InvariantCulture), Preferences.GetString("ItemCollect_E_StartTime"));
    }

    [Fact]
    public void What_a_save_wrote_reads_back_the_same_in_a_new_run()
    {
        var store = new RecordingStore();
        DateTime start;
        using (var first = new CollectRig(store))
        {
            // The values differ from the defaults, so a key that was not written or read would
            // show up below.
            var save = new ItemCollectSaveData { _eventId = "E", _currentItemCount = 7, _currentLevel = 2, _currentMultiplier = 2, _itemNotAddedYet = 3, _timeRemaining = 1.5f, _isActive = true };
            start = DeviceClock.LocalNow.AddHours(-3);
            save.StartTime = start;
            save.Save();
        }
        using var second = new CollectRig(store);
        var loaded = new ItemCollectSaveData { _eventId = "E" };
        loaded.Load();
        Assert.Equal((7, 2, 2, 3, 1.5f, true), (loaded.CurrentItemCount, loaded.CurrentLevel, loaded.CurrentMultiplier, loaded.ItemNotAddedYet,
            loaded.TimeRemaining, loaded.IsActive));
        Assert.Equal(start, loaded.StartTime);
    }

    /// <summary>
    /// "stored" is a marker that the test replaces with an encoded date, since attribute arguments
    /// must be constants; null leaves the key unset. "0" would decode to DateTime.MinValue, and it
    /// too reads as now.
    /// </summary>
    [Theory]
    [InlineData(null, true)] // nothing stored
    [InlineData("", true)]
    [InlineData("yesterday", true)]
    [InlineData("9223372036854775807", true)] // a code that holds no date
    [InlineData("0", true)]
    [InlineData("stored", false)]
    public void A_start_time_that_is_missing_or_cannot_be_decoded_reads_as_now(string? stored, bool readsNow)
    {
        using var rig = new CollectRig();
        var earlier = DeviceClock.LocalNow.AddDays(-2);
        if (stored == "stored") stored = earlier.ToBinary().ToString(CultureInfo.InvariantCulture);
        if (stored is not null) Preferences.SetString("ItemCollect_E_StartTime", stored);
        var save = new ItemCollectSaveData { _eventId = "E" };
        save.Load();
        rig.Host.Step(1f);
        // The step after Load may put the clock a second past the time taken, hence the tolerance;
        // a date that was really stored must match exactly.
        Assert.Equal(readsNow ? DeviceClock.LocalNow : earlier, save.StartTime, TimeSpan.FromSeconds(1.5));
        if (!readsNow) Assert.Equal(earlier, save.StartTime);
    }

    /// <summary>
    /// The flag is compared with 1, not with zero, so 2 and -1 read as inactive.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_reads_as_active(int stored, bool active)
    {
        using var rig = new CollectRig();
        Preferences.SetInt("ItemCollect_E_IsActive", stored);
        var save = new ItemCollectSaveData { _eventId = "E" };
        save.Load();
        Assert.Equal(active, save.IsActive);
    }

    [Fact]
    public void A_reset_deletes_every_key_flushes_and_clears_the_progress()
    {
        using var rig = new CollectRig();
        var save = new ItemCollectSaveData { _eventId = "E", _currentItemCount = 4, _currentLevel = 3, _currentMultiplier = 2, _itemNotAddedYet = 9, _timeRemaining = 2f, _isActive = true };
        save.Save();
        rig.Store.Operations.Clear();

        save.Reset();

        // Eight deletes and one flush, which must come last so that it covers them all.
        Assert.Equal(9, rig.Store.Operations.Count);
        foreach (string suffix in ItemCollectSaveData.Suffixes)
        {
            Assert.Contains("delete ItemCollect_E" + suffix, rig.Store.Operations);
            Assert.False(Preferences.HasKey("ItemCollect_E" + suffix));
        }
        Assert.Equal("save", rig.Store.Operations[^1]);
        Assert.Equal((0, 0, 0, 0, 0f, false), (save.CurrentItemCount, save.CurrentLevel, save.CurrentMultiplier, save.ItemNotAddedYet, save.TimeRemaining, save.IsActive));
    }
}
