using System;
using System.Collections.Generic;
using System.Numerics;
using Brothfall;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Routines;
using Engine.Splines;
using Engine.Tweening;
using Engine.UI;
using Orvex;

namespace SimmerLine;

/// <summary>The looping belt in the middle of the board: it builds the level's conveyor and pots, takes the riders
/// the pick road makes, moves them, lets the pots take the ones they want, and decides win and lose.
/// This file holds the build, the reset, the load and the pot queries; the frame work sits in the concern files
/// (Motion, Collect, Lose, Boosters, Instant).</summary>
public partial class ConveyorManager : Component
{
    /// <summary>The toast of the full belt.</summary>
    public const string NoSpaceText = "No Space!";

    /// <summary>Euler spin added to a rider that leaves the belt.</summary>
    public static readonly Vector3 kSpin = new(-360f, -360f, 0f);

    private ILoadingCanvas? loadingCanvas;
    private IUIManager? uiManager;
    private GameManager? _gameManager;

    /// <summary>The conveyor of the current level (its spline object, holding the pots).</summary>
    public SceneObject? spline;

    private List<FoodInConveyor> foods = new();

    // Riders made pending by the pick road, oldest first; one enters the belt per frame.
    private readonly Queue<FoodInConveyor> _pending = new();

    /// <summary>The five direction arrows of the current level.</summary>
    public List<ArrowMove> arrowMoves = new();

    public Prefab arrowTemplate = ConveyorTemplates.Arrow;

    /// <summary>Base belt speed in loops per second (scene data).</summary>
    public float speed = 0.1f;

    public float sampleRate;
    public float startPosition;

    /// <summary>The pots of the current conveyor in belt order.</summary>
    public SlotPot[] slotPots = [];

    public float collectRatio = 0.005f;
    public int maxFoodCount;
    public int countFoodLockedLimitConveyor;
    public int countOrderLimitConveyor;

    /// <summary>True while the PickUnit booster waits for a rider or runs its transfers; the belt stands still.</summary>
    public bool pickUnit;

    /// <summary>Speed factor of the belt.</summary>
    public float speedFoodInConveyor = 1f;

    public ConveyorFood? conveyorFood;
    public bool initDone;

    /// <summary>Played at a pot when a rider lands in it; none by default.</summary>
    public Prefab? collectEffect;

    /// <summary>Conveyor templates for themes 0 to 8 and 9 and up, indexed by the level's spline index.</summary>
    public List<Prefab> SplineBrown = new() { BoardTemplates.Conveyor };
    public List<Prefab> SplineGray = new() { BoardTemplates.Conveyor };

    public TextCombo? textCombo;
    public RemoteConfigVariable? revive_testing;

    private Routine? loseRoutine;
    private Routine? loseRoutineStuck;
    private readonly List<FoodInConveyor> _tempPickList = new();
    private Tween _idleTimerTween;

    /// <summary>The factor remembered by the last speed change; -1 when none.</summary>
    public float oldSpeed = -1f;

    /// <summary>Fill bars of the belt load; the second fades in above half load.</summary>
    public SpriteRenderer? slider;
    public SpriteRenderer? slider1;

    /// <summary>Width of a full fill bar.</summary>
    public float maxValue = 6.2f;

    /// <summary>The load text "{0}/{1}".</summary>
    public Text? textInfo;

    /// <summary>Game-clock time from which the suggestion cool-down is measured.</summary>
    public float timeNextCheckShowSuggest;

    // Set by a halt (factor 0) until the matching resume or an explicit new factor.
    private bool _halted;

    public List<FoodInConveyor> Foods => foods;

    /// <summary>The riders waiting to enter the belt, oldest first.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The rider that enters the belt next, or null.</summary>
    public FoodInConveyor? foodAdds => _pending.Count > 0 ? _pending.Peek() : null;

    public int MaxFoodOnConveyor => maxFoodCount;

    /// <summary>The load: riders on the belt and waiting to enter it, plus the places a closed locked belt section
    /// holds. Every capacity test compares it with the capacity.</summary>
    public int FoodOnConveyor => foods.Count + _pending.Count + countFoodLockedLimitConveyor;

    public int LockFoodOnConveyor => countFoodLockedLimitConveyor;

    /// <summary>True while the belt is halted (paused or lost) and waits for a resume or a new factor.</summary>
    public bool IsHalted => _halted;

    /// <summary>True while a full-belt or a stuck lose check waits out its 2 s.</summary>
    public bool IsLoseCheckPending => loseRoutine is not null || loseRoutineStuck is not null;

    public GameManager? GameManager => _gameManager;

    // The pick road beside the belt, handed over with the level run at each build.
    private PickupManager? _picks;

