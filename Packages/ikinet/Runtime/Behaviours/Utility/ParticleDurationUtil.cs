/*
 * Estimates when the last particle of an effect is gone. ComputeTotalDurationSeconds gathers the
 * systems, starts from those that no other system uses as a sub-emitter, and keeps the latest end.
 * ComputeSystemEndReal times one system from its own zero and recurses into its sub-emitters,
 * shifting each result by the moment the parent can last trigger it. The visiting set holds the
 * systems on the current recursion path, which stops cycles.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Particles;

namespace IKinet.Runtime;

/// <summary>How long a particle effect lasts, in real seconds, from its settings: start delays, emission (rate
/// and bursts), lifetimes and sub-emitters. An endless effect gives infinity.</summary>
public static class ParticleDurationUtil
{
    /// <summary>The end of the last particle of every system under <paramref name="root"/> (inactive ones too),
    /// sub-emitters counted from their parents. 0 without a root or without systems.</summary>
    public static float ComputeTotalDurationSeconds(SceneObject? root, int maxLoopsPerSystem, bool treatLoopingAsInfinite,
        bool includeCollisionAndTrigger)
    {
        if (root is null) return 0f;
        var all = new List<ParticleSystem>();
        root.GetComponentsInChildren(all, includeInactive: true);
        if (all.Count == 0) return 0f;
        // Sub-emitters are reached through their parents, so starting them here as well would time
        // them from zero.
        var subs = new HashSet<ParticleSystem>();
        foreach (var s in all)
            for (int i = 0; i < s.SubEmitters.SubEmittersCount; i++) subs.Add(s.SubEmitters.GetSubEmitterSystem(i));
        var tops = all.FindAll(s => !subs.Contains(s));
        // If systems only refer to each other in a ring, none is left as a start, so all of them
        // are used.
        if (tops.Count == 0) tops = all;
        var visiting = new HashSet<ParticleSystem>();
        float end = 0f;
        foreach (var s in tops)
        {
            float e = ComputeSystemEndReal(s, maxLoopsPerSystem, treatLoopingAsInfinite, includeCollisionAndTrigger, visiting);
            if (float.IsPositiveInfinity(e)) return float.PositiveInfinity;
            end = MathF.Max(end, e);
        }
        return end;
    }

    private static float ComputeSystemEndReal(ParticleSystem? system, int maxLoops, bool loopingInfinite, bool collisionAndTrigger,
        HashSet<ParticleSystem> visiting)
    {
        // A system already on the path adds 0, which ends a cycle. The finally block removes it
        // again, so a sub-emitter shared by two parents is timed under both.
        if (system is null || !visiting.Add(system)) return 0f;
        try
        {
            var main = system.Main;
            if (main.Loop && loopingInfinite) return float.PositiveInfinity;
            // A limit of 1 or less still counts one pass.
            int loops = main.Loop && maxLoops > 1 ? maxLoops : 1;
            float duration = MathF.Max(0f, main.Duration);
            // The floor avoids dividing by zero when the simulation is stopped.
            float speed = MathF.Max(0.0001f, main.SimulationSpeed);
            var emission = system.Emission;
            float rate = emission.RateOverTime.Max;
            int bursts = emission.BurstCount;
            float emitEnd = 0f;
            if (emission.Enabled)
            {
                emitEnd = rate > 0f ? duration * loops : 0f;
                for (int i = 0; i < bursts; i++)
                {
                    var b = emission.GetBurst(i);
                    // Time of the last cycle: a start of 0.5 with 3 cycles 0.2 apart gives 0.9.
                    float at = b.Cycles >= 2 && b.RepeatInterval > 0f ? b.Time + b.RepeatInterval * (b.Cycles - 1) : b.Time;
                    // Bursts count in the final loop and are capped at its end. With duration 2
                    // and 3 loops, that 0.9 becomes 4.9.
                    emitEnd = MathF.Max(emitEnd, duration * (loops - 1) + MathF.Min(at, duration));
                }
            }
            float delay = main.StartDelay.Max;
            // The delay counts once, not per loop. Delay 1, emission 5, lifetime 2 and speed 2
            // give an emission end of 3 and a last particle at 4.
            float emissionEnd = (delay + emitEnd) / speed;
            float lastParticle = emissionEnd + main.StartLifetime.Max / speed;
            float delayEnd = delay / speed;
            float own = !emission.Enabled || (rate <= 0f && bursts == 0) ? delayEnd : lastParticle;
            float end = own;
            // Without particles that outlast the delay, the sub-emitters are not considered.
            if (own > delayEnd)
            {
                var subEmitters = system.SubEmitters;
                for (int i = 0; i < subEmitters.SubEmittersCount; i++)
                {
                    var sub = subEmitters.GetSubEmitterSystem(i);
                    if (sub is null) continue;
                    // Takes the latest possible trigger: the last birth, or the last particle's
                    // end for death and, if asked for, collision and trigger. NaN marks types to
                    // skip, since 0 is a valid start.
                    float from = subEmitters.GetSubEmitterType(i) switch
                    {
                        SubEmitterType.Birth => emissionEnd,
                        SubEmitterType.Death => lastParticle,
                        SubEmitterType.Collision or SubEmitterType.Trigger when collisionAndTrigger => lastParticle,
                        _ => float.NaN,
                    };
                    if (float.IsNaN(from)) continue;
                    // Both terms are already in real seconds, so the parent's speed is not applied
                    // to the sub-emitter. An endless one makes the sum infinite.
                    end = MathF.Max(end, from + ComputeSystemEndReal(sub, maxLoops, loopingInfinite, collisionAndTrigger, visiting));
                }
            }
            return end;
        }
        finally
        {
            visiting.Remove(system);
        }
    }
}
