using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Maths;

namespace SimmerLine;

// The editor tool's own settings: the overview generator, loading a level back into settings, and writing the
// overview into a level of the library.
public partial class ToolGenLevel
{
    public int levelToEdit = 1;
    public TagLevel tagLevel;
    public int Time = 300;

    /// <summary>Copied from a row; no other use.</summary>
    public int Curve;

    /// <summary>Number of foods, and of pots in the overview.</summary>
    public int Color = 3;

    public int requireQuantity = 6;
    public int requireHolder = 3;
    public RatioElementData[] ratioElementDatas = [];
    public int maxCapacity = 30;
    public int countLine = 3;

    public bool MechanicHidden;
    public float[] progressHidden = [];
    public bool MechanicIce;
    public float[] CountFrezze = [];
    public bool MechanicTNT;
    public ElementTNT[] progressTNT = [];

    public LevelDataOverview LevelDataOverview = new();

    /// <summary>The level-set variant the tool writes into.</summary>
    public int level_testing;

    private Random rng = new(7919);

    /// <summary>"GenOverview": orders and pots from <see cref="ratioElementDatas"/> (<see cref="Color"/> pots, orders
    /// dealt to the first <see cref="requireHolder"/>), empty lines with the switched-on hidden share, ice and timed
    /// entry per line. Kept in <see cref="LevelDataOverview"/> with its curve unchanged.</summary>
    public LevelDataOverview GenOverview()
    {
        if (requireHolder < 1 || requireHolder > Color)
            throw new InvalidOperationException("requireHolder is " + Text(requireHolder) + " but the overview has " + Text(Color) + " pots (Color); use 1 to " + Text(Color) + ".");
        if (countLine < 1) throw new InvalidOperationException("countLine is " + Text(countLine) + "; the overview needs at least one line.");
        if (ratioElementDatas.Length == 0) throw new InvalidOperationException("ratioElementDatas is empty; list the foods and their shares.");

        var ratios = new float[ratioElementDatas.Length];
        for (int i = 0; i < ratios.Length; i++) ratios[i] = ratioElementDatas[i].ratio;
        var counts = LevelGenerator.OrderCounts(ratios, requireQuantity);
        var orders = new List<int>();
        for (int i = 0; i < counts.Length; i++)
            for (int n = 0; n < counts[i]; n++) orders.Add(ratioElementDatas[i].foodId);
        ChosenShare.Shuffle(orders, rng);

        var overview = new LevelDataOverview { curve = LevelDataOverview.curve, hotSpots = new HotSpotData[Color] };
        for (int p = 0; p < Color; p++) overview.hotSpots[p] = new HotSpotData { hotSpotId = p };
        for (int k = 0; k < orders.Count; k++)
        {
            overview.hotSpots[k % requireHolder].countRequired++;
            overview.requiredFoods.Add(new LineElementData(orders[k], AmountFoodInOrder));
        }
        for (int i = 0; i < countLine; i++)
        {
            var line = new LineData();
            if (MechanicHidden && i < progressHidden.Length)
                foreach (int e in ChosenShare.Pick(line.Line.Count, progressHidden[i], 0f, 1f, true, rng)) line.Line[e].isHidden = true;
            if (MechanicIce && i < CountFrezze.Length && CountFrezze[i] > 0f)
            {
                line.TypeLine = TypeLine.Ice;
                line.CountFrezze = CountFrezze[i];
            }
            if (MechanicTNT && i < progressTNT.Length && progressTNT[i] is { time: > 0 } tnt)
            {
                int at = Math.Clamp((int)MathF.Floor(tnt.progress * line.Line.Count), 0, line.Line.Count);
                line.Line.Insert(at, new LineElementData(FoodIds.Special, tnt.time));
            }
            overview.Line.Add(line);
        }
        LevelDataOverview = overview;
        return overview;
    }

