using System;
using System.Globalization;
using Engine.Logging;
using Lumora.CoreEvent;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The battle pass: stars won in levels are its currency, currency reaches levels by cumulative
/// thresholds, each level's rewards are claimed once per unlocked track, and past the last level a bonus bank turns
/// currency into bank coins that the owner of the paid track claims once. Every change is saved, then announced
/// through the events below (listeners see the saved values).</summary>
public class BattlePassEventController : CoreEventController
{
    /// <summary>The id of the bought track.</summary>
    public const string PaidTrackId = "Paid";

    /// <summary>The placement of every grant and its analytics.</summary>
    public const string Placement = "battle_pass";

    /// <summary>The lives maximum while the paid track of a running pass is owned.</summary>
    public const int PaidMaxLives = 8;

    public string eventID = "BattlePass";
    public IBattlePassEventConfig? runtimeConfig;
    public IBattlePassSaveData? runtimeSaveData;
    public IGameDataService? gameDataService;
    public ILifeService? lifeService;

    /// <summary>A screen asks for a track to be bought.</summary>
    public event Action<string>? OnActivateRequested;
    public event Action<int>? OnCurrencyChanged;
    /// <summary>The old and the new number of levels reached.</summary>
    public event Action<int, int>? OnLevelUp;
    public event Action<string>? OnTrackUnlocked;
    public event Action<int, string>? OnRewardClaimed;
    public event Action<IRewardItem[]>? OnBonusBankClaimed;

    public IBattlePassEventConfig? Config => runtimeConfig;
    public IBattlePassSaveData? SaveData => runtimeSaveData;
    public override string EventId => eventID;
    public override ICoreEventSaveData? BaseSaveData => runtimeSaveData;
    public override ICoreEventConfig? BaseConfig => runtimeConfig;

    private int LevelCount => runtimeConfig?.Levels?.Length ?? 0;

    protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        var config = CoreEventUtilities.Runtime(schedule?.Config) as IBattlePassEventConfig;
        Initialize(config, saveData as IBattlePassSaveData);
        if (config?.Tracks is { } tracks && runtimeSaveData is { } data)
            foreach (var track in tracks)
                if (track is { unlockedByDefault: true } && !data.IsTrackUnlocked(track.trackId)) data.UnlockTrack(track.trackId);
        runtimeSaveData?.Save();
    }

    /// <summary>Takes the config and the save data (its own preference form when none is given), with the
    /// profile and lives services, and loads the save data.</summary>
    public void Initialize(IBattlePassEventConfig? config, IBattlePassSaveData? saveData)
    {
        runtimeConfig = config;
        runtimeSaveData = saveData;
        ServiceLocator.Global.TryGet(out gameDataService);
        ServiceLocator.Global.TryGet(out lifeService);
        runtimeSaveData ??= new BattlePassEventPrefSaveData(EventId);
        if (string.IsNullOrEmpty(runtimeSaveData.EventId)) runtimeSaveData.EventId = EventId;
        runtimeSaveData.Load();
    }

    protected override void HandleRequestInitialize(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        base.HandleRequestInitialize(id, schedule, saveData);
        if (string.Equals(id, EventId, StringComparison.Ordinal)) ApplyPaidLives();
    }

    protected override void HandleRequestStartEvent(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        base.HandleRequestStartEvent(id, schedule, saveData);
        if (string.Equals(id, EventId, StringComparison.Ordinal)) ApplyPaidLives();
    }

    protected override void OnEnded()
    {
        base.OnEnded();
        ApplyPaidLives();
    }

    protected override void OnExpired()
    {
        base.OnExpired();
        ApplyPaidLives();
    }

    /// <summary>The lives service keeps its maximum in memory only: the paid track's higher maximum is set again
    /// whenever a running pass with it is taken up (after a restart too), and back to the normal one when the pass
    /// ends.</summary>
    public void ApplyPaidLives()
    {
        if (lifeService is null) return;
        bool paid = IsActive && IsTrackUnlocked(PaidTrackId);
        if (paid && lifeService.MaxLives != PaidMaxLives) lifeService.ChangeMaxLive(PaidMaxLives);
        else if (!paid && lifeService.MaxLives == PaidMaxLives) lifeService.ChangeMaxLive(BattlePassSaveData.DefaultMaxLives);
    }

    /// <summary>The lives maximum a run should start with for the pass stored under <paramref name="eventId"/>: the
    /// paid track's while its stored pass is active and owns it, else none. Read before the profile loads, so the
    /// lives a purchase gave above the normal maximum are not cut back at start.</summary>
    public static int? StoredLivesMaximum(string eventId)
    {
        var stored = new BattlePassEventPrefSaveData(eventId);
        stored.Load();
        return stored.IsActive && stored.IsTrackUnlocked(PaidTrackId) ? PaidMaxLives : null;
    }

    public virtual void AddCurrency(int amount)
    {
        if (!IsActive || runtimeSaveData is null || runtimeConfig is null)
        {
            Log.Warning("Cannot add currency: Event not active or missing data", this);
            return;
        }
        if (amount <= 0)
        {
            Log.Warning("Cannot add non-positive currency amount", this);
            return;
        }
        if (runtimeSaveData.CurrentLevel >= LevelCount)
        {
            AddBonusBankCurrency(amount);
            return;
        }
        runtimeSaveData.CurrentCurrency += amount;
        runtimeSaveData.Save();
        OnCurrencyChanged?.Invoke(runtimeSaveData.CurrentCurrency);
        CheckLevelUp();
    }

    public virtual void AddBonusBankCurrency(int amount)
    {
        if (runtimeSaveData is null || runtimeConfig is null) return;
        int ratio = runtimeConfig.BonusBankCurrencyToCoinRatio;
        if (ratio <= 0)
        {
            Log.Warning("BonusBankCurrencyToCoinRatio must be greater than 0", this);
            return;
        }
        var data = runtimeSaveData;
        data.BonusBankCurrencyBuffer += amount;
        while (data.BonusBankCurrencyBuffer >= ratio)
        {
            data.BonusBankCurrencyBuffer -= ratio;
            data.BonusBankCurrentCoins += runtimeConfig.BonusBankCoinRewardAmount;
        }
        data.Save();
    }

    public virtual void CheckLevelUp()
    {
        if (runtimeSaveData is not { } data || runtimeConfig is not { } config) return;
        int old = data.CurrentLevel;
        while (data.CurrentLevel < LevelCount && data.CurrentCurrency >= config.GetTotalCurrencyRequiredToLevel(data.CurrentLevel)) data.CurrentLevel++;
        if (data.CurrentLevel == old) return;
        data.Save();
        OnLevelUp?.Invoke(old, data.CurrentLevel);
        if (data.CurrentLevel != LevelCount) return;
        int surplus = data.CurrentCurrency - config.GetTotalCurrencyRequiredToLevel(LevelCount - 1);
        if (surplus > 0) AddBonusBankCurrency(surplus);
    }

    /// <summary>The fill of the level being worked on, 0 to 1 (1 past the last level).</summary>
    public virtual float GetLevelProgress()
    {
        if (runtimeSaveData is not { } data || runtimeConfig is not { } config) return 0f;
        if (data.CurrentLevel >= LevelCount) return 1f;
        return Progress(config, data.CurrentLevel, data.CurrentCurrency);
    }

    /// <summary>The share of level <paramref name="level"/>'s span that <paramref name="currency"/> covers.</summary>
    public static float Progress(IBattlePassEventConfig config, int level, int currency)
    {
        int low = level <= 0 ? 0 : config.GetTotalCurrencyRequiredToLevel(level - 1);
        int high = config.GetTotalCurrencyRequiredToLevel(level);
        if (high - low <= 0) return 1f;
        return Math.Clamp((currency - low) / (float)(high - low), 0f, 1f);
    }

    public virtual void UnlockTrack(string trackId) => UnlockTrack(trackId, flush: true);

    /// <summary>As <see cref="UnlockTrack(string)"/>, with the keys put into the preferences and the file left for
    /// the caller to write (a purchase writes its whole grant at once).</summary>
    public void UnlockTrackStaged(string trackId) => UnlockTrack(trackId, flush: false);

    private void UnlockTrack(string trackId, bool flush)
    {
        if (runtimeSaveData is null)
        {
            Log.Warning("Cannot unlock track: Save data is null", this);
            return;
        }
        if (string.IsNullOrEmpty(trackId))
        {
            Log.Warning("Cannot unlock track: Invalid track ID", this);
            return;
        }
        if (runtimeSaveData.IsTrackUnlocked(trackId))
        {
            Log.Info("Track " + trackId + " is already unlocked", this);
            return;
        }
        runtimeSaveData.UnlockTrack(trackId);
        if (!flush && runtimeSaveData is BattlePassStoredForm form) form.Stage();
        else runtimeSaveData.Save();
        ApplyPaidLives();
        OnTrackUnlocked?.Invoke(trackId);
    }

    public void UnlockTrackPaid() => UnlockTrack(PaidTrackId);

    public virtual bool IsTrackUnlocked(string trackId) => runtimeSaveData?.IsTrackUnlocked(trackId) ?? false;

    public virtual bool CanClaimReward(int levelIndex, string trackId) =>
        runtimeSaveData is { } data && runtimeConfig is { } config
        && levelIndex < data.CurrentLevel
        && data.IsTrackUnlocked(trackId)
        && !data.IsRewardClaimed(levelIndex, trackId)
        && config.GetLevelConfig(levelIndex) is { } level && level.HasRewardForTrack(trackId);

    /// <summary>Claims and grants a reached level's reward of an unlocked track; false, with a warning, when it
    /// cannot be claimed. The claim and its grant reach the disk together.</summary>
    public virtual bool ClaimReward(int levelIndex, string trackId)
    {
        if (!CanClaimReward(levelIndex, trackId))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot claim reward at level {0} for track {1}", levelIndex, trackId), this);
            return false;
        }
        var reward = runtimeConfig!.GetLevelConfig(levelIndex)!.GetRewardForTrack(trackId)!;
        runtimeSaveData!.ClaimReward(levelIndex, trackId);
        if (reward.GetReward() is { } item) GrantReward(item);
        SaveWithProfile();
        OnRewardClaimed?.Invoke(levelIndex, trackId);
        return true;
    }

    /// <summary>Pays a reward by its id into the profile: coins, boosters, lives, unlimited lives or the ad-free
    /// status; a package pays each of its items.</summary>
    public virtual void GrantReward(IRewardItem? reward)
    {
        if (reward is null) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Granting reward: {0} x{1}", reward.ID, reward.Amount), this);
        if (reward.Type == RewardType.Package)
        {
            if (reward is IRewardPackageItem package && package.Items is { } items)
                foreach (var item in items) GrantReward(item);
            return;
        }
        int amount = reward.Amount;
        switch (reward.ID)
        {
            case "Coin": gameDataService?.AddCoins(amount, Placement, 0f, Placement); break;
            case "CleanFood": gameDataService?.AddBooster(BoosterType.PickUnit, amount, Placement, 0f); break;
            case "PickHotPot": gameDataService?.AddBooster(BoosterType.PickRequire, amount, Placement, 0f); break;
            case "Shuffle": gameDataService?.AddBooster(BoosterType.Shuffle, amount, Placement, 0f); break;
            case "HeartUnlimited": lifeService?.GrantUnlimitedSecond(amount); break;
            case "Heart": lifeService?.AddLives(amount); break;
            case "NoAds": gameDataService?.SetRemoveAds(true); break;
        }
    }

    public virtual bool IsRewardClaimed(int levelIndex, string trackId) => runtimeSaveData?.IsRewardClaimed(levelIndex, trackId) ?? false;

    /// <summary>Whether the bank holds its target and was not claimed yet (the screens also ask for the paid
    /// track).</summary>
    public bool IsBonusBankReady =>
        runtimeSaveData is { IsBonusBankClaimed: false } data && runtimeConfig is { } config && data.BonusBankCurrentCoins >= config.BonusBankTargetAmount;

    public virtual void ClaimBonusBank()
    {
        if (runtimeSaveData is not { } data || runtimeConfig is not { } config) return;
        if (data.IsBonusBankClaimed)
        {
            Log.Warning("Bonus Bank already claimed", this);
            return;
        }
        if (data.BonusBankCurrentCoins < config.BonusBankTargetAmount)
        {
            Log.Warning("Not enough bank coins to claim chest", this);
            return;
        }
        gameDataService?.AddCoins(config.BonusBankTargetAmount, Placement, 0f, Placement);
        data.IsBonusBankClaimed = true;
        SaveWithProfile();
        OnBonusBankClaimed?.Invoke(config.GetBonusBankReward());
    }

    public void RequestActiveTrack(string trackId) => OnActivateRequested?.Invoke(trackId);

    /// <summary>Raised by the panel's activate buttons as by <see cref="RequestActiveTrack"/>.</summary>
    internal bool HasActivateListeners => OnActivateRequested is not null;

    public virtual void DebugAdd10Currency() => AddCurrency(10);

    public virtual void DebugAdd100Currency() => AddCurrency(100);

    public virtual void DebugUnlockAllTracks()
    {
        if (runtimeConfig?.Tracks is not { } tracks) return;
        foreach (var track in tracks)
            if (track is not null) UnlockTrack(track.trackId);
    }

    public virtual void DebugSetLevel5()
    {
        if (runtimeSaveData is not { } data) return;
        data.CurrentLevel = 5;
        data.CurrentCurrency = runtimeConfig?.GetTotalCurrencyRequiredToLevel(4) ?? 50;
        data.Save();
        OnCurrencyChanged?.Invoke(data.CurrentCurrency);
        OnLevelUp?.Invoke(0, 5);
    }

    // A claim's record and the grant it paid are written to disk in one go, so a kill between them can neither lose
    // the reward nor pay it twice.
    private void SaveWithProfile()
    {
        if (runtimeSaveData is BattlePassStoredForm form && gameDataService is not null)
        {
            form.Stage();
            gameDataService.SaveNow();
        }
        else runtimeSaveData?.Save();
    }
}
