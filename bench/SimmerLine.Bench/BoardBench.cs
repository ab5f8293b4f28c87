/*
 * Builds one synthetic level, brings its board to a steady full load and reports two costs: the
 * belt's own callbacks alone, and a whole headless host step. The host, the profile and the stub
 * screen must be in place before the board is built, and the board runs a frame before its pots
 * and riders are set up. The work happens lazily, as the caller enumerates the lines, and the host
 * lives until that enumeration ends.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Engine;
using Engine.Core;
using Engine.Timing;
using Orvex;

namespace SimmerLine.Bench;

/// <summary>A full board at maximum load: capacity 32 with 32 riders circling, 5 pots whose orders are all in
/// flight (so each rider is wanted, none is taken and no lose starts), and 240 plate foods on 8 lines.</summary>
public static class BoardBench
{
    /// <summary>
    /// Answers the board's UI calls with nothing, so no screen work enters the figures.
    /// </summary>
    private sealed class Screen : IUIManager
    {
        public void UpdateUI() { }
        public void UpdateProgress(int remainOrder, int maxOrder) { }
        public void ShowWin() { }
        public void ShowRevive(int kind) { }
        public System.Numerics.Vector3 GetPosOrderUI() => default;
        public void ShowSuggestBooster() { }
        public void ShowSuggestBooster2() { }
        public void ActivePickUnit(bool active) { }
        public Engine.Maths.Rect GetConveyorRect() => default;
        public void DonePickUnit() { }
        public void DonePickRequire() { }
        public void HideTutorial() { }
        public void AutoCollect() { }
        public void AutoExportData() { }
        public LevelData? GetLevelData() => null;
        public void ShowLose(int kind) { }
        public void Replay() { }
        public void BackMainMenu() { }
        public void NextLevel() { }
        public void BackLevel() { }
        public void Revive(int kind, bool paid) { }
        public void UpdateUIBooster(int type) { }
        public void ShowTutorialBooster(int type) { }
        public void StopAutoCollect() { }
        public void StopExportData() { }
        public void NextLevelExport() { }
        public void HideShowUI(bool show) { }
        public void ShowPopupQuit(int id) { }
        public void PauseGame() { }
        public void EndPauseGame() { }
        public void PushUIBanner(float height) { }
        public void FlyBooster(int type, int count, bool showTutorial) { }
        public void HideSuggestBooster() { }
        public void ShowWinCheat() { }
        public void ShowLoseCheat() { }
        public void ShowReviveCheat() { }
        public float GetProgressLevel() => 0f;
        public void ChangeBG(Engine.Rendering.Sprite sprite) { }
    }

    public static IEnumerable<string> Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        // Index 4 is where Library puts the full level, behind four fillers.
        BenchBoard.StartProfile(4);
        ServiceLocator.Global.Register<IUIManager>(new Screen());
        var game = BenchBoard.Build(Library(FullLevel()));
        var belt = game.conveyorManager!;
        Step(clock, host);

        // Every order's foods are in flight: each rider is wanted by a pot, none can be taken.
        foreach (var pot in belt.slotPots)
            for (int i = pot.GetCurrentRequireCount(); i > 0; i--) pot.PreFill();
        // Each rider carries this one food, the first order of the first pot, so a single pot's
        // order decides whether they are all wanted.
        int wanted = belt.slotPots[0].potRequires[0].foodId;
        for (int i = 0; i < belt.MaxFoodOnConveyor; i++)
        {
            var food = new SceneObject("Food").AddComponent<Food>();
            food.SetGraphic(wanted, 0);
            var rider = game.pickupManager!.CreateFoodInConveyor(food);
            // Spreads the riders evenly from 0 to just below 1: with room for 32 they sit 0.03125
            // apart and the last is at 0.96875. The cast matters, since integer division would put
            // them all at 0.
            rider.position = i / (float)belt.MaxFoodOnConveyor;
            rider.canMove = true;
            belt.AddFoodInstant(rider);
        }
        // Two seconds of game time pass before the check, so a board that loses, wins or drops
        // riders in that time stops the benchmark instead of giving a figure for a lighter load.
        for (int i = 0; i < 120; i++) Step(clock, host);
        if (game.state != GameManager.GamePlayState.GamePlay || belt.Foods.Count != 32)
            throw new InvalidOperationException("The board left its steady state: " + game.state + " with " + belt.Foods.Count + " riders.");

        var update = Frame(belt, "OnUpdate");
        var late = Frame(belt, "OnLateUpdate");
        // Update comes before late update, as in a frame. Neither the clock nor the host is
        // stepped between these calls, so other components add nothing to the figure.
        Action board = () =>
        {
            update();
            late();
        };
        // The first pass lets the runtime finish optimising the board's code; the second is the figure.
        Program.Measure(board, 1000, 20000);
        var (boardUs, boardBytes) = Program.Measure(board, 1000, 20000);
        var (frameUs, frameBytes) = Program.Measure(() => Step(clock, host));
        yield return Program.Line("board", "belt logic, 32 riders, 5 pots, 240 plate foods", boardUs, boardBytes);
        yield return Program.Line("board", "whole headless frame of that board", frameUs, frameBytes);
    }

    /// <summary>
    /// Moves the clock and the host by the same sixtieth of a second, to keep the two in step.
    /// </summary>
    private static void Step(ManualClock clock, EngineHost host)
    {
        clock.Advance(1.0 / 60.0);
        host.Step(1f / 60f);
    }

    // The belt's own frame callbacks, bound once, so the measured loop is the board logic alone.
    private static Action Frame(ConveyorManager belt, string name) =>
        typeof(ConveyorManager).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(belt);

    /// <summary>
    /// Makes supply equal demand for each food. The 5 pots have 8 orders of 6, which is 240 foods,
    /// and the 8 lines have 10 plates of 3, also 240. Both rotate through the five ids, so each id
    /// gets 8 orders and 16 plates, 48 foods on either side.
    /// </summary>
    private static LevelData FullLevel()
    {
        const int Foods = 5;
        var spots = new HotSpotData[5];
        var orders = new List<LineElementData>();
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = new HotSpotData { hotSpotId = i, countRequired = 8 };
            // The remainder is taken before the 1 is added, so ids stay within 1 to 5: pot 0 asks
            // for 1, 2, 3, 4, 5, 1, 2, 3 and pot 1 starts at 2. The eight orders added here must
            // match the pot's countRequired.
            for (int k = 0; k < 8; k++) orders.Add(new LineElementData(1 + (i + k) % Foods, 6));
        }
        var lines = new LineData[8];
        for (int l = 0; l < lines.Length; l++)
        {
            lines[l] = new LineData();
            for (int p = 0; p < 10; p++) lines[l].Add(new LineElementData(1 + (l + p) % Foods, 3));
        }
        return new LevelData
        {
            levelNumber = 5,
            AmountFoodInOrder = 6,
            requiredFoods = orders,
            hotSpots = spots,
            Curve = Engine.Maths.Curve.Linear(0f, 0f, 1f, 1f),
            Lines = lines,
            LevelSheet = new LevelSheet { maxCapacity = 32 },
            MechanicDatas = new List<MechanicData>(),
        };
    }

    private static LevelDataContainer Library(LevelData level)
    {
        var set = new LevelSetData { LevelID = 0 };
        // Levels 1 to 4 are empty fillers that only hold places, so that level 5 lands at index 4,
        // the one the profile selects.
        for (int n = 1; n < level.levelNumber; n++) set.levels.Add(new LevelData { levelNumber = n });
        set.levels.Add(level);
        return new LevelDataContainer { levelSets = new List<LevelSetData> { set } };
    }
}
