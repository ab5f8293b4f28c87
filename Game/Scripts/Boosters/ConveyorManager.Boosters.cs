using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace SimmerLine;

// The two belt boosters: PickUnit (every rider of one food jumps into the pots) and PickRequire (one pot's order is
// filled from the belt, then from the plates), with the line updates of the plates they empty.
public partial class ConveyorManager
{
    /// <summary>Seconds between two transfers of PickUnit and between two plate foods of PickRequire.</summary>
    public const float TransferInterval = 0.1f;

    private readonly List<(FoodInConveyor Rider, SlotPot Pot)> _transfers = new();
    private readonly List<(int Line, Plate Plate, Food Food)> _plateFoods = new();

    /// <summary>The PickUnit transfer of every rider of food <paramref name="idFood"/>: the pots' open shares first
    /// (belt order), then the pool's orders of that food through the first pot with three or more orders left,
    /// one every 0.1 s. A choice that would move nothing leaves the booster unspent: the selection stays open.</summary>
    public void PickUnitBooster(int idFood, bool donePickRequire)
    {
        StopCheckLose();
        _tempPickList.Clear();
        foreach (var rider in foods)
            if (rider.OrNull() is { current: { } food } r && food.foodId == idFood) _tempPickList.Add(r);
        if (_tempPickList.Count == 0)
        {
            if (!donePickRequire) pickUnit = false;
            return;
        }

        _transfers.Clear();
        int k = 0;
        foreach (var pot in slotPots)
        {
            for (int share = pot.GetOpenAmountFor(idFood); share > 0 && k < _tempPickList.Count; share--)
                _transfers.Add((_tempPickList[k++], pot));
        }
        if (k < _tempPickList.Count && _gameManager is { } game)
        {
            foreach (var order in game.GetFullFoodRequires())
            {
                if (order.foodId != idFood) continue;
                for (int unit = 0; unit < order.amount && k < _tempPickList.Count; unit++)
                {
                    // Without a pot that has three orders left the pool has nowhere to go; the rider stays.
                    if (GetSlotPotRequire() is not { } target) break;
                    _transfers.Add((_tempPickList[k++], target));
                }
            }
        }

        if (k == 0)
        {
            // Nothing would move: the booster is not spent. A player's choice keeps the selection open; a revive
            // only lets the belt go.
            if (!donePickRequire) pickUnit = false;
            return;
        }
        if (donePickRequire) Picks?.DonePickUnit();

        var sequence = Sequence.Create();
        foreach (var (rider, pot) in _transfers)
        {
            sequence.AppendCallback(() => Transfer(rider, pot));
            sequence.AppendInterval(TransferInterval);
        }
        _transfers.Clear();
        sequence.OnComplete(this, static c =>
        {
            c.pickUnit = false;
            c.ChangeSpeed(1f);
        });
    }

    // A rider the collection pass (or the courier) took meanwhile is no longer ours to send.
    private void Transfer(FoodInConveyor rider, SlotPot pot)
    {
        if (!rider.IsAlive || !pot.IsAlive || !foods.Contains(rider)) return;
        pot.PreFill();
        CollectBoosterUnit(rider, pot);
        foods.Remove(rider);
        SetValueSlider();
    }

    /// <summary>The PickRequire fill of the tapped pot, <paramref name="idPot"/> being the pot's own id (the tap
    /// relays it); the pot is found in the belt order, so a belt order rotated by a locked section fills the pot
    /// that was tapped.</summary>
    public void PickRequireBooster(int idPot) => TryPickRequireBooster(BeltIndexOf(idPot));

    /// <summary>The index in the belt order of the pot whose id is <paramref name="potId"/>, or -1.</summary>
    public int BeltIndexOf(int potId)
    {
        for (int i = 0; i < slotPots.Length; i++)
            if (slotPots[i].id == potId) return i;
        return -1;
    }

