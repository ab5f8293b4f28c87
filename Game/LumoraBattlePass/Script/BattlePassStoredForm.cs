using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Storage;

namespace Lumora.Common.BattlePassEvent;

/// <summary>What both save forms of the battle pass share: the values, the claimed-rewards map and its text, and
/// the twelve preference keys "BattlePass_" + event id + suffix. The forms differ in how they keep the start time,
/// what they do with an empty event id, and what loading an inactive pass and a reset do besides.</summary>
public abstract class BattlePassStoredForm : IBattlePassSaveData
{
    public const string PREFIX = "BattlePass_";

    public const string EventIdKey = "_EventId", CurrentLevelKey = "_CurrentLevel", CurrentCurrencyKey = "_CurrentCurrency",
        LastAnimatedLevelKey = "_LastAnimatedLevel", LastDisplayedCurrencyKey = "_LastDisplayedCurrency",
        BonusBankCurrencyBufferKey = "_BonusBankCurrencyBuffer", BonusBankCurrentCoinsKey = "_BonusBankCurrentCoins",
        IsBonusBankClaimedKey = "_IsBonusBankClaimed", IsActiveKey = "_IsActive", StartTimeKey = "_StartTime",
        UnlockedTracksKey = "_UnlockedTracks", ClaimedRewardsKey = "_ClaimedRewards";

    /// <summary>The twelve suffixes, in the order they are written.</summary>
    public static readonly string[] Suffixes =
    {
        EventIdKey, CurrentLevelKey, CurrentCurrencyKey, LastAnimatedLevelKey, LastDisplayedCurrencyKey, BonusBankCurrencyBufferKey,
        BonusBankCurrentCoinsKey, IsBonusBankClaimedKey, IsActiveKey, StartTimeKey, UnlockedTracksKey, ClaimedRewardsKey,
    };

    /// <summary>A pass starts with no level reached, so nothing is claimable before it is earned.</summary>
    public const int StartingLevel = 0;

    protected string _eventId = "";
    protected List<string> _unlockedTrackIds = new();
    protected string _claimedRewardsJson = ClaimedRewardsText.Empty;
    protected OrderedDictionary<int, List<string>>? _claimedRewards;

    public string? EventId
    {
        get => _eventId;
        set => _eventId = value ?? "";
    }

    public int CurrentLevel { get; set; }
    public int CurrentCurrency { get; set; }
    public int LastAnimatedLevel { get; set; }
    public int LastDisplayedCurrency { get; set; }
    public int BonusBankCurrencyBuffer { get; set; }
    public int BonusBankCurrentCoins { get; set; }
    public bool IsBonusBankClaimed { get; set; }
    public bool IsActive { get; set; }
    public abstract DateTime StartTime { get; set; }

    /// <summary>The stored text of the claimed rewards, as last formed.</summary>
    public string ClaimedRewardsJson => _claimedRewardsJson;

    public List<string>? UnlockedTrackIds
    {
        get => _unlockedTrackIds;
        set => _unlockedTrackIds = value ?? new List<string>();
    }

    public OrderedDictionary<int, List<string>>? ClaimedRewards
    {
        get => _claimedRewards ??= ClaimedRewardsText.Parse(_claimedRewardsJson);
        set
        {
            _claimedRewards = value ?? new OrderedDictionary<int, List<string>>();
            _claimedRewardsJson = ClaimedRewardsText.Format(_claimedRewards);
        }
    }

    public bool IsTrackUnlocked(string trackId) => _unlockedTrackIds.Contains(trackId);

    public void UnlockTrack(string trackId)
    {
        if (!_unlockedTrackIds.Contains(trackId)) _unlockedTrackIds.Add(trackId);
    }

    public bool IsRewardClaimed(int levelIndex, string trackId) =>
        ClaimedRewards!.TryGetValue(levelIndex, out var tracks) && tracks is not null && tracks.Contains(trackId);

    public void ClaimReward(int levelIndex, string trackId)
    {
        var map = ClaimedRewards!;
        if (!map.TryGetValue(levelIndex, out var tracks) || tracks is null) map[levelIndex] = tracks = new List<string>();
        if (!tracks.Contains(trackId)) tracks.Add(trackId);
        _claimedRewardsJson = ClaimedRewardsText.Format(map);
    }

    protected string Key(string suffix) => PREFIX + _eventId + suffix;

