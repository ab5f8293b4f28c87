/*
 * Holds the active flag and start time in memory and copies them to and from preference keys built
 * from the event id. Only Save writes to the preferences, so ClearData alone leaves the stored
 * values in place. Load replaces both values in memory.
 */
using System;
using System.Globalization;
using Engine.Storage;
using Lumora.CoreEvent;

namespace SimmerLine;

/// <summary>The example event's state in the preferences: "ExampleEvent_" + id + "_IsActive" (0 or 1) and
/// "_StartTime" (local ticks as decimal text), flushed on every save.</summary>
public sealed class ExampleEventSaveData(string eventId) : ICoreEventSaveData
{
    public const string Prefix = "ExampleEvent_";

    public string? EventId { get; } = eventId;
    public bool IsActive { get; set; }
    public DateTime StartTime { get; set; } = DateTime.MinValue;

    private string Key(string suffix) => Prefix + EventId + suffix;

    public void Save()
    {
        Preferences.SetInt(Key("_IsActive"), IsActive ? 1 : 0);
        Preferences.SetString(Key("_StartTime"), StartTime.Ticks.ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    public void Load()
    {
        IsActive = Preferences.GetInt(Key("_IsActive")) == 1;
        // The range check comes before the DateTime constructor, which throws on ticks outside it;
        // unreadable or out-of-range text gives DateTime.MinValue. The text carries no kind, so
        // Load marks the time as local.
        StartTime = long.TryParse(Preferences.GetString(Key("_StartTime")), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Local)
            : DateTime.MinValue;
    }

    public void ClearData()
    {
        IsActive = false;
        StartTime = DateTime.MinValue;
    }
}
