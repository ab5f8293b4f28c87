namespace Engine.Raylib;

/// <summary>One uniform a compiled program declares, with where it lives and, for samplers, its texture slot.</summary>
internal sealed class GlslUniform
{
    public GlslUniform(string name, string type, int propertyId, int location)
    {
        Name = name;
        Type = type;
        PropertyId = propertyId;
        Location = location;
    }

    public string Name { get; }

    /// <summary>The GLSL type: float, int, bool, vec2, vec3, vec4, mat4 or sampler2D.</summary>
    public string Type { get; }

    public int PropertyId { get; }

    public int Location { get; }

    /// <summary>The material map slot the sampler is bound through, -1 for other uniforms.</summary>
    public int Slot { get; set; } = -1;
}
