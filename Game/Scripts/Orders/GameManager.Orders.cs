using System.Collections.Generic;

namespace SimmerLine;

// The order generator's entry points: the pots and the courier ask here for their next order. A repeated level can
// replay its saved sequence; first orders come from the initial table sorted by effort; follow-up and courier orders
// follow the difficulty curve through the current need table. Every generated choice is saved, and the order handed
// out when the pool shrinks to a key mechanic's count carries the key.
public partial class GameManager
{
    /// <summary>The pool of orders not yet handed out, itself.</summary>
    public List<LineElementData> GetFullFoodRequires() => foodRequires;

    /// <summary>The next order for pot <paramref name="idPot"/>, taken out of the pool; null without a level or when
    /// the pool is empty (the pot then shows itself complete). <paramref name="countReuqire"/> is the pot's open order
    /// count and <paramref name="order"/> the orders it holds now, which give the position of the requested order in
    /// the pot's sequence.</summary>
    public LineElementData? GetNextReuqire(int idPot, int countReuqire, bool isShipperOrder, bool init, int order)
    {
        var level = LevelData;
        if (level is null) return null;
        BeginGeneratorRun();
        if (foodRequires.Count == 0) return null;
        var saved = orderSave is not null && idPot >= 0 && idPot < orderSave.hotSpots.Length ? orderSave.hotSpots[idPot] : null;
        int position = GetCountRequire(idPot) - countReuqire + order;

        int index = 0;
        if (saved is not null && position >= 0 && position < saved.idRequireFoods.Count && countReviveOrder == 0
            && (save_data_random_order?.IntValue ?? 0) == 1)
        {
            index = PoolIndexOf(saved.idRequireFoods[position]);
            Choose(index);
        }
        else if (init)
        {
            index = NextInitialOrder(saved);
        }
        else
        {
            index = NextFollowUpOrder(saved, level, isShipperOrder);
        }

        var next = foodRequires[index];
        foodRequires.RemoveAt(index);
        next.KeyId = level.GetKeyID(foodRequires.Count);
        if (next.KeyId >= 1) pickupManager?.ShowKey(next.KeyId);
        return next;
    }

    // First orders: the initial table, walked once by intIndex; past its end (or for an id the pool no longer
    // holds) the first pool entry.
    private int NextInitialOrder(HotSpotSaveData? saved)
    {
        if (foodRequires.Count < 2) return 0;
        if (init_minCollectID.Count == 0) ChangeMinCollectSimulate();
        int idx = 0;
        if (intIndex < init_minCollectID.Count) idx = PoolIndexOf(InitialTableId(intIndex));
        Choose(idx);
        saved?.idRequireFoods.Add(ChooseFoodID);
        SaveOrder();
        intIndex++;
        return idx;
    }

    private int NextFollowUpOrder(HotSpotSaveData? saved, LevelData level, bool isShipperOrder)
    {
        if (foodRequires.Count < 2) return 0;
        dictionary_minCollectID.Clear();
        foreach (var entry in foodRequires)
            if (!dictionary_minCollectID.ContainsKey(entry.foodId)) dictionary_minCollectID.Add(entry.foodId, new MinCollect());
        if (dictionary_minCollectID.Count == 1) return 0;
        ChangeMinCollect();
        int index = level.TT == 1 || ((revive_testing?.IntValue ?? 0) >= 1 && countReviveOrder >= 1)
            ? ChooseIndexFromDictionary(CurrentCurve, isShipperOrder)
            : ChooseIndexFromDictionaryOld(CurrentCurve * 4f);
        saved?.idRequireFoods.Add(foodRequires[index].foodId);
        Choose(index);
        SaveOrder();
        return index;
    }

    private void Choose(int index)
    {
        BeforeFoodID = ChooseFoodID;
        ChooseFoodID = foodRequires[index].foodId;
    }

    private int PoolIndexOf(int foodId)
    {
        for (int i = 0; i < foodRequires.Count; i++)
            if (foodRequires[i].foodId == foodId) return i;
        return 0;
    }

    /// <summary>A courier order: it takes the place of one order of the first pot (belt order) with open orders;
    /// null when no pot has any, or when the pool is empty (no pot's count is lowered then).</summary>
    public LineElementData? GetNextRequireShiper()
    {
        if (conveyorManager is null || LevelData is null || foodRequires.Count == 0) return null;
        int count = conveyorManager.GetCountOrderPot(out int idPot);
        if (idPot < 0) return null;
        var pot = conveyorManager.slotPots[idPot];
        return GetNextReuqire(pot.id, count, true, false, pot.potRequires.Count);
    }

    /// <summary>Writes the saved order sequence under "OrderSave".</summary>
    public void SaveOrder() => orderSave?.Save();
}
