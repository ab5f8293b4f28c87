using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Rendering;
using Engine.Startup;

namespace SimmerLine;

/// <summary>The game's own shaders, GLSL files shipped inside the game (ShaderOutline/Shaders), registered with the
/// engine by name before anything is built, so <c>Resources.Load&lt;Shader&gt;</c> and <see cref="Shader.Find"/>
/// find them: the custom light's "ShadowCaster", the outline's "bufferShader" and "outlineShader", and the board's
/// lit and sprite shaders that the custom light's shadows fall on. A file may pull in another with
/// <c>#include "name"</c>.</summary>
public static class GameShaders
{
    /// <summary>Draws the shadow casters' depth into the custom light's shadow map.</summary>
    public const string ShadowCaster = "ShadowCaster";

    /// <summary>Draws the picked renderers flat into the outline's buffer.</summary>
    public const string Buffer = "bufferShader";

    /// <summary>Blends the outline around the buffer's shapes over the camera's image.</summary>
    public const string Outline = "outlineShader";

    /// <summary>Lit board meshes (foods, pots, the belt) under the custom light, shadows included.</summary>
    public const string Lit = "CustomLighting/Lit";

    /// <summary>Sprites on the board (the table, the trays) that the custom light's shadows fall on.</summary>
    public const string Sprite = "CustomLighting/Sprite";

    private static readonly Dictionary<string, string> Opaque = new() { ["RenderType"] = "Opaque" };
    private static readonly Dictionary<string, string> Transparent = new() { ["RenderType"] = "Transparent" };

    /// <summary>The game shader <paramref name="name"/>, registering the game's shaders first when needed.</summary>
    public static Shader Find(string name)
    {
        if (Shader.Find(name) is { } shader) return shader;
        Register();
        return Shader.Find(name) ?? throw new ArgumentException("No game shader is named \"" + name + "\".", nameof(name));
    }

    /// <summary>Registers every game shader not yet registered; the registry outlives engine resets.</summary>
    [StartupHook(StartupPhase.Earliest)]
    public static void Register()
    {
        Add(ShadowCaster, "ShadowCaster", new ShaderDefinition { Tags = Opaque });
        Add(Buffer, "bufferShader", new ShaderDefinition { Tags = Opaque });
        Add(Outline, "outlineShader", new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, DepthTest = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Overlay,
        });
        Add(Lit, "CustomLit", new ShaderDefinition { Tags = Opaque });
        Add(Sprite, "CustomSprite", new ShaderDefinition
        {
            Blend = BlendMode.Alpha, ZWrite = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Transparent, Tags = Transparent,
        });
    }

    private static void Add(string name, string file, ShaderDefinition state)
    {
        if (Shader.Find(name) is not null) return;
        Shader.Register(name, new ShaderDefinition
        {
            VertexSource = Source(file + ".vs"),
            FragmentSource = Source(file + ".fs"),
            Blend = state.Blend,
            ZWrite = state.ZWrite,
            DepthTest = state.DepthTest,
            Cull = state.Cull,
            RenderQueue = state.RenderQueue,
            Tags = state.Tags,
        });
    }

    /// <summary>The text of the shipped shader file <paramref name="file"/> with its includes in place.</summary>
    public static string Source(string file)
    {
        using var stream = typeof(GameShaders).Assembly.GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException("The shader file " + file + " is missing from the game; rebuild it.");
        using var reader = new StreamReader(stream);
        var text = new StringBuilder();
        while (reader.ReadLine() is { } line)
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("#include \"", StringComparison.Ordinal) && trimmed.EndsWith('"'))
                text.Append(Source(trimmed["#include \"".Length..^1]));
            else text.Append(line).Append('\n');
        }
        return text.ToString();
    }
}
