using System;
using System.Collections.Generic;
using System.Threading;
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

    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log, SynchronizationContext? testContext)
    {
        Host = host;
        Clock = clock;
        Log = log;
        _testContext = testContext;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    /// <summary>Starts a headless host; by default it loads no first scene.</summary>
    public static TestHost Start(EngineOptions? options = null)
    {
        var testContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        var clock = new ManualClock();
        options ??= new EngineOptions { LoadFirstScene = false };
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var host = EngineHost.StartHeadless(clock, options);
        return new TestHost(host, clock, log, testContext);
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
