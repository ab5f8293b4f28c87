using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

namespace SimmerLine;

// The auto-play test bot. It plays levels by itself so that designers see how close each level brings the belt to
// jamming: the loop plays with the normal animated picks at double speed, the instant export plays a whole level
// synchronously. Both record a sample per order finished at a nearly full belt and per loss, and write a CSV report.
public partial class PickupManager
{
    /// <summary>Most steps of one instant play.</summary>
    public const int MaxInstantSteps = 500000;

    /// <summary>Most foods the bot gathers for one target.</summary>
    public const int MaxTargetAmount = 6;

    /// <summary>Time scale and fixed step while the loop runs, and the engine's normal values it restores.</summary>
    public const float LoopTimeScale = 2f;
    public const float LoopFixedStep = 0.04f;
    public const float NormalTimeScale = 1f;
    public const float NormalFixedStep = 0.02f;

    /// <summary>Whether the bot logs a line per target choice; a long run from the command line turns it off.</summary>
    public static bool LogBotTurns = true;

    static PickupManager() => StaticReset.Register(static () => LogBotTurns = true);

    /// <summary>Losses in the current run.</summary>
    public int CountRevive;

    /// <summary>An instant export runs; guards against re-entry.</summary>
    public bool isProcessing;

    /// <summary>The pick count of the last plate location the bot worked on.</summary>
    public int sumpickLine;

    /// <summary>Every target food the bot chose in this run, -1 for none.</summary>
    public List<int> list_bestID = new();

    /// <summary>The level records, in the order they were made.</summary>
    public List<DataAutoTest> dataAutoTests = new();

    /// <summary>Foods the instant play has picked in this run.</summary>
    public int botPicks;

    /// <summary>The fewest free belt places and the most riders nobody wanted at once, seen since the instant play of
    /// the level began (see <see cref="ObserveBelt"/>).</summary>
    public int botFewestFree = int.MaxValue;
    public int botMostUnwanted;

    private Routine? _autoLoop;
    private readonly List<FoodLocation> _botLocations = new();
    private readonly List<MinCollect> _minCollectPool = new();
    private Func<bool>? _riderCanGoToPot;
    private Func<bool>? _loopShouldWake;

    private GameManager.GamePlayState State => _gameManager?.state ?? GameManager.GamePlayState.None;

    private bool InPlay => State == GameManager.GamePlayState.GamePlay;

    private bool IsLost => State is GameManager.GamePlayState.Lose or GameManager.GamePlayState.LoseByTime
        or GameManager.GamePlayState.LoseByStuck;

    private bool IsWon => State is GameManager.GamePlayState.Win or GameManager.GamePlayState.WinGame;

    /// <summary>The level-set value that names the report file.</summary>
    public int level_testing => _gameManager?.GetLevelTesting() ?? 0;

    // ---- Samples and report ------------------------------------------------------------------------------------

    /// <summary>Adds a sample to the current level's record: a loss (one more revive, no free places) or a
    /// finished order at a belt with at most 5 free places. Only one sample is kept per order index.</summary>
    public void AddTestData(bool isLose)
    {
        int level = LevelNumber;
        var record = DataAutoTest.Find(dataAutoTests, level);
        if (record is null)
        {
            record = new DataAutoTest(level);
            dataAutoTests.Add(record);
        }
        int headroom;
        if (isLose)
        {
            record.ReviveCount++;
            headroom = 0;
        }
        else
        {
            if (Conveyor is not { } conveyor) return;
            headroom = conveyor.maxFoodCount + conveyor.countFoodLockedLimitConveyor - conveyor.FoodOnConveyor;
            if (headroom > DataAutoTest.MaxHeadroom) return;
        }
        record.AddSample(headroom, _gameManager?.CurrentOrder() ?? 0);
    }

    /// <summary>The report folder joined with <paramref name="fileName"/>, which must be a plain file name.</summary>
    public string GetPath(string fileName)
    {
        DataAutoTest.CheckPlainName(fileName, nameof(fileName));
        return System.IO.Path.Combine(DataAutoTest.ReportFolder, fileName);
    }

    /// <summary>The samples, filtered (see <see cref="DataAutoTest.FilterProgress"/>).</summary>
    public List<ProgressData> FilterProgress(List<ProgressData> samples) => DataAutoTest.FilterProgress(samples);

