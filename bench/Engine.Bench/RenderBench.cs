/*
 * Builds one board scene and measures it in two ways. RunHeadless steps it against a backend that
 * discards the calls and reports time and allocated bytes. RunWindow wraps the window's render
 * backend in a TimedRenderBackend, so that frame time can be split into the part spent inside it
 * and the rest. Both start an EngineHost before calling BuildBoard, and environment variables
 * adjust the scene or the window run.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Bench;

/// <summary>A board-sized scene (200 lit food meshes on a table, 30 sprites, 5 particle systems, a line, 40 UI
/// images on a canvas): once in
/// the window (under Xvfb on a server) for frames per second and the CPU time spent outside the render backend,
/// and once against a backend that discards every call, for the engine's own render cost and allocations.
/// Set RENDER_BENCH_SHOT=file.png to save the window's last frame, RENDER_BENCH_JOIN=0 to draw every mesh on its own.</summary>
public static class RenderBench
{
    // Enough warm-up for the JIT's tiered compilation to settle before timing.
    private const int Warmup = 2000;
    private const int Frames = 3000;
    /// <summary>
    /// These frames run before the timer is reset and the stopwatch starts, so they count in
    /// neither figure.
    /// </summary>
    private const int WindowWarmup = 300;
    private const int WindowFrames = 600;
    /// <summary>
    /// An unset or non-integer variable gives 540. The value is read once, when the class is
    /// initialised.
    /// </summary>
    private static readonly int BenchWidth = int.TryParse(Environment.GetEnvironmentVariable("RENDER_BENCH_WIDTH"), out int w) ? w : 540;
    /// <summary>
    /// Must stay below BenchWidth, because static initialisers run in textual order and it would
    /// otherwise compute from 0. The division is whole-number: 540 gives 960 and 500 gives 888.
    /// </summary>
    private static readonly int BenchHeight = BenchWidth * 16 / 9;

    /// <summary>The scene against a backend that draws nothing: culling, sorting and mesh building only.</summary>
    public static BenchResult RunHeadless()
    {
        var clock = new ManualClock();
        // The size is fixed here, so RENDER_BENCH_WIDTH has no effect on this run.
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new DiscardRenderBackend() };
        using var host = EngineHost.Start(backends, clock, new EngineOptions { LoadFirstScene = false, Headless = true });
        BuildBoard();
        var (us, bytes) = Measure.Frames(() =>
        {
            clock.Advance(1.0 / 60.0);
            host.Step(1f / 60f);
        }, Warmup, Frames);
        return new BenchResult("render-cpu", "board scene, draws discarded", us, bytes);
    }

    /// <summary>The scene in a 540 x 960 window.</summary>
    public static BenchResult RunWindow()
    {
        // A window that can't be opened yields a result marked as skipped, with NaN figures, so
        // the runner can go on to the next benchmark.
        if (!Raylib.RaylibPlatform.TryOpen(BenchWidth, BenchHeight, out var opened, out string? error))
            return new BenchResult("render", "skipped: " + error, double.NaN, double.NaN);
        // Only Render is wrapped; calls the engine makes directly on UiRender count as time
        // outside the backend.
        var timed = new TimedRenderBackend(opened.Render);
        var backends = new EngineBackends
        {
            Window = opened.Window, Render = timed, UiRender = opened.UiRender, Input = opened.Input, Audio = new NullAudioBackend(),
        };
        var clock = new StopwatchClock();
        Time.TargetFrameRate = 100000; // no frame cap: measure the work, not the wait
        // Declared outside the try so that the finally block can reach it; it is still null there
        // if Start throws.
        EngineHost? host = null;
        try
        {
            host = EngineHost.Start(backends, clock, new EngineOptions { LoadFirstScene = false });
            Time.TargetFrameRate = 100000;
            BuildBoard();
            for (int i = 0; i < WindowWarmup; i++) host.Step(1f / 60f);
            // Drops the time gathered during warm-up, so the backend total covers the same frames
            // as the stopwatch started next.
            timed.Reset();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < WindowFrames; i++) host.Step(1f / 60f);
            watch.Stop();
            // Mean microseconds per frame: 1,200 ms over 600 frames gives 2,000, which is printed
            // as 500 fps.
            double frameUs = watch.Elapsed.TotalMilliseconds * 1000.0 / WindowFrames;
            double backendUs = timed.Elapsed.TotalMilliseconds * 1000.0 / WindowFrames;
            int draws = RenderModule.Current?.LastDrawCount ?? 0;
            string? shot = Environment.GetEnvironmentVariable("RENDER_BENCH_SHOT");
            if (!string.IsNullOrEmpty(shot)) opened.Window.SaveScreenshot(shot);
            string what = string.Create(CultureInfo.InvariantCulture,
                $"window {BenchWidth}x{BenchHeight}, {draws} draws: {1e6 / frameUs:0} fps, {frameUs - backendUs:0.0} us/frame outside the backend, {backendUs:0.0} us in it");
            // Allocations aren't measured in the window, hence NaN for the bytes.
            return new BenchResult("render", what, frameUs, double.NaN);
        }
        finally
        {
            // The host goes first, while the window and backends it was started with are still
            // open. This also runs when a step throws.
            host?.Shutdown();
            opened.Window.Close();
        }
    }

    private static void BuildBoard()
    {
        // Only the exact value 0 turns joining off; anything else leaves the setting as it was.
        if (Environment.GetEnvironmentVariable("RENDER_BENCH_JOIN") == "0") RenderSettings.DynamicBatching = false;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = new Color(0.96f, 0.9f, 0.78f);
        cameraObject.Transform.Position = new Vector3(0f, 14f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        if (Environment.GetEnvironmentVariable("RENDER_BENCH_SHADOWS") == "0") sun.Shadows = LightShadows.None;
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0.9f, 0f);

        var table = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, new Color(0.8f, 0.56f, 0.36f), "Table");
        table.Transform.LocalScale = new Vector3(9f, 0.5f, 14f);
        table.Transform.Position = new Vector3(0f, -0.25f, 1f);

        PrimitiveType[] kinds = [PrimitiveType.Sphere, PrimitiveType.Cube, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Torus];
        var materials = new Material[5];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(Shader.Find(BuiltinShaders.Standard)!) { Color = Color.Lerp(new Color(0.9f, 0.4f, 0.2f), new Color(0.4f, 0.8f, 0.3f), i / 4f) };
        for (int i = 0; i < 200; i++)
        {
            // Lays the food out in 20 rows of 10: item 57 has x = 7 and z = 5, which puts it at
            // (2, 0.3, -1.75).
            int x = i % 10, z = i / 10;
            var food = MeshRenderer.CreatePrimitive(kinds[i % kinds.Length], Color.White, "Food " + i);
            // The shape changes with every item but the material with every third, so neighbours
            // often share a material and differ in mesh. The pattern gives 15 pairings and then
            // repeats.
            food.SharedMaterial = materials[(i / 3) % materials.Length];
            food.Transform.Position = new Vector3(-3.6f + x * 0.8f, 0.3f, -5f + z * 0.65f);
            food.Transform.LocalScale = new Vector3(0.45f);
            food.SceneObject.AddComponent<Spin>();
        }

        var dot = Sprite.Create(GeneratedTextures.Circle(64), 64f);
        for (int i = 0; i < 30; i++)
        {
            var s = new SceneObject("Sprite " + i).AddComponent<SpriteRenderer>();
            s.Sprite = dot;
            s.Color = new Color(1f, 0.85f, 0.4f, 0.8f);
            s.SortingOrder = i;
            s.Transform.Position = new Vector3(-4f + (i % 10) * 0.9f, 0.05f, 6.5f + (i / 10) * 0.7f);
            // A quarter turn about X lays the sprite's XY plane flat, parallel to the table.
            s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        for (int i = 0; i < 5; i++)
        {
            var ps = new SceneObject("Particles " + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(-3f + i * 1.5f, 0.5f, 4.5f);
            // The opposite quarter turn points the local Z axis straight up.
            ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            ps.Main.StartLifetime = 1.5f;
            ps.Main.StartSpeed = 1.5f;
            ps.Main.StartSize = 0.3f;
            // At 40 particles a second, each living 1.5 seconds, a system levels off at about 60
            // live ones.
            ps.Emission.RateOverTime = 40f;
        }

        var canvas = new SceneObject("Canvas", null, ui: true);
        canvas.AddComponent<UI.Canvas>();
        canvas.AddComponent<UI.CanvasScaler>();
        // The border of 14 is wider than the corner radius of 12, so slicing keeps the round
        // corners out of the stretched parts when the chip is drawn larger.
        var chip = Sprite.Create(GeneratedTextures.RoundedRect(48, 48, 12f), 100f, new Vector4(14f));
        for (int i = 0; i < 40; i++)
        {
            var quad = new SceneObject("Chip " + i, canvas.Transform, ui: true);
            var rt = quad.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = new Vector2(90f, 90f);
            // Ten chips to a row, with rows stepping down through negative y: chip 13 is in column
            // 3 of row 1, at (382, -184).
            rt.AnchoredPosition = new Vector2(70f + (i % 10) * 104f, -80f - (i / 10) * 104f);
            var image = quad.AddComponent<UI.Image>();
            image.Sprite = chip;
            image.Type = UI.ImageType.Sliced;
            image.Color = new Color(1f, 0.95f - i * 0.01f, 0.85f, 0.9f);
        }

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.PositionCount = 32;
        for (int i = 0; i < 32; i++)
        {
            // Dividing by 32, not 31, leaves the last point one step short of the first; Loop then
            // closes the gap without a doubled point.
            float a = i / 32f * MathF.Tau;
            line.SetPosition(i, new Vector3(MathF.Cos(a) * 4.2f, 0.05f, 1f + MathF.Sin(a) * 6.6f));
        }
        line.Loop = true;
    }

    /// <summary>
    /// Turns each food item in every update, so the renderer meets changed transforms in each frame
    /// instead of a still scene.
    /// </summary>
    private sealed class Spin : Component
    {
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
