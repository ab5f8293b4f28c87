namespace Engine.Particles;

/// <summary>The main settings of a particle system. Times are seconds of simulation time (scaled time times
/// <see cref="SimulationSpeed"/>, or unscaled time).</summary>
public sealed class ParticleMain
{
    /// <summary>Length of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts the cycle again when it ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Wait before the first cycle.</summary>
    public MinMaxCurve StartDelay { get; set; } = 0f;

    public MinMaxCurve StartLifetime { get; set; } = 5f;

    /// <summary>World units per second along the emission direction.</summary>
    public MinMaxCurve StartSpeed { get; set; } = 5f;

    /// <summary>Particle edge length in world units.</summary>
    public MinMaxCurve StartSize { get; set; } = 1f;

    /// <summary>Rotation of the particle quad in degrees.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;

    public MinMaxGradient StartColor { get; set; } = new(Maths.Color.White);

    /// <summary>Multiples of gravity (9.81 units per second squared, downward).</summary>
    public MinMaxCurve GravityModifier { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Speeds the whole system up or down; at least 0.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (for effects over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Plays when the component is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The most particles alive at once; emission stops at the cap.</summary>
    public int MaxParticles { get; set; } = 1000;
}