    /// <summary>Merges the records with the report "{name} {level set}.csv" and writes it. False, with the cause
    /// logged, when the report cannot be written; the records stay in memory either way.</summary>
    public bool ExportDataAutoTest(string name)
    {
        try
        {
            string path = DataAutoTest.Export(DataAutoTest.ReportFolder, DataAutoTest.FileName(name, level_testing), dataAutoTests);
            Log.Info("Bot report written to " + path, this);
            return true;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("The bot report \"" + name + "\" could not be written to " + DataAutoTest.ReportFolder + ": " + e.Message
                + ". Make the folder writable or set DataAutoTest.ReportFolderOverride.", this);
            return false;
        }
    }

    // ---- Target choice -----------------------------------------------------------------------------------------

    /// <summary>Some pot's current order still needs food.</summary>
    public bool HasActiveOrder()
    {
        if (Conveyor is not { } conveyor) return false;
        foreach (var pot in conveyor.slotPots)
            if (pot.GetCurrentRequireCount() > 0) return true;
        return false;
    }

    /// <summary>The bot's target: the food the courier waits for, else the wanted food that is cheapest to gather
    /// (first in order of appearance on ties), else -1. The plate locations to empty for it are left in
    /// <see cref="reusedPlateFoodsToCollect"/>.</summary>
    public int ChooseBotTarget()
    {
        reusedPlateFoodsToCollect.Clear();
        var open = Conveyor?.GetFoodsOrderAndShipper() ?? NoOrders;
        foreach (var entry in dictionary_minCollectID.Values) _minCollectPool.Add(entry);
        dictionary_minCollectID.Clear();
        foreach (var order in open)
        {
            if (dictionary_minCollectID.ContainsKey(order.foodId)) continue;
            MinCollect entry;
            if (_minCollectPool.Count > 0)
            {
                entry = _minCollectPool[^1];
                _minCollectPool.RemoveAt(_minCollectPool.Count - 1);
                entry.minCollect = entry.onConveyor = entry.otherOrder = entry.NextCap = 0;
            }
            else entry = new MinCollect();
            dictionary_minCollectID.Add(order.foodId, entry);
        }
        ChangeMinCollect();
        totalResets++;
        actionsInThisTurn = 0;

        int target = _gameManager?.GetIDFoodRequireShipper() ?? -1;
        if (target < 0)
        {
            int best = int.MaxValue;
            foreach (var pair in dictionary_minCollectID)
            {
                if (!IsWanted(open, pair.Key)) continue;
                var m = pair.Value;
                int need = m.minCollect - m.onConveyor - m.otherOrder;
                if (need < 0 || need >= best) continue;
                best = need;
                target = pair.Key;
            }
        }
        reusedPlateFoodsToCollect.Clear();
        if (target < 0) return -1;
        GetFoodFullRequire(target, BotAmount(open, target), out _);
        return target;
    }

    // The smallest remaining amount of the target among the open orders, at most 6.
    private static int BotAmount(List<LineElementData> open, int target)
    {
        int amount = MaxTargetAmount;
        foreach (var order in open)
            if (order.foodId == target && order.amount > 0 && order.amount < amount) amount = order.amount;
        return amount;
    }

    /// <summary>The picks that reach a location: every food on the plates in front of it plus those needed from it.</summary>
    public int PickCount(FoodLocation location)
    {
        if (location.lineIndex < 0 || location.lineIndex >= pickUpLine.Count) return 0;
        var plates = pickUpLine[location.lineIndex].plates;
        int sum = 0;
        for (int d = 0; d < location.plateIndex && d < plates.Count; d++) sum += plates[d].food.Count;
        return sum + location.foodIndex;
    }

    // The locations of the last choice, copied: the picks change the board and may refill the shared table.
    private List<FoodLocation> CopyLocations()
    {
        _botLocations.Clear();
        foreach (var location in reusedPlateFoodsToCollect.Values) _botLocations.Add(location);
        return _botLocations;
    }

    /// <summary>The first line holding food that can be picked (not frozen), or null.</summary>
    public PickUpLine? FirstLineWithFood()
    {
        foreach (var line in pickUpLine)
            if (line.typeLine != TypeLine.Ice && line.plates.Count > 0 && line.plates[0].food.Count > 0) return line;
        return null;
    }

    private void LogTurn(int target)
    {
        if (!LogBotTurns) return;
        Log.Info("[Bot Report] Turn (Reset) #: " + totalResets.ToString(CultureInfo.InvariantCulture) + " | Actions: "
            + actionsInThisTurn.ToString(CultureInfo.InvariantCulture) + " | Target Food: " + target.ToString(CultureInfo.InvariantCulture), this);
    }

