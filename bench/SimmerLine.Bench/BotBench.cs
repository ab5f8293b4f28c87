/*
 * Boots the real game headless, waits until a level is on the board, then has the bot play each
 * level in turn, twice. Only the second pass is reported: one watch spans the whole pass for
 * levels per second, while another inside it times the bot's play alone to find the slowest level.
 * Saved data is sent to a temporary folder of its own, which is deleted after the last line has
 * been yielded.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Engine;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Bench;

/// <summary>The instant auto-play bot over every shipped level of the game booted headless: levels per second
/// (each level's reset, one frame and its play) and the slowest level's play.</summary>
public static class BotBench
{
    private const int BootFrames = 3000;

    public static IEnumerable<string> Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-botbench-" + Guid.NewGuid().ToString("N"));
        // The override is set before the game is registered and its first scene loaded, so the
        // game starts on an empty folder with a unique name.
        DataFolder.Override = folder;
        PickupManager.LogBotTurns = false;
        GameManager.LogStates = false;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        var game = Boot(clock, host) ?? throw new InvalidOperationException("The game never reached a level on the board.");
        var data = ServiceLocator.Global.Get<IGameDataService>();
        int levels = game.MaxLevel;

        // One untimed pass lets the runtime finish optimising; the second is the figure.
        PlayAll(clock, host, game, data, levels, out _, out _);
        var watch = Stopwatch.StartNew();
        PlayAll(clock, host, game, data, levels, out double slowestMs, out int slowest);
        watch.Stop();

        double perSecond = levels / watch.Elapsed.TotalSeconds;
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{"bot",-10} instant bot over {levels} levels: {perSecond:0.0} levels/s (reset, one frame and play each)");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{"bot",-10} slowest level: {slowest} at {slowestMs:0.00} ms of play");
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Only a temporary folder is left behind.
        }
    }

    private static void PlayAll(ManualClock clock, EngineHost host, GameManager game, IGameDataService data, int levels,
        out double slowestMs, out int slowest)
    {
        // The comparison below is strict, so the first of two equally slow levels is kept. With no
        // levels both results stay 0.
        slowestMs = 0;
        slowest = 0;
        for (int n = 1; n <= levels; n++)
        {
            // Level numbers run from 1 but the profile takes an index from 0. The order matters:
            // the index is chosen, the reset follows, and a frame passes before the bot plays.
            data.SetLevel(n - 1);
            game.ResetLevel();
            Step(clock, host);
            var watch = Stopwatch.StartNew();
            var result = game.pickupManager!.PlayLevelInstant();
            watch.Stop();
            // A stuck level ends the whole benchmark, since its cut-short play would make the
            // figures look faster.
            if (result.Outcome == BotOutcome.Stuck)
                throw new InvalidOperationException("Level " + n.ToString(CultureInfo.InvariantCulture) + " ended stuck: " + result.ToSummaryLine());
            // Stops routines the UI still has running after the play, so they do not carry on into
            // the next level.
            SceneObject.FindFirst<UIManager>()?.StopAllRoutines();
            if (watch.Elapsed.TotalMilliseconds > slowestMs)
            {
                slowestMs = watch.Elapsed.TotalMilliseconds;
                slowest = n;
            }
            Step(clock, host);
        }
    }

    /// <summary>
    /// Steps until the manager has level data and its pick lines are filled, for at most 3000
    /// frames or 50 seconds of game time, then gives null, which Run turns into an exception.
    /// </summary>
    private static GameManager? Boot(ManualClock clock, EngineHost host)
    {
        for (int frame = 0; frame < BootFrames; frame++)
        {
            Step(clock, host);
            if (SceneObject.FindFirst<GameManager>() is { } game && game.LevelData is not null
                && game.pickupManager is { pickUpLine.Count: > 0 })
                return game;
        }
        return null;
    }

    private static void Step(ManualClock clock, EngineHost host)
    {
        clock.Advance(1.0 / 60.0);
        host.Step(1f / 60f);
    }
}
