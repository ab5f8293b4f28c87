using System.Numerics;

namespace IKinet.Utility;

/// <summary>Value operations over 2D vectors; stateless, share <see cref="Instance"/>.</summary>
public sealed class Vector2Ops : IKinetValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();

    public Vector2 Zero => Vector2.Zero;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Mul(Vector2 a, float s) => a * s;
}
