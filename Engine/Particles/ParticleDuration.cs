/*
 * Works out a system's running time from the largest values its settings can take, without
 * simulating. Of finds when emission ends and when the last particle dies, divides these
 * simulation times by the speed, then calls itself for each sub-emitter and keeps the latest end.
 * The visiting set, passed in by the caller, holds the systems on the current recursion path.
 */
using System;
using System.Collections.Generic;

namespace Engine.Particles;

/// <summary>How long a system's effect lasts in real seconds, from its settings: start delay, emission end, the
/// last particle's life, and the sub-emitters fired at birth and death. Looping systems last for ever.</summary>
internal static class ParticleDuration
{
    public static float Of(ParticleSystem? system, HashSet<ParticleSystem> visiting)
    {
        // Add returns false for a system already on the path, so a ring of sub-emitters adds 0
        // instead of recursing without end.
        if (system is null || !visiting.Add(system)) return 0f;
        try
        {
            var main = system.Main;
            if (main.Loop) return float.PositiveInfinity;
            float duration = Math.Max(0f, main.Duration);
            // The floor keeps the divisions below finite at speed 0.
            float speed = Math.Max(0.0001f, main.SimulationSpeed);
            var emission = system.Emission;
            float rate = emission.RateOverTime.Max;
            int bursts = emission.BurstCount;
            float emitEnd = 0f;
            if (emission.Enabled)
            {
                emitEnd = rate > 0f ? duration : 0f;
                for (int i = 0; i < bursts; i++)
                {
                    var b = emission.GetBurst(i);
                    // Time of the last repeat: Time 1, 3 cycles and an interval of 0.5 give 2.
                    float at = b.Cycles >= 2 && b.RepeatInterval > 0f ? b.Time + b.RepeatInterval * (b.Cycles - 1) : b.Time;
                    emitEnd = Math.Max(emitEnd, Math.Min(at, duration));
                }
            }
            float delay = main.StartDelay.Max;
            float emissionEnd = (delay + emitEnd) / speed;
            float lastParticle = emissionEnd + main.StartLifetime.Max / speed;
            float delayEnd = delay / speed;
            float own = !emission.Enabled || (rate <= 0f && bursts == 0) ? delayEnd : lastParticle;
            float end = own;
            if (own > delayEnd && system.SubEmitters.Enabled)
            {
                for (int i = 0; i < system.SubEmitters.SubEmittersCount; i++)
                {
                    var sub = system.SubEmitters.GetSubEmitterSystem(i);
                    var type = system.SubEmitters.GetSubEmitterType(i);
                    float baseTime = type switch
                    {
                        SubEmitterType.Birth => emissionEnd,
                        SubEmitterType.Death => lastParticle,
                        _ => float.NaN,
                    };
                    if (float.IsNaN(baseTime)) continue;
                    // A looping sub-emitter returns infinity, which Max carries up to the parent.
                    end = Math.Max(end, baseTime + Of(sub, visiting));
                }
            }
            return end;
        }
        finally
        {
            // Leaving the path lets another branch count the same system again.
            visiting.Remove(system);
        }
    }
}
