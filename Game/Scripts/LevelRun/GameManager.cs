using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Maths;
using Engine.Resources;
using Engine.Tweening;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The level run of the gameplay scene: it chooses the level record, builds the level's order pool and its
/// saved order sequence, builds the board (pick lines first, then the conveyor with its pots), reports order
/// progress, exposes the difficulty curve and resets the whole run in place for the next attempt or level. The level
/// state that every gameplay component reads lives here.</summary>
public partial class GameManager : Component
{
    public enum GamePlayState
    {
        None = 0,
        GamePlay = 1,
        Pause = 2,
        Win = 3,
        Lose = 4,
        LoseByTime = 5,
        LoseByStuck = 6,
        WinGame = 7,
    }

    private IGameDataService? data;
    private IUIManager? uiManager;

    private IUIManager? UiManager => uiManager ??= BoardServices.Near<IUIManager>(this);

    /// <summary>The food catalogue; read by the developer panel.</summary>
    public FoodCollection? foodCollection;

    public LevelDataContainer? levelDataContainer;
    public PickupManager? pickupManager;
    public ConveyorManager? conveyorManager;

    /// <summary>The level's state, which every gameplay component reads; it changes only through
    /// <see cref="SetState"/>.</summary>
    public GamePlayState state { get; private set; }

    private LevelData? _cachedLevelData;

    /// <summary>The order generator's need tables.</summary>
    public Dictionary<int, MinCollect> dictionary_minCollectID = new();
    public Dictionary<int, MinCollect> init_minCollectID = new();
    private readonly Dictionary<int, FoodLocation> reusedPlateFoodsToCollect = new();
    private readonly List<int> reusedKeysList = new();

    private OrderSave? orderSave;

    /// <summary>The pool of orders not yet handed to a pot.</summary>
    private List<LineElementData> foodRequires = new();

    /// <summary>Speed factor of the belt and its arrows: 1.5 while the screen's speed toggle shows "x2", 0.8 for "x1".</summary>
    public float ControlSpeedConveyor = 1f;

    /// <summary>Position in the initial-order table: the initial orders handed out this level.</summary>
    private int intIndex;

    public int ChooseFoodID;
    public int BeforeFoodID;

    /// <summary>Easy orders still owed after revives.</summary>
    public int countReviveOrder;

    /// <summary>Helps taken in this attempt (revives and completed boosters).</summary>
    public int countRewardAds;

    public RemoteConfigVariable? level_testing;
    public RemoteConfigVariable? revive_testing;
    public RemoteConfigVariable? save_data_random_order;
    public RemoteConfigVariable? force_level;
    public RemoteConfigVariable? factoryCurve;
    public RemoteConfigVariable? curve_testing;
    public RemoteConfigVariable? level_curve_dynamic;

    /// <summary>The level's difficulty curve, a copy of the record's.</summary>
    public Curve LevelCurve = new();

    public TagLevel tagLevel;

    private readonly Dictionary<int, int> orderActive = new();

    // The developer data panel; F3, since F1 opens the cheat overlay and F2 the level tool.
    public bool visible;
    public Key toggleKey = Key.F3;
    public float ChangeValue;
    private bool _showDataDetails;

    /// <summary>The level number in play: the profile's level index plus 1.</summary>
    public int LevelNumber => (data?.Level ?? 0) + 1;

    /// <summary>The integer value of <see cref="level_testing"/>: the level-set variant.</summary>
    public int GetLevelTesting() => level_testing?.IntValue ?? 0;

    public bool ShowDataDetails => _showDataDetails;

    public OrderSave? OrderSave => orderSave;

    protected override void OnStart()
    {
        data = ServiceLocator.Global.Get<IGameDataService>();
        uiManager = BoardServices.Near<IUIManager>(this);
        level_testing ??= RemoteValue("level_testing");
        revive_testing ??= RemoteValue("revive_testing");
        save_data_random_order ??= RemoteValue("save_data_random_order");
        force_level ??= RemoteValue("force_level");
        foodCollection ??= FoodCollection.LoadFromResources();
        levelDataContainer ??= LevelDataContainer.LoadFromResources();
        pickupManager ??= SceneObject.FindFirst<PickupManager>();
        conveyorManager ??= SceneObject.FindFirst<ConveyorManager>();
        if (conveyorManager is not null) conveyorManager.revive_testing ??= revive_testing;
        InitLevel();
    }

