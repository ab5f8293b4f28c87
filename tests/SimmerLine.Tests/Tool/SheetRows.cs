/*
 * Builds the input the generator tests share and flattens their output for assertions. Row fills a
 * level 5 sheet row whose defaults a test overrides by name, and InGame or Editor runs it through
 * a new LevelGenerator under the matching rules. Each run gets its own seeded Random and its own
 * Catalogue, so calls share no state and a test varies the outcome through the row, the flags or
 * the seed.
 */
using System;
using System.Collections.Generic;

namespace SimmerLine.Tests.Tool;

// Small rows and a six-colour catalogue for the generator tests.
internal static class SheetRows
{
    public static LevelSheet Row(string foods = "1,2,3", int orders = 7, int pots = 3, int lines = 2, string mechanic = "",
        string detail = "", int sliceTime = 0, float slicePercent = 0f, int ocd = 0, int capacity = 20) => new()
    {
        levelToEdit = 5,
        sliceTime = sliceTime,
        slicePercent = slicePercent,
        requireQuantity = orders,
        maxCapacity = capacity,
        requireHolder = pots,
        countLine = lines,
        Time = 240,
        idColor = foods,
        tagLevel = "normal",
        curveLevel = "",
        indexBackGround = -1,
        Mechanic = mechanic,
        DetailMechanic = detail,
        OCD = ocd,
    };

    /// <summary>Foods 1 to 12 and the bomb; colours repeat every six ids (1 and 7 are both brown).</summary>
    public static FoodCollection Catalogue()
    {
        string[] colours = ["Brown", "Green", "Pink", "Red", "White", "Yellow"];
        var catalogue = new FoodCollection();
        // Ids start at 1 but the array at 0, so id 6 reads index 5 (Yellow) and id 12 reads 11 % 6
        // = 5, Yellow again.
        for (int id = 1; id <= 12; id++) catalogue.foods.Add(new FoodData { foodId = id, NameColor = colours[(id - 1) % 6] });
        catalogue.foods.Add(new FoodData { foodId = FoodIds.Bomb });
        return catalogue;
    }

    public static LevelData InGame(LevelSheet row, bool random = false, bool ocd = false, int seed = 1) =>
        new LevelGenerator(LevelGenRules.InGame(random, ocd), new Random(seed), Catalogue()).Generate(row);

    public static LevelData Editor(LevelSheet row, int seed = 1) =>
        new LevelGenerator(LevelGenRules.Editor, new Random(seed), Catalogue()).Generate(row);

    /// <summary>
    /// Gives one id per element in line order, whatever its amount, and keeps bombs, unlike
    /// InLines.
    /// </summary>
    public static List<int> Foods(LineData line)
    {
        var ids = new List<int>();
        foreach (var e in line.Line) ids.Add(e.foodId);
        return ids;
    }

    /// <summary>Foods of each id across all lines (bombs left out).</summary>
    public static Dictionary<int, int> InLines(LevelData level)
    {
        // Sums amounts, not elements; a food that is in no line has no key rather than a zero.
        var totals = new Dictionary<int, int>();
        foreach (var line in level.Lines!)
            foreach (var e in line.Line)
                if (e.foodId != FoodIds.Bomb) totals[e.foodId] = totals.GetValueOrDefault(e.foodId) + e.amount;
        return totals;
    }
}
