using System;
using System.Globalization;
using Engine.Logging;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>The collect-items event: items added (scaled by the current multiplier) fill the current level; a full
/// level gives its reward through <see cref="OnRewardEarned"/> and opens the next, and items beyond a level's need
/// wait as surplus until the bar has shown the level-up. Nothing here grants a reward.</summary>
public class ItemCollectEventController : CoreEventController
{
    private const string Tag = "ItemCollectEventController: ";

    public string eventID = "";
    public IItemCollectEventConfig? runtimeConfig;
    public IItemCollectSaveData? saveData;
    public bool isInitialized;

    /// <summary>A level was completed: the old level and the new one.</summary>
    public event Action<int, int>? OnLevelUp;

    /// <summary>The stored multiplier index changed: the index now stored.</summary>
    public event Action<int>? OnMultiplierChanged;

    /// <summary>A completed level's reward.</summary>
    public event Action<IRewardItem>? OnRewardEarned;

    public event Action<bool>? OnRequestShowPopup;

    /// <summary>Raised after every add request with its base amount, taken or refused, for the bar's animation.</summary>
    public event Action<int>? TriggerAddItemCollectEvent;

    public override string EventId => eventID;
    public override ICoreEventSaveData? BaseSaveData => saveData;
    public override ICoreEventConfig? BaseConfig => runtimeConfig;

    public int CurrentItemCount => saveData?.CurrentItemCount ?? 0;
    public int CurrentLevel => saveData?.CurrentLevel ?? 0;

    /// <summary>The stored multiplier index within the factors.</summary>
    public int CurrentMultiplierIndex
    {
        get
        {
            int stored = saveData?.CurrentMultiplier ?? 0;
            int count = runtimeConfig?.MultipleFactors.Length ?? 0;
            return count == 0 ? 0 : Math.Clamp(stored, 0, count - 1);
        }
    }

    /// <summary>The factor every add is scaled by: 1 without save data, config or factors.</summary>
    public float CurrentMultiplier =>
        saveData is not null && runtimeConfig is { MultipleFactors.Length: > 0 } config ? config.MultipleFactors[CurrentMultiplierIndex] : 1f;

    protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? data) =>
        Initialize(CoreEventUtilities.Runtime(schedule?.Config) as IItemCollectEventConfig, data as IItemCollectSaveData);

    public void Initialize(IItemCollectEventConfig? config, IItemCollectSaveData? data)
    {
        runtimeConfig = config;
        if (config is null)
        {
            Log.Error(Tag + "No event config assigned (neither passed nor default)!", this);
            return;
        }
        saveData = data;
        saveData?.Load();
        isInitialized = true;
        Log.Info(Tag + "Initialized for event '" + config.EventName + "'", this);
    }

    protected override void OnStarted() => Log.Info(Tag + "Event '" + runtimeConfig?.EventName + "' started (Core)!", this);

    protected override void OnEnded() => Log.Info(Tag + "Event completed (Core)!", this);

    protected override void OnExpired() => Log.Info(Tag + "Event expired (Core)!", this);

    /// <summary>Adds <paramref name="baseAmount"/> times the current multiplier (cut toward zero), then tells the bar.</summary>
    public void RequestAddItems(int baseAmount)
    {
        AddItems((int)(CurrentMultiplier * baseAmount));
        TriggerAddItemCollectEvent?.Invoke(baseAmount);
    }

    public virtual void AddItems(int amount)
    {
        if (!isInitialized || saveData is not { IsEventActive: true } data || runtimeConfig is not { } config)
        {
            Log.Warning(Tag + "Event not active!", this);
            return;
        }
        int count = data.CurrentItemCount;
        int need = config.GetRequireAtLevel(data.CurrentLevel);
        if (amount + count > need)
        {
            data.ItemNotAddedYet += amount + count - need;
            amount = need - count;
        }
        data.CurrentItemCount = Math.Min(count + amount, config.TotalItemsRequired);
        data.Save();
        if (data.CurrentLevel >= config.Levels.Length) EndEvent();
    }

    /// <summary>Runs after each fill: a full level is completed.</summary>
    public virtual void CheckLevelUp()
    {
        if (!isInitialized || saveData is not { } data || runtimeConfig is not { } config) return;
        int level = data.CurrentLevel;
        // Past the ladder there is no level to complete.
        if (level >= config.Levels.Length) return;
        if (data.CurrentItemCount < config.GetRequireAtLevel(level)) return;
        if (level == config.Levels.Length - 1)
        {
            if (config.GetLevelConfig(level).GetReward() is { } reward) OnRewardEarned?.Invoke(reward);
            EndEvent();
            return;
        }
        LevelUp(level + 1);
    }

    public virtual void LevelUp(int newLevel)
    {
        if (saveData is not { } data) return;
        int old = data.CurrentLevel;
        data.CurrentLevel = newLevel;
        data.CurrentItemCount = 0;
        data.Save();
        OnLevelUp?.Invoke(old, newLevel);
        Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "Level up! {0} -> {1}", old, newLevel), this);
        if (runtimeConfig?.GetLevelConfig(old).GetReward() is { } reward) OnRewardEarned?.Invoke(reward);
    }

    /// <summary>Adds the surplus waiting since a level-up, not multiplied again; whether there was one.</summary>
    public bool CheckAddLeftItem()
    {
        if (saveData is not { ItemNotAddedYet: > 0 } data) return false;
        int left = data.ItemNotAddedYet;
        data.ItemNotAddedYet = 0;
        AddItems(left);
        return true;
    }

    public void NotifyFillComplete() => CheckLevelUp();

    public void RequestShowPopup(bool flag) => OnRequestShowPopup?.Invoke(flag);

    public void IncreaseMultiplierIndex()
    {
        int count = runtimeConfig?.MultipleFactors.Length ?? 0;
        int stored = saveData?.CurrentMultiplier ?? 0;
        RequestChangeMultiplier(Math.Clamp(stored + 1, 0, Math.Max(0, count - 1)));
    }

    public void RequestChangeMultiplier(int index)
    {
        if (saveData is { } data && index == data.CurrentMultiplier) return;
        SetMultiplier(index);
        // The notice carries the index as stored, which may differ from the one asked for.
        OnMultiplierChanged?.Invoke(saveData?.CurrentMultiplier ?? index);
    }

    /// <summary>Stores <paramref name="index"/>, raised to 1 when below, and saves.</summary>
    public void SetMultiplier(int index)
    {
        if (!isInitialized || saveData is not { } data) return;
        data.CurrentMultiplier = Math.Max(index, 1);
        data.Save();
    }

    public void ResetEvent()
    {
        saveData?.Reset();
        Log.Info(Tag + "Event reset!", this);
    }

    /// <summary>The remaining time in its largest whole unit: "5h", "12m" or "40s".</summary>
    public string GetTimeRemainingFormatted()
    {
        double s = GetTimeRemainingSeconds();
        var c = CultureInfo.InvariantCulture;
        if (s >= 3600) return string.Format(c, "{0}h", (long)(s / 3600));
        if (s >= 60) return string.Format(c, "{0}m", (long)(s / 60));
        return string.Format(c, "{0}s", (long)Math.Max(0, s));
    }
}
