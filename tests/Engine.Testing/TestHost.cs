using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Backends;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Testing;

/// <summary>A headless host on a manual clock with the log captured; disposing it resets the engine.
/// While it runs, the test runner's synchronization context is set aside so the code under test resumes on the
/// main loop, as it does in the game.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float Frame = 1f / 60f;

    private readonly SynchronizationContext? _testContext;

    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log, SynchronizationContext? testContext, ScriptedInputBackend? input)
    {
        Host = host;
        Clock = clock;
        Log = log;
        _testContext = testContext;
        Input = input;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    /// <summary>The scripted pointer and keys of a host made by <see cref="StartWithInput"/>; null otherwise.</summary>
    public ScriptedInputBackend? Input { get; }

    /// <summary>Starts a headless host; by default it loads no first scene.</summary>
    public static TestHost Start(EngineOptions? options = null) => Start(options, null, 1080, 1920);

    /// <summary>Starts a headless host on a <paramref name="width"/> x <paramref name="height"/> null window whose
    /// pointer and keys come from <see cref="Input"/>, so tests press, drag and click the UI as a player does
    /// (window pixels, origin top left; <see cref="Window"/> turns a screen point into one).</summary>
    public static TestHost StartWithInput(EngineOptions? options = null, int width = 1080, int height = 1920) =>
        Start(options, new ScriptedInputBackend(), width, height);

    private static TestHost Start(EngineOptions? options, ScriptedInputBackend? input, int width, int height)
    {
        var testContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        var clock = new ManualClock();
        options ??= new EngineOptions { LoadFirstScene = false };
        options.Headless = true;
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var backends = EngineBackends.Null(width, height);
        if (input is not null)
            backends = new EngineBackends { Window = backends.Window, Render = backends.Render, Input = input, Audio = backends.Audio };
        var host = EngineHost.Start(backends, clock, options);
        return new TestHost(host, clock, log, testContext, input);
    }

    /// <summary>The window position (y down) of a screen point (y up, pixels from the bottom left).</summary>
    public static System.Numerics.Vector2 Window(System.Numerics.Vector2 screen) =>
        new(screen.X, Engine.Runtime.Screen.Height - screen.Y);

    /// <summary>Clicks the middle of <paramref name="rect"/> with the scripted pointer, as a finger lands on it, and
    /// steps until the click has played out (see <see cref="Play"/>).</summary>
    public void Click(Engine.Core.RectTransform rect)
    {
        var input = Input ?? throw new InvalidOperationException("Start the host with StartWithInput to click.");
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        input.Click(Window(new System.Numerics.Vector2(centre.X, centre.Y)));
        Play();
    }

    /// <summary>Steps until the scripted input has played out, then one frame more.</summary>
    public void Play()
    {
        for (int i = 0; i < 1000 && Input is { Pending: > 0 }; i++) Step();
        Step();
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds; real time advances by the same amount unless
    /// <paramref name="realDt"/> says otherwise.</summary>
    public void Step(float dt = Frame, double? realDt = null)
    {
        Clock.Advance(realDt ?? dt);
        Host.Step(dt);
    }

    public void Steps(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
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
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
        SynchronizationContext.SetSynchronizationContext(_testContext);
    }
}
