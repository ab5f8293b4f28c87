using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

namespace SimmerLine;

// The need tables and the choosers. The need of a food is how many foods the player would still have to pick from
// the lines to complete an order of it; the choosers aim that need at a target taken from the difficulty curve and
// the belt's capacity. Tables, the walk's map and the id list live on the component and are reused choice to choice.
public partial class GameManager
{
    /// <summary>The curve value of the previous choice.</summary>
    public float oldCurve;

    /// <summary>The target need of the previous choice.</summary>
    public int oldTarget;

    /// <summary>Seconds of real time before a stuck board suggests a booster.</summary>
    public const float SuggestBoosterDelay = 3f;

    private Tween _idleTimerTween;

    // The pool list of the level run the generator state belongs to: every set-up makes a new pool, and the
    // curve memory starts fresh with it.
    private List<LineElementData>? _generatorRun;

    private void BeginGeneratorRun()
    {
        if (ReferenceEquals(_generatorRun, foodRequires)) return;
        _generatorRun = foodRequires;
        oldCurve = 0f;
        oldTarget = 0;
    }

    private int AmountPerOrder => LevelData?.AmountFoodInOrder ?? 0;

    private int Capacity => conveyorManager?.maxFoodCount ?? 0;

    private int BeltCount => conveyorManager?.FoodOnConveyor ?? 0;

    private static readonly List<LineElementData> NoOrders = new();

    // The pots' current orders in belt order (food id, amount still missing), as the belt reports them.
    private List<LineElementData> CurrentOrders() => conveyorManager?.GetFoodsOrder() ?? NoOrders;

    private int CountOrderOther() => conveyorManager?.GetCountOrderOther() ?? 0;

    private int InitialTableId(int position)
    {
        int i = 0;
        foreach (int id in init_minCollectID.Keys)
            if (i++ == position) return id;
        return -1;
    }

    /// <summary>The need walk for <paramref name="amountNeededConst"/> foods of <paramref name="FoodId"/>: riders of
    /// the food on the belt first, then front plates depth by depth over the unfrozen lines. True with the locations
    /// in the reused map (empty when the belt covers the amount); false when the lines cannot supply it.</summary>
    public bool GetFoodFullRequire(int FoodId, int amountNeededConst, out int onConveyor)
    {
        reusedPlateFoodsToCollect.Clear();
        int count = 0;
        if (conveyorManager is not null)
        {
            foreach (var rider in conveyorManager.Foods)
            {
                if (rider.OrNull() is null || rider.current is not { } food || food.foodId != FoodId) continue;
                count++;
                if (count < amountNeededConst) continue;
                onConveyor = AmountPerOrder;
                return true;
            }
        }
        onConveyor = count;
        int need = amountNeededConst - count;
        if (need <= 0) return true;
        var lines = pickupManager?.pickUpLine;
        if (lines is null || lines.Count == 0) return false;
        int depth = 0;
        foreach (var line in lines)
            if (line.OrNull() is not null && line.plates.Count > depth) depth = line.plates.Count;
        for (int d = 0; d < depth && need > 0; d++)
        {
            for (int l = 0; l < lines.Count && need > 0; l++)
            {
                var line = lines[l];
                if (line.OrNull() is null || line.plates.Count <= d || line.typeLine == TypeLine.Ice) continue;
                var plate = line.plates[d];
                int foods = plate.food.Count;
                if (foods == 0 || plate.food[0].foodId != FoodId) continue;
                reusedPlateFoodsToCollect[l] = new FoodLocation(l, d, Math.Min(foods, need));
                need -= foods;
            }
        }
        return need <= 0;
    }

    /// <summary>The walk's collect count: every food in front of each recorded plate plus what is taken from it.</summary>
    public int CollectCount()
    {
        var lines = pickupManager?.pickUpLine;
        if (lines is null) return 0;
        int total = 0;
        foreach (var location in reusedPlateFoodsToCollect.Values)
        {
            var plates = lines[location.lineIndex].plates;
            for (int d = 0; d < location.plateIndex && d < plates.Count; d++) total += plates[d].food.Count;
            total += location.foodIndex;
        }
        return total;
    }

