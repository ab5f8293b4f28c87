using System.Numerics;

namespace IKinet.Utility;

/// <summary>Value operations over 3D vectors; stateless, share <see cref="Instance"/>.</summary>
public sealed class Vector3Ops : IKinetValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();

    public Vector3 Zero => Vector3.Zero;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Mul(Vector3 a, float s) => a * s;
}
