using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace SimmerLine;

// The three fill paths and the flying bubbles of a finished order.
public partial class SlotPot
{
    /// <summary>A rider sent from the belt landed: the current order counts down; a finished order flies off and the
    /// next one is requested. True when it was the pot's last order.</summary>
    public bool FillFood() => potRequires.Count > 0 && FillFood(potRequires[0].foodId);

    /// <summary>A rider of <paramref name="foodId"/> landed. It counts only toward an order of its own food: when the
    /// current order changed during the flight it goes to the next or a future order of that food, if any.</summary>
    public bool FillFood(int foodId)
    {
        if (potRequires.Count == 0 || potRequires[0].foodId != foodId || potRequires[0].amount <= 0)
        {
            FillFoodBooster(foodId);
            return false;
        }
        LandedOne();
        fillFoodKinet.OrNull()?.PlayKinet();
        var order = potRequires[0];
        order.amount--;
        if (order.amount > 0)
        {
            ShowCurrentCount(order);
            return false;
        }
        OrderFinished();
        if (countRequire < 2)
        {
            bubbleRequire?.PlayCompleteAll();
            return true;
        }
        bubbleRequire?.PlayCompleteKinet();
        potRequires.RemoveAt(0);
        countRequire--;
        if (countRequire > 1 || BubbleCount == 1) RequestFollowUp();
        preFill = 0;
        _gameManager?.CheckShowSuggestBooster();
        StartRoutine(ChangeBubbles());
        return false;
    }

    private void ShowCurrentCount(LineElementData order)
    {
        if (bubbleRequire is not { } bubble) return;
        bubble.SetIcon(order.foodId, true);
        bubble.SetRequire(order.amount, true);
    }

    // A finished order: the bot's row, the flight to the order display, the ice bubbles, the play recorder.
    private void OrderFinished()
    {
        if (GameDataOverlay.AutoCollect) _gameManager?.pickupManager?.AddTestData(false);
        FlyToOrder();
        FlyToIce();
        LoadingCanvas?.RecordCurrentClick(EventRecord.GetPoint);
    }

    /// <summary>A food sent by the PickUnit booster landed: the current order, else the second queued order, else the
    /// first pool order of its food (never shown). A food no order takes only ends its flight.</summary>
    public void FillFoodBooster(int idFood)
    {
        if (!CountBoosterFood(idFood)) LandedOne();
    }

    private bool CountBoosterFood(int idFood)
    {
        if (potRequires.Count > 0 && potRequires[0].foodId == idFood && potRequires[0].amount > 0)
        {
            LandedOne();
            fillFoodKinet.OrNull()?.PlayKinet();
            var order = potRequires[0];
            order.amount--;
            if (order.amount > 0)
            {
                bubbleRequire?.SetRequire(order.amount, true);
                return true;
            }
            OrderFinished();
            if (countRequire < 2)
            {
                countRequire--;
                bubbleRequire?.PlayCompleteAll();
                return true;
            }
            bubbleRequire?.PlayCompleteKinet();
            potRequires.RemoveAt(0);
            countRequire--;
            if (countRequire > 1 || BubbleCount == 1) RequestFollowUp();
            preFill = 0;
            _gameManager?.CheckShowSuggestBooster();
            ChangeUINewRequire();
            return true;
        }
        if (HasPotIndex(1) && potRequires[1].foodId == idFood && potRequires[1].amount >= 1)
        {
            LandedOne();
            var second = potRequires[1];
            second.amount--;
            if (second.amount > 0)
            {
                ShowSecond(second);
                return true;
            }
            FlyToOrder();
            FlyToIce();
            int before = countRequire;
            potRequires.RemoveAt(1);
            countRequire--;
            if (before < 3) ShowBubble(1, false);
            else if (RequestFollowUp() is { } next) ShowSecond(next);
            return true;
        }
        if (countRequire < 2 || _gameManager is null) return false;
        var pool = _gameManager.GetFullFoodRequires();
        for (int i = 0; i < pool.Count; i++)
        {
            var future = pool[i];
            if (future.foodId != idFood) continue;
            LandedOne();
            future.amount--;
            if (future.amount > 0) return true;
            FlyToOrder();
            FlyToIce();
            countRequire--;
            if (GameDataOverlay.AutoCollect) _gameManager.pickupManager?.AddTestData(false);
            pool.RemoveAt(i);
            return true;
        }
        return false;
    }

