using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>The GLSL the window's backend compiles for a shader: the built-ins' embedded sources or a game shader's
/// own, with the keywords that are on defined. Benchmarks that replay the engine's draws outside it use the same
/// programs through this.</summary>
public static class RaylibShaderSource
{
    /// <summary>The vertex and fragment sources of <paramref name="shader"/> with the keywords that are on for
    /// <paramref name="material"/> (its own or global), as compiled for a draw.</summary>
    public static (string Vertex, string Fragment) For(Rendering.Shader shader, Rendering.Material material)
    {
        var (vertex, fragment, keywords) = Sources(shader);
        var defines = new List<string>();
        for (int i = 0; i < keywords.Count && i < 32; i++)
            if (material.IsKeywordActive(keywords[i])) defines.Add(keywords[i]);
        return (GlslSource.WithDefines(vertex, defines), GlslSource.WithDefines(fragment, defines));
    }

    /// <summary>Every (type, name) a source declares as a uniform, in order.</summary>
    public static List<(string Type, string Name)> Uniforms(string source)
    {
        var list = new List<(string, string)>();
        GlslSource.Uniforms(source, list);
        return list;
    }

    /// <summary>The sources of <paramref name="shader"/> before defines, and the keywords it declares.</summary>
    internal static (string Vertex, string Fragment, IReadOnlyList<string> Keywords) Sources(Rendering.Shader shader)
    {
        if (shader.VertexSource is not null && shader.FragmentSource is not null)
            return (shader.VertexSource, shader.FragmentSource, shader.Keywords);
        var (vs, fs) = BuiltinFiles(shader.Name);
        string vertex = GlslSource.Embedded(vs), fragment = GlslSource.Embedded(fs);
        return (vertex, fragment, ShaderKeywordParser.Parse(vertex, fragment));
    }

    private static (string Vertex, string Fragment) BuiltinFiles(string name) => name switch
    {
        BuiltinShaders.Standard or BuiltinShaders.StandardTransparent => ("lit.vs", "lit.fs"),
        BuiltinShaders.Sprite or BuiltinShaders.ParticleAlpha or BuiltinShaders.ParticleAdditive => ("unlit.vs", "sprite.fs"),
        BuiltinShaders.Blit => ("blit.vs", "blit.fs"),
        BuiltinShaders.ShadowDepth => ("shadow_depth.vs", "shadow_depth.fs"),
        _ => ("unlit.vs", "unlit.fs"),
    };
}
