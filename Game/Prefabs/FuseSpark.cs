using System;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace SimmerLine.Prefabs;

/// <summary>The spark at the tip of a bomb's fuse: it flickers and turns, so a bomb reads as lit among the foods of
/// its line. Allocates nothing per frame.</summary>
public class FuseSpark : Component
{
    /// <summary>The spark's diamond; its size is <see cref="size"/> at full flicker.</summary>
    public Transform? spark;

    public float size = 0.13f;

    /// <summary>Flickers per second, and turns per second about the fuse.</summary>
    public float flicker = 9f;
    public float turn = 0.6f;

    protected override void OnUpdate()
    {
        if (spark is null) return;
        float t = Time.GameTime;
        // Two waves out of step, so the flicker never settles into a beat.
        float f = 0.72f + 0.18f * MathF.Sin(t * flicker * MathF.Tau) + 0.1f * MathF.Sin(t * flicker * 2.7f * MathF.Tau + 1.3f);
        float s = size * f;
        spark.LocalScale = new Vector3(s, s, s);
        spark.LocalEulerAngles = new Vector3(45f, t * turn * 360f % 360f, 45f);
    }
}
