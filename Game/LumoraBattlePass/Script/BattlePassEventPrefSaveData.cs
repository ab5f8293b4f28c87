using System;
using System.Globalization;
using Engine.Storage;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The plain form of the pass's save data, made by the controller when the schedule hands in none: the
/// start time in memory as round-trip text, nothing written or read for an empty event id. Every save is flushed,
/// so progress survives a quit or a kill right after it.</summary>
public sealed class BattlePassEventPrefSaveData : BattlePassStoredForm
{
    public string startTimeStr = DateTime.MinValue.ToString("o", CultureInfo.InvariantCulture);

    public BattlePassEventPrefSaveData() { }

    public BattlePassEventPrefSaveData(string eventId) => _eventId = eventId;

    /// <summary>The earliest representable time when the text cannot be read.</summary>
    public override DateTime StartTime
    {
        get => DateTime.TryParse(startTimeStr, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time : DateTime.MinValue;
        set => startTimeStr = value.ToString("o", CultureInfo.InvariantCulture);
    }

    public override void Save()
    {
        if (string.IsNullOrEmpty(_eventId)) return;
        WriteKeys();
        Preferences.Save();
    }

    public override void Load()
    {
        if (!string.IsNullOrEmpty(_eventId)) ReadKeys();
    }

    public override void ClearData()
    {
        if (string.IsNullOrEmpty(_eventId)) return;
        DeleteKeys();
        Reset();
    }

    public override void Reset()
    {
        ResetValues();
        StartTime = DateTime.MinValue;
        Save();
    }
}
