using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Maths;

namespace SimmerLine;

/// <summary>Builds a level record from one level-sheet row: the orders shared out over the row's foods, dealt to the
/// pots and lines, optionally grouped by colour, split and shuffled, then the curve, the background and the
/// mechanics. Both level tools use it; <see cref="LevelGenRules"/> holds where they differ. The same row, rules and
/// seed give the same level.</summary>
public sealed partial class LevelGenerator
{
    private readonly LevelGenRules _rules;
    private readonly Random _rng;
    private readonly FoodCollection? _catalogue;

    /// <param name="rules">Which tool's behaviour to follow.</param>
    /// <param name="rng">The random source of every shuffle and split.</param>
    /// <param name="catalogue">The food catalogue: food ids are checked against it and colour grouping reads its
    /// colour names. Without one, ids are not checked and every food is its own colour.</param>
    public LevelGenerator(LevelGenRules rules, Random rng, FoodCollection? catalogue)
    {
        _rules = rules;
        _rng = rng;
        _catalogue = catalogue;
    }

    /// <summary>The level of <paramref name="row"/>. Throws <see cref="LevelSheetException"/> naming the row and
    /// the field when the row cannot make a playable level (no pots, no lines, no orders, no or unknown foods, a
    /// number that does not parse).</summary>
    public LevelData Generate(LevelSheet row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Validate(row);
        int perOrder = _rules.AmountFoodInOrder;
        var foods = Foods(row);
        bool ocd = _rules.GroupFromRow ? row.OCD == 1 : _rules.GroupByColour;

        var level = new LevelData
        {
            levelNumber = row.levelToEdit,
            AmountFoodInOrder = perOrder,
            time = row.Time,
            tagLevel = Tag(row.tagLevel),
            LevelSheet = row,
            indexSplinePath = BeltShape(row),
            requiredFoods = new List<LineElementData>(row.requireQuantity),
            hotSpots = new HotSpotData[row.requireHolder],
            Lines = new LineData[row.countLine],
        };
        for (int p = 0; p < row.requireHolder; p++) level.hotSpots[p] = new HotSpotData { hotSpotId = p };
        for (int l = 0; l < row.countLine; l++) level.Lines[l] = new LineData();

        var orders = OrderList(foods, row.requireQuantity);
        if (_rules.ShuffleOrders) ChosenShare.Shuffle(orders, _rng);
        for (int k = 0; k < orders.Count; k++)
        {
            level.hotSpots[k % row.requireHolder].countRequired++;
            level.requiredFoods.Add(new LineElementData(orders[k], perOrder));
            level.Lines[k % row.countLine].Add(new LineElementData(orders[k], perOrder));
        }
        if (ocd) GroupByColour(level.Lines, orders, perOrder);

        level.Curve = ReadCurve(row);
        level.IndexBackGround = row.indexBackGround;
        level.MechanicDatas = MechanicRows.Read(row);
        if (_rules.CopySheetExtras)
        {
            level.AdsRewardMax = row.AdsRewardMax;
            level.TT = row.TT;
            level.UnlockBooster = BoosterUnlock(row.tagLevel);
        }

        ApplyIce(level);
        bool split = _rules.SplitPlates && row.sliceTime >= 1;
        bool neighbours = _rules.GroupFromRow ? !ocd : _rules.NeighbourShuffle;
        foreach (var line in level.Lines)
        {
            if (split) Split(line, row, ocd);
            if (neighbours) NeighbourShuffle(line);
        }
        bool across = _rules.GroupFromRow ? !ocd : _rules.CrossLineShuffle;
        if (across) ShuffleAcrossLines(level.Lines);
        ApplyHidden(level);
        ApplyLinks(level);
        ApplyBombs(level, row);
        return level;
    }

    private void Validate(LevelSheet row)
    {
        string at = SheetText.Level(row);
        if (row.levelToEdit < 1) throw new LevelSheetException(at + ": levelToEdit must be a level number of 1 or more.");
        AtMost(row, "levelToEdit", row.levelToEdit, LevelFiles.MaxLevelNumber);
        if (row.requireHolder < 1)
            throw new LevelSheetException(at + ": requireHolder is " + Text(row.requireHolder) + "; a level needs at least one slot pot to take its orders.");
        if (row.countLine < 1)
            throw new LevelSheetException(at + ": countLine is " + Text(row.countLine) + "; a level needs at least one pick line to hold its foods.");
        if (row.requireQuantity < 1)
            throw new LevelSheetException(at + ": requireQuantity is " + Text(row.requireQuantity) + "; a level needs at least one order.");
        if (row.maxCapacity < 1)
            throw new LevelSheetException(at + ": maxCapacity is " + Text(row.maxCapacity) + "; the belt needs room for at least one food.");
        AtMost(row, "requireHolder", row.requireHolder, DesignerLimits.MaxPots);
        AtMost(row, "countLine", row.countLine, DesignerLimits.MaxLines);
        AtMost(row, "requireQuantity", row.requireQuantity, DesignerLimits.MaxOrders);
        AtMost(row, "maxCapacity", row.maxCapacity, DesignerLimits.MaxCapacity);
    }

    private static void AtMost(LevelSheet row, string field, int value, int max)
    {
        if (value > max)
            throw new LevelSheetException(SheetText.Level(row) + ": " + field + " is " + Text(value) + ", more than the limit of " + Text(max)
                + " (see Game/Resources/README.md).");
    }

