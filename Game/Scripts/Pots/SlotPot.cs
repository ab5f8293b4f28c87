using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Splines;
using IKinet.Runtime;

namespace SimmerLine;

/// <summary>One hotpot beside the belt, working through its share of the level's orders one after another; entry 0
/// of <see cref="potRequires"/> is the current order, entry 1 the one in the second bubble. A pot locked by orders
/// opens after <see cref="countLockRequire"/> orders were completed elsewhere; a pot whose current order carries a
/// key waits for that key. The fill paths, the flying bubbles and the bubble change are in the concern files.</summary>
public partial class SlotPot : Component
{
    /// <summary>The log line of a pot the order generator left without an order.</summary>
    public const string NoOrderFormat = "GetNextReuqire returned null for idPot: {0}";

    private ILoadingCanvas? loadingCanvas;
    private IUIManager? uiManager;

    /// <summary>The pot's index in the level's hotSpots and in the saved order sequence.</summary>
    public int id;

    /// <summary>Belt position (0..1) where the pot takes riders.</summary>
    public float triggerTakeFood = 0.5f;

    /// <summary>Exactly two bubbles: entry 0 shows the current order, entry 1 the next one. Plain ones are made at
    /// set-up when the template has none.</summary>
    public List<BubbleRequire> bubbleRequires = new();

    public SceneObject? attachHotPotPoint;

    /// <summary>Played when a food lands in the pot.</summary>
    public KinetPlayer? fillFoodKinet;

    private Spline? _splineContainer;
    private HotpotManager? _hotpotManager;

    public List<LineElementData> potRequires = new();

    private int countRequire;
    private readonly List<Vector3> _cachePositions = new();
    private GameManager? _gameManager;

    /// <summary>The flying bubble of a finished order.</summary>
    public Prefab effectFly = ConveyorTemplates.FlyBubble;

    /// <summary>The order-lock counter shown on a locked pot; none on other pots.</summary>
    public LockRequirePot? lockRequirePot;

    private int countLockRequire;

    /// <summary>1 or 2 order bubbles.</summary>
    public RemoteConfigVariable? countBubble;

    private int preFill;
    private int _layerBefore3D = -1;
    private int _layer3D = -1;

    public Spline? SplineContainer => _splineContainer ??= GetComponentInParent<Spline>(true);

    /// <summary>The first bubble, which shows the current order.</summary>
    public BubbleRequire? bubbleRequire => bubbleRequires.Count > 0 ? bubbleRequires[0] : null;

    public HotpotManager? HotpotManager => _hotpotManager ??= GetComponentInChildren<HotpotManager>(true);

    /// <summary>Orders still to be completed before the pot opens; 0 for an open pot.</summary>
    public int CountLockRequire => countLockRequire;

    /// <summary>The pot's orders not yet completed, its current one included.</summary>
    public int CountRequireRaw => countRequire;

    private int BubbleCount => countBubble?.IntValue ?? 1;

    // The belt that placed the pot and the pick road beside it, taken once at set-up.
    private ConveyorManager? _belt;
    private PickupManager? _picks;

    private ConveyorManager? Belt => _belt;

    private PickupManager? Picks => _picks;

    private IUIManager? UiManager => uiManager ??= BoardServices.Near<IUIManager>(this);

    private ILoadingCanvas? LoadingCanvas => loadingCanvas ??= BoardServices.Global<ILoadingCanvas>();

    protected override void OnStart()
    {
        uiManager = BoardServices.Near<IUIManager>(this);
        loadingCanvas = BoardServices.Global<ILoadingCanvas>();
    }

    /// <summary>Set-up for a new level: the pot's order count, its order lock, then its first orders.</summary>
    public void InitSlotPot(GameManager gameManager, float scale)
    {
        _gameManager = gameManager;
        _belt = gameManager.conveyorManager;
        _picks = gameManager.pickupManager;
        if (scale > 0f && scale <= 0.4f)
        {
            float uniform = Transform.LocalScale.X / scale * 0.4f;
            Transform.LocalScale = new Vector3(uniform);
        }
        HotpotManager?.InitHotpot(id, _picks, scale);
        EnsureBubbles();
        _cachePositions.Clear();
        foreach (var bubble in bubbleRequires) _cachePositions.Add(bubble.Transform.LocalPosition);

        countRequire = gameManager.GetCountRequire(id);
        potRequires.Clear();
        preFill = 0;
        var level = gameManager.LevelData;
        if (level is not null && _belt is not null && lockRequirePot is not null && level.GetLockedIDPot(_belt.GetMaxIdPot()) == id)
        {
            lockRequirePot.SceneObject.SetActive(true);
            countLockRequire = level.GetCountLockedIDPot();
            lockRequirePot.SetRequire(countLockRequire);
            ShowBubble(0, false);
            ShowBubble(1, false);
            return;
        }
        countLockRequire = 0;
        lockRequirePot?.SceneObject.SetActive(false);
        TakeFirstOrders();
    }

