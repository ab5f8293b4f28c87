using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Particles;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Plays a particle system with the systems below it; done at once. With
/// <see cref="setPositionToPlayer"/> the system first moves to the player (for a runtime player: to the position
/// the action was played at) and stays there. Stopping the player stops the emission; particles out live on.</summary>
[Serializable, IKinetPath("Particle System/Play Particle")]
public sealed class PlayParticleKinet : KinetBaseAction, IPreviewEditorAction
{
    public SceneObjectReference _particleSystemReference = new();

    public bool setPositionToPlayer;

    private ParticleSystem? System => _particleSystemReference?.GetSceneObjectFromPath(EffectiveRoot)?.GetComponent<ParticleSystem>();

    public override float TotalDuration => 0f;

    protected override void EnterKinet()
    {
        if (System is not { } system)
        {
            Log.Warning("Particle System not found.", Player);
            return;
        }
        if (setPositionToPlayer) system.Transform.Position = Player is { IsAlive: true } p ? p.Transform.Position : _cachePosition;
        system.Play(true);
    }

    public override void StopKinet() => System?.Stop(true, ParticleStopBehavior.StopEmitting);

    // The preview copy and its simulation belong to the authoring tool, not to the running game.
    public void Sample(float time, float previousTime) { }

    public void OnEnterPreview() { }

    public void OnExitPreview() { }

    /// <summary>The longest main-module duration among <paramref name="system"/> and the particle systems below it.</summary>
    public static float CalculateParticleDuration(ParticleSystem? system)
    {
        if (system is null) return 0f;
        var all = new List<ParticleSystem>();
        system.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        float longest = 0f;
        foreach (var s in all) longest = MathF.Max(longest, s.Main.Duration);
        return longest;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _particleSystemReference = ((PlayParticleKinet)source)._particleSystemReference?.Clone(root) ?? new();
    }
}

/// <summary>Sets a particle system's start colour to a constant when it plays and when it completes; particles
/// already out keep theirs.</summary>
[Serializable, IKinetPath("Particle System/Color")]
public sealed class ParticleSystemColorKinet : KinetBaseAction
{
    public ParticleSystemReference _particleSystemReference = new();

    public Color color = Color.White;

    protected override void EnterKinet() => Apply();

    public override void CompleteKinet() => Apply();

    public override void StopKinet() { }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        _particleSystemReference = ((ParticleSystemColorKinet)source)._particleSystemReference?.Clone(root) ?? new();
    }

    private void Apply()
    {
        if (_particleSystemReference?.Get(EffectiveRoot) is { } system) system.Main.StartColor = new MinMaxGradient(color);
    }
}
