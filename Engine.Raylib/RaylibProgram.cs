using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One compiled variant of a shader (one set of keywords on), with the raylib material that draws with
/// it and the uniforms it declares.</summary>
internal sealed class RaylibProgram
{
    public RaylibProgram(Raylib_cs.Shader shader, Raylib_cs.Material material, GlslUniform[] uniforms, string name)
    {
        Shader = shader;
        Material = material;
        Uniforms = uniforms;
        Name = name;
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Its texture maps are set before each draw, one per sampler.</summary>
    public Raylib_cs.Material Material { get; }

    public GlslUniform[] Uniforms { get; }

    public string Name { get; }
}
