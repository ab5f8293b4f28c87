using System.Collections.Generic;
using Engine.Core;

namespace SimmerLine;

// The idle hint: in early levels, 10 s of real time after a single pick without another, one food an open order
// needs is outlined on the plates it must be taken from, and the tutorial hand shows over the first plate to tap.
// The need table and the plate search here also serve the auto-play bot.
public partial class PickupManager
{
    /// <summary>The foods outlined by the last hint.</summary>
    public List<Food> foodOutLine = new();

    /// <summary>A hint is showing.</summary>
    public bool showOutLine;

    /// <summary>The line whose tutorial hand the hint showed, -1 for none, and the plate depth on it.</summary>
    public int lineShowTutoiral = -1;
    public int plateShowTutorial;

    /// <summary>The need table of the open orders, in the order of the orders' foods.</summary>
    public Dictionary<int, MinCollect> dictionary_minCollectID = new();

    /// <summary>The result of the last plate search: one location per line, in the order they were found.</summary>
    public Dictionary<int, FoodLocation> reusedPlateFoodsToCollect = new();

    /// <summary>Table refreshes so far, for the auto-play bot.</summary>
    public int countChangeMinCollect;

    /// <summary>Largest order amount the hint gathers.</summary>
    public const int MaxHintAmount = 6;

    private static readonly List<LineElementData> NoOrders = new();

    /// <summary>True while the idle hint outlines foods.</summary>
    public bool IsHintShowing => showOutLine;

    /// <summary>Runs 10 s of real time after an early-level pick that left the belt under half full.</summary>
    public void OnIdleAction() => ShowOutLineBestFood();

    /// <summary>Outlines the food that is cheapest to gather for an open order (the courier's food while it waits
    /// for one) and shows the hand over the first plate to tap.</summary>
    public void ShowOutLineBestFood()
    {
        foodOutLine.Clear();
        var open = Conveyor?.GetFoodsOrderAndShipper() ?? NoOrders;
        dictionary_minCollectID.Clear();
        foreach (var order in open)
            if (!dictionary_minCollectID.ContainsKey(order.foodId)) dictionary_minCollectID.Add(order.foodId, new MinCollect());
        ChangeMinCollect();

        int target = _gameManager?.GetIDFoodRequireShipper() ?? -1;
        if (target < 0)
        {
            int best = int.MaxValue;
            foreach (var pair in dictionary_minCollectID)
            {
                if (!IsWanted(open, pair.Key)) continue;
                var m = pair.Value;
                int need = m.minCollect - (m.onConveyor + m.otherOrder);
                if (need < 0 || need >= best) continue;
                best = need;
                target = pair.Key;
            }
            if (target < 0) return;
        }

        showOutLine = true;
        int amount = MaxHintAmount;
        foreach (var order in open)
            if (order.foodId == target && order.amount > 0 && order.amount < amount) amount = order.amount;
        GetFoodFullRequire(target, amount, out _);
        lineShowTutoiral = -1;
        foreach (var location in reusedPlateFoodsToCollect.Values)
        {
            if (lineShowTutoiral < 0)
            {
                lineShowTutoiral = location.lineIndex;
                plateShowTutorial = location.plateIndex;
            }
            OutlineUpTo(pickUpLine[location.lineIndex], location, target);
        }
        if (lineShowTutoiral < 0) return;
        var line = pickUpLine[lineShowTutoiral];
        if (plateShowTutorial >= line.plates.Count) return;
        var p = line.plates[plateShowTutorial].Transform.LocalPosition;
        line.ShowTutorial(p.X, p.Y + 1f, p.Z - 1f);
    }