    // ---- Instant play --------------------------------------------------------------------------------------------

    /// <summary>The instant pick of <paramref name="plate"/>'s front food on <paramref name="line"/>, without
    /// animation. A belt without room loses the level instead.</summary>
    public void PickUpInstant(PickUpLine line, Plate plate)
    {
        if (_gameManager is not { } game || Conveyor is not { } conveyor) return;
        // A belt without room cannot take the food: with nothing on it wanted that is the lose of the design, and
        // with a wanted rider stuck behind a lock it is a jam all the same.
        if (conveyor.CheckLoseInstant() || conveyor.CountFoodCanAdd() <= 0)
        {
            game.SetState(GameManager.GamePlayState.Lose, "no room on the belt");
            return;
        }
        if (game.state == GameManager.GamePlayState.None) game.SetState(GameManager.GamePlayState.GamePlay, "first pick");
        if (plate.food.Count == 0) return;

        var food = plate.food[0];
        food.SceneObject.SetActive(false);
        botPicks++;
        actionsInThisTurn++;
        // The player's route by kind, without the flights: what flies off the board is gone at once, and an ordinary
        // food goes straight into the pot the belt would give it to, or onto the belt.
        switch (TakeRoute(food, line, out int slot))
        {
            case FoodRoute.Bomb:
            case FoodRoute.Special:
                Destroy(food.SceneObject);
                break;
            case FoodRoute.Courier:
                game.CheckCompleteOrderShipper(slot);
                Destroy(food.SceneObject);
                break;
            default:
                var rider = CreateFoodInConveyor(food);
                if (conveyor.AddFoodToPotInstant(rider)) Destroy(rider.SceneObject);
                else
                {
                    rider.SceneObject.SetActive(false);
                    conveyor.AddFoodInstant(rider);
                }
                conveyor.CheckValue();
                break;
        }

        plate.food.RemoveAt(0);
        if (plate.food.Count == 0) RemovePlate(line, plate, PlateExit.Instant);
    }

    /// <summary>Takes the belt's pressure: the free places (capacity minus load, none below 0) and the riders whose
    /// food no pot asks for. Only a pick puts a rider on the belt (riders leave it in the steps that fill pots), so
    /// looking after every pick sees each of the fullest moments.</summary>
    public void ObserveBelt()
    {
        if (Conveyor is not { } conveyor) return;
        botFewestFree = Math.Min(botFewestFree, Math.Max(conveyor.CountFoodCanAdd(), 0));
        botMostUnwanted = Math.Max(botMostUnwanted, conveyor.CountUnwantedRiders());
    }

    /// <summary>One instant pass: up to <paramref name="maxSteps"/> steps while the level is in play (a level not
    /// yet started counts as started). Each step lets the belt fill a pot, else picks toward the target, else picks
    /// the first line with food. Returns the steps taken; <paramref name="stuck"/> when no action was possible.</summary>
    public int PlayInstantPass(int maxSteps, out bool stuck)
    {
        stuck = false;
        if (_gameManager is not { } game || Conveyor is not { } conveyor) return 0;
        if (game.state == GameManager.GamePlayState.None) game.SetState(GameManager.GamePlayState.GamePlay, "bot play");
        int steps = 0;
        while (steps < maxSteps && game.state == GameManager.GamePlayState.GamePlay)
        {
            steps++;
            if (conveyor.CheckFoodCanAddToPotInstant()) continue;

            int target = ChooseBotTarget();
            list_bestID.Add(target);
            bool picked = false;
            if (target >= 0 && reusedPlateFoodsToCollect.Count > 0)
            {
                foreach (var location in CopyLocations())
                {
                    var line = pickUpLine[location.lineIndex];
                    sumpickLine = PickCount(location);
                    for (int k = 0; k < sumpickLine && game.state == GameManager.GamePlayState.GamePlay && line.plates.Count > 0; k++)
                    {
                        PickUpInstant(line, line.plates[0]);
                        ObserveBelt();
                        picked = true;
                    }
                }
                LogTurn(target);
            }
            if (picked) continue;

            if (FirstLineWithFood() is not { } first)
            {
                Log.Warning("STUCK: No action possible (No target, no path, board empty?)", this);
                stuck = true;
                break;
            }
            PickUpInstant(first, first.plates[0]);
            ObserveBelt();
        }
        return steps;
    }

