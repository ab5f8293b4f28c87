namespace Engine.Particles;

public enum ParticleStopBehavior
{
    /// <summary>Stops and removes every particle.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stops emitting; particles already out live on.</summary>
    StopEmitting = 1,
}