    private static RemoteConfigVariable? RemoteValue(string role) => FirstSceneObjects.RemoteValue(role);

    /// <summary>Moves the level to <paramref name="next"/>, logging the change and its <paramref name="reason"/>; a
    /// move to the state it is already in changes and logs nothing.</summary>
    public void SetState(GamePlayState next, string reason)
    {
        if (state == next) return;
        if (LogStates) Log.Info("Level " + Text(LevelNumber) + ": " + StateName(state) + " -> " + StateName(next) + " (" + reason + ")", this);
        state = next;
    }

    /// <summary>Whether state changes are logged; the command line's instant bot, which plays thousands of them,
    /// turns it off.</summary>
    public static bool LogStates = true;

    static GameManager() => Engine.Core.StaticReset.Register(static () => LogStates = true);

    // Member names without Enum.ToString's reflection.
    private static string StateName(GamePlayState s) => s switch
    {
        GamePlayState.None => "None",
        GamePlayState.GamePlay => "GamePlay",
        GamePlayState.Pause => "Pause",
        GamePlayState.Win => "Win",
        GamePlayState.Lose => "Lose",
        GamePlayState.LoseByTime => "LoseByTime",
        GamePlayState.LoseByStuck => "LoseByStuck",
        GamePlayState.WinGame => "WinGame",
        _ => Text((int)s),
    };

    /// <summary>The level record in play: the chosen one, else the library's level for the profile's level.</summary>
    public LevelData? LevelData
    {
        get
        {
            if (_cachedLevelData is not null) return _cachedLevelData;
            var found = levelDataContainer?.GetLevelData(LevelNumber);
            if (found is not null) _cachedLevelData = found;
            return found;
        }
    }

    /// <summary>Entries in the level set of the variant in use.</summary>
    public int MaxLevel => levelDataContainer?.GetLevelSetData(GetLevelTesting())?.levels?.Count ?? 0;

    /// <summary>The level's number of orders.</summary>
    public int CountRequire => LevelData?.requiredFoods?.Count ?? 0;

    /// <summary>Orders already handed to pots.</summary>
    public int RemainingRequire => CountRequire - foodRequires.Count;

    public float CurrentCurve => CountRequire == 0 ? LevelCurve.Evaluate(0f) : LevelCurve.Evaluate(RemainingRequire / (float)CountRequire);

    public float PreCurve => CountRequire == 0 ? LevelCurve.Evaluate(0f) : LevelCurve.Evaluate(System.Math.Max(RemainingRequire - 1, 0) / (float)CountRequire);

    public float GetProgressLevel() => CountRequire == 0 ? 0f : RemainingRequire / (float)CountRequire;

    public TagLevel GetTagLevel() => tagLevel;

    /// <summary>The order count of the level's pot entry <paramref name="indexPot"/>; 0 outside them.</summary>
    public int GetCountRequire(int indexPot)
    {
        var spots = LevelData?.hotSpots;
        if (spots is null || indexPot < 0 || indexPot >= spots.Length) return 0;
        return spots[indexPot]?.countRequired ?? 0;
    }

    /// <summary>Level choice: the developer tool's level when it holds one, else a forced level for this number and
    /// variant.</summary>
    public void CheckCacheLevelData()
    {
        if (CreateLevelCRV.instance.OrNull() is { CacheLevel: { } toolLevel })
        {
            _cachedLevelData = toolLevel;
            return;
        }
        string forced = force_level?.Value ?? "";
        if (forced.Length == 0) return;
        int number = LevelNumber;
        int variant = GetLevelTesting();
        foreach (var entry in ForceLevelData.Parse(forced))
        {
            if (entry is null || entry.level != number || entry.level_testing != variant) continue;
            if (entry.levelData is null) return;
            var faults = LevelDataCheck.Faults(entry.levelData, foodCollection ?? FoodCollection.Instance);
            if (faults.Count == 0) _cachedLevelData = entry.levelData;
            else Log.Warning("The forced level " + Text(number) + " is not played: " + string.Join("; ", faults)
                + ". Fix the remote value force_level.", this);
            return;
        }
    }

