namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector. Every mode
/// is applied in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the step: mass matters.</summary>
    Force = 0,

    /// <summary>An acceleration in units per second squared, acting over the step: mass does not matter.</summary>
    Acceleration = 5,

    /// <summary>An instant push in newton seconds: mass matters.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity: mass does not matter.</summary>
    VelocityChange = 2,
}
