using System.Numerics;

namespace Engine.Rendering;

/// <summary>One shader property value: a float, a four-float vector (also colours), a matrix or a texture.</summary>
public readonly struct ShaderValue
{
    private ShaderValue(ShaderValueKind kind, Vector4 vector, Matrix4x4 matrix, Texture? texture)
    {
        Kind = kind;
        Vector = vector;
        Matrix = matrix;
        Texture = texture;
    }

    public ShaderValueKind Kind { get; }

    /// <summary>The value of a vector, or (f, 0, 0, 0) for a float.</summary>
    public Vector4 Vector { get; }

    public Matrix4x4 Matrix { get; }

    public Texture? Texture { get; }

    /// <summary>The float, or the first component of a vector.</summary>
    public float Float => Vector.X;

    public static ShaderValue FromFloat(float value) => new(ShaderValueKind.Float, new Vector4(value, 0f, 0f, 0f), default, null);

    public static ShaderValue FromVector(Vector4 value) => new(ShaderValueKind.Vector, value, default, null);

    public static ShaderValue FromMatrix(Matrix4x4 value) => new(ShaderValueKind.Matrix, default, value, null);

    public static ShaderValue FromTexture(Texture? value) => new(ShaderValueKind.Texture, default, default, value);

    public override string ToString() => Kind switch
    {
        ShaderValueKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ShaderValueKind.Vector => Vector.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
        ShaderValueKind.Matrix => "matrix",
        ShaderValueKind.Texture => Texture?.Name ?? "none",
        _ => "none",
    };
}