    /// <summary>The PickRequire fill of the pot at belt index <paramref name="idPot"/>: the riders of its current
    /// food fly in at once, then plate foods (depth by depth, line by line) 0.1 s apart, until the order's open
    /// amount is covered. False when nothing moved (no such pot, no open order, nothing of its food anywhere): the
    /// booster should not be spent then.</summary>
    public bool TryPickRequireBooster(int idPot)
    {
        StopCheckLose();
        if (idPot < 0 || idPot >= slotPots.Length) return false;
        var pot = slotPots[idPot];
        int remaining = pot.GetCurrentRequireCount();
        if (remaining <= 0) return false;
        int need = remaining - pot.GetPreFill();
        if (need < 1) return false;
        int f = pot.potRequires[0].foodId;
        bool moved = false;

        for (int i = 0; i < foods.Count && need >= 1;)
        {
            var rider = foods[i];
            if (rider.OrNull()?.current is { } food && food.foodId == f)
            {
                pot.PreFill();
                CollectBoosterRequireOnConveyor(rider, pot);
                foods.RemoveAt(i);
                need--;
                moved = true;
                continue;
            }
            i++;
        }

        if (need >= 1 && Picks is { } picks)
        {
            NotePlateFoods(picks.pickUpLine, f, need);
            float d = 0f;
            foreach (var (lineIndex, plate, food) in _plateFoods)
            {
                if (!plate.IsAlive || !plate.food.Remove(food)) continue;
                pot.PreFill();
                CollectBoosterRequire(food, pot, d);
                AnimateLineUpdate(lineIndex, plate, d);
                d += TransferInterval;
                moved = true;
            }
            _plateFoods.Clear();
        }
        SetValueSlider();
        return moved;
    }

    // Depth by depth below the longest line, the lines in order, every food of the plate at that depth.
    private void NotePlateFoods(List<PickUpLine> lines, int foodId, int need)
    {
        _plateFoods.Clear();
        int depth = 0;
        foreach (var line in lines) depth = Math.Max(depth, line.plates.Count);
        for (int d = 0; d < depth && need >= 1; d++)
        {
            for (int l = 0; l < lines.Count && need >= 1; l++)
            {
                if (d >= lines[l].plates.Count) continue;
                var plate = lines[l].plates[d];
                foreach (var food in plate.food)
                {
                    if (need < 1) break;
                    if (food.foodId != foodId) continue;
                    _plateFoods.Add((l, plate, food));
                    need--;
                }
            }
        }
    }

    /// <summary>After <paramref name="delay"/> s of real time: the line counts a pick; a plate still holding food
    /// re-lays the line, an emptied one flies off (its key flies to the lock bubble), the next plate shows its food
    /// and the line moves up.</summary>
    public void AnimateLineUpdate(int lineIndex, Plate plate, float delay)
    {
        var lines = Picks?.pickUpLine;
        if (lines is null || lineIndex < 0 || lineIndex >= lines.Count) return;
        // The line itself, not its index: a level reset in between builds new lines at the same indices.
        var line = lines[lineIndex];
        Tween.DelayedCall(delay, () =>
        {
            if (!line.IsAlive) return;
            line.StartUpdatePosition();
            if (!plate.IsAlive) return;
            if (plate.food.Count > 0)
            {
                Tween.Value(line, 0f, 1f, 0.1f, static (l, v) => l.UpdatePosition(v)).SetId(line.id);
                return;
            }
            line.Owner?.RemovePlate(line, plate, PickupManager.PlateExit.FlyOff);
        }, ignoreTimeScale: true);
    }

    /// <summary>The food with the most riders; of equal counts the one that reached it first; 0 for an empty belt.</summary>
    public int GetMostCommonFood()
    {
        int best = 0, bestCount = 0;
        for (int i = 0; i < foods.Count; i++)
        {
            if (foods[i].OrNull()?.current is not { } food) continue;
            int count = 0;
            for (int j = 0; j <= i; j++)
                if (foods[j].OrNull()?.current is { } other && other.foodId == food.foodId) count++;
            if (count > bestCount)
            {
                bestCount = count;
                best = food.foodId;
            }
        }
        return best;
    }

    /// <summary>The belt index of the pot whose current order has the largest remaining amount (the last of
    /// equals); 0 when no pot has a current order. A pot whose order waits for a key, or which is still locked by
    /// orders, cannot take food, so the rescues built on this pick never choose it.</summary>
    public int GetMostPot()
    {
        int best = 0, bestAmount = int.MinValue;
        for (int i = 0; i < slotPots.Length; i++)
        {
            var pot = slotPots[i];
            if (pot.potRequires.Count == 0 || pot.IsLock() || pot.CountLockRequire > 0) continue;
            int amount = pot.GetCurrentRequireCount();
            if (amount >= bestAmount)
            {
                bestAmount = amount;
                best = i;
            }
        }
        return best;
    }
}
