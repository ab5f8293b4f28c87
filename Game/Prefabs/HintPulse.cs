using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace SimmerLine.Prefabs;

/// <summary>Makes the idle hint's ring breathe, so the eye finds the hinted foods among their neighbours. Runs on
/// unscaled time: the hint shows while the board may stand still.</summary>
public class HintPulse : Component
{
    /// <summary>The ring that breathes; the glow under it stays.</summary>
    public Transform? ring;

    /// <summary>Pulses per second and the ring's smallest and largest scale.</summary>
    public float rate = 1.6f;
    public float small = 1f;
    public float large = 1.3f;

    protected override void OnUpdate()
    {
        if (ring is null) return;
        float f = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * rate * MathF.Tau);
        float s = small + (large - small) * f;
        ring.LocalScale = new Vector3(s, s, 1f);
    }
}
