using System;
using System.Globalization;
using System.IO;
using Engine;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Desktop;

/// <summary>The command line's auto-play bot: <c>--bot instant</c> plays a range of levels headless, each at once,
/// printing a line per level and a total; <c>--bot loop</c> lets the bot play in the window.</summary>
internal static class BotRun
{
    /// <summary>Frames the game may take from start to a level on the board.</summary>
    public const int BootFrames = 3000;

    private const int ExitClean = 0;
    private const int ExitFailed = 1;
    private const int ExitUsage = 2;
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Name start of the bot's temporary folders: the prefix, the process id, a dash and a random tag.</summary>
    public const string FolderPrefix = "simmerline-bot-";

    /// <summary>A new data folder name for a headless bot run, so a player's save is never touched.</summary>
    public static string FreshDataFolder() =>
        Path.Combine(Path.GetTempPath(), FolderPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>Makes the bot's temporary data folder and copies the player's preference file from
    /// <paramref name="playerFolder"/> into it, so the bot plays the player's profile without ever writing it.
    /// Folders left by bot runs that were killed are removed first.</summary>
    public static bool TryPrepareFolder(string playerFolder, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? folder,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        RemoveAbandonedFolders();
        folder = FreshDataFolder();
        try
        {
            Directory.CreateDirectory(folder);
            string source = Path.Combine(playerFolder, Engine.Storage.FilePreferenceStore.DefaultFileName);
            if (File.Exists(source))
            {
                try
                {
                    byte[] profile = Engine.Storage.SafeFile.ReadAllBytes(source, Engine.Storage.SafeFile.SaveLimitBytes);
                    File.WriteAllBytes(Path.Combine(folder, Engine.Storage.FilePreferenceStore.DefaultFileName), profile);
                }
                catch (Engine.Storage.FileRefusedException e)
                {
                    Console.Error.WriteLine("warning: the bot plays a fresh profile: " + e.Message);
                }
            }
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveFolder(folder);
            error = "the bot's temporary folder " + folder + " cannot be made (" + e.Message.TrimEnd('.') + "): free the temporary folder or set TMPDIR";
            folder = null;
            return false;
        }
    }

    /// <summary>Deletes a bot folder; a failure is only reported.</summary>
    public static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("warning: the bot's temporary folder " + folder + " could not be removed: " + e.Message);
        }
    }

    // A bot killed before its exit leaves its folder; the process id in the name tells whether its owner still runs.
    private static void RemoveAbandonedFolders()
    {
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(Path.GetTempPath(), FolderPrefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string folder in folders)
        {
            string name = Path.GetFileName(folder)[FolderPrefix.Length..];
            int dash = name.IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0 || !int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            RemoveFolder(folder);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Turns the bot's loop on: it starts on every level, 4 s after the level's lines are built. A profile
    /// that opens the main menu is sent on into its current level.</summary>
    public static void StartLoop()
    {
        GameDataOverlay.AutoCollect = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        Log.Info("The auto-play bot plays in the window from the current level; close the window to stop it.");
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // The cheat overlay clears its switches when it starts in the first scene, after the loop was asked for.
        if (scene.Name == SceneRoute.GamePlay) GameDataOverlay.AutoCollect = true;
        if (scene.Name != SceneRoute.MainMenu) return;
        // A second, once the menu has settled behind its overlay.
        Tween.DelayedCall(1f, static () =>
        {
            if (SceneObject.FindFirst<MainMenuManager>() is null) return;
            if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay) && overlay is LoadingCanvas canvas) canvas.OpenScene(SceneRoute.GamePlay);
            else SceneRoute.LoadAsync(SceneRoute.GamePlay);
        }, ignoreTimeScale: true);
    }

    /// <summary>Plays levels <paramref name="levels"/> (all of the set when null) with the instant bot, writes its
    /// report and returns the exit code: 0 when every level was won or lost, 1 when one ended stuck or failed or the
    /// report could not be written, 2 for a range outside the level set.</summary>
    public static int PlayInstant(EngineHost host, ManualClock clock, (int First, int Last)? levels, TextWriter output)
    {
        PickupManager.LogBotTurns = false;
        GameManager.LogStates = false;
        if (Boot(host, clock) is not { } game)
        {
            Console.Error.WriteLine("error: the game did not reach a level within " + Text(BootFrames)
                + " frames, so the bot cannot play (the cause is in the log).");
            return ExitFailed;
        }
        int max = game.MaxLevel;
        var (first, last) = levels ?? (1, max);
        if (last > max)
        {
            Console.Error.WriteLine("error: --levels " + Text(first) + "-" + Text(last) + " goes past the level set, which has "
                + Text(max) + " levels: use numbers from 1 to " + Text(max));
            return ExitUsage;
        }

        var data = ServiceLocator.Global.Get<IGameDataService>();
        int savedLevel = data.Level;
        var total = new Totals();
        try
        {
            for (int n = first; n <= last; n++)
            {
                string line = PlayOne(host, clock, game, data, n, ref total);
                output.WriteLine(line);
            }
        }
        finally
        {
            // A data folder given on the command line keeps the level its player had reached.
            data.SetLevel(savedLevel);
        }

        bool reported = true;
        if (game.pickupManager is { } picks && picks.dataAutoTests.Count > 0)
        {
            reported = picks.ExportDataAutoTest(DataAutoTest.InstantReportName);
            if (reported) output.WriteLine("report " + Path.Combine(DataAutoTest.ReportFolder, DataAutoTest.FileName(DataAutoTest.InstantReportName, picks.level_testing)));
            else Console.Error.WriteLine("error: the bot report could not be written to " + DataAutoTest.ReportFolder + " (the cause is in the log).");
        }
        output.WriteLine(total.ToLine());
        return total.Stuck + total.Failed > 0 || !reported ? ExitFailed : ExitClean;
    }

    private static string PlayOne(EngineHost host, ManualClock clock, GameManager game, IGameDataService data, int level, ref Totals total)
    {
        // The engine logs a throwing callback and plays on, so a level can look won although part of it broke.
        var thrown = new ExceptionCounter();
        Log.AddSink(thrown);
        try
        {
            data.SetLevel(level - 1);
            game.ResetLevel();
            Step(host, clock);
            if (game.pickupManager is not { } picks || game.LevelData is null || picks.pickUpLine.Count == 0)
            {
                total.Failed++;
                return "level " + Text(level) + " missing (no level record or no board; see the log)";
            }
            var result = picks.PlayLevelInstant();
            // The bot goes straight on, so the screen's win panel is not opened over the next level.
            SceneObject.FindFirst<UIManager>()?.StopAllRoutines();
            Step(host, clock);
            if (thrown.Count > 0)
            {
                total.Failed++;
                return "level " + Text(level) + " failed: " + Text(thrown.Count) + " exception(s) during play, first "
                    + thrown.First + " (the stack is in the log)";
            }
            total.Add(result);
            return result.ToSummaryLine();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            total.Failed++;
            return "level " + Text(level) + " failed " + e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            Log.RemoveSink(thrown);
        }
    }

    // Counts the exceptions logged while one level plays.
    private sealed class ExceptionCounter : ILogSink
    {
        public int Count;
        public string First = "";

        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Exception) return;
            if (Count++ == 0) First = entry.Exception is { } e ? e.GetType().Name + ": " + e.Message : entry.Message;
        }
    }

    // Steps until the level run has built a board; a profile that opens the main menu is sent into the level.
    private static GameManager? Boot(EngineHost host, ManualClock clock)
    {
        bool sent = false;
        for (int frame = 0; frame < BootFrames; frame++)
        {
            Step(host, clock);
            if (SceneObject.FindFirst<GameManager>() is { } game && game.LevelData is not null
                && game.pickupManager is { pickUpLine.Count: > 0 })
                return game;
            if (!sent && SceneObject.FindFirst<MainMenuManager>() is not null)
            {
                sent = true;
                SceneManager.LoadScene(SceneRoute.GamePlay);
            }
        }
        return null;
    }

    private static void Step(EngineHost host, ManualClock clock)
    {
        clock.Advance(FrameSeconds);
        host.Step((float)FrameSeconds);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private struct Totals
    {
        public int Levels, Won, Lost, Stuck, Failed, Revives, Picks, Steps;

        public void Add(BotLevelResult result)
        {
            Levels++;
            Revives += result.Revives;
            Picks += result.Picks;
            Steps += result.Steps;
            switch (result.Outcome)
            {
                case BotOutcome.Win: Won++; break;
                case BotOutcome.Lose: Lost++; break;
                default: Stuck++; break;
            }
        }

        public readonly string ToLine() =>
            "total " + Text(Levels + Failed) + " levels: " + Text(Won) + " win, " + Text(Lost) + " lose, " + Text(Stuck)
            + " stuck, " + Text(Failed) + " failed; revives " + Text(Revives) + " picks " + Text(Picks) + " steps " + Text(Steps);
    }
}