    private void ShowSecond(LineElementData order)
    {
        if (bubbleRequires.Count < 2 || bubbleRequires[1].OrNull() is not { } bubble) return;
        bubble.SceneObject.SetActive(true);
        bubble.SetIcon(order.foodId, true);
        bubble.SetRequire(order.amount, true);
    }

    /// <summary>The test bot's instant fill of one unit of the current order; the order's follow-ups run at once.</summary>
    public bool FillFoodInstant()
    {
        if (potRequires.Count == 0) return false;
        LandedOne();
        fillFoodKinet.OrNull()?.PlayKinet();
        var order = potRequires[0];
        order.amount--;
        if (order.amount > 0)
        {
            ShowCurrentCount(order);
            return false;
        }
        _gameManager?.pickupManager?.AddTestData(false);
        Conveyor?.ChangeLockRequire();
        Conveyor?.ChangeLockLimitConveyorOrder();
        _gameManager?.DoneOrder();
        if (_gameManager?.pickupManager is { } picks)
            foreach (var line in picks.pickUpLine)
                if (line.GetTypeLine() == TypeLine.Ice) picks.CheckReduceIce();
        if (countRequire < 2)
        {
            bubbleRequire?.PlayCompleteAll();
            return true;
        }
        bubbleRequire?.PlayCompleteKinet();
        potRequires.RemoveAt(0);
        countRequire--;
        if (countRequire > 1 || BubbleCount == 1) RequestFollowUp();
        preFill = 0;
        ChangeUINewRequire();
        return false;
    }

    /// <summary>The finished order's bubble flies to the order display (0.75 s); on arrival the locks count down and
    /// the progress moves.</summary>
    public void FlyToOrder()
    {
        var from = bubbleRequire?.Transform.Position ?? Transform.Position;
        Conveyor?.ShowCombo(from + new Vector3(0.5f, 0f, 0f));
        var to = UiManager?.GetPosOrderUI() ?? from;
        var copy = effectFly.Instantiate(from, Quaternion.Identity, Transform.Parent);
        var mid = (from + to) * 0.5f + new Vector3(0f, 2f, 0f);
        var manager = _gameManager;
        Tween.Path(copy.Transform, [mid, to], 0.75f, PathType.CatmullRom).OnComplete(() =>
        {
            if (manager.OrNull() is { } game)
            {
                game.conveyorManager?.ChangeLockRequire();
                game.conveyorManager?.ChangeLockLimitConveyorOrder();
                game.DoneOrder();
            }
            Destroy(copy, 0.1f);
        });
    }

    /// <summary>One bubble per ice line flies to its counter (0.5 s); each arrival thaws every ice line by one.</summary>
    public void FlyToIce()
    {
        if (_gameManager?.pickupManager is not { } picks) return;
        var from = bubbleRequire?.Transform.Position ?? Transform.Position;
        foreach (var line in picks.pickUpLine)
        {
            if (line.GetTypeLine() != TypeLine.Ice) continue;
            var to = line.GetPosFlyBubble();
            var copy = effectFly.Instantiate(from, Quaternion.Identity, Transform.Parent);
            var mid = (from + to) * 0.5f + new Vector3(0f, 2f, 0f);
            Tween.Path(copy.Transform, [mid, to], 0.5f, PathType.CatmullRom).OnComplete(() =>
            {
                picks.OrNull()?.CheckReduceIce();
                Destroy(copy, 0.1f);
            });
        }
    }
}
