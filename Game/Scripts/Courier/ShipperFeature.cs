using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;

namespace SimmerLine;

/// <summary>The courier (shipper): a timed order of one to three foods taken from the pots' share of the orders.
/// Foods the pick road or the belt send it count its orders down; when every order has arrived it cheers and walks
/// off; when its time runs out during play it calls <see cref="OnFailed"/>, and a revive doubles its time. While it
/// is on the board the camera, the belt and the pick lines make room for it.</summary>
public partial class ShipperFeature : Component
{
    /// <summary>Seconds of game clock per countdown tick; each tick takes exactly this much off.</summary>
    public const float TickSeconds = 0.2f;

    /// <summary>The skin name pattern, formatted with 1, 2 or 3.</summary>
    public const string SkinFormat = "Skin_0{0}";

    public const string IdleAnimation = "idle";
    public const string AngryAnimation = "Angry1";
    public const string AngryIdleAnimation = "Angry_idle";
    public const string FunAnimation = "Fun1";
    public const string FunIdleAnimation = "Fun_idle";

    private Camera? _camera;

    // The camera's size at rest against the size the board was laid out for (10).
    private float _cameraScale = 1f;

    /// <summary>The courier's orders as the order generator handed them out; an order's amount counts the units not
    /// yet reserved by an incoming food.</summary>
    public List<LineElementData> potRequires = new();

    /// <summary>Copies of the orders counting the foods still to arrive; they drive the bubbles.</summary>
    public List<LineElementData> UIRequires = new();

    public RigAnimator? shipperAnimation;
    public Transform? orderGO;
    public Transform? orderCompleteGO;

    /// <summary>The countdown bar; its parent object holds the whole bar.</summary>
    public SpriteRenderer? progressFill;

    /// <summary>Width of the full countdown bar.</summary>
    public float maxSlice = 1.15f;

    /// <summary>Bar sprites: above 70 % time left, above 30 %, 30 % or less.</summary>
    public Sprite?[] fillSprites = new Sprite?[3];

    /// <summary>Spacing of the order slots along the courier's x axis, for a courier without bubbles.</summary>
    public float slotSpacing = 1.2f;

    private float _maxTime;
    private float _timeLeft;
    private float _lastTimeCheck;
    private bool _isAutoComplete;
    private bool _isCompleted;
    private int _orderComplete;
    private GameManager? _gameManager;

    public bool initDone;
    public bool hasSetAngryAnimation;

    /// <summary>Invoked when the move-out ends, before the courier is destroyed.</summary>
    public Action? OnCompleted;

    /// <summary>Invoked when the time runs out; <see cref="Init"/> sets it to the level run's failure.</summary>
    public Action? OnFailed;

    /// <summary>Seconds left before the courier gives up.</summary>
    public float TimeLeft => _timeLeft;

    public float MaxTime => _maxTime;

    public int OrderComplete => _orderComplete;

    public bool IsCompleted => _isCompleted;

    /// <summary>The sprite index the bar shows now (0, 1 or 2).</summary>
    public int FillIndex { get; private set; }

    private int TweenId => SceneObject.InstanceId;

    public void Init(GameManager gameManager, int countOrder, int time)
    {
        _gameManager = gameManager;
        OnFailed = gameManager.ShowFailShiper;
        _orderComplete = 0;
        if (orderCompleteGO is not null) orderCompleteGO.LocalScale = Vector3.Zero;
        _camera = Camera.Main;
        // The scene's camera fits the board to the window; the courier's zoom is taken against that fit.
        _cameraScale = _camera is { OrthographicSize: > 0f } c ? c.OrthographicSize / CameraSizeWithoutShipper : 1f;
        CreateOrder(countOrder, time);
        // A courier the pots have no order left for would wait for nothing: it does not come in.
        if (potRequires.Count == 0)
        {
            Destroy(SceneObject);
            return;
        }
        initDone = true;
    }

    /// <summary>Asks the order generator for up to <paramref name="countOrder"/> courier orders, shows them on the
    /// bubbles, sets the time and starts the move-in. With no order it neither moves in nor counts down.</summary>
    public void CreateOrder(int countOrder, int time)
    {
        int made = 0;
        for (int j = 0; j < countOrder && _gameManager is not null; j++)
        {
            var order = _gameManager.GetNextRequireShiper();
            if (order is null) continue;
            potRequires.Add(order);
            UIRequires.Add(new LineElementData(order.foodId, order.amount));
            ShowBubble(j, order.foodId, order.amount);
            made++;
        }
        PlaceBubbles(made);
        _maxTime = _timeLeft = time;
        if (made > 0) PlayAnimMoveIn();
    }

