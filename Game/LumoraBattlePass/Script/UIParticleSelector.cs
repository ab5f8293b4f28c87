using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace Lumora.Utilities;

/// <summary>Keeps the one of two particle systems that suits the canvas it sits in: the overlay one under a
/// screen-space overlay canvas, the world one under any other canvas (or none). It chooses when it starts.</summary>
public class UIParticleSelector : Component
{
    public ParticleSystem? psOnWorldCanvas;
    public ParticleSystem? psOnOverlayCanvas;

    protected override void OnStart()
    {
        bool overlay = Canvas.Find(SceneObject) is { RenderMode: RenderMode.ScreenSpaceOverlay };
        if (psOnOverlayCanvas is { IsAlive: true } onOverlay) onOverlay.SceneObject.SetActive(overlay);
        if (psOnWorldCanvas is { IsAlive: true } onWorld) onWorld.SceneObject.SetActive(!overlay);
    }
}
