using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>What <see cref="Shader.Register"/> needs: GLSL 330 sources (null for a backend built-in) and the
/// render state. The sources use the engine's names: attributes <c>vertexPosition</c>, <c>vertexTexCoord</c>,
/// <c>vertexNormal</c>, <c>vertexColor</c>; matrices <c>mvp</c>, <c>matModel</c>, <c>matView</c>,
/// <c>matProjection</c>, <c>matNormal</c>; every other uniform is a material, block or global property of the
/// same name (samplers included).</summary>
public sealed class ShaderDefinition
{
    public string? VertexSource { get; init; }

    public string? FragmentSource { get; init; }

    public BlendMode Blend { get; init; } = BlendMode.Opaque;

    public bool ZWrite { get; init; } = true;

    public bool DepthTest { get; init; } = true;

    public CullMode Cull { get; init; } = CullMode.Back;

    public int RenderQueue { get; init; } = Rendering.RenderQueue.Geometry;

    /// <summary>Tags such as "RenderType" = "Opaque", read by replacement renders.</summary>
    public IReadOnlyDictionary<string, string>? Tags { get; init; }
}
