/*
 * Transfers settings property by property from one system to another. Each MinMaxCurve is cloned
 * and each burst rebuilt, because both are mutable objects and a later edit to one system's would
 * otherwise show in the other. For sub-emitters only the Enabled flag is carried over; the
 * target's list is left as it is.
 */
namespace Engine.Particles;

/// <summary>Copies a system's settings onto another (object clones); the particles themselves are not copied.</summary>
internal static class ParticleSettingsCopy
{
    public static void Copy(ParticleSystem from, ParticleSystem to)
    {
        var a = from.Main;
        var b = to.Main;
        b.Duration = a.Duration;
        b.Loop = a.Loop;
        b.StartDelay = a.StartDelay.Clone();
        b.StartLifetime = a.StartLifetime.Clone();
        b.StartSpeed = a.StartSpeed.Clone();
        b.StartSize = a.StartSize.Clone();
        b.StartRotation = a.StartRotation.Clone();
        b.StartColor = a.StartColor;
        b.GravityModifier = a.GravityModifier.Clone();
        b.SimulationSpace = a.SimulationSpace;
        b.SimulationSpeed = a.SimulationSpeed;
        b.UseUnscaledTime = a.UseUnscaledTime;
        b.PlayOnAwake = a.PlayOnAwake;
        b.MaxParticles = a.MaxParticles;
        to.Emission.Enabled = from.Emission.Enabled;
        to.Emission.RateOverTime = from.Emission.RateOverTime.Clone();
        // Clearing first makes the copied bursts replace the target's instead of adding to them.
        // The two systems must differ, or this would empty the list about to be read.
        to.Emission.ClearBursts();
        // Probability is no constructor argument, so it is set separately; without that the copy
        // would fall back to 1.
        foreach (var burst in from.Emission.Bursts)
            to.Emission.AddBurst(new ParticleBurst(burst.Time, burst.Count.Clone(), burst.Cycles, burst.RepeatInterval) { Probability = burst.Probability });
        to.Shape.Enabled = from.Shape.Enabled;
        to.Shape.ShapeType = from.Shape.ShapeType;
        to.Shape.Radius = from.Shape.Radius;
        to.Shape.Angle = from.Shape.Angle;
        to.Shape.Scale = from.Shape.Scale;
        to.Shape.RadiusThickness = from.Shape.RadiusThickness;
        to.ColorOverLifetime.Enabled = from.ColorOverLifetime.Enabled;
        to.ColorOverLifetime.Color = from.ColorOverLifetime.Color;
        to.SizeOverLifetime.Enabled = from.SizeOverLifetime.Enabled;
        to.SizeOverLifetime.Size = from.SizeOverLifetime.Size.Clone();
        to.SubEmitters.Enabled = from.SubEmitters.Enabled;
        to.RandomSeed = from.RandomSeed;
        to.UseAutoRandomSeed = from.UseAutoRandomSeed;
    }
}
