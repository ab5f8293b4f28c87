using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Engine.Backends;
using Engine.Logging;
using Engine.Rendering;
using Engine.Raylib;
using Engine.Runtime;
using Engine.Startup;
using Engine.Storage;
using Engine.Timing;

namespace SimmerLine.Desktop;

/// <summary>The desktop executable: reads the options, opens the window (or not, headless), runs the frame
/// loop and shuts the host down so the preferences are saved however the run ends.</summary>
internal static class Program
{
    private const int ExitClean = 0;
    private const int ExitFailed = 1;
    private const int ExitUsage = 2;

    /// <summary>The log of the last run, next to the save file.</summary>
    private const string LogFileName = "log.txt";

    /// <summary>The most real time one frame may advance: a debugger pause or a dragged window must not
    /// throw the game a huge step.</summary>
    private const double MaximumFrameSeconds = 0.1;

    private const double HeadlessFrameSeconds = 1.0 / 60.0;

    private static volatile bool _interrupted;
    private static string? _dataFolderOverride;
    private static string? _botFolder;
    private static string? _botReportFolder;
    private static QualitySettings? _quality;

    private static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return ExitClean;
        }
        if (options.GenLevels is { } gen) return GenLevelsCommand.Run(gen.Sheet, gen.OutDir, new EngineOptions().ResourceRoot);

        if (!TryChooseDataFolder(options, out string? logPath, out error))
        {
            Console.Error.WriteLine("error: " + error);
            return ExitUsage;
        }

        // The instant bot's own lines are its output: the game's info lines go to the log file only.
        var console = new ConsoleLogSink { MinimumLevel = options.Bot == BotMode.Instant ? LogLevel.Warning : LogLevel.Info };
        using var file = new FileLogSink(logPath);
        Log.AddSink(console);
        Log.AddSink(file);
        // Ctrl+C and a polite kill end the loop instead of the process, so the shutdown still saves.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        try
        {
            return Run(options, file);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
            if (_botFolder is not null) BotRun.RemoveFolder(_botFolder);
        }
    }

    private static int Run(CommandLine options, FileLogSink file)
    {
        EngineBackends backends;
        IClock clock;
        ManualClock? manualClock = null;
        try
        {
            GameEntry.Register();
            if (!UseDeveloperMode(options)) return ExitUsage;
            StartupHooks.Register(StartupPhase.Earliest, UsePreferenceFile);
            if (options.Headless)
            {
                manualClock = new ManualClock();
                clock = manualClock;
                backends = EngineBackends.Null();
            }
            else
            {
                if (!TryOpenWindow(options, out var opened, out string? error))
                {
                    // One line on the console, and the same reason in the log for whoever looks there later.
                    Console.Error.WriteLine(error);
                    file.Write(new LogEntry(LogLevel.Error, error ?? "the window could not be opened", null, null));
                    return ExitUsage;
                }
                backends = opened;
                clock = new StopwatchClock();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return ExitFailed;
        }

        int exitCode = ExitClean;
        EngineHost? host = null;
        try
        {
            var engineOptions = new EngineOptions { DataDirectory = DataFolder.Override, Headless = options.Headless };
            host = EngineHost.Start(backends, clock, engineOptions);
            Log.Info("Simmer Line " + Application.Version + (options.Headless ? ", headless" : ", in a window")
                + "; data folder " + DataFolder.Path);
            if (_quality is { } quality)
            {
                QualitySettings.Use(quality);
                Log.Info("Drawing with " + (GraphicsDevice.Name.Length > 0 ? GraphicsDevice.Name : "an unnamed renderer")
                    + (GraphicsDevice.IsSoftwareRasterizer ? " (a software rasterizer)" : "") + ": " + quality + ".");
            }

            if (options.Bot == BotMode.Instant && manualClock is not null)
                exitCode = BotRun.PlayInstant(host, manualClock, options.BotLevels, Console.Out);
            else
            {
                if (options.Bot == BotMode.Loop) BotRun.StartLoop();
                int? limit = options.FramesToRun;
                int ran = RunFrames(host, clock, manualClock, limit);
                Log.Info("Stopped after " + ran.ToString(CultureInfo.InvariantCulture) + " frames: " + StopReason(host, ran, limit) + ".");
                if (options.ScreenshotPath is { } screenshot)
                    exitCode = SaveScreenshot(backends.Window, screenshot, ran, limit ?? 0);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            exitCode = ExitFailed;
        }
        finally
        {
            // Shut down even after a failure: the player's progress is saved here.
            try
            {
                host?.Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                exitCode = ExitFailed;
            }
            backends.Window.Close();
        }
        return exitCode;
    }

    /// <summary>Steps the host until it quits, a stop signal arrives or <paramref name="limit"/> frames ran.
    /// A manual clock advances a fixed 1/60 s per frame; a real clock gives its delta, capped.</summary>
    private static int RunFrames(EngineHost host, IClock clock, ManualClock? manualClock, int? limit)
    {
        double last = clock.Seconds;
        int frames = 0;
        while (!host.QuitRequested && !_interrupted && (limit is not { } n || frames < n))
        {
            float dt;
            if (manualClock is not null)
            {
                manualClock.Advance(HeadlessFrameSeconds);
                dt = (float)HeadlessFrameSeconds;
            }
            else
            {
                double now = clock.Seconds;
                dt = (float)Math.Clamp(now - last, 0.0, MaximumFrameSeconds);
                last = now;
            }
            host.Step(dt);
            frames++;
        }
        return frames;
    }

    private static string StopReason(EngineHost host, int ran, int? limit)
    {
        if (_interrupted) return "stopped by a signal";
        if (host.Backends.Window.CloseRequested) return "the window was closed";
        if (host.QuitRequested) return "the game quit";
        return limit is { } n && ran >= n ? "the frames asked for ran" : "the loop ended";
    }

    private static int SaveScreenshot(IWindowBackend window, string path, int ran, int wanted)
    {
        if (ran < wanted)
        {
            Log.Warning("No screenshot: the run stopped after " + ran.ToString(CultureInfo.InvariantCulture) + " of "
                + wanted.ToString(CultureInfo.InvariantCulture) + " frames (window closed or interrupted).");
            return ExitClean;
        }
        if (!window.SaveScreenshot(path))
        {
            Log.Error("The screenshot could not be saved to " + path + " (the cause is logged above).");
            return ExitFailed;
        }
        Log.Info("Screenshot saved to " + Path.GetFullPath(path));
        return ExitClean;
    }

    /// <summary>Applies --data-dir and makes sure the data folder can be created and written; the log file goes
    /// there. The instant bot plays on a copy of the profile in a temporary folder of its own, so nothing it does,
    /// and no kill, can change the player's saved progress; its report and log stay in the data folder.</summary>
    private static bool TryChooseDataFolder(CommandLine options, [NotNullWhen(true)] out string? logPath, [NotNullWhen(false)] out string? error)
    {
        logPath = null;
        string folder = options.DataDirectory ?? DataFolder.DefaultPath;
        if (!DataFolderCheck.TryWritable(folder, out string? reason))
        {
            error = "the data folder \"" + folder + "\" cannot be used (" + reason + "): choose another with --data-dir DIR";
            return false;
        }
        string player = Path.GetFullPath(folder);
        logPath = Path.Combine(player, LogFileName);
        if (options.Bot == BotMode.Instant)
        {
            if (!BotRun.TryPrepareFolder(player, out _botFolder, out error)) return false;
            _dataFolderOverride = _botFolder;
            if (!OperatingSystem.IsWindows()) _botReportFolder = Path.Combine(player, DataAutoTest.DataFolderName);
        }
        else _dataFolderOverride = options.DataDirectory is null ? null : player;
        DataFolder.Override = _dataFolderOverride;
        error = null;
        return true;
    }

    // The engine's reset at start puts back an in-memory store and clears the folder override, then runs the
    // earliest hooks: this one brings the player's file back before any game code can read a preference.
    private static void UsePreferenceFile()
    {
        DataFolder.Override = _dataFolderOverride;
        if (_botReportFolder is not null) DataAutoTest.ReportFolderOverride = _botReportFolder;
        Preferences.Use(FilePreferenceStore.OpenInDataFolder());
    }

    // --dev, --bot and --sample turn developer mode on for the run; a sample must be one the game registered.
    private static bool UseDeveloperMode(CommandLine options)
    {
        DeveloperMode.CommandLine = options.Dev;
        DeveloperMode.SampleAtStart = null;
        if (options.Sample is not { } sample) return true;
        if (!ContainsOrdinal(DeveloperMode.Samples, sample))
        {
            Console.Error.WriteLine("error: there is no sample scene \"" + sample + "\"; the samples are: " + DeveloperMode.SampleList());
            return false;
        }
        DeveloperMode.SampleAtStart = sample;
        return true;
    }

    private static bool ContainsOrdinal(System.Collections.Generic.IReadOnlyList<string> names, string name)
    {
        foreach (string n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    // Out of line so a headless run never even resolves the raylib backend's types. The game is laid out in
    // portrait (1080 x 1920): a window wider than it is tall shows that layout letterboxed.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TryOpenWindow(CommandLine options, [NotNullWhen(true)] out EngineBackends? backends, out string? error) =>
        RaylibPlatform.TryOpen(options.WindowWidth ?? RaylibPlatform.DefaultWidth, options.WindowHeight ?? RaylibPlatform.DefaultHeight,
            PortraitAspect, static software =>
            {
                // The multisampling is the window's from its start, so the settings are read before it opens.
                _quality = QualitySettings.Load(DataFolder.Path, software);
                return _quality.Msaa;
            }, out backends, out error);

    /// <summary>Width over height of the game's layout, kept when the window is wider than it is tall.</summary>
    public const float PortraitAspect = 1080f / 1920f;

    private static void OnStopSignal(PosixSignalContext context)
    {
        // The first signal asks the loop to stop; a second one is left to end the process.
        if (_interrupted) return;
        _interrupted = true;
        context.Cancel = true;
    }
}
