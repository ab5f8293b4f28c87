namespace Engine.Particles;

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle of the system,
/// repeated <see cref="Cycles"/> times every <see cref="RepeatInterval"/> seconds.</summary>
public sealed class ParticleBurst
{
    public ParticleBurst(float time, MinMaxCurve count, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        RepeatInterval = repeatInterval;
    }

    public float Time { get; set; }

    public MinMaxCurve Count { get; set; }

    /// <summary>How many times the burst fires in a cycle; at least 1.</summary>
    public int Cycles { get; set; }

    /// <summary>Seconds between repeats.</summary>
    public float RepeatInterval { get; set; }

    /// <summary>Chance, 0..1, that each repeat fires.</summary>
    public float Probability { get; set; } = 1f;
}
