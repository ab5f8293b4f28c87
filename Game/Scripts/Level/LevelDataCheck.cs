/*
 * Decides whether a level record can be played by collecting one message per fault instead of
 * stopping at the first. Faults first tests the record's overall shape and size limits, then walks
 * the pots, the lines and the orders, comparing the totals they yield. Bound, Known and Text serve
 * those steps and keep no state. LevelDataContainer.LoadSet runs it on each level file it loads,
 * logs the joined messages and leaves out a level that has any.
 */
using System.Collections.Generic;
using System.Globalization;

namespace SimmerLine;

/// <summary>The checks a level record must pass to be played: the shape the level run, the pick lines and the
/// pots rely on, foods the catalogue knows, and enough foods in the lines for every order.</summary>
public static class LevelDataCheck
{
    /// <summary>Every fault of <paramref name="level"/>, each naming what to fix; empty when it can be played.
    /// Foods are checked against <paramref name="catalogue"/> when one is given.</summary>
    public static List<string> Faults(LevelData level, FoodCollection? catalogue)
    {
        // A new list for each call, which the caller may extend: LoadSet appends its own
        // duplicate-number fault to it.
        var faults = new List<string>();
        if (level.levelNumber <= 0) faults.Add("levelNumber must be 1 or more");
        if (level.AmountFoodInOrder <= 0) faults.Add("AmountFoodInOrder must be 1 or more");
        if (level.LevelSheet is null || level.LevelSheet.maxCapacity <= 0)
            faults.Add("LevelSheet.maxCapacity (the belt's capacity) must be 1 or more");
        // The pattern fails for null and for an empty array alike, so both give this one message.
        if (level.hotSpots is not { Length: > 0 }) faults.Add("hotSpots needs one entry per slot pot");
        if (level.Lines is not { Length: > 0 }) faults.Add("Lines needs at least one pick line");
        // These calls test upper limits only. A missing list counts as 0 and passes, so a null
        // already reported above is not reported twice.
        Bound(faults, "AmountFoodInOrder", level.AmountFoodInOrder, DesignerLimits.MaxFoodsPerOrder);
        Bound(faults, "LevelSheet.maxCapacity (the belt's capacity)", level.LevelSheet?.maxCapacity ?? 0, DesignerLimits.MaxCapacity);
        Bound(faults, "hotSpots (slot pots)", level.hotSpots?.Length ?? 0, DesignerLimits.MaxPots);
        Bound(faults, "Lines (pick lines)", level.Lines?.Length ?? 0, DesignerLimits.MaxLines);
        Bound(faults, "requiredFoods (orders)", level.requiredFoods?.Count ?? 0, DesignerLimits.MaxOrders);
        Bound(faults, "MechanicDatas", level.MechanicDatas?.Count ?? 0, DesignerLimits.MaxMechanics);
        // Past a limit the rest is not walked: a huge list is refused, not checked element by element.
        if (faults.Count > 0 && (level.Lines?.Length > DesignerLimits.MaxLines || level.requiredFoods?.Count > DesignerLimits.MaxOrders)) return faults;

        int orders = 0;
        if (level.hotSpots is not null)
            foreach (var spot in level.hotSpots)
            {
                if (spot is null) { faults.Add("hotSpots holds a null entry"); continue; }
                // A count outside 0 to MaxOrders is left out of the sum, so one bad pot usually
                // brings the mismatch fault below as well.
                if (spot.countRequired < 0) faults.Add("hotSpot " + Text(spot.hotSpotId) + " has a negative countRequired");
                else if (spot.countRequired > DesignerLimits.MaxOrders)
                    faults.Add("hotSpot " + Text(spot.hotSpotId) + " has countRequired " + Text(spot.countRequired) + ", more than the limit of " + Text(DesignerLimits.MaxOrders));
                else orders += spot.countRequired;
            }
        int listed = level.requiredFoods?.Count ?? 0;
        if (listed != orders)
            faults.Add("requiredFoods lists " + Text(listed) + " orders but the pots' countRequired add up to " + Text(orders));

        // Foods available to orders, by food id. Unlike total, it leaves out bombs and negative
        // ids: a bomb with amount 30 adds 30 to total and nothing here.
        var inLines = new Dictionary<int, int>();
        long total = 0;
        if (level.Lines is not null)
            for (int i = 0; i < level.Lines.Length; i++)
            {
                var line = level.Lines[i];
                if (line?.Line is null) { faults.Add("line " + Text(i) + " is null or has no Line list"); continue; }
                // An oversized line is skipped whole; its foods count nowhere, so shortage faults
                // may follow from it.
                if (line.Line.Count > DesignerLimits.MaxElementsPerLine)
                {
                    faults.Add("line " + Text(i) + " has " + Text(line.Line.Count) + " elements, more than the limit of " + Text(DesignerLimits.MaxElementsPerLine));
                    continue;
                }
                foreach (var element in line.Line)
                {
                    if (element is null) { faults.Add("line " + Text(i) + " holds a null element"); continue; }
                    if (element.amount <= 0) faults.Add("line " + Text(i) + " has an element of food " + Text(element.foodId) + " with amount " + Text(element.amount));
                    else if (element.amount > DesignerLimits.MaxElementAmount)
                        faults.Add("line " + Text(i) + " has an element of food " + Text(element.foodId) + " with amount " + Text(element.amount)
                            + ", more than the limit of " + Text(DesignerLimits.MaxElementAmount));
                    else total += element.amount;
                    if (!Known(element.foodId, catalogue)) faults.Add("line " + Text(i) + " uses food " + Text(element.foodId) + ", which the food catalogue lacks");
                    // Runs even when the amount was refused above; the level is already at fault
                    // by then, and only the shortage figures shift.
                    if (element.foodId >= 0 && element.foodId != FoodIds.Bomb)
                        inLines[element.foodId] = inLines.GetValueOrDefault(element.foodId) + element.amount;
                }
            }

        if (total > DesignerLimits.MaxFoodsInLevel)
            faults.Add("the lines hold " + total.ToString(CultureInfo.InvariantCulture) + " foods, more than the limit of " + Text(DesignerLimits.MaxFoodsInLevel));

        if (level.requiredFoods is not null && level.AmountFoodInOrder > 0)
        {
            // Each order adds AmountFoodInOrder, not its own amount. With 6 per order, three
            // orders of food 2 need 18; lines holding 12 give a fault, while 20 pass, since
            // surplus is allowed.
            var needed = new Dictionary<int, int>();
            foreach (var order in level.requiredFoods)
            {
                if (order is null) { faults.Add("requiredFoods holds a null entry"); continue; }
                if (order.foodId < 0 || order.foodId == FoodIds.Bomb) faults.Add("an order asks for food " + Text(order.foodId) + ", which is not a catalogue food");
                needed[order.foodId] = needed.GetValueOrDefault(order.foodId) + level.AmountFoodInOrder;
            }
            foreach (var (food, count) in needed)
            {
                int have = inLines.GetValueOrDefault(food);
                if (have < count)
                    faults.Add("the orders need " + Text(count) + " of food " + Text(food) + " but the lines hold " + Text(have));
            }
        }
        return faults;
    }

    /// <summary>
    /// The limit itself is allowed: a belt capacity of 64 passes, 65 is a fault.
    /// </summary>
    private static void Bound(List<string> faults, string field, int value, int max)
    {
        if (value > max) faults.Add(field + " is " + Text(value) + ", more than the limit of " + Text(max));
    }

    /// <summary>
    /// The special id passes without a lookup, and with no catalogue every id passes. A bomb's id
    /// is looked up like an ordinary food's.
    /// </summary>
    private static bool Known(int foodId, FoodCollection? catalogue) =>
        foodId == FoodIds.Special || catalogue is null || catalogue.GetFoodData(foodId) is not null;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
