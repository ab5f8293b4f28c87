namespace IKinet.Utility;

/// <summary>Value operations over floats; stateless, share <see cref="Instance"/>.</summary>
public sealed class FloatOps : IKinetValueOps<float>
{
    public static readonly FloatOps Instance = new();

    public float Zero => 0f;

    public float Add(float a, float b) => a + b;

    public float Mul(float a, float s) => a * s;
}