    /// <summary>Plays the running level to its end at once, reviving every loss instantly, and reports how it went.
    /// A level that is neither won nor lost within the step budget, or where no action is possible, is stuck; one
    /// whose revive changes nothing, or that loses more than <paramref name="maxRevives"/> times, is lost.</summary>
    public BotLevelResult PlayLevelInstant(int maxSteps = MaxInstantSteps, int maxRevives = BotLevelResult.DefaultMaxRevives)
    {
        botFewestFree = int.MaxValue;
        botMostUnwanted = 0;
        ObserveBelt();
        int picksBefore = botPicks;
        int revives = 0;
        int steps = 0;
        var outcome = BotOutcome.Stuck;
        while (steps < maxSteps)
        {
            steps += PlayInstantPass(maxSteps - steps, out bool stuck);
            if (IsWon)
            {
                outcome = BotOutcome.Win;
                break;
            }
            if (stuck || !IsLost) break;
            if (revives >= maxRevives)
            {
                outcome = BotOutcome.Lose;
                break;
            }
            revives++;
            if (ReviveAfterInstantLoss()) continue;
            outcome = BotOutcome.Lose;
            break;
        }
        return new BotLevelResult(LevelNumber, outcome, revives, botPicks - picksBefore, steps,
            botFewestFree == int.MaxValue ? 0 : botFewestFree, botMostUnwanted);
    }

    // Counts and records the loss, revives at once and plays on; the rescue may complete the level. False when the
    // rescue changed nothing on the board, so playing on would only lose again.
    private bool ReviveAfterInstantLoss()
    {
        CountRevive++;
        AddTestData(true);
        if (_gameManager is not { } game || Conveyor is not { } conveyor) return false;
        int orders = game.CurrentOrder(), onLines = FoodsOnLines(), onBelt = conveyor.FoodOnConveyor;
        conveyor.ReviveInstant();
        game.SetState(GameManager.GamePlayState.GamePlay, "bot revive");
        conveyor.CheckWinGame();
        return IsWon || game.CurrentOrder() != orders || FoodsOnLines() != onLines || conveyor.FoodOnConveyor != onBelt;
    }

    /// <summary>The overlay's instant export: plays the level at once unless an export runs or the component is
    /// inactive; the running mark is cleared even when the play fails.</summary>
    public void StartAutoExport()
    {
        if (!IsActiveAndEnabled || isProcessing) return;
        totalResets = 0;
        CountRevive = 0;
        isProcessing = true;
        try
        {
            PlayInstant();
        }
        finally
        {
            isProcessing = false;
        }
    }

    private void PlayInstant()
    {
        if (waitNextLevel) return;
        int steps = PlayInstantPass(MaxInstantSteps, out _);
        if (InPlay) return;
        string state = State.ToString();
        HandleEndGameInstant();
        Log.Info(steps.ToString(CultureInfo.InvariantCulture) + " - " + state + " - "
            + (_gameManager?.CurrentOrder() ?? 0).ToString(CultureInfo.InvariantCulture), this);
    }

    /// <summary>The end of a level in the instant export: a win writes the report and goes on to the next level
    /// while the set has one; a loss is revived and played on half a second later.</summary>
    public void HandleEndGameInstant()
    {
        if (IsWon)
        {
            ExportDataAutoTest(DataAutoTest.InstantReportName);
            waitNextLevel = true;
            if (_gameManager is { } game && LevelNumber <= game.MaxLevel)
            {
                game.SetState(GameManager.GamePlayState.None, "bot waits for the next level");
                Tween.DelayedCall(0.5f, this, static p => p.NextLevelAuto());
            }
            return;
        }
        if (!IsLost) return;
        if (ReviveAfterInstantLoss())
        {
            Tween.DelayedCall(0.5f, this, static p => p.StartAutoExport());
            return;
        }
        Log.Error("The bot's revive changed nothing on level " + LevelNumber.ToString(CultureInfo.InvariantCulture)
            + ", so the export stops there instead of losing forever. Stop it from the overlay to write the report.", this);
    }

    /// <summary>Writes the "Auto Export" report and clears the overlay's export switch.</summary>
    public void StopAutoExport()
    {
        ExportDataAutoTest(DataAutoTest.InstantReportName);
        GameDataOverlay.AutoExport = false;
    }

    /// <summary>Asks the in-level screen for the next level.</summary>
    public void NextLevelAuto() => UiManager?.NextLevel();

    // ---- The loop ------------------------------------------------------------------------------------------------

    /// <summary>Starts the auto-play loop: records cleared, level in play, double speed.</summary>
    public void StartAutoLoop()
    {
        dataAutoTests.Clear();
        totalResets = 0;
        CountRevive = 0;
        StartLoopRoutine();
    }