    private PickupManager? Picks => _picks;

    private ILoadingCanvas? LoadingCanvas => loadingCanvas ??= BoardServices.Global<ILoadingCanvas>();

    private IUIManager? UiManager => uiManager ??= BoardServices.Near<IUIManager>(this);

    private bool InPlay => _gameManager is { state: GameManager.GamePlayState.GamePlay };

    protected override void OnStart()
    {
        loadingCanvas = BoardServices.Global<ILoadingCanvas>();
        uiManager = BoardServices.Near<IUIManager>(this);
    }

    /// <summary>Builds the belt of the current level: the conveyor template of the theme, its capacity and locked
    /// section, its pots in belt order with their first orders, the five arrows; then the level is in play.</summary>
    public void Init(GameManager gameManager, int indexBG)
    {
        _gameManager = gameManager;
        _picks = gameManager.pickupManager;
        var level = gameManager.LevelData;
        if (level is null) return;
        var templates = indexBG >= 9 ? SplineGray : SplineBrown;
        int shape = level.indexSplinePath;
        if (shape < 0 || shape >= templates.Count)
        {
            Log.Warning("Level " + Text(level.levelNumber) + " asks for conveyor template " + Text(level.indexSplinePath) + " but the theme has "
                + Text(templates.Count) + "; the first is used. Fix indexSplinePath or add the template.", this);
            shape = 0;
        }
        var template = templates.Count == 0 ? BoardTemplates.Conveyor : templates[shape];
        spline = template.Instantiate(Transform);
        conveyorFood = spline.GetComponent<ConveyorFood>() ?? spline.AddComponent<ConveyorFood>();

        startPosition = conveyorFood.startTrigger;
        maxFoodCount = level.LevelSheet?.maxCapacity ?? 0;
        if (maxFoodCount < 1)
            Log.Error("Level " + Text(level.levelNumber) + " has a belt capacity of " + Text(maxFoodCount)
                + "; the belt needs at least 1 (LevelSheet.maxCapacity). Nothing fits on it.", this);
        countFoodLockedLimitConveyor = level.GetCountLimitConveyor();
        countOrderLimitConveyor = level.GetCountOrderLimitConveyor();
        conveyorFood.ChangeRequireLock(countOrderLimitConveyor);

        foods = new List<FoodInConveyor>(Math.Max(maxFoodCount, 0));
        _pending.Clear();
        sampleRate = maxFoodCount > 0 ? 1f / maxFoodCount : 0f;
        conveyorFood.AdjustAndValidateLayout(UiManager?.GetConveyorRect() ?? default);

        slotPots = CollectPots(spline, conveyorFood.startLockTrigger, level.hotSpots?.Length ?? 0);
        // An unfitted belt (no camera, no visual root) counts as scale 1.
        foreach (var pot in slotPots) pot.InitSlotPot(gameManager, GetScaleConveyor());

        oldSpeed = speedFoodInConveyor;
        speedFoodInConveyor = 1f;
        _halted = false;

        for (int i = 0; i < 5; i++)
        {
            float t = i * 0.2f;
            var arrow = arrowTemplate.Instantiate<ArrowMove>(Transform);
            if (conveyorFood.SplineContainer is { } path)
            {
                path.Evaluate(t, out var point, out var tangent, out var up);
                arrow.Transform.SetPositionAndRotation(point, Transform.LookRotation(tangent, up));
            }
            arrow.SetUp(gameManager, t, indexBG);
            arrowMoves.Add(arrow);
            SetValueSlider();
        }

        initDone = true;
        gameManager.SetState(GameManager.GamePlayState.GamePlay, "board built");
    }

    // The pots in hierarchy order, rotated to start at the first one past the locked section's start. A template
    // may hold more pots than the level has: those the level gives no entry are hidden and left out.
    private static SlotPot[] CollectPots(SceneObject root, float startLockTrigger, int hotSpotCount)
    {
        var all = root.GetComponentsInChildren<SlotPot>(true);
        var used = new List<SlotPot>(all.Length);
        foreach (var pot in all)
        {
            if (pot.id >= 0 && pot.id < hotSpotCount) used.Add(pot);
            else pot.SceneObject.SetActive(false);
        }
        int start = 0;
        for (int i = 0; i < used.Count; i++)
            if (used[i].triggerTakeFood > startLockTrigger) { start = i; break; }
        var ordered = new SlotPot[used.Count];
        for (int i = 0; i < used.Count; i++) ordered[i] = used[(start + i) % used.Count];
        return ordered;
    }

