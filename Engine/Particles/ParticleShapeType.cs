namespace Engine.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShapeType
{
    /// <summary>At the centre, flying along +Z.</summary>
    Point = 0,

    /// <summary>Inside a sphere of the radius, flying outward.</summary>
    Sphere = 1,

    /// <summary>The upper half (+Y) of a sphere.</summary>
    Hemisphere = 2,

    /// <summary>On a disc of the radius across +Z, flying out within the cone's angle around +Z.</summary>
    Cone = 3,

    /// <summary>Inside a box of <see cref="ParticleShape.Scale"/>, flying along +Z.</summary>
    Box = 4,

    /// <summary>On a circle in the XY plane, flying outward.</summary>
    Circle = 5,
}
