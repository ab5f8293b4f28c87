using System.Collections.Generic;
using System.Text.Json.Serialization;
using Engine.Maths;
using SimmerLine;

/// <summary>One level: its orders, pots, pick lines, difficulty curve and mechanics. A settings asset, read-only
/// at run time: callers copy what they change. The queries never change the record.</summary>
public class LevelData
{
    public int levelNumber;

    /// <summary>Foods per order: every order of the level asks for this many.</summary>
    public int AmountFoodInOrder = 6;

    public TagLevel tagLevel;

    /// <summary>Seconds; written by the level tools, not read during play.</summary>
    public float time = 300f;

    public int indexSplinePath;

    /// <summary>-3 blue backdrop, -2 green backdrop, -1 background picture <c>levelNumber % 14</c>, 0 and up a
    /// picture index.</summary>
    public int IndexBackGround = -1;

    /// <summary>One entry per order; only the food id is read.</summary>
    public List<LineElementData>? requiredFoods;

    public HotSpotData[]? hotSpots;

    /// <summary>The difficulty curve over the share of orders handed out (0..1).</summary>
    public Curve? Curve;

    /// <summary>Written by the level tools, not read during play.</summary>
    public int UnlockBooster = -1;

    /// <summary>1 selects the curve-target order chooser.</summary>
    public int TT;

    public LineData[]? Lines;

    public LevelSheet? LevelSheet;

    /// <summary>The first entry is the level's headline mechanic.</summary>
    public List<MechanicData>? MechanicDatas;

    /// <summary>Rewarded-help threshold of the order generator; 0 switches it off.</summary>
    public int AdsRewardMax;

    /// <summary>The foods the lines hold for the pots: every ordinary food, counted by amount. Bombs (whose amount
    /// is their countdown) and special foods are not foods to collect.</summary>
    [JsonIgnore]
    public int TotalFoodsInLines
    {
        get
        {
            if (Lines is null) return 0;
            int total = 0;
            foreach (var line in Lines)
            {
                if (line?.Line is null) continue;
                foreach (var element in line.Line)
                    if (element is not null && element.foodId >= 0 && element.foodId != FoodIds.Bomb) total += element.amount;
            }
            return total;
        }
    }

    /// <summary>Sum of the pots' order counts, times the foods per order.</summary>
    [JsonIgnore]
    public int TotalRequiredFoods
    {
        get
        {
            if (hotSpots is null) return 0;
            int total = 0;
            foreach (var spot in hotSpots)
                if (spot is not null) total += spot.countRequired;
            return total * AmountFoodInOrder;
        }
    }

    /// <summary>The key id that the order handed out when <paramref name="countFood"/> orders remain in the pool
    /// carries, or 0: a key mechanic comes due when (1 - ProgressKey) of the level's orders remain, rounded half to
    /// even.</summary>
    public int GetKeyID(int countFood)
    {
        if (MechanicDatas is null || AmountFoodInOrder <= 0) return 0;
        int orders = TotalFoodsInLines / AmountFoodInOrder;
        foreach (var mechanic in MechanicDatas)
        {
            if (mechanic is null || mechanic.MechanicType != MechanicType.Key) continue;
            int due = Mathf.RoundToInt((1f - mechanic.ProgressKey) * orders);
            if (due == countFood) return mechanic.KeyID;
        }
        return 0;
    }

    /// <summary>Whether a courier order is due: some courier mechanic's threshold (its share of the foods in the
    /// lines, rounded half to even) lies strictly between <paramref name="collectShipper"/> (the count at the last
    /// courier) and <paramref name="collectFood"/> (the foods collected so far).</summary>
    public bool ShowShiper(int collectFood, int collectShipper)
    {
        if (MechanicDatas is null) return false;
        int total = TotalFoodsInLines;
        foreach (var mechanic in MechanicDatas)
        {
            if (mechanic is null || mechanic.MechanicType != MechanicType.Shiper) continue;
            int at = Mathf.RoundToInt(mechanic.ProgressAppearShiper * total);
            if (collectShipper < at && at < collectFood) return true;
        }
        return false;
    }

    /// <summary>The pot the first locked-pot mechanic locks, at most <paramref name="countMaxID"/>; -1 when none.</summary>
    public int GetLockedIDPot(int countMaxID)
    {
        var mechanic = GetMechanicByType(MechanicType.LockedPot);
        if (mechanic is null) return -1;
        return mechanic.IDPot < countMaxID ? mechanic.IDPot : countMaxID;
    }

    public int GetCountLockedIDPot() => GetMechanicByType(MechanicType.LockedPot)?.CountOrderLocked ?? -1;

    public int GetCountLimitConveyor() => GetMechanicByType(MechanicType.LockedLimitConveyor)?.CountLimitConveyor ?? 0;

    public int GetCountOrderLimitConveyor() => GetMechanicByType(MechanicType.LockedLimitConveyor)?.CountOrderLimitConveyor ?? 0;

    public MechanicData? GetFristMechanic() => MechanicDatas is { Count: > 0 } list ? list[0] : null;

    public MechanicData? GetMechanicByType(MechanicType mechanicType)
    {
        if (MechanicDatas is null) return null;
        foreach (var mechanic in MechanicDatas)
            if (mechanic is not null && mechanic.MechanicType == mechanicType) return mechanic;
        return null;
    }

    public List<MechanicData> GetListMechanicByType(MechanicType mechanicType)
    {
        var result = new List<MechanicData>();
        if (MechanicDatas is null) return result;
        foreach (var mechanic in MechanicDatas)
            if (mechanic is not null && mechanic.MechanicType == mechanicType) result.Add(mechanic);
        return result;
    }

    public override string ToString() => "Level " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
