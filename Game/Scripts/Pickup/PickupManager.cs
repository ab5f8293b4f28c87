using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using IKinet.Runtime;
using Orvex;

namespace SimmerLine;

/// <summary>The pick road: owns the level's pick lines and carries out every pick. The front food of a line's front
/// plate goes by kind: a bomb is defused, a special food flies to the order display, an ordinary food goes to the
/// waiting courier or becomes a rider on the belt. While a pick settles the belt's speed factor is 0.7; the picking
/// gate then reopens and the belt speed follows how full the board is.</summary>
public partial class PickupManager : Component
{
    /// <summary>Spacing of the pick lines along x.</summary>
    public const float LineSpacing = 1.7f;

    /// <summary>Depth of the lines under the component.</summary>
    public const float LineZ = -3.9f;

    private GameManager? _gameManager;
    private ILoadingCanvas? loadingCanvas;
    private IUIManager? uiManager;

    /// <summary>Parent of every rider a pick creates; the component itself when none is set.</summary>
    public Transform? parentFood;

    public Prefab foodInConveyorTemplate = ConveyorTemplates.Rider;

    /// <summary>The rider counter: riders are named "[n]". Not reset between levels.</summary>
    public int id;

    public List<PickUpLine> pickUpLine = new();
    public Prefab pickUpLineTemplate = BoardTemplates.PickUpLine;

    /// <summary>A pick is in progress; blocks the next pick.</summary>
    public bool isPickUp;

    /// <summary>The PickRequire booster is waiting for a pot.</summary>
    public bool pickRequire;

    public KinetPlayer? pickPlayer;
    public KinetPlayer? foodLandingPlayer;
    public List<Tween> activePickUnitTweens = new();

    /// <summary>The collected-food count at which the last courier came.</summary>
    public int collectShiper;

    /// <summary>Jump duration and release delay of the multi-pick.</summary>
    public float timeJump = 0.4f;
    public float timeDelayMove = 0.05f;

    /// <summary>Jump duration and release delay of the single pick; the release delay is also the move-up's.</summary>
    public float timeJump1 = 0.25f;
    public float timeDelayMove1 = 0.15f;

    // State of the auto-play bot.
    public bool waitNextLevel;
    public int totalResets;
    public int actionsInThisTurn;
    public bool autoLoopActive;

    public GameManager? GameManager => _gameManager;

    // The belt beside the lines, handed over with the level run at set-up.
    private ConveyorManager? _conveyor;

    private ConveyorManager? Conveyor => _conveyor;

    private LevelData? Level => _gameManager?.LevelData;

    private int LevelNumber => _gameManager?.LevelNumber ?? 0;

    private ILoadingCanvas? LoadingCanvas => loadingCanvas ??= BoardServices.Global<ILoadingCanvas>();

    private IUIManager? UiManager => uiManager ??= BoardServices.Near<IUIManager>(this);

    protected override void OnStart()
    {
        uiManager = BoardServices.Near<IUIManager>(this);
        loadingCanvas = BoardServices.Global<ILoadingCanvas>();
    }

    protected override void OnDestroy()
    {
        autoLoopActive = false;
        StopAllRoutines();
    }

    /// <summary>Builds the level's pick lines, centred on x = 0 and 1.7 apart.</summary>
    public void InitLine(GameManager gameManager, int theme)
    {
        _gameManager = gameManager;
        _conveyor = gameManager.conveyorManager;
        var lines = Level?.Lines;
        if (lines is null) return;
        int n = lines.Length;
        for (int i = 0; i < n; i++)
        {
            var line = pickUpLineTemplate.Instantiate<PickUpLine>(Transform);
            line.Transform.SetAsFirstSibling();
            line.InitLine(i, this, theme);
            line.Transform.LocalPosition = new Vector3(LineSpacing * i - 0.85f * (n - 1), 0f, LineZ);
            line.SetUpFood(lines[i] ?? new LineData(), 0);
            pickUpLine.Add(line);
        }
        Tween.DelayedCall(4f, this, static p => p.AutoCollect());
    }

    // The bot's per-level hook: the screen's own start requests do nothing while a switch is on, so the bot is
    // started here directly.
    private void AutoCollect()
    {
        if (GameDataOverlay.AutoCollect) StartAutoLoop();
        if (!GameDataOverlay.AutoExport) return;
        waitNextLevel = false;
        StartAutoExport();
    }

    /// <summary>Takes the lines down for the next level build.</summary>
    public void ResetLevel()
    {
        foreach (var line in pickUpLine) if (line.OrNull() is { } l) Destroy(l.SceneObject);
        pickUpLine.Clear();
        isPickUp = false;
        _pickEpoch++;
        _idleTimer.Kill();
    }

    /// <summary>The foods left on all plates of all lines.</summary>
    public int FoodsOnLines()
    {
        int n = 0;
        foreach (var line in pickUpLine) n += line.SumFoodInLine();
        return n;
    }

    /// <summary>Some line is not frozen and has plates.</summary>
    public bool CheckCanPickUp()
    {
        foreach (var line in pickUpLine)
            if (line.typeLine != TypeLine.Ice && line.plates.Count > 0) return true;
        return false;
    }

    public bool HasAnyPlate()
    {
        foreach (var line in pickUpLine)
            if (line.plates.Count > 0) return true;
        return false;
    }

    /// <summary>Plates remain, but only on frozen lines.</summary>
    public bool IsStuck() => HasAnyPlate() && !CheckCanPickUp();

    /// <summary>Hides a key order's key: on the first line holding more than 18 foods, under the plate where its
    /// food count reaches 18; otherwise under the last plate of the line with the most foods (first of equals).</summary>
    public void ShowKey(int keyId)
    {
        PickUpLine? most = null;
        int best = -1;
        foreach (var line in pickUpLine)
        {
            int foods = line.SumFoodInLine();
            if (foods > PickUpLine.KeyDepth)
            {
                line.ShowKey(keyId);
                return;
            }
            if (foods > best)
            {
                best = foods;
                most = line;
            }
        }
        most?.ShowKeyUnder18(keyId);
    }

    /// <summary>One thaw step on every line; each ice bubble's arrival runs it.</summary>
    public void CheckReduceIce()
    {
        foreach (var line in pickUpLine) line.CheckIce();
    }

    /// <summary>The booster tutorial's pick: line 0's front plate.</summary>
    public void PickUpTuoturial()
    {
        if (pickUpLine.Count == 0 || pickUpLine[0].plates.Count == 0) return;
        PickUp(pickUpLine[0], pickUpLine[0].plates[0]);
    }

    /// <summary>Hides the tutorials of the first two levels.</summary>
    public void HideTutorialLevel1()
    {
        if (LevelNumber > 2) return;
        UiManager?.HideTutorial();
        foreach (var line in pickUpLine) line.HideTutorial();
    }

    /// <summary>When no line holds a plate: the belt speeds up to 2.5 and the answer is true.</summary>
    public bool CheckClearAllPlate()
    {
        if (HasAnyPlate()) return false;
        Conveyor?.ChangeSpeed(2.5f);
        return true;
    }
}
