using System.Collections.Generic;

namespace Engine.Rendering;

/// <summary>The shaders every backend provides. Their properties: <c>_Color</c> (tint), <c>_MainTex</c> and
/// <c>_MainTex_ST</c> (texture, tiling xy and offset zw); the lit ones also <c>_Glossiness</c> (0..1 highlight),
/// <c>_EmissionColor</c> and <c>_RimColor</c> (a soft edge light, alpha is its strength).</summary>
public static class BuiltinShaders
{
    /// <summary>Lit by the main directional light and the ambient colour, with soft shadows; opaque.</summary>
    public const string Standard = "Standard";

    /// <summary><see cref="Standard"/> with alpha blending, drawn after the opaque queue.</summary>
    public const string StandardTransparent = "Standard (Transparent)";

    /// <summary>Texture times colour, no lighting; opaque.</summary>
    public const string Unlit = "Unlit/Texture";

    /// <summary><see cref="Unlit"/> with alpha blending.</summary>
    public const string UnlitTransparent = "Unlit/Transparent";

    /// <summary>Sprites: texture times vertex colour, alpha blended, both sides, no depth write.</summary>
    public const string Sprite = "Sprites/Default";

    /// <summary>Particles, lines and trails: like <see cref="Sprite"/>.</summary>
    public const string ParticleAlpha = "Particles/Alpha Blended";

    /// <summary>Particles that add light (sparks, glows).</summary>
    public const string ParticleAdditive = "Particles/Additive";

    /// <summary>Copies <c>_MainTex</c> over the target: the default of a blit.</summary>
    public const string Blit = "Hidden/BlitCopy";

    /// <summary>Writes depth from the light, for the engine's own shadow pass.</summary>
    public const string ShadowDepth = "Hidden/ShadowDepth";

    private static volatile bool _registered;

    /// <summary>Every built-in name.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Standard, StandardTransparent, Unlit, UnlitTransparent, Sprite, ParticleAlpha, ParticleAdditive, Blit, ShadowDepth];

    internal static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        var opaque = new Dictionary<string, string> { ["RenderType"] = "Opaque" };
        var transparent = new Dictionary<string, string> { ["RenderType"] = "Transparent" };
        Shader.Register(Standard, new ShaderDefinition { Tags = opaque });
        Shader.Register(StandardTransparent, new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, RenderQueue = RenderQueue.Transparent, Tags = transparent,
        });
        Shader.Register(Unlit, new ShaderDefinition { Tags = opaque });
        Shader.Register(UnlitTransparent, new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, RenderQueue = RenderQueue.Transparent, Tags = transparent,
        });
        Shader.Register(Sprite, new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Transparent, Tags = transparent,
        });
        Shader.Register(ParticleAlpha, new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Transparent, Tags = transparent,
        });
        Shader.Register(ParticleAdditive, new ShaderDefinition
        {
            Blend = BlendMode.Additive, ZWrite = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Transparent, Tags = transparent,
        });
        Shader.Register(Blit, new ShaderDefinition { ZWrite = false, DepthTest = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Overlay });
        Shader.Register(ShadowDepth, new ShaderDefinition { Tags = opaque });
    }

    /// <summary>True when <paramref name="shader"/> is one of these.</summary>
    public static bool Contains(Shader shader) => shader.IsBuiltin;
}
