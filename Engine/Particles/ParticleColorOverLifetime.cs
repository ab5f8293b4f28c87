namespace Engine.Particles;

/// <summary>Multiplies each particle's colour by a gradient over its life.</summary>
public sealed class ParticleColorOverLifetime
{
    public bool Enabled { get; set; }

    public MinMaxGradient Color { get; set; } = new(Maths.Color.White);
}
