using System;
using System.Collections.Generic;
using Engine;
using Engine.Logging;
using Engine.Timing;

namespace IKinet.Tests;

/// <summary>A headless host on a manual clock with the log captured; disposing it resets the engine.</summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log)
    {
        Host = host;
        Clock = clock;
        Log = log;
    }

    public EngineHost Host { get; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    public static TestHost Start()
    {
        var clock = new ManualClock();
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        return new TestHost(host, clock, log);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = Frame)
    {
        Clock.Advance(dt);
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
    }
}
