using System.Collections.Generic;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

namespace Lumora.Utilities;

/// <summary>Each time its object shows again, clears the old trails and restarts the particles below it, so an
/// effect reused from a pool does not show where it was last.</summary>
public class ClearEffectOnActivate : Component
{
    public bool clearTrails = true;
    public bool restartParticles = true;

    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();

    protected override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(_trails, includeInactive: true);
        SceneObject.GetComponentsInChildren(_particles, includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (clearTrails)
            foreach (var trail in _trails) if (trail.IsAlive) trail.Clear();
        if (!restartParticles) return;
        foreach (var particles in _particles)
        {
            if (!particles.IsAlive) continue;
            particles.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            particles.Clear(true);
            particles.Play(true);
        }
    }
}
