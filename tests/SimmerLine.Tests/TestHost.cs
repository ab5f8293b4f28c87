using System;
using System.Collections.Generic;
using Engine;
using Engine.Logging;
using Engine.Storage;
using Engine.Timing;
using Platform.Clock;

namespace SimmerLine.Tests;

/// <summary>A headless host on a manual clock with the log captured and the device calendar pinned at
/// <see cref="Start"/>'s date (moving with the host's real time); disposing it resets the engine.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The calendar instant tests start at unless they choose one: a Friday, 09:00 UTC.</summary>
    public static readonly DateTime DefaultUtc = new(2024, 3, 15, 9, 0, 0, DateTimeKind.Utc);

    private readonly System.Threading.SynchronizationContext? _testContext;

    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log, System.Threading.SynchronizationContext? testContext)
    {
        _testContext = testContext;
        Host = host;
        Clock = clock;
        Log = log;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    /// <summary>The in-memory preference store of this test.</summary>
    public MemoryPreferenceStore Store => (MemoryPreferenceStore)Preferences.Store;

    /// <summary>The scripted pointer and keys of a host started with <see cref="StartWithPointer"/>; null otherwise.</summary>
    public Engine.Backends.ScriptedInputBackend? Input { get; private set; }

    /// <summary>A host whose input is scripted, in a 1080 x 1920 window, so tests tap what a player taps.</summary>
    public static TestHost StartWithPointer(DateTime? utc = null)
    {
        var input = new Engine.Backends.ScriptedInputBackend();
        var host = StartOn(utc, null, Engine.Testing.TestBackends.Scripted(input));
        host.Input = input;
        return host;
    }

    /// <summary>The recording render backend of a host started with <see cref="StartWithRecorder"/>; null otherwise.</summary>
    public Engine.Backends.RecordingRenderBackend? Render { get; private set; }

    /// <summary>A host that records what it draws (views, draws, blits, global values) in a
    /// <paramref name="width"/> x <paramref name="height"/> window that does not exist.</summary>
    public static TestHost StartWithRecorder(int width = 540, int height = 960)
    {
        var render = new Engine.Backends.RecordingRenderBackend();
        var host = StartOn(null, null, new Engine.Backends.EngineBackends { Window = new Engine.Backends.NullWindowBackend(width, height), Render = render });
        host.Render = render;
        return host;
    }

    /// <summary>Taps the middle of <paramref name="target"/> with the pointer and steps until the tap has played
    /// out (press in one frame, release in the next), plus a frame.</summary>
    public void Tap(Engine.Core.RectTransform target)
    {
        var input = Input ?? throw new InvalidOperationException("Start the host with StartWithPointer to tap.");
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        target.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        // Screen points count y up from the bottom; the window counts it down from the top.
        input.Click(new System.Numerics.Vector2(centre.X, Engine.Runtime.Screen.Height - centre.Y));
        for (int i = 0; i < 60 && input.Pending > 0; i++) Step();
        Step();
    }

    /// <summary>Starts a headless host. With <paramref name="input"/> the pointer and keys come from that script, so a
    /// test can click and press as a player does.</summary>
    public static TestHost Start(DateTime? utc = null, TimeSpan? localOffset = null, Engine.Backends.ScriptedInputBackend? input = null)
    {
        if (input is null) return StartOn(utc, localOffset, null);
        var none = Engine.Backends.EngineBackends.Null();
        var host = StartOn(utc, localOffset, new Engine.Backends.EngineBackends { Window = none.Window, Render = none.Render, Input = input });
        host.Input = input;
        return host;
    }

    /// <summary>A host whose window is <paramref name="width"/> x <paramref name="height"/> pixels (null backends)
    /// and whose pointer and keys come from <paramref name="input"/>, as a player's would.</summary>
    public static TestHost StartWithInput(Engine.Backends.ScriptedInputBackend input, int width = 540, int height = 960, DateTime? utc = null)
    {
        var host = StartOn(utc, null, new Engine.Backends.EngineBackends
        {
            Window = new Engine.Backends.NullWindowBackend(width, height),
            Render = new Engine.Backends.NullRenderBackend(),
            Input = input,
            Audio = new Engine.Backends.NullAudioBackend(),
        });
        host.Input = input;
        return host;
    }

    private static TestHost StartOn(DateTime? utc, TimeSpan? localOffset, Engine.Backends.EngineBackends? backends)
    {
        // The game's continuations belong to the main loop, not to the test runner's context (which would also
        // wait for every async void of the game to end before finishing the test).
        var testContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(null);
        // The game's start-up hooks are found in loaded assemblies only.
        _ = typeof(FirstSceneObjects).Assembly;
        // The command line's developer mode is configuration of a run; every test starts as a player's game.
        DeveloperMode.CommandLine = false;
        DeveloperMode.SampleAtStart = null;
        var clock = new ManualClock();
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var host = backends is null
            ? EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false })
            : EngineHost.Start(backends, clock, new EngineOptions { LoadFirstScene = false, Headless = true });
        DeviceClock.UseFixed(utc ?? DefaultUtc, localOffset);
        return new TestHost(host, clock, log, testContext);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds; real time advances by <paramref name="realDt"/> when
    /// given, else by the same amount.</summary>
    public void Step(float dt = 1f / 60f, double? realDt = null)
    {
        Clock.Advance(realDt ?? dt);
        Host.Step(dt);
    }

    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs <paramref name="build"/> inside a frame (a zero-length one), as scene code runs: awaits made
    /// there resume on the main loop.</summary>
    public T InFrame<T>(Func<T> build)
    {
        var runner = new Engine.Core.SceneObject("InFrame").AddComponent<FrameRunner>();
        T result = default!;
        runner.Body = () => result = build();
        Step(0f, 0);
        Engine.Core.EngineObject.DestroyImmediate(runner.SceneObject);
        return result;
    }

    public void InFrame(Action build) => InFrame<bool>(() =>
    {
        build();
        return true;
    });

    private sealed class FrameRunner : Engine.Core.Component
    {
        public Action? Body;

        protected override void OnUpdate()
        {
            var body = Body;
            Body = null;
            body?.Invoke();
        }
    }

    /// <summary>The messages logged at <paramref name="level"/>, in order.</summary>
    public List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var e in Log.Entries)
            if (e.Level == level) lines.Add(e.Message);
        return lines;
    }

    public void Dispose()
    {
        DeveloperMode.CommandLine = false;
        DeveloperMode.SampleAtStart = null;
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
        System.Threading.SynchronizationContext.SetSynchronizationContext(_testContext);
    }
}
