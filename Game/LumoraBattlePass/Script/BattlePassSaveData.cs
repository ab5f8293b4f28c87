using System;
using Orvex;
using Platform.Clock;
using SimmerLine.Services;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The settings-asset form of the pass's save data, the one a schedule item hands in: the start time in
/// memory as the 64-bit date code, keys written (and flushed) even for an empty event id, and the lives maximum
/// back at 5 whenever an inactive pass is loaded or the data is reset.</summary>
public sealed class BattlePassSaveData : BattlePassStoredForm
{
    /// <summary>The lives maximum outside an active paid track.</summary>
    public const int DefaultMaxLives = 5;

    public long _startTimeBinary;

    /// <summary>Now while the stored code is 0 (unset) or cannot be read.</summary>
    public override DateTime StartTime
    {
        get => _startTimeBinary != 0 && BinaryDate.TryFromBinary(_startTimeBinary, out var time) ? time : DeviceClock.LocalNow;
        set => _startTimeBinary = BinaryDate.ToBinary(value);
    }

    public override void Save()
    {
        WriteKeys();
        Engine.Storage.Preferences.Save();
    }

    public override void Load()
    {
        _eventId = Engine.Storage.Preferences.GetString(Key(EventIdKey), _eventId);
        ReadKeys();
        if (!IsActive) LowerLives();
    }

    public override void ClearData()
    {
        DeleteKeys();
        Reset();
    }

    public override void Reset()
    {
        ResetValues();
        _startTimeBinary = 0;
        LowerLives();
    }

    // The code is kept as stored: 0, or a text that is no number, means unset and reads as now.
    protected override void LoadStartTime(string text) =>
        _startTimeBinary = long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long code) ? code : 0;

    private static void LowerLives()
    {
        if (ServiceLocator.Global.TryGet<ILifeService>(out var lives)) lives.ChangeMaxLive(DefaultMaxLives);
    }
}
