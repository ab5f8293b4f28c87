using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace SimmerLine;

// What the pot takes and how a landing counts: the belt's riders, the PickUnit booster's foods and the test bot's
// instant fills all count down the current order through one body; the flying bubbles of a finished order.
public partial class SlotPot
{
    // Where a landing came from. The steps are the same for all three; the few places where they differ are marked.
    private enum FillPath
    {
        Belt,
        Booster,
        Instant,
    }

    /// <summary>Satisfied: no order left to fill (none taken, or only its finished last order). A pot still locked by
    /// orders is not satisfied: its orders wait for it to open.</summary>
    public bool IsEnough()
    {
        if (countLockRequire > 0) return false;
        return potRequires.Count == 0 || (potRequires.Count == 1 && potRequires[0].amount <= 0);
    }

    /// <summary>The current order waits for a key.</summary>
    public bool IsLock() => potRequires.Count > 0 && potRequires[0].KeyId >= 1 && countLockRequire == 0;

    /// <summary>The current order asks for <paramref name="foodId"/> and needs more than is already flying in.</summary>
    public bool IsAbleToFill(int foodId) => potRequires.Count > 0 && potRequires[0].foodId == foodId && potRequires[0].amount - preFill > 0;

    /// <summary>The pot's orders not yet completed; 0 with no open order (locked by orders, or only its finished last
    /// order).</summary>
    public int GetCountRequire() => potRequires.Count == 0 || (potRequires.Count == 1 && potRequires[0].amount <= 0) ? 0 : countRequire;

    /// <summary>Whether the pot takes a rider of <paramref name="foodId"/> now: its current order is open (not waiting
    /// for a key) and asks for that food, and more of it than is already flying in. The belt's collection and the
    /// test bot's instant play both ask this.</summary>
    public bool Takes(int foodId) => !IsLock() && IsAbleToFill(foodId);

    /// <summary>A rider is on its way into the pot.</summary>
    public void PreFill() => preFill++;

    public int GetPreFill() => preFill;

    // A landing lowers the count of riders in flight; never below 0 (an order's finish resets it).
    private void LandedOne()
    {
        if (preFill > 0) preFill--;
    }

    /// <summary>Hands a landed rider to the pot simulation.</summary>
    public void AddObjectToHotPot(FoodInConveyor obj) => HotpotManager?.AddObject(obj);

    /// <summary>Where a landing food drops: the pot simulation's drop point spread over 0.5 along x and one of two
    /// z offsets (0 or -0.5).</summary>
    public Vector3 GetDropPosition()
    {
        var basePoint = HotpotManager?.PotDropFood?.Position ?? Transform.Position;
        float r = SharedRandom.Range(-0.5f, 0.5f);
        int s = SharedRandom.Range(-1, 1);
        return basePoint + new Vector3(r * 0.5f, 0f, s * 0.5f);
    }

    /// <summary>The scale of food in this pot; 1 when the pot simulation sets none.</summary>
    public float GetSizeFoodInPot() => HotpotManager is { ScaleFood: > 0f } h ? h.ScaleFood : 1f;

    /// <summary>A rider sent from the belt landed: the current order counts down; a finished order flies off and the
    /// next one is requested. True when it was the pot's last order.</summary>
    public bool FillFood() => potRequires.Count > 0 && FillFood(potRequires[0].foodId);

    /// <summary>A rider of <paramref name="foodId"/> landed. It counts only toward an order of its own food: when the
    /// current order changed during the flight it goes to the next or a future order of that food, if any.</summary>
    public bool FillFood(int foodId)
    {
        if (!CurrentOrderWants(foodId))
        {
            FillFoodBooster(foodId);
            return false;
        }
        return CountCurrentOrder(FillPath.Belt);
    }

    /// <summary>A food sent by the PickUnit booster landed: the current order, else the second queued order, else the
    /// first pool order of its food (never shown). A food no order takes only ends its flight.</summary>
    public void FillFoodBooster(int idFood)
    {
        if (!CountBoosterFood(idFood)) LandedOne();
    }

    /// <summary>The test bot's instant fill of one unit of the current order; the order's follow-ups run at once.</summary>
    public bool FillFoodInstant() => potRequires.Count > 0 && CountCurrentOrder(FillPath.Instant);

    private bool CurrentOrderWants(int foodId) => potRequires.Count > 0 && potRequires[0].foodId == foodId && potRequires[0].amount > 0;

