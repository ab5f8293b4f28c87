using System.Numerics;

namespace Engine.Physics;

/// <summary>Two touching shapes: the normal points from shape A to shape B.</summary>
internal struct Contact
{
    public int A;
    public int B;
    public Vector3 Normal;
    public float Depth;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;
}

/// <summary>A collider's world shape for one step, with the body it pushes (null: static).</summary>
internal struct StepShape
{
    public Collider Collider;
    public ColliderShape Shape;
    public Rigidbody? Body;
    public float InverseMass;
}