    protected override void OnUpdate()
    {
        if (!initDone || _isCompleted || _isAutoComplete || _gameManager is not { state: GameManager.GamePlayState.GamePlay }) return;
        float now = Time.GameTime;
        if (now - _lastTimeCheck < TickSeconds) return;
        Tick(now);
    }

    private void Tick(float now)
    {
        _timeLeft = MathF.Max(_timeLeft - TickSeconds, 0f);
        _lastTimeCheck = now;
        float f = _maxTime > 0f ? _timeLeft / _maxTime : 0f;
        if (f <= 0.3f)
        {
            if (!hasSetAngryAnimation)
            {
                hasSetAngryAnimation = true;
                PlayOnce(AngryAnimation, AngryIdleAnimation);
            }
            ShowFill(2);
        }
        else
        {
            ShowFill(f <= 0.7f ? 1 : 0);
        }
        if (progressFill is not null) progressFill.Size = new Vector2(f * maxSlice, progressFill.Size.Y);
        if (_timeLeft <= 0f) OnFailed?.Invoke();
    }

    private void ShowFill(int index)
    {
        FillIndex = index;
        if (progressFill is not null && index < fillSprites.Length) progressFill.Sprite = fillSprites[index];
    }

    private void PlayOnce(string animation, string then)
    {
        if (shipperAnimation?.Tracks is not { } tracks) return;
        tracks.SetAnimation(0, animation, false);
        tracks.AddAnimation(0, then, true);
    }

    /// <summary>The slot of the first open order of <paramref name="food"/>'s id, one unit of which is reserved for
    /// it; -1 when no order takes it. A caller that then does not send the food gives the unit back with
    /// <see cref="ReleaseFood"/>.</summary>
    public int IsOrderingFood(Food food)
    {
        int slot = PeekOrderingFood(food);
        if (slot >= 0) potRequires[slot].amount--;
        return slot;
    }

    /// <summary>The slot that would take <paramref name="food"/>, reserving nothing; -1 when none.</summary>
    public int PeekOrderingFood(Food food)
    {
        for (int i = 0; i < potRequires.Count; i++)
            if (potRequires[i].foodId == food.foodId && potRequires[i].amount > 0) return i;
        return -1;
    }

    /// <summary>Gives back a unit reserved for slot <paramref name="index"/> by a food that will not come.</summary>
    public void ReleaseFood(int index)
    {
        if (index < 0 || index >= potRequires.Count || index >= UIRequires.Count) return;
        if (potRequires[index].amount < UIRequires[index].amount) potRequires[index].amount++;
    }

    /// <summary>The food id of the first order with units left to reserve, or -1.</summary>
    public int GetIdFoodOrder()
    {
        foreach (var order in potRequires)
            if (order.amount > 0) return order.foodId;
        return -1;
    }

    /// <summary>Appends the courier's open orders to <paramref name="requires"/> as new records.</summary>
    public void AddOrderToAll(List<LineElementData> requires)
    {
        foreach (var order in potRequires)
            if (order.amount > 0) requires.Add(new LineElementData(order.foodId, order.amount));
    }

    /// <summary>One food for order <paramref name="index"/> arrived; the courier completes when every order has.</summary>
    public void CheckCompleteShiper(int index)
    {
        if (index < 0 || index >= UIRequires.Count) return;
        int left = --UIRequires[index].amount;
        if (left <= 0)
        {
            _orderComplete++;
            PlayBubbleComplete(index);
        }
        else
        {
            SetBubbleAmount(index, left);
        }
        if (_orderComplete >= potRequires.Count) Completed();
    }

    public bool CheckDoneShipper() => _orderComplete >= potRequires.Count;

    /// <summary>Revive: the previous full time again, and the full time doubles, so the bar stands at one half.</summary>
    public void ReviveShipper()
    {
        _timeLeft = _maxTime;
        _maxTime *= 2f;
    }

    /// <summary>The whole shipment arrived: the countdown stops, the courier cheers and walks off.</summary>
    public void Completed()
    {
        if (_isCompleted) return;
        _isCompleted = true;
        PlayOnce(FunAnimation, FunIdleAnimation);
        PlayAnimMoveOut();
    }

    protected override void OnDestroy() => Engine.Tweening.Tween.KillById(TweenId);

    private static string SkinName(int n) => string.Format(CultureInfo.InvariantCulture, SkinFormat, n);

    private void ChooseSkin()
    {
        int n = SharedRandom.Range(1, 4);
        if (shipperAnimation is null) return;
        shipperAnimation.SetSkin(SkinName(n));
        shipperAnimation.Tracks?.SetAnimation(0, IdleAnimation, true);
    }
}
