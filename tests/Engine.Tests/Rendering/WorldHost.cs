/*
 * Starts the engine without a window or first scene so that tests can drive it frame by frame and
 * inspect what it drew and logged. Start wires the backends, clock and log sink together, Step
 * moves time and the engine forward as one, and Dispose clears the global state again. Engine and
 * log sinks are static, so one instance should be disposed before the next starts.
 */
using System;
using Engine.Backends;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tests.Rendering;

/// <summary>A host on a manual clock with the recording render backend and a scripted input source, in a
/// 540 x 960 window that does not exist; disposing it resets the engine.</summary>
public sealed class WorldHost : IDisposable
{
    private WorldHost(EngineHost host, ManualClock clock, RecordingRenderBackend render, ScriptedInputBackend input, CaptureLogSink log)
    {
        Host = host;
        Clock = clock;
        Render = render;
        Input = input;
        Log = log;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public RecordingRenderBackend Render { get; }

    public ScriptedInputBackend Input { get; }

    public CaptureLogSink Log { get; }

    public static WorldHost Start(int width = 540, int height = 960)
    {
        var clock = new ManualClock();
        var render = new RecordingRenderBackend();
        var input = new ScriptedInputBackend();
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        // Added before the engine starts, so messages logged during startup are captured too.
        Engine.Logging.Log.AddSink(log);
        var backends = new EngineBackends { Window = new NullWindowBackend(width, height), Render = render, Input = input };
        var host = EngineHost.Start(backends, clock, new EngineOptions { LoadFirstScene = false, Headless = true });
        return new WorldHost(host, clock, render, input, log);
    }

    public void Step(float dt = 1f / 60f)
    {
        // The clock moves first, so code running in the frame already reads the new time.
        Clock.Advance(dt);
        Host.Step(dt);
    }

    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    public void Dispose()
    {
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
    }
}
