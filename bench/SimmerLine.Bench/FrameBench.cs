using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Engine.Backends;
using Engine.Bench;
using Engine.Rendering;
using Engine.Timing;

namespace SimmerLine.Bench;

/// <summary>The board's frame for levels 1, 60 and 96 of the shipped set: headless against a backend that
/// discards the draws (the engine's and the game's CPU work, and its allocations), and in a 540 x 960 window
/// (under Xvfb: Mesa's software rasterizer) for frames per second. In the window, FRAME_BENCH_QUALITY picks the
/// "light" or "full" settings instead of the renderer's default, FRAME_BENCH_WINDOW another size ("1080x1920") and
/// FRAME_BENCH_SHOT=file-{level}.png keeps each level's last frame; FRAME_BENCH_LEVELS chooses other levels and FRAME_BENCH_HINT=1 shows the idle hint's
/// outlines.</summary>
public static class FrameBench
{
    private static readonly int[] DefaultLevels = [1, 60, 96];

    /// <summary>Levels 1, 60 and 96, or those FRAME_BENCH_LEVELS lists ("60,96").</summary>
    public static int[] Levels
    {
        get
        {
            string? text = Environment.GetEnvironmentVariable("FRAME_BENCH_LEVELS");
            if (string.IsNullOrWhiteSpace(text)) return DefaultLevels;
            var levels = new List<int>();
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) levels.Add(n);
            return levels.Count > 0 ? levels.ToArray() : DefaultLevels;
        }
    }

    private const int Warmup = 600;
    private const int Frames = 3000;
    private const int WindowWarmup = 120;
    private const int WindowFrames = 600;

    public static IEnumerable<string> RunHeadless()
    {
        var clock = new ManualClock();
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new DiscardRenderBackend() };
        using var game = GameBoot.Start(backends, clock, headless: true);
        var lines = new List<string>();
        foreach (int level in Levels)
        {
            game.GoTo(level);
            var (us, bytes) = Measure.Frames(game.Step, Warmup, Frames);
            lines.Add(Program.Line("frame", Describe(level), us, bytes));
        }
        return lines;
    }

    public static IEnumerable<string> RunWindow()
    {
        QualitySettings? quality = null;
        var (width, height) = WindowSize();
        if (!Engine.Raylib.RaylibPlatform.TryOpen(width, height, 0f, software => (quality = Quality(software)).Msaa, out var opened, out string? error))
            return ["window     skipped: " + error];
        var timed = new TimedRenderBackend(opened.Render);
        var backends = new EngineBackends
        {
            Window = opened.Window, Render = timed, UiRender = opened.UiRender, Input = opened.Input, Audio = new NullAudioBackend(),
        };
        var lines = new List<string>();
        var game = GameBoot.Start(backends, new StopwatchClock(), headless: false, quality);
        lines.Add("window     " + GraphicsDevice.Name + (GraphicsDevice.IsSoftwareRasterizer ? " (software)" : "") + ", " + quality);
        try
        {
            foreach (int level in Levels)
            {
                game.GoTo(level);
                if (Environment.GetEnvironmentVariable("FRAME_BENCH_HINT") == "1") game.Game.pickupManager!.ShowOutLineBestFood();
                // The level screen caps the frame rate when it starts: measure the work, not the wait.
                Time.TargetFrameRate = 100000;
                for (int i = 0; i < WindowWarmup; i++) game.Step();
                timed.Reset();
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < WindowFrames; i++) game.Step();
                watch.Stop();
                double frameUs = watch.Elapsed.TotalMilliseconds * 1000.0 / WindowFrames;
                double backendUs = timed.Elapsed.TotalMilliseconds * 1000.0 / WindowFrames;
                string? shot = Environment.GetEnvironmentVariable("FRAME_BENCH_SHOT");
                if (!string.IsNullOrEmpty(shot)) opened.Window.SaveScreenshot(shot.Replace("{level}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{"window",-10} {Describe(level)}: {1e6 / frameUs:0.0} fps, {frameUs / 1000.0:0.00} ms/frame ({backendUs / 1000.0:0.00} ms in the render backend and driver)"));
            }
        }
        finally
        {
            game.Dispose();
            opened.Window.Close();
        }
        return lines;
    }

    /// <summary>540 x 960, or the size FRAME_BENCH_WINDOW gives ("1080x1920").</summary>
    private static (int Width, int Height) WindowSize()
    {
        string? text = Environment.GetEnvironmentVariable("FRAME_BENCH_WINDOW");
        int x = text?.IndexOf('x', StringComparison.Ordinal) ?? -1;
        if (x > 0 && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
            return (w, h);
        return (540, 960);
    }

    /// <summary>The renderer's default settings, or the preset FRAME_BENCH_QUALITY names ("light", "full").</summary>
    public static QualitySettings Quality(bool software) => Environment.GetEnvironmentVariable("FRAME_BENCH_QUALITY") switch
    {
        QualitySettings.LightName => QualitySettings.Light,
        QualitySettings.FullName => QualitySettings.Full,
        _ => QualitySettings.DefaultFor(software),
    };

    private static string Describe(int level) => string.Create(CultureInfo.InvariantCulture,
        $"level {level}, {RenderStatistics.Draws} draws, {RenderStatistics.Triangles} triangles ({RenderStatistics.OffscreenDraws} draws, {RenderStatistics.OffscreenTriangles} triangles offscreen)");
}
