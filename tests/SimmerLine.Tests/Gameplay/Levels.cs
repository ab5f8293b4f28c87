using System.Collections.Generic;
using Engine.Maths;

namespace SimmerLine.Tests.Gameplay;

/// <summary>Small level records built in code.</summary>
public static class Levels
{
    public static LineElementData Food(int id, int amount, bool hidden = false, int link = 0) =>
        new(id, amount) { isHidden = hidden, LinkId = link };

    public static LineData Line(params LineElementData[] elements) => new() { Line = new List<LineElementData>(elements) };

    public static LineData IceLine(float count, params LineElementData[] elements) =>
        new() { TypeLine = TypeLine.Ice, CountFrezze = count, Line = new List<LineElementData>(elements) };

    /// <summary>A level with one pot per entry of <paramref name="ordersPerPot"/>, the orders asking for
    /// <paramref name="orderFoods"/> in turn, <paramref name="perOrder"/> foods each.</summary>
    public static LevelData Make(int number, int capacity, int[] ordersPerPot, int[] orderFoods, int perOrder, params LineData[] lines)
    {
        var spots = new HotSpotData[ordersPerPot.Length];
        int total = 0;
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = new HotSpotData { hotSpotId = i, countRequired = ordersPerPot[i] };
            total += ordersPerPot[i];
        }
        var orders = new List<LineElementData>();
        for (int i = 0; i < total; i++) orders.Add(new LineElementData(orderFoods[i % orderFoods.Length], perOrder));
        return new LevelData
        {
            levelNumber = number,
            AmountFoodInOrder = perOrder,
            requiredFoods = orders,
            hotSpots = spots,
            Curve = Curve.Linear(0f, 0f, 1f, 1f),
            Lines = lines,
            LevelSheet = new LevelSheet { maxCapacity = capacity },
            MechanicDatas = new List<MechanicData>(),
        };
    }

    /// <summary>The three-line level of the board scenarios: foods 1, 2 and 3, three of each per line, three pots.</summary>
    public static LevelData ThreeLines(int number = 1, int capacity = 20) =>
        Make(number, capacity, [1, 1, 1], [1, 2, 3], 3,
            Line(Food(1, 1), Food(2, 1), Food(3, 1)),
            Line(Food(2, 1), Food(3, 1), Food(1, 1)),
            Line(Food(3, 1), Food(1, 1), Food(2, 1)));

    /// <summary>A one-set library holding <paramref name="levels"/>, padded with empty records up to the highest
    /// number so that no number falls past the set's end into the loop.</summary>
    public static LevelDataContainer Library(params LevelData[] levels)
    {
        var set = new LevelSetData { LevelID = 0 };
        set.levels.AddRange(levels);
        int highest = 0;
        foreach (var level in levels) highest = System.Math.Max(highest, level.levelNumber);
        for (int n = 1; n <= highest; n++)
            if (!set.levels.Exists(l => l.levelNumber == n)) set.levels.Add(new LevelData { levelNumber = n });
        return new LevelDataContainer { levelSets = new List<LevelSetData> { set } };
    }
}
