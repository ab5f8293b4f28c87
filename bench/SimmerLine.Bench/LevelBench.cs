/*
 * Measures level loads in a headless host and frame times in a real window, and returns the
 * results as text lines. Both paths point the game at a fresh temporary folder, load its first
 * scene through StartGame, and let Boot step frames until a board exists. After that a level is
 * chosen by setting it in the data service and then resetting the running game, in that order. The
 * folder is deleted at the end of a completed run.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Bench;

/// <summary>What a player waits for and sees in a level: the load of a level (headless: the first board of the
/// process, then the in-place rebuild of levels 1 and 60), and the frame time of the real game in a 540 x 960 window
/// at those levels (under Xvfb on a server).</summary>
public static class LevelBench
{
    /// <summary>
    /// Upper limit for Boot: at 1/60 s per frame this is 50 seconds of game time.
    /// </summary>
    private const int BootFrames = 3000;
    private const int Rebuilds = 20;
    private const int WindowWarmup = 240;
    private const int WindowFrames = 600;
    private static readonly int[] Levels = [1, 60];

    /// <summary>Headless load times.</summary>
    public static IEnumerable<string> RunLoad()
    {
        var clock = new ManualClock();
        var lines = new List<string>();
        using (var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false }))
        {
            string folder = StartGame();
            // Starts after StartGame, so registering the game and the first scene request are not
            // in the figure.
            var watch = Stopwatch.StartNew();
            var game = Boot(() => Step(clock, host)) ?? throw new InvalidOperationException("The game never reached a level.");
            watch.Stop();
            lines.Add(Line("load", "start to the first board of level 1 (first scene, services, the level)", watch.Elapsed.TotalMilliseconds));
            var data = ServiceLocator.Global.Get<IGameDataService>();
            foreach (int level in Levels)
            {
                double total = 0, worst = 0;
                // Runs 21 times for 20 counted rebuilds; round 0 is skipped below, so the total is
                // divided by Rebuilds.
                for (int i = 0; i <= Rebuilds; i++)
                {
                    // The service counts levels from zero: level 60 is set as 59.
                    data.SetLevel(level - 1);
                    var one = Stopwatch.StartNew();
                    game.ResetLevel();
                    // The timed part is the reset plus the first frame after it.
                    Step(clock, host);
                    one.Stop();
                    // A second, untimed frame keeps work left for it out of both this figure and
                    // the next round's.
                    Step(clock, host);
                    if (i == 0) continue; // the first build of a level warms its code paths
                    total += one.Elapsed.TotalMilliseconds;
                    worst = Math.Max(worst, one.Elapsed.TotalMilliseconds);
                }
                lines.Add(Line("load", "level " + Text(level) + " rebuilt in place (mean of " + Text(Rebuilds) + ", worst "
                    + worst.ToString("0.00", CultureInfo.InvariantCulture) + " ms)", total / Rebuilds));
            }
            Cleanup(folder);
        }
        return lines;
    }

    /// <summary>Frame time in the window.</summary>
    public static IEnumerable<string> RunWindow()
    {
        // Without a window the result is a single line with the reason, not an exception.
        if (!Engine.Raylib.RaylibPlatform.TryOpen(540, 960, out var opened, out string? error))
            return ["level-window skipped: " + error];
        var lines = new List<string>();
        var backends = new EngineBackends
        {
            Window = opened.Window, Render = opened.Render, UiRender = opened.UiRender, Input = opened.Input, Audio = new NullAudioBackend(),
        };
        // Declared outside the try so that the finally block can shut the host down if it got
        // started, and close the window after it.
        EngineHost? host = null;
        try
        {
            host = EngineHost.Start(backends, new StopwatchClock(), new EngineOptions { LoadFirstScene = false });
            string folder = StartGame();
            var game = Boot(() => host.Step(1f / 60f)) ?? throw new InvalidOperationException("The game never reached a level.");
            var data = ServiceLocator.Global.Get<IGameDataService>();
            foreach (int level in WindowLevels())
            {
                data.SetLevel(level - 1);
                game.ResetLevel();
                for (int i = 0; i < WindowWarmup; i++) Frame(host);
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < WindowFrames; i++) Frame(host);
                watch.Stop();
                // Mean time per frame: 600 frames in 3000 ms give 5 ms, printed as 200 fps.
                double ms = watch.Elapsed.TotalMilliseconds / WindowFrames;
                lines.Add(Line("window", "540x960, level " + Text(level) + ": " + (1000.0 / ms).ToString("0", CultureInfo.InvariantCulture) + " fps", ms));
                string? shot = Environment.GetEnvironmentVariable("LEVEL_BENCH_SHOT");
                // Taken after the watch has stopped, so it costs the figure nothing. The {level}
                // mark in the path gives each level its own file; without it all levels write to
                // the same path.
                if (!string.IsNullOrEmpty(shot)) opened.Window.SaveScreenshot(shot.Replace("{level}", Text(level), StringComparison.Ordinal));
            }
            Cleanup(folder);
        }
        finally
        {
            host?.Shutdown();
            opened.Window.Close();
        }
        return lines;
    }

    // LEVEL_BENCH_LEVELS="34,60,120" times (and shoots) other levels in the window; the figures are 1 and 60.
    private static int[] WindowLevels()
    {
        // Parts that are not whole numbers of at least 1 are dropped: "34, x, 0, 60" gives 34 and
        // 60. If nothing usable remains, the default levels are used.
        string? asked = Environment.GetEnvironmentVariable("LEVEL_BENCH_LEVELS");
        if (string.IsNullOrWhiteSpace(asked)) return Levels;
        var levels = new List<int>();
        foreach (string part in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 1) levels.Add(level);
        return levels.Count > 0 ? levels.ToArray() : Levels;
    }

    // The level screen caps the frame rate at 60: lift it so the figure is the work, not the wait.
    private static void Frame(EngineHost host)
    {
        // Set before every step and not just once, so a cap the game sets during a step is gone
        // again by the next.
        Time.TargetFrameRate = 100000;
        host.Step(1f / 60f);
    }

    /// <summary>
    /// The folder override comes before the scene is loaded, so the game starts on this folder; the
    /// new Guid keeps runs from sharing saved data.
    /// </summary>
    private static string StartGame()
    {
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-levelbench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override = folder;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        return folder;
    }

    /// <summary>
    /// Steps until a game manager has level data and at least one entry in its pickup line, and
    /// returns null if that takes more than BootFrames frames.
    /// </summary>
    private static GameManager? Boot(Action step)
    {
        bool sent = false;
        for (int frame = 0; frame < BootFrames; frame++)
        {
            step();
            if (SceneObject.FindFirst<GameManager>() is { } game && game.LevelData is not null
                && game.pickupManager is { pickUpLine.Count: > 0 })
                return game;
            // The menu may still be found in the frames after the request, so the flag makes sure
            // the gameplay scene is asked for once.
            if (!sent && SceneObject.FindFirst<MainMenuManager>() is not null)
            {
                sent = true;
                SceneManager.LoadScene(SceneRoute.GamePlay);
            }
        }
        return null;
    }

    private static void Step(ManualClock clock, EngineHost host)
    {
        clock.Advance(1.0 / 60.0);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// A folder that is missing or still in use raises an IOException and is ignored; other errors,
    /// such as denied access, reach the caller.
    /// </summary>
    private static void Cleanup(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Only a temporary folder is left behind.
        }
    }

    /// <summary>
    /// The name is padded to ten columns so that the lines of different benchmarks align.
    /// </summary>
    private static string Line(string name, string what, double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"{name,-10} {what}: {ms:0.00} ms");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
