using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    public float StartSize;

    /// <summary>Degrees.</summary>
    public float Rotation;

    public Maths.Color StartColor;

    /// <summary>0..1, fixed at birth, for "random between two" settings over the life.</summary>
    public float Random;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