    /// <summary>Takes down the belt of the level: the conveyor object with its pots, the arrows and every rider,
    /// waiting ones too (0.1 s later); pending lose checks and the suggestion stop.</summary>
    public void ResetLevel()
    {
        StopCheckLose();
        _idleTimerTween.Kill();
        foreach (var pot in slotPots) pot.OrNull()?.ResetLevel();
        if (spline.OrNull() is { } old) Destroy(old);
        spline = null;
        foreach (var arrow in arrowMoves) if (arrow.OrNull() is { } a) Destroy(a.SceneObject, 0.1f);
        arrowMoves.Clear();
        foreach (var rider in foods) if (rider.OrNull() is { } r) Destroy(r.SceneObject, 0.1f);
        foreach (var rider in _pending) if (rider.OrNull() is { } r) Destroy(r.SceneObject, 0.1f);
        foods.Clear();
        _pending.Clear();
        slotPots = [];
    }

    /// <summary>Makes <paramref name="food"/> a pending rider. Riders made pending together enter the belt one per
    /// frame in the order they came; none is dropped.</summary>
    public void AddFood(FoodInConveyor food) => _pending.Enqueue(food);

    protected override void OnUpdate()
    {
        if (!initDone) return;
        if (InPlay) CheckFood();
        if (pickUnit) return;
        TakeInPending();
        SetValueSlider();
        UpdateVelocities();
    }

    // At most one rider enters per frame, the oldest waiting; one destroyed while it waited is passed over.
    private void TakeInPending()
    {
        while (_pending.Count > 0)
        {
            var rider = _pending.Dequeue();
            if (!rider.IsAlive) continue;
            rider.position = startPosition;
            foods.Add(rider);
            return;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!initDone || pickUnit) return;
        GetValue();
        PlaceRiders();
    }

    public int CountFoodCanAdd() => maxFoodCount - FoodOnConveyor;

    /// <summary>True when the belt has room; otherwise shows "No Space!" and answers false.</summary>
    public bool CanAdd()
    {
        if (FoodOnConveyor < maxFoodCount) return true;
        LoadingCanvas?.ShowTextWarning(NoSpaceText);
        return false;
    }

    /// <summary>0 halts the belt (pause, lose), remembering the factor; -1 resumes at the remembered factor (a resume
    /// without a halt does nothing); any other value sets the factor and ends a halt.</summary>
    public void ChangeSpeed(float value)
    {
        if (value == -1f)
        {
            if (!_halted) return;
            speedFoodInConveyor = oldSpeed >= 0f ? oldSpeed : 1f;
            oldSpeed = -1f;
            _halted = false;
            return;
        }
        if (value == 0f)
        {
            if (_halted) return;
            oldSpeed = speedFoodInConveyor;
            speedFoodInConveyor = 0f;
            _halted = true;
            return;
        }
        oldSpeed = speedFoodInConveyor;
        speedFoodInConveyor = value;
        _halted = false;
    }

    /// <summary>The pick road's speed change: at once on a running belt; on a halted one it only becomes the factor
    /// the belt resumes at, so a pick settling during a pause never restarts the belt.</summary>
    public void SetPickSpeed(float value)
    {
        if (_halted) oldSpeed = value;
        else ChangeSpeed(value);
    }

    /// <summary>The belt's layout scale; 1 until a fitting produced one.</summary>
    public float GetScaleConveyor() => conveyorFood is { lastCalculatedScale: > 0f } c ? c.lastCalculatedScale : 1f;

    /// <summary>The scale of a rider carrying <paramref name="food"/>: 1.5 times the belt's scale, smaller when that
    /// would spill over the belt's edges or onto the riders around it at the level's spacing (every belt shape's
    /// width and length, every capacity). <paramref name="fit"/> is the share of the full size it keeps (1 when it
    /// fits as it is).</summary>
    public float RiderScale(Food food, out float fit)
    {
        float wanted = 1.5f * GetScaleConveyor();
        fit = 1f;
        if (conveyorFood?.SplineContainer is not { } path) return wanted;
        float worldScale = MathF.Abs(path.Transform.LossyScale.X);
        float width = conveyorFood.trackWidth * worldScale;
        float spacing = path.Length * worldScale * sampleRate;
        float scale = RiderFit.Scale(wanted, RiderFit.Reach(food), width, spacing);
        fit = wanted > 0f ? scale / wanted : 1f;
        return scale;
    }

    /// <summary>Records the play-recorder's warning when the load reaches 90 % of the capacity.</summary>
    public void CheckValue()
    {
        if (!InPlay || maxFoodCount <= 0) return;
        if (Mathf.Clamp01(FoodOnConveyor / (float)maxFoodCount) >= 0.9f) LoadingCanvas?.RecordCurrentClick(EventRecord.Warning);
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
