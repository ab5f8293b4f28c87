using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A named GPU program with its render state (blend, depth write, culling, queue) and tags. The built-in
/// shaders (<see cref="BuiltinShaders"/>) carry no source here: each backend brings its own. Game shaders are
/// registered with GLSL 330 sources (<see cref="Register"/>); their <c>#pragma multi_compile</c> lines declare the
/// keywords they react to. The registry is configuration and survives engine resets.</summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private readonly Dictionary<string, string> _tags;

    private Shader(string name, ShaderDefinition definition)
    {
        Name = name;
        VertexSource = definition.VertexSource;
        FragmentSource = definition.FragmentSource;
        Blend = definition.Blend;
        ZWrite = definition.ZWrite;
        DepthTest = definition.DepthTest;
        Cull = definition.Cull;
        RenderQueue = definition.RenderQueue;
        _tags = new Dictionary<string, string>(definition.Tags ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        Keywords = ShaderKeywordParser.Parse(definition.VertexSource, definition.FragmentSource);
    }

    public override string Name { get; set; }

    /// <summary>GLSL 330 vertex source, or null for a built-in the backend provides.</summary>
    public string? VertexSource { get; }

    /// <summary>GLSL 330 fragment source, or null for a built-in the backend provides.</summary>
    public string? FragmentSource { get; }

    public BlendMode Blend { get; }

    public bool ZWrite { get; }

    /// <summary>False draws regardless of depth (overlays, full-screen passes).</summary>
    public bool DepthTest { get; }

    public CullMode Cull { get; }

    /// <summary>The queue of materials that do not set their own.</summary>
    public int RenderQueue { get; }

    /// <summary>The keywords the shader declares; only these change how it draws.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>True for a shader whose program the backend provides.</summary>
    public bool IsBuiltin => VertexSource is null;

    /// <summary>The value of tag <paramref name="tag"/> ("RenderType", "Queue"), or "" when absent.</summary>
    public string GetTag(string tag) => _tags.TryGetValue(tag, out var v) ? v : "";

    /// <summary>The shader registered as <paramref name="name"/>, or null.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        lock (Gate) return Registry.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Registers (or replaces) a shader. Throws when a source is missing or the name is empty.</summary>
    public static Shader Register(string name, ShaderDefinition definition)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A shader needs a name.", nameof(name));
        bool builtin = definition.VertexSource is null && definition.FragmentSource is null;
        if (!builtin && (string.IsNullOrWhiteSpace(definition.VertexSource) || string.IsNullOrWhiteSpace(definition.FragmentSource)))
            throw new ArgumentException("Shader \"" + name + "\" needs both a vertex and a fragment source (GLSL 330).", nameof(definition));
        BuiltinShaders.EnsureRegistered();
        var shader = new Shader(name, definition);
        lock (Gate) Registry[name] = shader;
        return shader;
    }

    /// <summary>Same as <see cref="ShaderProperty.ToId"/>.</summary>
    public static int PropertyToID(string name) => ShaderProperty.ToId(name);

    public static void SetGlobalFloat(string name, float value) => ShaderGlobals.Values.SetFloat(ShaderProperty.ToId(name), value);
    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.Values.SetFloat(id, value);
    public static void SetGlobalInt(string name, int value) => ShaderGlobals.Values.SetFloat(ShaderProperty.ToId(name), value);
    public static void SetGlobalVector(string name, Vector4 value) => ShaderGlobals.Values.SetVector(ShaderProperty.ToId(name), value);
    public static void SetGlobalVector(int id, Vector4 value) => ShaderGlobals.Values.SetVector(id, value);
    public static void SetGlobalColor(string name, Color value) => ShaderGlobals.Values.SetColor(ShaderProperty.ToId(name), value);
    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.Values.SetColor(id, value);
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => ShaderGlobals.Values.SetMatrix(ShaderProperty.ToId(name), value);
    public static void SetGlobalMatrix(int id, Matrix4x4 value) => ShaderGlobals.Values.SetMatrix(id, value);
    public static void SetGlobalTexture(string name, Texture? value) => ShaderGlobals.Values.SetTexture(ShaderProperty.ToId(name), value);
    public static void SetGlobalTexture(int id, Texture? value) => ShaderGlobals.Values.SetTexture(id, value);

    public static float GetGlobalFloat(string name) => ShaderGlobals.Values.GetFloat(ShaderProperty.ToId(name));
    public static Vector4 GetGlobalVector(string name) => ShaderGlobals.Values.GetVector(ShaderProperty.ToId(name));
    public static Color GetGlobalColor(string name) => ShaderGlobals.Values.GetColor(ShaderProperty.ToId(name));
    public static Matrix4x4 GetGlobalMatrix(string name) => ShaderGlobals.Values.GetMatrix(ShaderProperty.ToId(name));
    public static Texture? GetGlobalTexture(string name) => ShaderGlobals.Values.GetTexture(ShaderProperty.ToId(name));

    /// <summary>Switches a keyword on for every shader that declares it (a material's own keyword also counts).</summary>
    public static void EnableKeyword(string keyword) => ShaderGlobals.SetKeyword(keyword, true);

    public static void DisableKeyword(string keyword) => ShaderGlobals.SetKeyword(keyword, false);

    public static bool IsKeywordEnabled(string keyword) => ShaderGlobals.IsKeywordEnabled(keyword);

    public override string ToString() => "Shader " + Name;
}
