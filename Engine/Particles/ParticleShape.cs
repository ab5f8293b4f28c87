using System.Numerics;

namespace Engine.Particles;

/// <summary>The emitter's shape, in the system's local space.</summary>
public sealed class ParticleShape
{
    /// <summary>False emits from the centre along +Z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Box size.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>0 starts anywhere inside; 1 only on the surface.</summary>
    public float RadiusThickness { get; set; } = 1f;
}
