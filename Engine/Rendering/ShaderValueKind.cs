namespace Engine.Rendering;

/// <summary>The kind of a value stored for a shader property.</summary>
public enum ShaderValueKind
{
    None = 0,
    Float = 1,

    /// <summary>Four floats; colours are stored as vectors (r, g, b, a).</summary>
    Vector = 2,
    Matrix = 3,
    Texture = 4,
}
