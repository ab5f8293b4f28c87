/*
 * Starts the engine on null, scripted and recording backends and lets a test drive it frame by
 * frame. Start wires the parts and exposes them as properties; Step moves the clock and the host
 * together, and Steps and Play build on it. The engine host and the log sinks are global state, so
 * a test disposes this object before another one starts.
 */
using System;
using System.Numerics;
using Engine.Backends;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tests.UI;

/// <summary>A headless host with scripted input and a recording UI backend, on a 1080 x 1920 null window.</summary>
internal sealed class UiHost : IDisposable
{
    private UiHost(EngineHost host, ManualClock clock, ScriptedInputBackend input, RecordingUiRenderBackend ui, CaptureLogSink log)
    {
        Host = host;
        Clock = clock;
        Input = input;
        Ui = ui;
        Log = log;
    }

    public EngineHost Host { get; }
    public ManualClock Clock { get; }
    public ScriptedInputBackend Input { get; }
    public RecordingUiRenderBackend Ui { get; }
    public CaptureLogSink Log { get; }

    public static UiHost Start(int width = 1080, int height = 1920)
    {
        var clock = new ManualClock();
        var input = new ScriptedInputBackend();
        var ui = new RecordingUiRenderBackend();
        var log = new CaptureLogSink();
        // Sinks are replaced before the engine starts, so start-up messages are captured too. The
        // full name is needed because Log alone means the property here.
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var backends = new EngineBackends
        {
            Window = new NullWindowBackend(width, height),
            Render = new NullRenderBackend(),
            Input = input,
            UiRender = ui,
        };
        var host = EngineHost.Start(backends, clock, new EngineOptions { Headless = true, LoadFirstScene = false });
        return new UiHost(host, clock, input, ui, log);
    }

    /// <summary>A window position (y down) for a screen point (y up).</summary>
    public static Vector2 Window(float x, float yUp) => new(x, 1920f - yUp);

    public void Step(float dt = 1f / 60f)
    {
        // The clock moves first, so code that reads it during the frame sees the new time.
        Clock.Advance(dt);
        Host.Step(dt);
    }

    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the scripted input has played out, plus one frame.</summary>
    public void Play()
    {
        // The cap of 200 frames ends the wait even if the input never drains.
        for (int i = 0; i < 200 && Input.Pending > 0; i++) Step();
        Step();
    }

    public void Dispose()
    {
        EngineHost.Reset();
        // Cleared last, so messages logged during the reset still reach the sink.
        Engine.Logging.Log.ClearSinks();
    }
}
