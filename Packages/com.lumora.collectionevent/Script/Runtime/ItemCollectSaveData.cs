using System;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Storage;
using Platform.Clock;

namespace Lumora.Common.CollectEvent;

/// <summary>The settings asset holding a collect-items event's progress, shared by every scene for the run. It is
/// stored under "ItemCollect_" + the event id + a field suffix, the eight keys written in one order and flushed
/// once; the start time is kept as a 64-bit date code (0: not set).</summary>
public sealed class ItemCollectSaveData : IItemCollectSaveData
{
    public const string KeyPrefix = "ItemCollect_";

    /// <summary>The field suffixes in the order <see cref="Save"/> writes them.</summary>
    public static readonly string[] Suffixes =
    {
        "_EventId", "_ItemCount", "_Level", "_Multiplier", "_TimeRemaining", "_IsActive", "_StartTime", "_NotAddedYet",
    };

    public string _eventId = "";
    public int _currentItemCount;
    public int _itemNotAddedYet;
    public int _currentLevel;
    public int _currentMultiplier;
    public float _timeRemaining;
    public bool _isActive;
    public long _startTimeBinary;

    [JsonIgnore] public string? EventId => _eventId;
    [JsonIgnore] public int CurrentItemCount { get => _currentItemCount; set => _currentItemCount = value; }
    [JsonIgnore] public int CurrentLevel { get => _currentLevel; set => _currentLevel = value; }
    [JsonIgnore] public int CurrentMultiplier { get => _currentMultiplier; set => _currentMultiplier = value; }
    [JsonIgnore] public int ItemNotAddedYet { get => _itemNotAddedYet; set => _itemNotAddedYet = value; }
    [JsonIgnore] public float TimeRemaining { get => _timeRemaining; set => _timeRemaining = value; }
    [JsonIgnore] public bool IsActive { get => _isActive; set => _isActive = value; }
    [JsonIgnore] public bool IsEventActive { get => _isActive; set => _isActive = value; }

    /// <summary>The start of the running cycle; now while none is set or the stored code cannot be read.</summary>
    [JsonIgnore]
    public DateTime StartTime
    {
        get => Decode(_startTimeBinary) ?? DeviceClock.LocalNow;
        set => _startTimeBinary = value.ToBinary();
    }

    [JsonIgnore] public DateTime EventStartTime { get => StartTime; set => StartTime = value; }

    private string Key(string suffix) => KeyPrefix + _eventId + suffix;

    public void Save()
    {
        var c = CultureInfo.InvariantCulture;
        Preferences.SetString(Key("_EventId"), _eventId);
        Preferences.SetInt(Key("_ItemCount"), _currentItemCount);
        Preferences.SetInt(Key("_Level"), _currentLevel);
        Preferences.SetInt(Key("_Multiplier"), _currentMultiplier);
        Preferences.SetFloat(Key("_TimeRemaining"), _timeRemaining);
        Preferences.SetInt(Key("_IsActive"), _isActive ? 1 : 0);
        Preferences.SetString(Key("_StartTime"), StartTime.ToBinary().ToString(c));
        Preferences.SetInt(Key("_NotAddedYet"), _itemNotAddedYet);
        Preferences.Save();
    }

    public void Load()
    {
        _eventId = Preferences.GetString(Key("_EventId"), _eventId);
        _currentItemCount = Preferences.GetInt(Key("_ItemCount"));
        _currentLevel = Preferences.GetInt(Key("_Level"));
        _currentMultiplier = Preferences.GetInt(Key("_Multiplier"));
        _timeRemaining = Preferences.GetFloat(Key("_TimeRemaining"));
        _isActive = Preferences.GetInt(Key("_IsActive")) == 1;
        _itemNotAddedYet = Preferences.GetInt(Key("_NotAddedYet"));
        string start = Preferences.GetString(Key("_StartTime"));
        if (long.TryParse(start, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long code)) _startTimeBinary = code;
        else StartTime = DeviceClock.LocalNow;
    }

    /// <summary>Deletes every stored key, flushes, and clears the progress and the active flag.</summary>
    public void Reset()
    {
        foreach (string suffix in Suffixes) Preferences.DeleteKey(Key(suffix));
        Preferences.Save();
        _currentItemCount = 0;
        _currentLevel = 0;
        _currentMultiplier = 0;
        _itemNotAddedYet = 0;
        _timeRemaining = 0f;
        _isActive = false;
    }

    public void ClearData() => Reset();

    // A code that holds no representable date (a damaged value) reads as unset.
    private static DateTime? Decode(long code)
    {
        if (code == 0) return null;
        try
        {
            var time = DateTime.FromBinary(code);
            return time.Kind == DateTimeKind.Utc ? DeviceClock.ToLocal(time) : time;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
