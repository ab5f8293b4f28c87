using System;
using System.Numerics;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Platform.Clock;

namespace Lumora.CoreEvent.Tests;

/// <summary>A headless host whose pointer is scripted, over a 1080 x 1920 window, for taps on event screens.</summary>
public sealed class PointerHost : IDisposable
{
    private readonly ManualClock _clock = new();

    public PointerHost(DateTime localNow)
    {
        Input = new ScriptedInputBackend();
        var backends = new EngineBackends
        {
            Window = new NullWindowBackend(1080, 1920),
            Render = new NullRenderBackend(),
            Input = Input,
            UiRender = new RecordingUiRenderBackend(),
        };
        Host = EngineHost.Start(backends, _clock, new EngineOptions { Headless = true, LoadFirstScene = false });
        DeviceClock.UseFixed(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));
    }

    public EngineHost Host { get; }

    public ScriptedInputBackend Input { get; }

    public Canvas Canvas()
    {
        var canvas = new SceneObject("Canvas", null, ui: true).AddComponent<Canvas>();
        return canvas;
    }

    public void Step(double seconds = 1.0 / 60.0)
    {
        _clock.Advance(seconds);
        Host.Step(1f / 60f);
    }

    /// <summary>Taps the window at <paramref name="window"/> (y down) and lets the tap play out.</summary>
    public void Tap(Vector2 window)
    {
        Step();
        Input.Click(window);
        for (int i = 0; i < 4; i++) Step();
    }

    public void Dispose() => EngineHost.Reset();
}