    /// <summary>The initial table: one entry per distinct pool food, sorted by collect count (stable), keeping those
    /// that need more than 5 picks or already ride the belt.</summary>
    public void ChangeMinCollectSimulate()
    {
        init_minCollectID.Clear();
        foreach (var entry in foodRequires)
            if (!init_minCollectID.ContainsKey(entry.foodId)) init_minCollectID.Add(entry.foodId, new MinCollect());
        reusedKeysList.Clear();
        foreach (var pair in init_minCollectID)
        {
            var need = pair.Value;
            bool found = GetFoodFullRequire(pair.Key, AmountPerOrder, out need.onConveyor);
            need.minCollect = found && reusedPlateFoodsToCollect.Count > 0 ? CollectCount() : 0;
            reusedKeysList.Add(pair.Key);
        }
        // Insertion sort: stable, and the table is a handful of foods.
        for (int i = 1; i < reusedKeysList.Count; i++)
        {
            int key = reusedKeysList[i];
            int value = init_minCollectID[key].minCollect;
            int j = i - 1;
            while (j >= 0 && init_minCollectID[reusedKeysList[j]].minCollect > value)
            {
                reusedKeysList[j + 1] = reusedKeysList[j];
                j--;
            }
            reusedKeysList[j + 1] = key;
        }
        _initScratch.Clear();
        foreach (int key in reusedKeysList) _initScratch.Add(init_minCollectID[key]);
        init_minCollectID.Clear();
        for (int i = 0; i < reusedKeysList.Count; i++)
        {
            var need = _initScratch[i];
            if (need.minCollect > 5 || need.otherOrder != 0 || need.onConveyor != 0) init_minCollectID.Add(reusedKeysList[i], need);
        }
    }

    private readonly List<MinCollect> _initScratch = new();

    /// <summary>The current need table, for every id it holds: the walk for an order of the id (on top of a pot's
    /// open order of it), the foods in front of the plates used, those ordered by other pots, and the belt fill
    /// after collecting them.</summary>
    public void ChangeMinCollect()
    {
        var orders = CurrentOrders();
        int perOrder = AmountPerOrder;
        bool variant24 = GetLevelTesting() == 24;
        int orderedCount = 0;
        for (int i = 0; i < orders.Count; i++)
            if (orders[i].amount > 0 && IsOrdered(orders, orders[i].foodId, i)) orderedCount++;
        var lines = pickupManager?.pickUpLine;
        int belt = BeltCount;
        int capacity = Capacity;
        foreach (var pair in dictionary_minCollectID)
        {
            int id = pair.Key;
            var need = pair.Value;
            need.minCollect = need.onConveyor = need.otherOrder = need.NextCap = 0;
            int amount = perOrder;
            int b = 0;
            var current = FirstOrderOf(orders, id);
            if (variant24)
            {
                if (current is not null) amount = current.amount;
                else b = perOrder;
            }
            else if (current is not null)
            {
                amount = perOrder + current.amount;
            }
            bool found = GetFoodFullRequire(id, amount, out need.onConveyor);
            if (found && reusedPlateFoodsToCollect.Count > 0 && lines is not null)
            {
                foreach (var location in reusedPlateFoodsToCollect.Values)
                {
                    var plates = lines[location.lineIndex].plates;
                    for (int d = 0; d <= location.plateIndex && d < plates.Count; d++)
                    {
                        var plate = plates[d];
                        bool otherOrdered = plate.food.Count > 0 && IsWanted(orders, plate.food[0].foodId);
                        if (d < location.plateIndex)
                        {
                            need.minCollect += plate.food.Count;
                            if (otherOrdered) need.otherOrder += plate.food.Count;
                        }
                        else
                        {
                            need.minCollect += location.foodIndex;
                            if (variant24 && otherOrdered) need.otherOrder += location.foodIndex;
                        }
                    }
                }
                if (variant24)
                {
                    int cap = orderedCount * perOrder;
                    if (need.otherOrder >= cap) need.otherOrder = cap;
                    need.minCollect -= b;
                }
            }
            else
            {
                need.minCollect = 0;
            }
            need.NextCap = Mathf.RoundToInt((need.minCollect + belt - need.onConveyor - need.otherOrder) / (float)capacity * 100f);
        }
        ChangeValue += 1f;
    }

    private static LineElementData? FirstOrderOf(List<LineElementData> orders, int id)
    {
        foreach (var order in orders)
            if (order.foodId == id) return order;
        return null;
    }

    // In the set of ordered ids: some current order of the id still misses food.
    private static bool IsWanted(List<LineElementData> orders, int id)
    {
        foreach (var order in orders)
            if (order.foodId == id && order.amount > 0) return true;
        return false;
    }

    // True when order i is the first order with an amount above 0 for its id: counts distinct ordered ids.
    private static bool IsOrdered(List<LineElementData> orders, int id, int i)
    {
        for (int k = 0; k < i; k++)
            if (orders[k].foodId == id && orders[k].amount > 0) return false;
        return true;
    }

    private void RebuildOrderActive()
    {
        orderActive.Clear();
        foreach (var order in CurrentOrders())
            orderActive[order.foodId] = orderActive.TryGetValue(order.foodId, out int n) ? n + 1 : 1;
    }

    private static int Need(MinCollect m) => m.minCollect - m.onConveyor - m.otherOrder;

