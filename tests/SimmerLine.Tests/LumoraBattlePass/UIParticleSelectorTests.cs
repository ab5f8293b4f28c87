/*
 * Checks that a UIParticleSelector keeps one of its two particle systems active, depending on the
 * canvas above it. Each case builds a small tree of root, holder and two systems, steps one frame
 * so the selector can choose, and reads both active flags.
 */
using System;
using Engine.Core;
using Engine.Particles;
using Engine.UI;
using Lumora.Utilities;

namespace SimmerLine.Tests.LumoraBattlePass;

public sealed class UIParticleSelectorTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay, true, true)]
    [InlineData(RenderMode.ScreenSpaceCamera, true, false)]
    [InlineData(RenderMode.WorldSpace, true, false)]
    [InlineData(RenderMode.ScreenSpaceOverlay, false, false)]
    public void TheParticlesThatSuitTheCanvasStay(RenderMode mode, bool underCanvas, bool overlayKept)
    {
        UIParticleSelector selector;
        // Both particle fields are filled before the build scope closes and the first frame runs.
        using (ObjectBuild.Begin())
        {
            var root = new SceneObject("Root", null, ui: true);
            if (underCanvas) root.AddComponent<Canvas>().RenderMode = mode;
            var holder = new SceneObject("Sparkles", root.Transform, ui: true);
            selector = holder.AddComponent<UIParticleSelector>();
            selector.psOnOverlayCanvas = new SceneObject("Overlay", holder.Transform).AddComponent<ParticleSystem>();
            selector.psOnWorldCanvas = new SceneObject("World", holder.Transform).AddComponent<ParticleSystem>();
        }
        _host.Step();

        Assert.Equal(overlayKept, selector.psOnOverlayCanvas.SceneObject.ActiveSelf);
        // The flags must be opposite, so keeping both or neither fails.
        Assert.Equal(!overlayKept, selector.psOnWorldCanvas.SceneObject.ActiveSelf);
    }
}
