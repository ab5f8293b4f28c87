namespace Engine.Particles;

/// <summary>Multiplies each particle's size by a curve over its life.</summary>
public sealed class ParticleSizeOverLifetime
{
    public bool Enabled { get; set; }

    public MinMaxCurve Size { get; set; } = 1f;
}