    /// <summary>"LoadLevel": takes level <paramref name="level"/> of <paramref name="library"/> into the settings:
    /// its number, a copy of its lines and pots, the pot and line counts, the foods, the orders (foods in the lines
    /// over foods per order) and one ratio per food (its total over the greatest common divisor of the totals).
    /// The overview curve is built from the settings as they were before. False when the level is missing.</summary>
    public bool LoadLevel(LevelDataContainer library, int level)
    {
        var data = library.GetLevelData(level);
        if (data is null) return false;
        var curve = CreateCurve();

        var totals = new List<(int Food, int Amount)>();
        int all = 0;
        var lines = new List<LineData>();
        foreach (var line in data.Lines ?? [])
        {
            var copy = new LineData { TypeLine = line.TypeLine, CountFrezze = line.CountFrezze };
            foreach (var e in line.Line)
            {
                copy.Add(new LineElementData(e.foodId, e.amount) { isHidden = e.isHidden, LinkId = e.LinkId, KeyId = e.KeyId });
                int at = totals.FindIndex(t => t.Food == e.foodId);
                if (at < 0) totals.Add((e.foodId, e.amount));
                else totals[at] = (e.foodId, totals[at].Amount + e.amount);
                all += e.amount;
            }
            lines.Add(copy);
        }
        var spots = new HotSpotData[data.hotSpots?.Length ?? 0];
        for (int i = 0; i < spots.Length; i++)
        {
            var s = data.hotSpots![i];
            spots[i] = new HotSpotData { hotSpotId = s.hotSpotId, countRequired = s.countRequired, TypePot = s.TypePot, CountFrezze = s.CountFrezze };
        }

        int divisor = 0;
        foreach (var (_, amount) in totals) if (amount != 0) divisor = Gcd(divisor, Math.Abs(amount));
        if (divisor < 2) divisor = 1;

        levelToEdit = data.levelNumber;
        requireHolder = spots.Length;
        countLine = lines.Count;
        Color = totals.Count;
        requireQuantity = AmountFoodInOrder > 0 ? all / AmountFoodInOrder : 0;
        ratioElementDatas = new RatioElementData[totals.Count];
        for (int i = 0; i < totals.Count; i++)
            ratioElementDatas[i] = new RatioElementData { foodId = totals[i].Food, ratio = totals[i].Amount / divisor };
        LevelDataOverview = new LevelDataOverview { curve = curve, hotSpots = spots, Line = lines, requiredFoods = new() };
        return true;
    }

    /// <summary>The overview curve of the current settings: a key per order at its share of the orders, 0 for the
    /// first <see cref="Color"/> orders, then cycling 0, 1, 2 by order index.</summary>
    public Engine.Maths.Curve CreateCurve()
    {
        var curve = new Engine.Maths.Curve();
        for (int i = 0; i < requireQuantity; i++)
            curve.AddKey(new Keyframe(i / (float)requireQuantity, Math.Clamp(i < Color ? 0 : i % 3, 0, 8)));
        return curve;
    }

    /// <summary>"CreateLevelObject": writes the overview into level <see cref="levelToEdit"/> of the variant's set,
    /// adding the level when the set lacks it; returns it for saving.</summary>
    public LevelData CreateLevelObject(LevelDataContainer library)
    {
        var level = library.GetLevelDataTool(levelToEdit, level_testing);
        if (level is null)
        {
            var set = library.GetLevelSetData(level_testing)
                ?? throw new InvalidOperationException("The library has no level set for variant " + Text(level_testing) + "; add one before creating levels.");
            level = new LevelData { levelNumber = levelToEdit };
            set.levels.Add(level);
        }
        var spots = new HotSpotData[LevelDataOverview.hotSpots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var s = LevelDataOverview.hotSpots[i];
            spots[i] = new HotSpotData { hotSpotId = s.hotSpotId, countRequired = s.countRequired, TypePot = s.TypePot, CountFrezze = s.CountFrezze };
        }
        level.time = Time;
        level.requiredFoods = new List<LineElementData>(LevelDataOverview.requiredFoods);
        level.hotSpots = spots;
        level.Curve = LevelDataOverview.curve;
        level.Lines = LevelDataOverview.Line.ToArray();
        level.tagLevel = tagLevel;
        return level;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
