using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;

namespace SimmerLine.Prefabs;

/// <summary>A one-shot board effect: every time its object is switched on, its particles play from the start and
/// its flash fades; once they are done the object switches itself off again (or is destroyed), so nothing of the
/// effect stays behind.</summary>
public class EffectLifetime : Component
{
    /// <summary>Seconds from the start until the effect is over.</summary>
    public float seconds = 1.2f;

    /// <summary>Destroy the object when done instead of switching it off.</summary>
    public bool destroyWhenDone;

    /// <summary>A flat flash that fades out over the first part of the effect, or none.</summary>
    public Engine.Rendering.SpriteRenderer? flash;

    public float flashAlpha = 0.85f;

    private ParticleSystem[] _systems = [];

    protected override void OnCreate() => _systems = SceneObject.GetComponentsInChildren<ParticleSystem>(true);

    protected override void OnEnable()
    {
        foreach (var system in _systems)
        {
            system.Clear(false);
            system.Play(false);
        }
        if (flash.OrNull() is { } f)
        {
            f.Color = f.Color.WithAlpha(flashAlpha);
            Tween.KillByTarget(f);
            f.TweenFade(0f, seconds * 0.5f);
        }
        Tween.KillById(SceneObject.InstanceId);
        Tween.DelayedCall(seconds, this, static e => e.Done()).SetId(SceneObject.InstanceId);
    }

    protected override void OnDestroy() => Tween.KillById(SceneObject.InstanceId);

    private void Done()
    {
        if (destroyWhenDone) Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