    /// <summary>The curve-target chooser: a target need from the curve and the belt (owed easy orders first, the
    /// rewarded-help floor), then the food not currently ordered whose need lies nearest to it and still fits on the
    /// belt. Returns a pool index.</summary>
    public int ChooseIndexFromDictionary(float? curveReal, bool isOrderShipper)
    {
        if (dictionary_minCollectID.Count == 0) return 0;
        int choice = FirstTableId();
        int capacity = Capacity;
        int belt = BeltCount;
        RebuildOrderActive();
        float v = curveReal ?? 0f;
        if (isOrderShipper) v *= 1.35f;

        if (countReviveOrder > 0)
        {
            oldCurve = v;
            oldTarget = 0;
            int best = int.MaxValue;
            foreach (var pair in dictionary_minCollectID)
            {
                int need = Need(pair.Value);
                if (need >= best) continue;
                best = need;
                choice = pair.Key;
            }
            countReviveOrder--;
            return PoolIndexOf(choice);
        }

        int f = Mathf.FloorToInt(v * capacity);
        if (v <= 1f && f >= 1)
        {
            if (v == oldCurve) f = Spread(f, capacity, belt);
            else if (v < oldCurve) f = 0;
            else f = f > belt ? f - belt : Spread(f, capacity, belt);
        }
        var level = LevelData;
        if (level is not null && level.AdsRewardMax >= 1 && countRewardAds >= level.AdsRewardMax)
            f = Math.Max(f, Mathf.FloorToInt(capacity * 0.5f));
        oldCurve = v;
        oldTarget = f;

        int bestScore = int.MaxValue;
        foreach (var pair in dictionary_minCollectID)
        {
            if (orderActive.ContainsKey(pair.Key)) continue;
            int need = Need(pair.Value);
            int score;
            if (f != 0)
            {
                if (need + belt >= capacity) continue;
                score = Math.Abs(need - f);
            }
            else
            {
                score = need;
            }
            if (score >= bestScore) continue;
            bestScore = score;
            choice = pair.Key;
        }
        return PoolIndexOf(choice);
    }

    // The target shared among the pots still missing foods, limited by the belt's free room.
    private int Spread(int f, int capacity, int belt)
    {
        int l = Mathf.CeilToInt(f / 10f * CountOrderOther());
        return l + belt > capacity ? capacity - belt : l;
    }

    /// <summary>The near-amount chooser: the food not currently ordered whose collect count lies nearest to
    /// floor(<paramref name="curve"/> x foods per order). Returns a pool index.</summary>
    public int ChooseIndexFromDictionaryOld(float? curve)
    {
        if (dictionary_minCollectID.Count == 0) return 0;
        int choice = FirstTableId();
        RebuildOrderActive();
        int t = Mathf.FloorToInt((curve ?? 0f) * AmountPerOrder);
        int best = int.MaxValue;
        foreach (var pair in dictionary_minCollectID)
        {
            if (orderActive.ContainsKey(pair.Key)) continue;
            int score = Math.Abs(pair.Value.minCollect - t);
            if (score >= best) continue;
            best = score;
            choice = pair.Key;
        }
        return PoolIndexOf(choice);
    }

    /// <summary>Kept for the level tools: the food whose belt fill after collecting lies nearest to the curve's
    /// target fill (the smallest fill without a curve value). Returns a pool index.</summary>
    public int ChooseIndexFromDictionaryNew(float? curve, int idPot)
    {
        if (dictionary_minCollectID.Count == 0) return 0;
        int choice = FirstTableId();
        int best = int.MaxValue;
        int target = 0;
        if (curve is { } value)
        {
            int load = Capacity == 0 ? 0 : Mathf.RoundToInt(BeltCount / (float)Capacity * 100f);
            target = Math.Min(Mathf.RoundToInt(Mathf.Clamp(value, 0f, 2f) * 100f) + load, 99);
        }
        foreach (var pair in dictionary_minCollectID)
        {
            int score = curve is null ? pair.Value.NextCap : Math.Abs(pair.Value.NextCap - target);
            if (score >= best) continue;
            best = score;
            choice = pair.Key;
        }
        return PoolIndexOf(choice);
    }

    private int FirstTableId()
    {
        foreach (int id in dictionary_minCollectID.Keys) return id;
        return 0;
    }

    /// <summary>Play looks stuck unless some current order still missing food has a table entry whose belt fill after
    /// collecting is 100 % or less.</summary>
    public bool CheckStuckNextOrder()
    {
        foreach (var order in CurrentOrders())
            if (order.amount > 0 && dictionary_minCollectID.TryGetValue(order.foodId, out var need) && need.NextCap <= 100) return false;
        return true;
    }

    /// <summary>After a finished order: from level 3, when play looks stuck, the booster suggestion shows 3 s of real
    /// time later (a pending one is replaced).</summary>
    public void CheckShowSuggestBooster()
    {
        if (LevelNumber < 3 || !CheckStuckNextOrder()) return;
        _idleTimerTween.Kill();
        _idleTimerTween = Tween.DelayedCall(SuggestBoosterDelay, this, static g => g.UiManager?.ShowSuggestBooster(), ignoreTimeScale: true);
    }
}
