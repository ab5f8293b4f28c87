using System;
using Engine;
using Engine.Logging;
using Engine.Timing;

namespace Orvex.Core.Tests;

/// <summary>A headless host on a manual clock with the log captured; disposing it resets the engine.</summary>
public sealed class TestHost : IDisposable
{
    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log)
    {
        Host = host;
        Clock = clock;
        Log = log;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    public static TestHost Start(EngineOptions? options = null)
    {
        var clock = new ManualClock();
        options ??= new EngineOptions { LoadFirstScene = false };
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var host = EngineHost.StartHeadless(clock, options);
        return new TestHost(host, clock, log);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds; real time advances by the same amount unless
    /// <paramref name="realDt"/> says otherwise.</summary>
    public void Step(float dt = 1f / 60f, double? realDt = null)
    {
        Clock.Advance(realDt ?? dt);
        Host.Step(dt);
    }

    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>The messages logged at <paramref name="level"/>, in order.</summary>
    public string[] Lines(LogLevel level)
    {
        var entries = Log.Entries;
        var lines = new System.Collections.Generic.List<string>();
        foreach (var e in entries)
            if (e.Level == level) lines.Add(e.Message);
        return lines.ToArray();
    }

    public void Dispose()
    {
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
    }
}
