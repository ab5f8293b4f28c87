/*
 * Runs the level tool component on an engine started for each test with scripted keys, null
 * rendering and a manual clock. The tests read static state of CreateLevelCRV, its visible flag
 * and its instance, and step frames before each check because new components and key taps take
 * effect only as frames run.
 */
using System;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Input;
using Engine.Timing;

namespace SimmerLine.Tests.Tool;

/// <summary>The in-game level tool's panel: hidden once the tool exists, toggled by its key, drawn without faults.</summary>
public sealed class CreateLevelCRVPanelTests : IDisposable
{
    private readonly ScriptedInputBackend _input = new();
    private readonly ManualClock _clock = new();
    private readonly EngineHost _host;

    public CreateLevelCRVPanelTests()
    {
        // Clears any engine left by an earlier test before a new one starts; xUnit constructs this
        // class anew for each test.
        EngineHost.Reset();
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new NullRenderBackend(), Input = _input };
        _host = EngineHost.Start(backends, _clock, new EngineOptions { LoadFirstScene = false, Headless = true });
    }

    public void Dispose() => EngineHost.Reset();

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _clock.Advance(1f / 60f);
            _host.Step(1f / 60f);
        }
    }

    [Fact]
    public void TheFirstToolHidesThePanelAndItsKeyTogglesIt()
    {
        // Starts from true, so that false after two frames proves the new tool hid the panel.
        CreateLevelCRV.visible = true;
        var tool = new SceneObject("Tool").AddComponent<CreateLevelCRV>();
        Steps(2);
        Assert.False(CreateLevelCRV.visible);

        _input.Tap(Key.F1);
        Steps(3);
        Assert.True(CreateLevelCRV.visible);
        Assert.True(tool.IsAlive);

        _input.Tap(Key.F1);
        Steps(3);
        Assert.False(CreateLevelCRV.visible);
    }

    [Fact]
    public void ASecondToolGoesAwayAndTheFirstKeepsItsLevel()
    {
        var first = new SceneObject("Tool").AddComponent<CreateLevelCRV>();
        first.CacheLevel = SheetRows.InGame(SheetRows.Row());
        Steps(1);
        var second = new SceneObject("Tool 2").AddComponent<CreateLevelCRV>();
        Steps(2);

        // The later tool gives way: the static instance stays with the first, whose cached level
        // must not be lost.
        Assert.False(second.IsAlive);
        Assert.Same(first, CreateLevelCRV.instance);
        Assert.NotNull(first.CacheLevel);
    }
}
