/*
 * Builds a large synthetic level, puts riders on its belt, and times two delegates against the
 * same live game: the target choice alone and the complete request. Both run thousands of times on
 * one board, so each resets the state it fills before it works. Run is an iterator, so the work
 * starts when its result is enumerated.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Core;
using Engine.Timing;

namespace SimmerLine.Bench;

/// <summary>One follow-up order choice on a large board: 12 lines of 30 plates (1080 plate foods), 10 foods in the
/// pool, 6 pots and 30 riders on the belt. Times the need table and the curve-target choice, then a whole next-order
/// request including the saved-sequence write.</summary>
public static class OrderBench
{
    public static IEnumerable<string> Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        BenchBoard.StartProfile(4);
        var game = BenchBoard.Build(Library(LargeLevel()));
        var belt = game.conveyorManager!;
        clock.Advance(1.0 / 60.0);
        host.Step(1f / 60f);
        for (int i = 0; i < 30; i++)
        {
            var food = new SceneObject("Food").AddComponent<Food>();
            // Food ids run from 1 to 10 and repeat, matching the ids LargeLevel uses. Positions
            // are 1/40 apart, so the last rider sits at 0.725.
            food.SetGraphic(1 + i % 10, 0);
            var rider = game.pickupManager!.CreateFoodInConveyor(food);
            rider.position = i / 40f;
            belt.AddFoodInstant(rider);
        }

        var pool = game.GetFullFoodRequires();
        Action choose = () =>
        {
            // The table is rebuilt on each call, with one fresh entry per food id; the check is
            // needed because several pool entries can share an id.
            game.dictionary_minCollectID.Clear();
            foreach (var entry in pool)
                if (!game.dictionary_minCollectID.ContainsKey(entry.foodId)) game.dictionary_minCollectID.Add(entry.foodId, new MinCollect());
            game.ChangeMinCollect();
            game.ChooseIndexFromDictionary(0.5f, false);
        };
        // A fresh choice every time: no replay, and pot 0's saved list kept short.
        game.save_data_random_order = null;
        var saved = game.OrderSave!.hotSpots[0].idRequireFoods;
        Action request = () =>
        {
            saved.Clear();
            var order = game.GetNextReuqire(0, 8, false, false, 1);
            if (order is not null) pool.Add(order);
        };
        // Warm-up pass whose result is dropped.
        Program.Measure(choose, 200, 2000);
        var (chooseUs, chooseBytes) = Program.Measure(choose, 200, 2000);
        var (requestUs, requestBytes) = Program.Measure(request, 200, 2000);
        yield return Program.Line("orders", "need table + curve-target choice, 1080 plate foods", chooseUs, chooseBytes);
        yield return Program.Line("orders", "whole next-order request with the sequence write", requestUs, requestBytes);
    }

    private static LevelData LargeLevel()
    {
        const int Foods = 10;
        var spots = new HotSpotData[6];
        var orders = new List<LineElementData>();
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = new HotSpotData { hotSpotId = i, countRequired = 10 };
            // Ten steps in a row modulo 10 give each pot every food once, starting at a different
            // id: pot 1 begins with food 4. The loop length matches countRequired above.
            for (int k = 0; k < 10; k++) orders.Add(new LineElementData(1 + (i * 3 + k) % Foods, 6));
        }
        var lines = new LineData[12];
        for (int l = 0; l < lines.Length; l++)
        {
            lines[l] = new LineData();
            // Steps of 3 modulo 10 make neighbouring plates differ and bring each food three times
            // per line. 12 lines of 30 plates with 3 each make the 1080 foods named in the
            // results.
            for (int p = 0; p < 30; p++) lines[l].Add(new LineElementData(1 + (l * 7 + p * 3) % Foods, 3));
        }
        return new LevelData
        {
            levelNumber = 5,
            AmountFoodInOrder = 6,
            TT = 1,
            requiredFoods = orders,
            hotSpots = spots,
            Curve = Engine.Maths.Curve.Linear(0f, 0f, 1f, 1f),
            Lines = lines,
            LevelSheet = new LevelSheet { maxCapacity = 40 },
            MechanicDatas = new List<MechanicData>(),
        };
    }

    /// <summary>
    /// Empty levels fill the places before the given one, so level number 5 lands at index 4, the
    /// same number Run passes to StartProfile.
    /// </summary>
    private static LevelDataContainer Library(LevelData level)
    {
        var set = new LevelSetData { LevelID = 0 };
        for (int n = 1; n < level.levelNumber; n++) set.levels.Add(new LevelData { levelNumber = n });
        set.levels.Add(level);
        return new LevelDataContainer { levelSets = new List<LevelSetData> { set } };
    }
}