    // Two plain bubbles above the pot when the template brings none.
    private void EnsureBubbles()
    {
        bubbleRequires.RemoveAll(static b => b.OrNull() is null);
        while (bubbleRequires.Count < 2)
        {
            var bubble = ConveyorTemplates.Bubble.Instantiate<BubbleRequire>(Transform);
            bubble.Transform.LocalPosition = new Vector3(bubbleRequires.Count * 1.2f, 2.5f, 0f);
            bubbleRequires.Add(bubble);
        }
    }

    /// <summary>One completed order elsewhere counts the order lock down; at 0 the pot opens and takes its first
    /// orders.</summary>
    public void ChangeLockRequire()
    {
        if (lockRequirePot is null || countLockRequire <= 0) return;
        countLockRequire--;
        lockRequirePot.SetRequire(countLockRequire);
        if (countLockRequire > 0) return;
        lockRequirePot.SceneObject.SetActive(false);
        ShowBubble(0, true);
        TakeFirstOrders();
    }

    // The first order in bubble 0 and, with two bubbles and more than one order, the second in bubble 1.
    private void TakeFirstOrders()
    {
        if (_gameManager is null) return;
        var first = _gameManager.GetNextReuqire(id, countRequire, false, true, 0);
        if (first is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, NoOrderFormat, id), this);
            return;
        }
        potRequires.Add(first);
        ShowOrder(0, first);
        if (BubbleCount == 2 && countRequire > 1 && _gameManager.GetNextReuqire(id, countRequire, false, true, 1) is { } second)
        {
            potRequires.Add(second);
            ShowOrder(1, second);
            return;
        }
        ShowBubble(1, false);
    }

    private void ShowOrder(int index, LineElementData order)
    {
        if (index >= bubbleRequires.Count || bubbleRequires[index].OrNull() is not { } bubble) return;
        bubble.SceneObject.SetActive(true);
        bubble.SetRequire(order.amount, true);
        bubble.SetIcon(order.foodId, true);
        bubble.ShowLockMechanic(order.KeyId >= 1);
    }

    private void ShowBubble(int index, bool on)
    {
        if (index < bubbleRequires.Count && bubbleRequires[index].OrNull() is { } bubble) bubble.SceneObject.SetActive(on);
    }

    /// <summary>A courier order was drawn from this pot.</summary>
    public void SetCountRequireShipper() => countRequire--;

    /// <summary>Orders the pot still has to serve that are not in its queue yet; 0 for a complete pot and for one
    /// still locked by orders.</summary>
    public int GetUnqueuedOrderCount()
    {
        int open = GetCountRequire();
        if (open <= 0) return 0;
        foreach (var order in potRequires) if (order.amount > 0) open--;
        return open;
    }

    /// <summary>A collected key opens the pot's key orders, the one in the second bubble too.</summary>
    public void HideLock()
    {
        if (potRequires.Count == 0) return;
        bubbleRequire?.HideLockMechanic();
        if (potRequires.Count > 1 && potRequires[1].KeyId > 0 && bubbleRequires.Count > 1) bubbleRequires[1].OrNull()?.HideLockMechanic();
        for (int i = 0; i < potRequires.Count; i++) potRequires[i].KeyId = 0;
    }

    /// <summary>The key the current order waits for, or 0.</summary>
    public int GetWaitingKeyId() => IsLock() ? potRequires[0].KeyId : 0;

    /// <summary>Resets the pot simulation for the next level build.</summary>
    public void ResetLevel()
    {
        HotpotManager?.ResetLevel();
        StopAllRoutines();
        potRequires.Clear();
        preFill = 0;
        countLockRequire = 0;
    }

    /// <summary>Where a collected key flies: the icon of the first bubble.</summary>
    public Vector3 GetBubbleLockPosition() =>
        bubbleRequire?.iconRequire?.Transform.Position ?? bubbleRequire?.Transform.Position ?? Transform.Position;

    /// <summary>Puts the pot and its children on the layer "3DObject" (on) or back (off).</summary>
    public void SetTop3D(bool on)
    {
        _layer3D = Layers.NameToLayer("3DObject");
        if (_layer3D < 0) return;
        if (on)
        {
            _layerBefore3D = SceneObject.Layer;
            SetLayerRecursively(SceneObject, _layer3D);
        }
        else if (_layerBefore3D >= 0)
        {
            SetLayerRecursively(SceneObject, _layerBefore3D);
        }
    }

    /// <summary>Sets <paramref name="root"/> and all its children to <paramref name="layer"/>; nothing for no root.</summary>
    public static void SetLayerRecursively(SceneObject? root, int layer)
    {
        if (root is null) return;
        root.Layer = layer;
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).SceneObject, layer);
    }
}
