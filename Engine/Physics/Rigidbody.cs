using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A body moved by the physics step: gravity, forces, damping and contacts with other colliders. It is
/// simulated while enabled on an active object. Its pose lives in the body and is written to the transform after
/// each step; moving the transform from outside teleports the body there at the next step. Velocities are world
/// units (and radians) per second.</summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;

    internal int Slot = -1;
    internal Vector3 Pose;
    internal Quaternion Turn = Quaternion.Identity;
    internal Vector3 PreviousPose;
    internal Quaternion PreviousTurn = Quaternion.Identity;
    internal Vector3 Accel;
    internal Vector3 DeltaV;
    internal Vector3 AngularAccel;
    internal Vector3 DeltaW;
    internal Vector3 Correction;
    internal float RadiusSquared = 0.25f;
    internal int WrittenVersion = -1;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasTurnTarget;
    internal Quaternion TurnTarget;

    /// <summary>Mass in kilograms; values at or below zero are raised to a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Slows the velocity each step by 1 / (1 + step × damping); 0 keeps it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = value > 0f ? value : 0f;
    }

    /// <summary>The same for the angular velocity.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => _angularDamping = value > 0f ? value : 0f;
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and is moved only by its transform or <see cref="MovePosition"/>;
    /// it pushes other bodies and is never pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether the transform shows a blend of the last two physics poses (smoother, one step behind).</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Velocity in world units per second; setting it takes effect at once.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The fastest the body may turn, in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>The body's world position (not the interpolated one). Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Slot >= 0 ? Pose : Transform.Position;
        set
        {
            Pose = PreviousPose = value;
            Transform.Position = value;
            WrittenVersion = Transform.Version;
        }
    }

    /// <summary>The body's world rotation. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Slot >= 0 ? Turn : Transform.Rotation;
        set
        {
            Turn = PreviousTurn = Quaternion.Normalize(value);
            Transform.Rotation = Turn;
            WrittenVersion = Transform.Version;
        }
    }

    /// <summary>Adds a force for the next step (see <see cref="ForceMode"/>); a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: Accel += force / _mass; break;
            case ForceMode.Acceleration: Accel += force; break;
            case ForceMode.Impulse: DeltaV += force / _mass; break;
            default: DeltaV += force; break;
        }
    }

    /// <summary>Adds a torque (world axes) for the next step; mass modes use the body's rotational inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float inertia = Inertia;
        switch (mode)
        {
            case ForceMode.Force: AngularAccel += torque / inertia; break;
            case ForceMode.Acceleration: AngularAccel += torque; break;
            case ForceMode.Impulse: DeltaW += torque / inertia; break;
            default: DeltaW += torque; break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next step; a kinematic body gets the velocity
    /// that takes it there, so it pushes what it meets.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TurnTarget = Quaternion.Normalize(rotation);
        HasTurnTarget = true;
    }

    // A solid sphere's inertia, from the size of the body's colliders (measured each step).
    internal float Inertia => MathF.Max(0.4f * _mass * RadiusSquared, 1e-7f);

    internal float InverseMass => IsKinematic ? 0f : 1f / _mass;

    protected override void OnEnable() => PhysicsWorld.Current.Add(this);

    protected override void OnDisable() => PhysicsWorld.Current.Remove(this);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var rb = (Rigidbody)copy;
        rb._mass = _mass;
        rb._linearDamping = _linearDamping;
        rb._angularDamping = _angularDamping;
        rb.UseGravity = UseGravity;
        rb.IsKinematic = IsKinematic;
        rb.Interpolation = Interpolation;
        rb.Constraints = Constraints;
        rb.Velocity = Velocity;
        rb.AngularVelocity = AngularVelocity;
        rb.MaxAngularVelocity = MaxAngularVelocity;
    }
}
