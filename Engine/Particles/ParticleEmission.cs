using System.Collections.Generic;

namespace Engine.Particles;

/// <summary>How many particles a system emits: a rate per second of simulation time, and bursts.</summary>
public sealed class ParticleEmission
{
    private readonly List<ParticleBurst> _bursts = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second, over the cycle's normalized time.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    public int BurstCount => _bursts.Count;

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public void AddBurst(ParticleBurst burst) => _bursts.Add(burst);

    public ParticleBurst GetBurst(int index) => _bursts[index];

    public void SetBursts(params ParticleBurst[] bursts)
    {
        _bursts.Clear();
        _bursts.AddRange(bursts);
    }

    public void ClearBursts() => _bursts.Clear();
}
