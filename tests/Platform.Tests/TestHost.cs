using System;
using System.IO;
using System.Threading;
using Engine;
using Engine.Logging;
using Engine.Storage;
using Engine.Timing;

namespace Platform.Tests;

/// <summary>A headless host on a manual clock with the log captured; <see cref="WithDataFolder"/> gives the run a
/// preference file in a temporary folder (deleted at the end), so the stand-ins write their records there.
/// Awaits made by the stand-ins resume on the main loop, not on the test runner's context.</summary>
public sealed class TestHost : IDisposable
{
    private readonly SynchronizationContext? _testContext;
    private string? _folder;

    private TestHost(EngineHost host, ManualClock clock, CaptureLogSink log, SynchronizationContext? testContext)
    {
        Host = host;
        Clock = clock;
        Log = log;
        _testContext = testContext;
    }

    public EngineHost Host { get; private set; }

    public ManualClock Clock { get; }

    public CaptureLogSink Log { get; }

    public string Folder => _folder ?? throw new InvalidOperationException("Call WithDataFolder first.");

    public static TestHost Start() => Start(null);

    /// <summary>A host on a 1080 x 1920 window whose pointer plays <paramref name="input"/>'s script.</summary>
    public static TestHost Start(Engine.Backends.ScriptedInputBackend? input)
    {
        var testContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        var clock = new ManualClock();
        var log = new CaptureLogSink();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(log);
        var options = new EngineOptions { LoadFirstScene = false, Headless = true };
        var host = input is null
            ? EngineHost.StartHeadless(clock, options)
            : EngineHost.Start(Engine.Testing.TestBackends.Scripted(input), clock, options);
        return new TestHost(host, clock, log, testContext);
    }

    public TestHost WithDataFolder()
    {
        _folder = Path.Combine(Path.GetTempPath(), "platform-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Preferences.Use(new FilePreferenceStore(Path.Combine(_folder, FilePreferenceStore.DefaultFileName)));
        return this;
    }

    /// <summary>Stops the game and starts it again on the same data folder, as a player who killed it would: every
    /// stand-in forgets what it held in memory and reads its files anew.</summary>
    public void Restart()
    {
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
        Engine.Logging.Log.AddSink(Log);
        Host = EngineHost.StartHeadless(Clock, new EngineOptions { LoadFirstScene = false });
        if (_folder is not null) Preferences.Use(new FilePreferenceStore(Path.Combine(_folder, FilePreferenceStore.DefaultFileName)));
    }

    /// <summary>One frame of <paramref name="dt"/> seconds; real time advances by <paramref name="realDt"/> when
    /// given, else by the same amount.</summary>
    public void Step(float dt = 1f / 60f, double? realDt = null)
    {
        Clock.Advance(realDt ?? dt);
        Host.Step(dt);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Dispose()
    {
        EngineHost.Reset();
        Engine.Logging.Log.ClearSinks();
        SynchronizationContext.SetSynchronizationContext(_testContext);
        if (_folder is not null && Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
