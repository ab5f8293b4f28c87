using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Engine.Backends;
using Engine.Bench;
using Engine.Rendering;
using Engine.Timing;
using SimmerLine.Scenes;

namespace SimmerLine.Bench;

/// <summary>The board's frame for levels 1, 60 and 96 of the shipped set: headless against a backend that
/// discards the draws (the engine's and the game's CPU work, and its allocations), and in a 540 x 960 window
/// (under Xvfb: Mesa's software rasterizer) for frames per second. In the window, FRAME_BENCH_QUALITY picks the
/// "light" or "full" settings instead of the renderer's default, FRAME_BENCH_WINDOW another size ("1080x1920") and
/// FRAME_BENCH_SHOT=file-{level}.png keeps each level's last frame; FRAME_BENCH_LEVELS chooses other levels, FRAME_BENCH_HINT=1 shows the idle hint's
/// outlines, FRAME_BENCH_FULL_DETAIL=1 draws the board's meshes at full detail and FRAME_BENCH_JOIN=0 draws
/// every mesh on its own.</summary>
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
    private const int WindowWarmup = 300;
    private const int Rounds = 20;
    private const int BlockFrames = 30;

    public static IEnumerable<string> RunHeadless()
    {
        var clock = new ManualClock();
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new DiscardRenderBackend() };
        // The settings a software rasterizer gets by default, as in the window under Xvfb.
        using var game = GameBoot.Start(backends, clock, headless: true, Quality(software: true));
        var lines = new List<string>();
        foreach (int level in Levels)
        {
            game.GoTo(level);
            var (us, bytes) = Measure.Frames(game.Step, Warmup, Frames);
            lines.Add(Program.Line("frame", Describe(level), us, bytes));
        }
        // The other scene a player stays in.
        Engine.Scenes.SceneManager.LoadScene(MainMenuScene.Name);
        for (int i = 0; i < GameBoot.SettleFrames; i++) game.Step();
        var (menuUs, menuBytes) = Measure.Frames(game.Step, Warmup, Frames);
        lines.Add(Program.Line("frame", string.Create(CultureInfo.InvariantCulture, $"main menu, {RenderStatistics.Draws} draws"), menuUs, menuBytes));
        return lines;
    }

    /// <summary>Each level in the window, side by side with the bare Raylib-cs program making the same draws: one
    /// frame of the level is written down, then blocks of the game's frames and of the bare replay of that frame take
    /// turns in the same window, so both meet the same load; the best block of each counts.</summary>
    public static IEnumerable<string> RunWindow()
    {
        QualitySettings? quality = null;
        var (width, height) = WindowSize();
        if (!Engine.Raylib.RaylibPlatform.TryOpen(width, height, 0f, software => (quality = Quality(software)).Msaa, out var opened, out string? error))
            return ["window     skipped: " + error];
        var timed = new TimedRenderBackend(opened.Render);
        var tap = new FrameTap(timed, opened.UiRender);
        var backends = new EngineBackends
        {
            Window = opened.Window, Render = tap, UiRender = tap, Input = opened.Input, Audio = new NullAudioBackend(),
        };
        var lines = new List<string>();
        var game = GameBoot.Start(backends, new StopwatchClock(), headless: false, quality);
        lines.Add("window     " + GraphicsDevice.Name + (GraphicsDevice.IsSoftwareRasterizer ? " (software)" : "") + ", " + quality
            + string.Create(CultureInfo.InvariantCulture, $", {width}x{height}"));
        try
        {
            foreach (int level in Levels)
            {
                game.GoTo(level);
                if (Environment.GetEnvironmentVariable("FRAME_BENCH_HINT") == "1") game.Game.pickupManager!.ShowOutLineBestFood();
                if (Environment.GetEnvironmentVariable("FRAME_BENCH_JOIN") == "0") RenderSettings.DynamicBatching = false;
                // Every mesh at its full detail, to compare pictures with the detail levels'.
                if (Environment.GetEnvironmentVariable("FRAME_BENCH_FULL_DETAIL") == "1" && Camera.Main is { } main) main.DetailBias = 1000f;
                // The level screen caps the frame rate when it starts: measure the work, not the wait.
                Time.TargetFrameRate = 100000;
                for (int i = 0; i < WindowWarmup; i++) game.Step();
                string what = Describe(level);

                var recorder = new FrameRecorder(width, height);
                tap.Recorder = recorder;
                recorder.Recording = true;
                game.Step();
                tap.Recorder = null;
                var bare = new Bare.Bench.Replay(recorder.File);
                for (int i = 0; i < WindowWarmup; i++) bare.Frame();

                var raylib = (Engine.Raylib.RaylibRenderBackend)opened.Render;
                int uploads = raylib.Uploads;
                double engineMs = double.MaxValue, bareMs = double.MaxValue, backendMs = 0;
                var ratios = new List<double>(Rounds);
                var watch = new Stopwatch();
                long bytes = 0;
                for (int round = 0; round < Rounds; round++)
                {
                    timed.Reset();
                    long allocated = GC.GetAllocatedBytesForCurrentThread();
                    watch.Restart();
                    for (int i = 0; i < BlockFrames; i++) game.Step();
                    double ms = watch.Elapsed.TotalMilliseconds / BlockFrames;
                    bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                    if (ms < engineMs)
                    {
                        engineMs = ms;
                        backendMs = timed.Elapsed.TotalMilliseconds / BlockFrames;
                    }
                    watch.Restart();
                    for (int i = 0; i < BlockFrames; i++) bare.Frame();
                    double bareBlock = watch.Elapsed.TotalMilliseconds / BlockFrames;
                    bareMs = Math.Min(bareMs, bareBlock);
                    ratios.Add(ms / bareBlock);
                }
                ratios.Sort();
                double ratio = ratios[ratios.Count / 2];
                double uploadsPerFrame = (raylib.Uploads - uploads) / (double)(Rounds * BlockFrames);
                string? shot = Environment.GetEnvironmentVariable("FRAME_BENCH_SHOT");
                if (!string.IsNullOrEmpty(shot))
                {
                    game.Step();
                    opened.Window.SaveScreenshot(shot.Replace("{level}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                }
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{"window",-10} {what}: {1000.0 / engineMs:0.0} fps, {engineMs:0.00} ms/frame ({backendMs:0.00} ms in the render backend and driver, {uploadsPerFrame:0.##} uploads and {bytes / (double)(Rounds * BlockFrames):0.#} bytes allocated a frame)"));
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{"bare",-10} the same draws with Raylib-cs alone: {1000.0 / bareMs:0.0} fps, {bareMs:0.00} ms/frame; the game's frame takes {ratio:0.00} times as long (median of {Rounds} paired blocks)"));
            }
        }
        finally
        {
            game.Dispose();
            opened.Window.Close();
        }
        return lines;
    }

    /// <summary>Writes one frame of each level's drawing (at the window's size and quality, light unless
    /// FRAME_BENCH_QUALITY says otherwise) to "frame-LEVEL.bin" in FRAME_BENCH_CAPTURE_DIR (default
    /// artifacts/bench), for the bare Raylib-cs program to replay.</summary>
    public static IEnumerable<string> RunCapture()
    {
        var (width, height) = WindowSize();
        string folder = System.IO.Path.GetFullPath(Environment.GetEnvironmentVariable("FRAME_BENCH_CAPTURE_DIR") ?? System.IO.Path.Combine("artifacts", "bench"));
        System.IO.Directory.CreateDirectory(folder);
        var quality = Quality(software: true);
        var lines = new List<string>();
        foreach (int level in Levels)
        {
            // A fresh game per level: each file holds what that frame needs and nothing of the levels before.
            var recorder = new FrameRecorder(width, height);
            var backends = new EngineBackends { Window = new NullWindowBackend(width, height), Render = recorder, UiRender = recorder };
            using (var game = GameBoot.Start(backends, new ManualClock(), headless: true, quality))
            {
                game.GoTo(level);
                recorder.Recording = true;
                game.Step();
                recorder.Recording = false;
            }
            var file = recorder.File;
            file.Msaa = quality.Msaa;
            file.Description = string.Create(CultureInfo.InvariantCulture, $"level {level}, {quality}, {RenderStatistics.Draws} draws, {RenderStatistics.Triangles} triangles");
            string path = System.IO.Path.Combine(folder, "frame-" + level.ToString(CultureInfo.InvariantCulture) + ".bin");
            file.Write(path);
            lines.Add("capture    " + file.Description + ": " + path);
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
