namespace Engine.Particles;

/// <summary>How particles face.</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard = 0,

    /// <summary>Quads lying flat on the world's XZ plane (ripples, ground glows).</summary>
    HorizontalBillboard = 1,

    /// <summary>Quads standing upright, turned toward the camera about the world's Y axis.</summary>
    VerticalBillboard = 2,
}
