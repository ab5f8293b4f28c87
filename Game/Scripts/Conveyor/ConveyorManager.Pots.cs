using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace SimmerLine;

// What the belt answers about its pots, the locks it relays and the keys it waits for.
public partial class ConveyorManager
{
    /// <summary>One (food id, remaining amount) record for each pot in belt order that shows a current order.</summary>
    public List<LineElementData> GetFoodsOrder()
    {
        var orders = new List<LineElementData>(slotPots.Length);
        foreach (var pot in slotPots)
        {
            int id = pot.GetCurrentRequireFoodId();
            if (id != -1) orders.Add(new LineElementData(id, pot.GetCurrentRequireCount()));
        }
        return orders;
    }

    /// <summary><see cref="GetFoodsOrder"/> followed by the courier's open orders.</summary>
    public List<LineElementData> GetFoodsOrderAndShipper()
    {
        var orders = GetFoodsOrder();
        _gameManager?.AddShipperOrder(orders);
        return orders;
    }

    /// <summary>Pots whose current order still needs at least one food.</summary>
    public int GetCountOrderOther()
    {
        int n = 0;
        foreach (var pot in slotPots) if (pot.GetCurrentRequireCount() > 0) n++;
        return n;
    }

    public int GetMaxIdPot() => slotPots.Length - 1;

    /// <summary>Takes one order from the first pot in belt order that still has orders it has not queued, for a
    /// courier order: returns that pot's count before the decrement and its belt index; 0 and -1 when no pot has
    /// any. An order already on show is never drawn, so no pot is left with an order it cannot finish.</summary>
    public int GetCountOrderPot(out int idPot)
    {
        for (int i = 0; i < slotPots.Length; i++)
        {
            if (slotPots[i].GetUnqueuedOrderCount() <= 0) continue;
            int count = slotPots[i].GetCountRequire();
            slotPots[i].SetCountRequireShipper();
            idPot = i;
            return count;
        }
        idPot = -1;
        return 0;
    }

    /// <summary>Where a collected key flies: the first bubble of the first key-locked pot in belt order; zero when
    /// none is locked.</summary>
    public Vector3 GetPosBubbleLock()
    {
        foreach (var pot in slotPots)
            if (pot.IsLock()) return pot.GetBubbleLockPosition();
        return Vector3.Zero;
    }

    /// <summary>A key arrived: every pot drops its key lock.</summary>
    public void HideLockMechanic()
    {
        foreach (var pot in slotPots) pot.HideLock();
    }

    public void ShowLayerPot() => conveyorFood?.PlayScale();

    public void HideLayerPot() => conveyorFood?.StopScale();

    /// <summary>The combo praise of an order finished at <paramref name="pos"/>. It shows at the middle of the table
    /// inside the belt, level with <paramref name="pos"/>: over the pot it would cover the order cards.</summary>
    public void ShowCombo(Vector3 pos) => textCombo.OrNull()?.ShowText(PraisePoint(pos));

    /// <summary>The table's middle inside the belt at the height of <paramref name="pos"/>, or
    /// <paramref name="pos"/> without a belt.</summary>
    public Vector3 PraisePoint(Vector3 pos)
    {
        if (conveyorFood?.SplineContainer is not { } path) return pos;
        var middle = path.Transform.TransformPoint(path.LocalBounds.Center);
        return new Vector3(middle.X, pos.Y, middle.Z);
    }

    /// <summary>The first pot in belt order with at least three orders still to serve, or null.</summary>
    public SlotPot? GetSlotPotRequire()
    {
        foreach (var pot in slotPots)
            if (pot.GetCountRequire() >= 3) return pot;
        return null;
    }

    /// <summary>True when a pot that is neither satisfied nor key-locked asks for the food of a rider on the belt.</summary>
    public bool CheckFoodCanAddToPot()
    {
        foreach (var pot in slotPots)
        {
            if (pot.IsEnough() || pot.IsLock()) continue;
            int id = pot.GetCurrentRequireFoodId();
            foreach (var rider in foods)
                if (rider.OrNull()?.current is { } food && food.foodId == id) return true;
        }
        return false;
    }


    /// <summary>Seconds a waiting key may be missing from the board (a key flies 0.75 s to its pot) before its order
    /// opens.</summary>
    public const float LostKeySeconds = 1f;

    private float _keyMissingSince = -1f;

    // A key order whose key is nowhere on the board (no plate carries it and no key flight is due) would wait forever
    // and let the level be won with that order unserved: while its key is missing the pot counts as needing food,
    // and after a key flight's time (graceSeconds) the order opens.
    private void ReleaseLostKeys(float graceSeconds)
    {
        bool missing = false;
        foreach (var pot in slotPots)
        {
            int key = pot.GetWaitingKeyId();
            if (key > 0 && !KeyOnBoard(key)) missing = true;
        }
        if (!missing)
        {
            _keyMissingSince = -1f;
            return;
        }
        float now = Engine.Timing.Time.GameTime;
        if (_keyMissingSince < 0f) _keyMissingSince = now;
        if (now - _keyMissingSince < graceSeconds) return;
        _keyMissingSince = -1f;
        foreach (var pot in slotPots)
        {
            int key = pot.GetWaitingKeyId();
            if (key > 0 && !KeyOnBoard(key)) pot.HideLock();
        }
    }

    // A key-locked pot counts as done for the win only while its key is still to be found on the board.
    private bool WaitsForKeyOnBoard(SlotPot pot) => pot.GetWaitingKeyId() is var key && key > 0 && KeyOnBoard(key);

    private bool KeyOnBoard(int keyId)
    {
        if (Picks is not { } picks) return true;
        foreach (var line in picks.pickUpLine)
            foreach (var plate in line.plates)
                if (plate.keyId == keyId) return true;
        return false;
    }
}
