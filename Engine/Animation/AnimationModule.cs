/*
 * Ticks the playing animators first, then the rigs, on each OnTweens call. Both loops walk a copy
 * of the live list, because a tick can run game code that enables, disables or destroys animators.
 * An exception is logged against its owner and the rest still tick.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Runtime;

namespace Engine.Animation;

/// <summary>Advances animators and rigs once per frame, after the frame's updates and routines and before its late
/// updates (the tween phase).</summary>
internal sealed class AnimationModule : EngineModule
{
    private readonly List<Animator> _animators = new();
    private readonly List<RigAnimator> _rigs = new();

    public override void OnTweens()
    {
        _animators.Clear();
        _animators.AddRange(AnimatorRegistry.All);
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            // An earlier tick may have disabled or destroyed this one after the copy was taken.
            if (!a.IsAlive || a.RegistryIndex < 0) continue;
            try { a.Tick(); }
            catch (Exception e) { Log.Exception(e, a); }
        }
        _animators.Clear();

        _rigs.Clear();
        _rigs.AddRange(RigAnimator.Playing);
        for (int i = 0; i < _rigs.Count; i++)
        {
            var r = _rigs[i];
            if (!r.IsAlive || !r.IsActiveAndEnabled) continue;
            try { r.Tick(); }
            catch (Exception e) { Log.Exception(e, r); }
        }
        _rigs.Clear();
    }
}