    /// <summary>Sets the level up: the level choice, the order pool, the saved order sequence, the board, then the
    /// screen's level start and progress.</summary>
    public void InitLevel()
    {
        CheckCacheLevelData();
        var level = LevelData;
        if (level is null)
        {
            Log.Error("No level record for level " + Text(LevelNumber) + " in variant " + Text(GetLevelTesting())
                + ": the board is not built. Add the level to Resources/Levels (or numbers 61 to 120 for the loop past the end).", this);
            return;
        }
        LevelCurve = level.Curve is { } curve ? new Curve(curve.Keys) : new Curve();
        tagLevel = level.tagLevel;

        foodRequires = new List<LineElementData>(level.requiredFoods?.Count ?? 0);
        if (level.requiredFoods is not null)
            foreach (var order in level.requiredFoods)
                if (order is not null) foodRequires.Add(new LineElementData(order.foodId, level.AmountFoodInOrder));

        intIndex = 0;
        init_minCollectID.Clear();
        orderSave = OrderSave.LoadFor(level, GetLevelTesting());
        // The cards' icons of this level's foods are drawn now, side by side, not one by one as orders come up.
        Prefabs.FoodArt.PrepareIcons(FoodCollection.Instance, LevelFoodIds(level));

        SwapBG(level);
        UiManager?.UpdateUI();
        UiManager?.UpdateProgress(0, CountRequire);

        _showDataDetails = false;
        countReviveOrder = 0;
        countRewardAds = 0;
    }

    // The foods a level can show on a card: its orders and what its lines hold (a courier asks for those).
    private static IEnumerable<int> LevelFoodIds(LevelData level)
    {
        if (level.requiredFoods is not null)
            foreach (var order in level.requiredFoods)
                if (order is not null) yield return order.foodId;
        if (level.Lines is null) yield break;
        foreach (var line in level.Lines)
            if (line?.Line is not null)
                foreach (var element in line.Line)
                    if (element is not null) yield return element.foodId;
    }

    /// <summary>Resets the run in place for a replay or the next level: lines, belt and, when the profile's level
    /// moved on, the chosen record; then a new set-up.</summary>
    public void ResetLevel()
    {
        SetState(GamePlayState.None, "level reset");
        pickupManager?.ResetLevel();
        conveyorManager?.ResetLevel();
        if (_cachedLevelData is null || _cachedLevelData.levelNumber != LevelNumber) _cachedLevelData = null;
        InitLevel();
    }

    /// <summary>Orders done: the level's orders minus those the pots still have to serve.</summary>
    public int CurrentOrder() => CountRequire - (conveyorManager?.GetCountAllOrder() ?? 0);

    /// <summary>Reports the progress after an order was completed.</summary>
    public void DoneOrder() => UiManager?.UpdateProgress(CurrentOrder(), CountRequire);

    /// <summary>Copies the running level's curve and tag.</summary>
    public void CreateCurveLevel()
    {
        var level = LevelData;
        if (level is null) return;
        LevelCurve = level.Curve is { } curve ? new Curve(curve.Keys) : new Curve();
        tagLevel = level.tagLevel;
    }

    /// <summary>Raises the curve by <paramref name="addValue"/> from <paramref name="progress"/> on, first adding a key
    /// there (at the curve's own value) unless one lies at that time.</summary>
    public static void IncreaseCurveAfterProgress(Curve curve, float progress, float addValue)
    {
        var keys = curve.Keys;
        bool found = false;
        foreach (var key in keys)
            if (Mathf.Approximately(key.Time, progress)) { found = true; break; }
        if (!found) curve.AddKey(progress, curve.Evaluate(progress));
        keys = curve.Keys;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i].Time >= progress) keys[i].Value += addValue;
        curve.Keys = keys;
    }

    /// <summary>True for the remote curve record of the running level and variant.</summary>
    public bool IsLevelCurveRemote(LevelCurveRemote record) =>
        LevelData is { } level && record.levelToEdit == level.levelNumber && record.level_testing == GetLevelTesting();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