    // One food counted on the current order. True when it finished the pot's last order.
    private bool CountCurrentOrder(FillPath path)
    {
        LandedOne();
        fillFoodKinet.OrNull()?.PlayKinet();
        var order = potRequires[0];
        order.amount--;
        if (order.amount > 0)
        {
            // The booster's landing refreshes the count only; the belt's and the instant fill show the food again too.
            if (path == FillPath.Booster) bubbleRequire?.SetRequire(order.amount, true);
            else ShowCurrentCount(order);
            return false;
        }
        OrderFinished(path);
        bool last = countRequire < 2;
        if (last)
        {
            // The booster's landing also counts the last order off the pot; the others keep it as the finished one.
            if (path == FillPath.Booster) countRequire--;
            bubbleRequire?.PlayCompleteAll();
        }
        else
        {
            bubbleRequire?.PlayCompleteKinet();
            potRequires.RemoveAt(0);
            countRequire--;
            if (countRequire > 1 || BubbleCount == 1) RequestFollowUp();
            preFill = 0;
            // The instant fill asks for no booster suggestion and changes the bubbles at once, as the booster does;
            // only the belt's landing waits for the animated bubble change.
            if (path != FillPath.Instant) _gameManager?.CheckShowSuggestBooster();
            if (path == FillPath.Belt) StartRoutine(ChangeBubbles());
            else ChangeUINewRequire();
        }
        // The instant fill delivers the order at once, but only now that the pot has moved on to its next one, as the
        // belt's bubble arrives after it did: delivered any earlier, the progress would count the finished order twice.
        if (path == FillPath.Instant) Belt?.OrderDone();
        return last;
    }

    // A follow-up order appended to the queue; none leaves it as it is.
    private LineElementData? RequestFollowUp()
    {
        var next = _gameManager?.GetNextReuqire(id, countRequire, false, false, potRequires.Count);
        if (next is not null) potRequires.Add(next);
        return next;
    }

    private void ShowCurrentCount(LineElementData order)
    {
        if (bubbleRequire is not { } bubble) return;
        bubble.SetIcon(order.foodId, true);
        bubble.SetRequire(order.amount, true);
    }

    // A finished current order: the bot's data row, then the news of the order.
    private void OrderFinished(FillPath path)
    {
        // The instant fill always records for the bot; the other paths only while the overlay's loop runs.
        if (path == FillPath.Instant || GameDataOverlay.AutoCollect) _gameManager?.pickupManager?.AddTestData(false);
        if (path == FillPath.Instant)
        {
            // No flights in the instant play: the thaw happens at once, the delivery as soon as the pot moved on.
            ThawIceLines();
            return;
        }
        FlyToOrder();
        FlyToIce();
        // Only the belt's landings reach the play recorder.
        if (path == FillPath.Belt) LoadingCanvas?.RecordCurrentClick(EventRecord.GetPoint);
    }

    private bool CountBoosterFood(int idFood)
    {
        if (CurrentOrderWants(idFood))
        {
            CountCurrentOrder(FillPath.Booster);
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

    /// <summary>The finished order's bubble flies to the order display (0.75 s); on arrival the belt counts its locks
    /// down and the progress moves.</summary>
    public void FlyToOrder()
    {
        var from = bubbleRequire?.Transform.Position ?? Transform.Position;
        Belt?.ShowCombo(from + new Vector3(0.5f, 0f, 0f));
        var to = UiManager?.GetPosOrderUI() ?? from;
        var copy = effectFly.Instantiate(from, Quaternion.Identity, Transform.Parent);
        var mid = (from + to) * 0.5f + new Vector3(0f, 2f, 0f);
        var belt = Belt;
        Tween.Path(copy.Transform, [mid, to], 0.75f, PathType.CatmullRom).OnComplete(() =>
        {
            belt.OrNull()?.OrderDone();
            Destroy(copy, 0.1f);
        });
    }

    /// <summary>One bubble per ice line flies to its counter (0.5 s); each arrival thaws every ice line by one.</summary>
    public void FlyToIce()
    {
        if (Picks is not { } picks) return;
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

    // The instant form of the ice bubbles: every ice line thaws once per ice line, as their arrivals would.
    private void ThawIceLines()
    {
        if (Picks is not { } picks) return;
        foreach (var line in picks.pickUpLine)
            if (line.GetTypeLine() == TypeLine.Ice) picks.CheckReduceIce();
    }
}