    /// <summary>Restarts the loop after an automatic revive, keeping the records.</summary>
    public void ReAuto() => StartLoopRoutine();

    private void StartLoopRoutine()
    {
        _gameManager?.SetState(GameManager.GamePlayState.GamePlay, "bot loop");
        StopLoopRoutine();
        Time.TimeScale = LoopTimeScale;
        Time.FixedDeltaTime = LoopFixedStep;
        autoLoopActive = true;
        _autoLoop = StartRoutine(AutoLoop());
    }

    /// <summary>Stops the loop, writing the "Auto Select" report first when <paramref name="ExportData"/> is set. The
    /// engine's time scale and fixed step are restored even when the report cannot be written.</summary>
    public void StopAutoLoop(bool ExportData)
    {
        autoLoopActive = false;
        try
        {
            if (ExportData) ExportDataAutoTest(DataAutoTest.LoopReportName);
        }
        finally
        {
            StopLoopRoutine();
            Time.TimeScale = NormalTimeScale;
            Time.FixedDeltaTime = NormalFixedStep;
        }
    }

    private void StopLoopRoutine()
    {
        if (_autoLoop is null) return;
        StopRoutine(_autoLoop);
        _autoLoop = null;
    }

    private bool RiderCanGoToPot() => Conveyor?.CheckFoodCanAddToPot() ?? false;

    private IEnumerator AutoLoop()
    {
        _riderCanGoToPot ??= RiderCanGoToPot;
        _loopShouldWake ??= () => HasActiveOrder() || !autoLoopActive || !InPlay;
        while (autoLoopActive)
        {
            yield return Wait.Seconds(0.5f);
            if (IsWon || IsLost)
            {
                HandleEndGame();
                yield break;
            }
            if (!InPlay)
            {
                yield return null;
                continue;
            }
            if (HasActiveOrder()) yield return Turn();
            else yield return Wait.Until(_loopShouldWake);
        }
    }

    // One targeted turn of the loop with the normal animated picks.
    private IEnumerator Turn()
    {
        if (!CanPick()) yield break;
        int target = ChooseBotTarget();
        list_bestID.Add(target);
        if (target >= 0)
        {
            if (reusedPlateFoodsToCollect.Count == 0) yield break;
            var locations = new List<FoodLocation>(reusedPlateFoodsToCollect.Values);
            foreach (var location in locations)
            {
                var line = pickUpLine[location.lineIndex];
                sumpickLine = PickCount(location);
                for (int k = 0; k < sumpickLine; k++)
                {
                    while (!CanPick())
                    {
                        if (IsLost) yield break;
                        yield return null;
                    }
                    if (!line.IsAlive || line.plates.Count == 0) break;
                    PickUp(line, line.plates[0]);
                    actionsInThisTurn++;
                    yield return null;
                    yield return Wait.Seconds(0.02f);
                }
                LogTurn(target);
            }
            yield return Wait.While(_riderCanGoToPot!);
            yield return Wait.Seconds(1f);
            yield break;
        }

        // No target: one pick from the first line that holds food.
        if (FirstLineWithFood() is not { } first) yield break;
        while (!CanPick())
        {
            if (IsLost) yield break;
            yield return null;
        }
        if (first.IsAlive && first.plates.Count > 0)
        {
            PickUp(first, first.plates[0]);
            actionsInThisTurn++;
        }
        yield return Wait.While(_riderCanGoToPot!);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The end of a level in the loop: a loss is revived through the in-level screen 5 s later and the
    /// loop goes on; a win writes the report and, while the level set has more levels, asks for the next one 5 s
    /// later.</summary>
    public void HandleEndGame()
    {
        if (IsLost)
        {
            StopAutoLoop(false);
            CountRevive++;
            AddTestData(true);
            StartRoutine(ReviveLater());
            return;
        }
        if (!IsWon) return;
        StopAutoLoop(true);
        if (_gameManager is { } game && LevelNumber < game.MaxLevel)
            Tween.DelayedCall(5f, this, static p => p.NextLevelAuto());
    }

    private IEnumerator ReviveLater()
    {
        yield return Wait.Seconds(5f);
        UiManager?.Revive(ConveyorManager.ReviveFillPot, false);
        Log.Info("Revive", this);
        _riderCanGoToPot ??= RiderCanGoToPot;
        yield return Wait.While(_riderCanGoToPot);
        ReAuto();
    }
}
