using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Compiles engine shaders on first use, one program per set of keywords switched on. Built-in shaders
/// come from the sources embedded in this project; game shaders bring their own. A shader that fails to compile
/// is logged once and drawn with the unlit program instead.</summary>
internal sealed unsafe class RaylibShaderLibrary
{
    // Material map slots raylib binds as plain 2D textures (7 to 9 are cube maps).
    private static readonly int[] SamplerSlots = [0, 1, 2, 3, 4, 5, 6, 10, 11];
    private static readonly HashSet<string> EngineMatrices = new(StringComparer.Ordinal)
    {
        "mvp", "matModel", "matView", "matProjection", "matNormal",
    };

    private readonly Dictionary<(int Shader, uint Keywords), RaylibProgram> _programs = new();
    private readonly Dictionary<int, (string Vertex, string Fragment, IReadOnlyList<string> Keywords)> _sources = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly List<string> _defines = new();
    private readonly List<(string Type, string Name)> _declared = new();

    /// <summary>The program for <paramref name="shader"/> with the keywords <paramref name="material"/> and the
    /// globals have on.</summary>
    public RaylibProgram Get(Rendering.Shader shader, Rendering.Material material)
    {
        var (vertex, fragment, keywords) = Sources(shader);
        uint mask = 0;
        for (int i = 0; i < keywords.Count && i < 32; i++)
            if (material.IsKeywordActive(keywords[i])) mask |= 1u << i;
        if (_programs.TryGetValue((shader.InstanceId, mask), out var program)) return program;

        _defines.Clear();
        for (int i = 0; i < keywords.Count && i < 32; i++)
            if ((mask & (1u << i)) != 0) _defines.Add(keywords[i]);
        program = Compile(shader.Name, GlslSource.WithDefines(vertex, _defines), GlslSource.WithDefines(fragment, _defines))
            ?? Fallback(shader.Name);
        _programs[(shader.InstanceId, mask)] = program;
        return program;
    }

    public void Unload()
    {
        foreach (var p in _programs.Values)
        {
            // Programs that fell back share the unlit one; unload each native program once.
            if (p.Shader.Id != Rlgl.GetShaderIdDefault()) Native.UnloadShader(p.Shader);
        }
        _programs.Clear();
    }

    private RaylibProgram Fallback(string failedName)
    {
        var unlit = Rendering.Shader.Find(BuiltinShaders.Unlit)!;
        var (v, f, _) = Sources(unlit);
        return Compile(failedName + " (fallback)", v, f)
            ?? throw new InvalidOperationException("The built-in unlit shader does not compile on this GPU; the window cannot draw.");
    }

    private (string Vertex, string Fragment, IReadOnlyList<string> Keywords) Sources(Rendering.Shader shader)
    {
        if (_sources.TryGetValue(shader.InstanceId, out var found)) return found;
        found = RaylibShaderSource.Sources(shader);
        _sources[shader.InstanceId] = found;
        return found;
    }

    private RaylibProgram? Compile(string name, string vertex, string fragment)
    {
        var shader = Native.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (_failed.Add(name))
                Log.Error("Shader \"" + name + "\" does not compile or link on this GPU (see the GLSL messages above); its objects draw unlit. "
                    + "Check that it is GLSL 330 and uses the engine's attribute names.");
            return null;
        }
        _declared.Clear();
        GlslSource.Uniforms(vertex, _declared);
        GlslSource.Uniforms(fragment, _declared);
        var uniforms = new List<GlslUniform>();
        int slot = 0;
        foreach (var (type, uniformName) in _declared)
        {
            if (EngineMatrices.Contains(uniformName)) continue;
            int location = Native.GetShaderLocation(shader, uniformName);
            if (location < 0) continue; // declared but optimised away
            var u = new GlslUniform(uniformName, type, ShaderProperty.ToId(uniformName), location);
            if (type == "sampler2D")
            {
                if (slot >= SamplerSlots.Length)
                {
                    Log.Warning("Shader \"" + name + "\" samples more than " + SamplerSlots.Length + " textures; \"" + uniformName + "\" stays unbound.");
                    continue;
                }
                u.Slot = SamplerSlots[slot++];
                shader.Locs[(int)ShaderLocationIndex.MapAlbedo + u.Slot] = location;
            }
            uniforms.Add(u);
        }
        // raylib would set these from its own material colour; the engine sets its values itself.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        var material = Native.LoadMaterialDefault();
        material.Shader = shader;
        return new RaylibProgram(shader, material, uniforms.ToArray(), name);
    }
}
