using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>CPU particles: emission by rate and bursts over cycles of <see cref="ParticleMain.Duration"/>, a start
/// delay, lifetime, speed, size, colour and gravity, an emitter shape and sub-emitters at birth and death. A
/// <see cref="ParticleSystemRenderer"/> on the same object (added with the system) draws them. Play, Stop and
/// Clear act on the systems below too unless told otherwise. The system is playing from Play until it stops
/// emitting and its last particle died. With <see cref="ParticleMain.PlayOnAwake"/> a new system starts playing at
/// the start of the next frame.</summary>
public sealed partial class ParticleSystem : Component
{
    private static int _seedCounter = 1;
    private readonly List<ParticleSystem> _hierarchy = new();
    private Particle[] _particles = new Particle[64];
    private int _count;
    private uint _random = 1;
    private float _time;
    private float _delayLeft;
    private float _rateAccumulator;
    private int[] _burstFired = new int[4];
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _started;
    private bool _startSeen;

    public ParticleMain Main { get; } = new();

    public ParticleEmission Emission { get; } = new();

    public ParticleShape Shape { get; } = new();

    public ParticleSubEmitters SubEmitters { get; } = new();

    public ParticleColorOverLifetime ColorOverLifetime { get; } = new();

    public ParticleSizeOverLifetime SizeOverLifetime { get; } = new();

    /// <summary>Seed of the random numbers; a new one on each play unless <see cref="UseAutoRandomSeed"/> is false.</summary>
    public uint RandomSeed { get; set; }

    public bool UseAutoRandomSeed { get; set; } = true;

    /// <summary>True when another system uses this one as a sub-emitter: it then plays only when fired.</summary>
    public bool IsSubEmitter { get; internal set; }

    /// <summary>From play until emission ended and the last particle died; false while paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float Time => _time;

    /// <summary>The live particles, for the renderer and tests.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or resumes from pause) this system and, with <paramref name="withChildren"/>, the systems below
    /// it that are not sub-emitters.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Hierarchy(withChildren))
            if (ps == this || !ps.IsSubEmitter) ps.PlaySelf();
    }

    /// <summary>Stops emitting; <see cref="ParticleStopBehavior.StopEmittingAndClear"/> also removes the particles.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var ps in Hierarchy(withChildren))
        {
            ps._emitting = false;
            ps._paused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ps._count = 0;
            if (ps._count == 0) ps._playing = false;
        }
    }

    /// <summary>Freezes the particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Hierarchy(withChildren))
            if (ps._playing) ps._paused = true;
    }

    /// <summary>Removes every particle; the system goes on emitting if it was.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Hierarchy(withChildren))
        {
            ps._count = 0;
            if (!ps._emitting) ps._playing = false;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(null);
        if (_count > 0) _playing = true;
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> at once (from a fresh start when
    /// <paramref name="restart"/>), in steps of <paramref name="fixedStep"/> seconds; the system is left paused.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true, float fixedStep = 1f / 30f)
    {
        foreach (var ps in Hierarchy(withChildren))
        {
            if (restart)
            {
                ps._count = 0;
                ps.PlaySelf();
            }
            else if (!ps._playing) ps.PlaySelf();
            ps._paused = false;
            float left = Math.Max(0f, seconds);
            float step = fixedStep > 0f ? fixedStep : left;
            while (left > 0f)
            {
                float dt = Math.Min(step, left);
                ps.Advance(dt);
                left -= dt;
            }
            ps._paused = ps._playing;
        }
    }

    /// <summary>The length of the effect in seconds of real time: how long after play the last particle dies,
    /// sub-emitters included; infinity for a looping system.</summary>
    public float TotalDuration() => ParticleDuration.Of(this, new HashSet<ParticleSystem>());

    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<ParticleSystemRenderer>() is null) SceneObject.AddComponent<ParticleSystemRenderer>();
    }

    // The first activation plays at the start of the next frame, so code that adds a system and then sets it up
    // (turning PlayOnAwake off, say) gets the settings it wrote; later activations play at once.
    protected override void OnEnable()
    {
        if (!_startSeen) return;
        if (Main.PlayOnAwake && !IsSubEmitter && !_playing) PlaySelf();
    }

    protected override void OnStart()
    {
        _startSeen = true;
        if (Main.PlayOnAwake && !IsSubEmitter && !_playing) PlaySelf();
    }

    protected override void OnDisable()
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        _count = 0;
    }

    protected override void OnUpdate()
    {
        if (!_playing || _paused) return;
        float dt = Main.UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        Advance(dt * Math.Max(0f, Main.SimulationSpeed));
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting) return;
        if (UseAutoRandomSeed || !_started) RandomSeed = UseAutoRandomSeed ? (uint)System.Threading.Interlocked.Increment(ref _seedCounter) * 2654435761u : RandomSeed;
        _random = RandomSeed == 0 ? 1u : RandomSeed;
        _started = true;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateAccumulator = 0f;
        _delayLeft = Math.Max(0f, Main.StartDelay.Evaluate(0f, NextRandom()));
        ResetBursts();
    }

    private List<ParticleSystem> Hierarchy(bool withChildren)
    {
        _hierarchy.Clear();
        if (withChildren) SceneObject.GetComponentsInChildren(_hierarchy, includeInactive: false);
        else _hierarchy.Add(this);
        if (!_hierarchy.Contains(this)) _hierarchy.Insert(0, this);
        return _hierarchy;
    }

    private float NextRandom()
    {
        // xorshift32: small, fast and the same on every machine.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x & 0xFFFFFF) / 16777216f;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var p = (ParticleSystem)copy;
        ParticleSettingsCopy.Copy(this, p);
    }
}