    // Every food of the target on the plates in front of the location, and among the first foods taken from it.
    private void OutlineUpTo(PickUpLine line, FoodLocation location, int target)
    {
        for (int d = 0; d <= location.plateIndex && d < line.plates.Count; d++)
        {
            var foods = line.plates[d].food;
            int take = d < location.plateIndex ? foods.Count : System.Math.Min(location.foodIndex, foods.Count);
            for (int k = 0; k < take; k++)
            {
                var food = foods[k];
                if (food.OrNull() is null || food.foodId != target) continue;
                food.object_outline?.SetActive(true);
                foodOutLine.Add(food);
            }
        }
    }

    private static bool IsWanted(List<LineElementData> open, int id)
    {
        foreach (var order in open)
            if (order.foodId == id && order.amount > 0) return true;
        return false;
    }

    /// <summary>Hides the idle hint's outlines and its tutorial hand.</summary>
    public void HideOutLineFood()
    {
        showOutLine = false;
        foreach (var food in foodOutLine)
            if (food.OrNull() is { } f) f.object_outline?.SetActive(false);
        foodOutLine.Clear();
        if (lineShowTutoiral >= 0 && lineShowTutoiral < pickUpLine.Count) pickUpLine[lineShowTutoiral].OrNull()?.HideTutorial();
    }

    /// <summary>Refreshes the need table from the pots' current orders: for each order of a food in the table, the
    /// order's amount, the matching riders and the foods to take from the plates to gather it.</summary>
    public void ChangeMinCollect()
    {
        countChangeMinCollect++;
        foreach (var m in dictionary_minCollectID.Values) m.minCollect = m.onConveyor = m.otherOrder = 0;
        var orders = Conveyor?.GetFoodsOrder();
        if (orders is null) return;
        foreach (var order in orders)
        {
            if (order.amount < 1 || !dictionary_minCollectID.TryGetValue(order.foodId, out var m) || m.otherOrder >= order.amount) continue;
            m.otherOrder = order.amount;
            GetFoodFullRequire(order.foodId, order.amount, out m.onConveyor);
            if (reusedPlateFoodsToCollect.Count == 0) continue;
            int sum = 0;
            foreach (var location in reusedPlateFoodsToCollect.Values)
            {
                var plates = pickUpLine[location.lineIndex].plates;
                for (int d = 0; d < location.plateIndex && d < plates.Count; d++) sum += plates[d].food.Count;
                sum += location.foodIndex;
            }
            m.minCollect = sum;
        }
    }

    /// <summary>The plate search for <paramref name="amount"/> foods of <paramref name="id"/>: matching riders on the
    /// belt first (when they cover it, <paramref name="onConveyor"/> is the foods per order and no plate is needed),
    /// then front plates depth by depth over the unfrozen lines. The map is returned whether or not it covers the
    /// amount.</summary>
    public Dictionary<int, FoodLocation> GetFoodFullRequire(int id, int amount, out int onConveyor)
    {
        reusedPlateFoodsToCollect.Clear();
        int count = 0;
        if (Conveyor is { } conveyor)
        {
            foreach (var rider in conveyor.Foods)
            {
                if (rider.OrNull() is null || rider.current is not { } food || food.foodId != id) continue;
                if (++count < amount) continue;
                onConveyor = Level?.AmountFoodInOrder ?? 0;
                return reusedPlateFoodsToCollect;
            }
        }
        onConveyor = count;
        int need = amount - count;
        int depth = 0;
        foreach (var line in pickUpLine)
            if (line.plates.Count > depth) depth = line.plates.Count;
        for (int d = 0; d < depth && need > 0; d++)
        {
            for (int l = 0; l < pickUpLine.Count && need > 0; l++)
            {
                var line = pickUpLine[l];
                if (line.typeLine == TypeLine.Ice || line.plates.Count <= d) continue;
                var foods = line.plates[d].food;
                if (foods.Count == 0 || foods[0].foodId != id) continue;
                reusedPlateFoodsToCollect[l] = new FoodLocation(l, d, System.Math.Min(foods.Count, need));
                need -= foods.Count;
            }
        }
        return reusedPlateFoodsToCollect;
    }
}
