using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;
using Platform.Clock;

namespace Lumora.LuckySpin.Runtime;

/// <summary>The lucky spin's progress in the preferences: one compact JSON object under "LuckySpinEvent_" + the event
/// id + "_Data", its nine fields in declaration order. Dates are held as ISO 8601 round-trip text; an empty or
/// unreadable text reads as the earliest date.</summary>
public sealed class LuckySpinEventPrefSaveData : ILuckySpinSaveData
{
    public string eventId = "";
    public bool isActive;
    public string startTimeStr = "";
    public List<int> claimedIndices = new();
    public string lastSpinTimeStr = "";
    public int currentSelectedIndex = -1;
    public int usedSpinCount;
    public string nextFreeSpinTimeStr = "";
    public int currentLevel;

    public LuckySpinEventPrefSaveData() { }

    public LuckySpinEventPrefSaveData(string eventId) => this.eventId = eventId;

    /// <summary>The preference key of the event <paramref name="eventId"/>.</summary>
    public static string KeyOf(string? eventId) => "LuckySpinEvent_" + eventId + "_Data";

    [JsonIgnore] public string Key => KeyOf(eventId);
    [JsonIgnore] public string? EventId => eventId;
    [JsonIgnore] public bool IsActive { get => isActive; set => isActive = value; }
    [JsonIgnore] public DateTime StartTime { get => ReadDate(startTimeStr); set => startTimeStr = WriteDate(value); }
    [JsonIgnore] public List<int> ClaimedIndices => claimedIndices ??= new List<int>();
    [JsonIgnore] public DateTime LastSpinTime { get => ReadDate(lastSpinTimeStr); set => lastSpinTimeStr = WriteDate(value); }
    [JsonIgnore] public int CurrentSelectedIndex { get => currentSelectedIndex; set => currentSelectedIndex = value; }
    [JsonIgnore] public int UsedSpinCount { get => usedSpinCount; set => usedSpinCount = value; }
    [JsonIgnore] public DateTime NextFreeSpinTime { get => ReadDate(nextFreeSpinTimeStr); set => nextFreeSpinTimeStr = WriteDate(value); }
    [JsonIgnore] public int CurrentLevel { get => currentLevel; set => currentLevel = value; }

    public void Spin()
    {
        LastSpinTime = DeviceClock.LocalNow;
        usedSpinCount++;
        Save();
    }

    public void Save()
    {
        Preferences.SetString(Key, Json.Serialize(this));
        Preferences.Save();
    }

    /// <summary>Takes every field but the id from the stored record; nothing stored, or a record that cannot be read,
    /// leaves the fields as they are.</summary>
    public void Load()
    {
        string text = Preferences.GetString(Key, "");
        if (text.Length == 0) return;
        if (!Json.TryDeserialize<LuckySpinEventPrefSaveData>(text, Key, out var stored, out var error))
        {
            Log.Warning("[" + nameof(LuckySpinEventPrefSaveData) + "] The stored lucky spin cannot be read and is left as it was: " + error.Message);
            return;
        }
        isActive = stored.isActive;
        startTimeStr = stored.startTimeStr ?? "";
        claimedIndices = stored.claimedIndices ?? new List<int>();
        lastSpinTimeStr = stored.lastSpinTimeStr ?? "";
        currentSelectedIndex = stored.currentSelectedIndex;
        usedSpinCount = stored.usedSpinCount;
        nextFreeSpinTimeStr = stored.nextFreeSpinTimeStr ?? "";
        currentLevel = stored.currentLevel;
    }

    /// <summary>Deletes the stored record (without a flush) and clears the progress; the active flag and the start
    /// stay.</summary>
    public void ClearData()
    {
        Preferences.DeleteKey(Key);
        ClearProgress();
    }

    /// <summary>Back to a fresh record, in memory only.</summary>
    public void ResetDefault()
    {
        isActive = false;
        StartTime = DateTime.MinValue;
        ClearProgress();
    }

    private void ClearProgress()
    {
        claimedIndices = new List<int>();
        lastSpinTimeStr = "";
        nextFreeSpinTimeStr = "";
        currentSelectedIndex = -1;
        usedSpinCount = 0;
        currentLevel = 0;
    }

    /// <summary>The round-trip text of <paramref name="time"/>: seven fractional digits, then Z or the offset.</summary>
    public static string WriteDate(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The local date-time of a round-trip text; the earliest date for an empty or unreadable one.</summary>
    public static DateTime ReadDate(string? text)
    {
        if (string.IsNullOrEmpty(text)
            || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)) return DateTime.MinValue;
        return time.Kind == DateTimeKind.Utc ? DeviceClock.ToLocal(time) : time;
    }
}
