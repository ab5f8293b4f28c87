/*
 * Runs the clickable component on a bare engine with scripted input, a manual clock and null
 * window and render backends. One test sends a pointer click through camera and collider, the
 * other calls Click directly. The engine host is global, so Dispose resets it after each test
 * case.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace SimmerLine.Tests.Gameplay;

public sealed class Clickable3DTests : IDisposable
{
    private readonly ScriptedInputBackend _input = new();
    private readonly ManualClock _clock = new();
    private readonly EngineHost _host;

    public Clickable3DTests()
    {
        var backends = new EngineBackends { Window = new NullWindowBackend(540, 960), Render = new NullRenderBackend(), Input = _input };
        _host = EngineHost.Start(backends, _clock, new EngineOptions { LoadFirstScene = false, Headless = true });
    }

    public void Dispose() => EngineHost.Reset();

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock and the host move by the same 1/60 s, keeping clock time and frame time in
            // agreement.
            _clock.Advance(1f / 60f);
            _host.Step(1f / 60f);
        }
    }

    private static Clickable3D Target(Vector3 at)
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var target = new SceneObject("Target");
        target.Transform.Position = at;
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        return target.AddComponent<Clickable3D>();
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(8f, 0)]
    public void APointerClickOnTheColliderRaisesTheClick(float offset, int clicks)
    {
        var clickable = Target(new Vector3(offset, 0f, 0f));
        int raised = 0;
        clickable.OnClick += () => raised++;
        Steps(2);

        // This is the centre of the 540 by 960 window, so the ray runs along x = 0. The unit box
        // reaches 0.5 to either side: offset 0 is hit, offset 8 is missed.
        _input.Click(new Vector2(270f, 480f));
        Steps(3);

        Assert.Equal(clicks, raised);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var clickable = new SceneObject("Target").AddComponent<Clickable3D>();
        int raised = 0;
        // The failing listener is added first on purpose: a plain multicast call would stop at its
        // exception and leave raised at 0.
        clickable.OnClick += () => throw new InvalidOperationException("boom");
        clickable.OnClick += () => raised++;
        clickable.Click();
        Assert.Equal(1, raised);
    }
}
