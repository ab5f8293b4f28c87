/*
 * Steps the particles of one system through time. Advance runs down the start delay, ages and
 * moves the existing particles, then lets Emit walk the emission cycle and call Spawn for the rate
 * and the bursts. Spawn takes its start from ShapePoint, and births and deaths go through
 * FireSubEmitters to EmitFromParent on the other systems. Live particles fill the first _count
 * slots of _particles, and _time is the position within the current cycle.
 */
using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>One step of <paramref name="dt"/> seconds of simulation time: delay, emission, then the particles.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        float emitTime = dt;
        if (_delayLeft > 0f)
        {
            // A step longer than the remaining delay emits only for the rest: with 0.3 left and a
            // dt of 0.5, emission gets 0.2.
            float used = Math.Min(_delayLeft, dt);
            _delayLeft -= used;
            emitTime = dt - used;
        }
        // Runs before Emit, so particles emitted in this step keep age 0 and their start position
        // until the next one.
        UpdateParticles(dt);
        if (_emitting && emitTime > 0f && _delayLeft <= 0f) Emit(emitTime);
        // The system keeps playing after emission ends until its last particle is gone.
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Emit(float dt)
    {
        float duration = Math.Max(Main.Duration, 0.0001f);
        while (dt > 0f && _emitting)
        {
            // Cuts the step at the cycle's end. With a duration of 5, _time at 4.8 and a dt of
            // 0.5, the first pass covers 0.2 and a looping system spends the other 0.3 in the next
            // cycle.
            float step = Math.Min(dt, duration - _time);
            float t0 = _time, t1 = _time + step;
            if (Emission.Enabled)
            {
                float rate = Emission.RateOverTime.Evaluate(t0 / duration, NextRandom());
                // The accumulator carries fractions between steps. A rate of 10 with steps of
                // 0.016 adds 0.16 each time, so the seventh step reaches 1.12, spawns one particle
                // and keeps 0.12.
                _rateAccumulator += rate * step;
                int whole = (int)_rateAccumulator;
                _rateAccumulator -= whole;
                for (int i = 0; i < whole; i++) Spawn(null);
                FireBursts(t0, t1);
            }
            _time = t1;
            dt -= step;
            // The tolerance ends the cycle even when float rounding leaves _time a hair short of
            // the duration.
            if (_time >= duration - 1e-6f)
            {
                if (Main.Loop)
                {
                    _time = 0f;
                    ResetBursts();
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
    }

    /// <summary>
    /// _burstFired[b] counts the repeats of burst b already handled in this cycle, so none is
    /// handled again by a later step; ResetBursts zeroes the counts when a loop restarts.
    /// </summary>
    private void FireBursts(float t0, float t1)
    {
        var bursts = Emission.Bursts;
        if (_burstFired.Length < bursts.Count) Array.Resize(ref _burstFired, bursts.Count);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (_burstFired[b] < cycles)
            {
                float at = burst.Time + _burstFired[b] * Math.Max(0f, burst.RepeatInterval);
                // The cycle's first instant belongs to it, so a burst at 0 fires on the first step.
                if (at >= t1) break;
                // Counted before the chance is drawn, so a failed draw uses up the repeat;
                // otherwise the loop would retry until it succeeded.
                _burstFired[b]++;
                if (burst.Probability < 1f && NextRandom() >= burst.Probability) continue;
                int n = (int)MathF.Round(burst.Count.Evaluate(t0 / Math.Max(Main.Duration, 0.0001f), NextRandom()));
                for (int i = 0; i < n; i++) Spawn(null);
            }
        }
    }

    private void ResetBursts() => Array.Clear(_burstFired);

    /// <summary>
    /// Compacts the array in place, in order: if slot 1 of three dies, slot 2 moves down to slot 1
    /// and _count becomes 2.
    /// </summary>
    private void UpdateParticles(float dt)
    {
        int keep = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                FireSubEmitters(SubEmitterType.Death, p.Position);
                continue;
            }
            // p.Random stays fixed for the particle's life, so a random gravity setting does not
            // jitter from step to step.
            float g = Main.GravityModifier.Evaluate(p.NormalizedAge, p.Random);
            if (g != 0f) p.Velocity.Y -= Gravity * g * dt;
            p.Position += p.Velocity * dt;
            if (keep != i) _particles[keep] = p;
            keep++;
        }
        _count = keep;
    }

    /// <summary>Adds one particle; <paramref name="at"/> places it (in simulation space) instead of the shape.</summary>
    internal void Spawn(Vector3? at)
    {
        // At the cap the request is dropped, not queued for later.
        if (_count >= Math.Max(0, Main.MaxParticles)) return;
        // Doubling only works from a non-empty array.
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        float t = _time / Math.Max(Main.Duration, 0.0001f);
        // Needed even when a position is given, because it also supplies the direction.
        ShapePoint(out var position, out var direction);
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            var m = Transform.LocalToWorldMatrix;
            position = Vector3.Transform(position, m);
            // Normalizing removes the object's scale from the direction, so speed is unaffected by
            // it; the tiny offset keeps a zero vector from becoming NaN.
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, m) + new Vector3(1e-9f));
        }
        if (at is { } where) position = where;
        float speed = Main.StartSpeed.Evaluate(t, NextRandom());
        // Taken after the resize, since a reference into the old array would write to a discarded
        // copy.
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = Math.Max(0.0001f, Main.StartLifetime.Evaluate(t, NextRandom()));
        p.StartSize = Main.StartSize.Evaluate(t, NextRandom());
        p.Rotation = Main.StartRotation.Evaluate(t, NextRandom());
        p.StartColor = Main.StartColor.Evaluate(t, NextRandom());
        p.Random = NextRandom();
        FireSubEmitters(SubEmitterType.Birth, position);
    }

    private void FireSubEmitters(SubEmitterType type, Vector3 position)
    {
        if (!SubEmitters.Enabled) return;
        for (int i = 0; i < SubEmitters.SubEmittersCount; i++)
        {
            if (SubEmitters.GetSubEmitterType(i) != type) continue;
            var sub = SubEmitters.GetSubEmitterSystem(i);
            // Skipping itself matters for births, where Spawn would otherwise call itself through
            // this method.
            if (sub is null || !sub.IsAlive || sub == this) continue;
            // Handed over in world space because the two systems may simulate in different spaces.
            var world = Main.SimulationSpace == ParticleSimulationSpace.World ? position : Vector3.Transform(position, Transform.LocalToWorldMatrix);
            sub.EmitFromParent(world);
        }
    }

    /// <summary>A firing from a parent: the sub-system's bursts (or a second of its rate) at a world position.</summary>
    private void EmitFromParent(Vector3 world)
    {
        var local = Main.SimulationSpace == ParticleSimulationSpace.World ? world : Vector3.Transform(world, Transform.WorldToLocalMatrix);
        int n = 0;
        var bursts = Emission.Bursts;
        // All repeats come out at once from a single drawn count: 3 particles and 2 cycles give 6.
        for (int b = 0; b < bursts.Count; b++) n += (int)MathF.Round(bursts[b].Count.Evaluate(0f, NextRandom())) * Math.Max(1, bursts[b].Cycles);
        if (bursts.Count == 0) n = Math.Max(1, (int)MathF.Round(Emission.RateOverTime.Evaluate(0f, NextRandom())));
        if (!Emission.Enabled) n = 0;
        for (int i = 0; i < n; i++) Spawn(local);
        if (_count > 0)
        {
            // Advance clears _playing once the system is empty, so a firing has to set it again.
            _playing = true;
            _paused = false;
        }
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        position = Vector3.Zero;
        direction = Vector3.UnitZ;
        if (!Shape.Enabled) return;
        float radius = Shape.Radius;
        // A RadiusThickness of 1 gives inner 0 and fills the whole shape; 0 gives inner 1 and
        // leaves only the outer surface.
        float inner = 1f - Math.Clamp(Shape.RadiusThickness, 0f, 1f);
        switch (Shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = RandomUnitVector();
                if (Shape.ShapeType == ParticleShapeType.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                // Volume grows with the cube of the radius, so the cube root spreads starts
                // evenly. With inner at 0.5, a draw of 0 gives about 0.79 of the radius.
                float r = radius * MathF.Cbrt(inner + (1f - inner) * NextRandom());
                position = direction * r;
                break;
            }
            case ParticleShapeType.Cone:
            {
                float a = NextRandom() * MathF.PI * 2f;
                // Area grows with the square of the radius, hence a square root here.
                float r = MathF.Sqrt(inner + (1f - inner) * NextRandom());
                var disc = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                position = new Vector3(disc * radius, 0f);
                // The clamp stays below 90 degrees, where the tangent has no finite value.
                float spread = MathF.Tan(Math.Clamp(Shape.Angle, 0f, 89.9f) * Mathf.Deg2Rad);
                // Reusing the disc offset ties tilt to position: the centre flies straight along
                // +Z, the rim at the full angle.
                direction = Vector3.Normalize(new Vector3(disc * spread, 1f));
                break;
            }
            case ParticleShapeType.Box:
            {
                var s = Shape.Scale;
                position = new Vector3((NextRandom() - 0.5f) * s.X, (NextRandom() - 0.5f) * s.Y, (NextRandom() - 0.5f) * s.Z);
                break;
            }
            case ParticleShapeType.Circle:
            {
                float a = NextRandom() * MathF.PI * 2f;
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = direction * radius * MathF.Sqrt(inner + (1f - inner) * NextRandom());
                break;
            }
        }
    }

    private Vector3 RandomUnitVector()
    {
        // A uniform height with a uniform angle covers the sphere evenly by area; drawing two
        // angles would crowd the poles.
        float z = NextRandom() * 2f - 1f;
        float a = NextRandom() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
