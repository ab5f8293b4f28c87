namespace Engine.Particles;

/// <summary>When a sub-emitter fires for a particle of its parent.</summary>
public enum SubEmitterType
{
    Birth = 0,
    Collision = 1,
    Death = 2,
    Trigger = 3,
    Manual = 4,
}