    /// <summary>Puts the twelve keys into the preferences without writing the file, for a caller that writes it
    /// at once with other changes (a claim and the grant it pays go to disk together).</summary>
    public virtual void Stage()
    {
        if (!string.IsNullOrEmpty(_eventId)) WriteKeys();
    }

    /// <summary>Writes the twelve keys from memory, the claimed-rewards text formed afresh.</summary>
    protected void WriteKeys()
    {
        _claimedRewardsJson = ClaimedRewardsText.Format(ClaimedRewards);
        Preferences.SetString(Key(EventIdKey), _eventId);
        Preferences.SetInt(Key(CurrentLevelKey), CurrentLevel);
        Preferences.SetInt(Key(CurrentCurrencyKey), CurrentCurrency);
        Preferences.SetInt(Key(LastAnimatedLevelKey), LastAnimatedLevel);
        Preferences.SetInt(Key(LastDisplayedCurrencyKey), LastDisplayedCurrency);
        Preferences.SetInt(Key(BonusBankCurrencyBufferKey), BonusBankCurrencyBuffer);
        Preferences.SetInt(Key(BonusBankCurrentCoinsKey), BonusBankCurrentCoins);
        Preferences.SetInt(Key(IsBonusBankClaimedKey), IsBonusBankClaimed ? 1 : 0);
        Preferences.SetInt(Key(IsActiveKey), IsActive ? 1 : 0);
        Preferences.SetString(Key(StartTimeKey), BinaryDate.ToBinary(StartTime).ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(Key(UnlockedTracksKey), string.Join(",", _unlockedTrackIds));
        Preferences.SetString(Key(ClaimedRewardsKey), _claimedRewardsJson);
    }

    /// <summary>Reads every key but the event id, with the defaults of absent keys.</summary>
    protected void ReadKeys()
    {
        CurrentLevel = Preferences.GetInt(Key(CurrentLevelKey), StartingLevel);
        CurrentCurrency = Preferences.GetInt(Key(CurrentCurrencyKey), 0);
        LastAnimatedLevel = Preferences.GetInt(Key(LastAnimatedLevelKey), 0);
        LastDisplayedCurrency = Preferences.GetInt(Key(LastDisplayedCurrencyKey), 0);
        BonusBankCurrencyBuffer = Preferences.GetInt(Key(BonusBankCurrencyBufferKey), 0);
        BonusBankCurrentCoins = Preferences.GetInt(Key(BonusBankCurrentCoinsKey), 0);
        IsBonusBankClaimed = Preferences.GetInt(Key(IsBonusBankClaimedKey), 0) == 1;
        IsActive = Preferences.GetInt(Key(IsActiveKey), 0) == 1;
        LoadStartTime(Preferences.GetString(Key(StartTimeKey), ""));
        string tracks = Preferences.GetString(Key(UnlockedTracksKey), "");
        _unlockedTrackIds = tracks.Length == 0 ? new List<string>() : new List<string>(tracks.Split(','));
        _claimedRewardsJson = Preferences.GetString(Key(ClaimedRewardsKey), ClaimedRewardsText.Empty);
        _claimedRewards = ClaimedRewardsText.Parse(_claimedRewardsJson);
    }

    /// <summary>Takes the stored start: now when it is absent or not a 64-bit number.</summary>
    protected virtual void LoadStartTime(string text) =>
        StartTime = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long code) && BinaryDate.TryFromBinary(code, out var time)
            ? time
            : Platform.Clock.DeviceClock.LocalNow;

    protected void DeleteKeys()
    {
        foreach (string suffix in Suffixes) Preferences.DeleteKey(Key(suffix));
        Preferences.Save();
    }

    /// <summary>Every counter 0 and every flag off, no tracks and no claims.</summary>
    protected void ResetValues()
    {
        CurrentLevel = StartingLevel;
        CurrentCurrency = 0;
        LastAnimatedLevel = 0;
        LastDisplayedCurrency = 0;
        BonusBankCurrencyBuffer = 0;
        BonusBankCurrentCoins = 0;
        IsBonusBankClaimed = false;
        IsActive = false;
        _unlockedTrackIds = new List<string>();
        _claimedRewards = new OrderedDictionary<int, List<string>>();
        _claimedRewardsJson = ClaimedRewardsText.Empty;
    }

    public abstract void Save();
    public abstract void Load();
    public abstract void ClearData();
    public abstract void Reset();
}