    private List<int> Foods(LevelSheet row)
    {
        var ids = new List<int>();
        foreach (string part in SheetText.Split(row.idColor, ','))
        {
            int id = SheetText.Int(part, row, "idColor");
            if (id < 1 || id == FoodIds.Bomb || (_catalogue is not null && _catalogue.GetFoodData(id) is null))
                throw new LevelSheetException(SheetText.Level(row) + ": idColor names food " + Text(id) + ", which is not a catalogue food; use the ids of Resources/FoodCollection.json.");
            ids.Add(id);
        }
        if (ids.Count == 0) throw new LevelSheetException(SheetText.Level(row) + ": idColor names no food; list food ids separated by commas, such as \"1,2,3\".");
        return ids;
    }

    // Every food of a row has ratio 1.
    private static List<int> OrderList(List<int> foods, int quantity)
    {
        var ratios = new float[foods.Count];
        System.Array.Fill(ratios, 1f);
        var counts = OrderCounts(ratios, quantity);
        var orders = new List<int>(quantity);
        for (int i = 0; i < foods.Count; i++)
            for (int n = 0; n < counts[i]; n++) orders.Add(foods[i]);
        return orders;
    }

    /// <summary>Orders per food: each food's share is ratio x quantity / total, rounded down, and the first foods
    /// in list order take one more each until the shares add up to <paramref name="quantity"/>. A share that is a
    /// whole number on paper stays whole, so float rounding never moves an order from one food to another.
    /// Negative ratios count as 0; all ratios 0 give every order to the first foods in turn.</summary>
    public static int[] OrderCounts(IReadOnlyList<float> ratios, int quantity)
    {
        var counts = new int[ratios.Count];
        if (ratios.Count == 0 || quantity <= 0) return counts;
        double total = 0;
        foreach (float r in ratios) total += Math.Max(r, 0f);
        int sum = 0;
        for (int i = 0; i < counts.Length && total > 0; i++)
        {
            double share = Math.Max(ratios[i], 0f) * (double)quantity / total;
            double whole = Math.Round(share);
            counts[i] = (int)(Math.Abs(share - whole) < 1e-4 ? whole : Math.Floor(share));
            sum += counts[i];
        }
        for (int i = 0; sum < quantity; i = (i + 1) % counts.Length, sum++) counts[i]++;
        return counts;
    }

    private void GroupByColour(LineData[] lines, List<int> orders, int perOrder)
    {
        var groups = new List<List<int>>();
        var byColour = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (int food in orders)
        {
            string colour = _catalogue?.GetFoodData(food)?.NameColor ?? "";
            if (colour.Length == 0) colour = "#" + Text(food);
            if (!byColour.TryGetValue(colour, out var group))
            {
                group = new List<int>();
                byColour[colour] = group;
                groups.Add(group);
            }
            group.Add(food);
        }
        foreach (var line in lines) line.Line.Clear();
        for (int g = 0; g < groups.Count; g++)
            foreach (int food in groups[g]) lines[g % lines.Length].Add(new LineElementData(food, perOrder));
        if (!_rules.MoveBackHalf) return;
        for (int i = 0; i < lines.Length - groups.Count; i++)
        {
            var from = lines[i].Line;
            int half = from.Count / 2;
            var moved = from.GetRange(from.Count - half, half);
            from.RemoveRange(from.Count - half, half);
            lines[groups.Count + i].Line.AddRange(moved);
        }
    }

    private int BeltShape(LevelSheet row)
    {
        int r = _rng.Next(100) % 3;
        int shape;
        if (_rules.EditorBeltShapes)
        {
            bool wide = row.maxCapacity == 32;
            shape = row.requireHolder switch
            {
                3 => wide ? 4 : 5 + r,
                4 => wide ? 8 : 9 + r,
                5 => 12,
                _ => wide ? 0 : 1 + r,
            };
        }
        else
        {
            int random = _rng.Next(100);
            shape = row.requireHolder switch
            {
                3 => 2 + random % 4,
                4 => 6 + random % 2,
                5 => 8,
                _ => random % 2,
            };
        }
        // The shape tables count more belts than the board draws; wrap so every level gets a belt that exists.
        return _rules.BeltShapes > 0 ? shape % _rules.BeltShapes : shape;
    }

    private static Curve ReadCurve(LevelSheet row)
    {
        var curve = new Curve();
        foreach (string point in SheetText.Split(row.curveLevel, ','))
        {
            int dash = point.IndexOf('-', 1);
            if (dash < 0) throw new LevelSheetException(SheetText.Level(row) + ": curveLevel point \"" + point + "\" needs a time and a value joined by '-', such as 0.5-0.3.");
            float t = SheetText.Float(point[..dash], row, "curveLevel");
            float v = SheetText.Float(point[(dash + 1)..], row, "curveLevel");
            // Steps: each value holds until the next point.
            curve.AddKey(new Keyframe(t, v, float.PositiveInfinity, float.PositiveInfinity));
        }
        return curve;
    }

    /// <summary>The difficulty tag of a row's tag text: "hard" 1, "super hard" 2, anything else normal.</summary>
    public static TagLevel Tag(string? text) => (text ?? "").Trim().ToLowerInvariant() switch
    {
        "hard" => TagLevel.Hard,
        "super hard" => TagLevel.SuperHard,
        _ => TagLevel.Normal,
    };

    private static int BoosterUnlock(string? text) => (text ?? "").Trim() switch
    {
        "Booster 1" => 0,
        "Booster 2" => 1,
        "Booster 3" => 2,
        _ => -1,
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
