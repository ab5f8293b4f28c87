using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A shader with its property values and keywords. Renderers share a material unless one asks for its
/// own copy (<see cref="Renderer.Material"/>); a <see cref="MaterialPropertyBlock"/> changes one renderer without
/// touching the shared material. Reading a property that was never set gives the fallback (0, black, none).</summary>
public sealed class Material : EngineObject
{
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;
    private int _renderQueue = -1;

    /// <summary>A material of <paramref name="shader"/>, white and untextured.</summary>
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = shader.Name;
        Values.SetColor(ShaderProperty.Color, Maths.Color.White);
        Values.SetVector(ShaderProperty.MainTexSt, new Vector4(1f, 1f, 0f, 0f));
    }

    /// <summary>A material of the shader registered as <paramref name="shaderName"/>; throws when there is none.</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)
        ?? throw new ArgumentException("No shader named \"" + shaderName + "\" is registered; register it with Shader.Register first.", nameof(shaderName)))
    {
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, values, keywords and queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public override string Name { get; set; }

    /// <summary>The program; setting it keeps the values.</summary>
    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shader = value;
            Version++;
        }
    }

    /// <summary>The property values, for backends.</summary>
    public ShaderValues Values { get; } = new();

    /// <summary>Moves on a change of shader, queue or keywords (values have their own version).</summary>
    public int Version { get; private set; }

    /// <summary>The draw queue; the shader's when not set (-1).</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.RenderQueue;
        set { _renderQueue = value; Version++; }
    }

    /// <summary>The "_Color" property.</summary>
    public Maths.Color Color
    {
        get => Values.GetColor(ShaderProperty.Color, Maths.Color.White);
        set => Values.SetColor(ShaderProperty.Color, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => Values.GetTexture(ShaderProperty.MainTex);
        set => Values.SetTexture(ShaderProperty.MainTex, value);
    }

    /// <summary>Tiling of "_MainTex" ("_MainTex_ST" xy).</summary>
    public Vector2 MainTextureScale
    {
        get { var st = Values.GetVector(ShaderProperty.MainTexSt, new Vector4(1f, 1f, 0f, 0f)); return new Vector2(st.X, st.Y); }
        set { var o = MainTextureOffset; Values.SetVector(ShaderProperty.MainTexSt, new Vector4(value.X, value.Y, o.X, o.Y)); }
    }

    /// <summary>Offset of "_MainTex" ("_MainTex_ST" zw).</summary>
    public Vector2 MainTextureOffset
    {
        get { var st = Values.GetVector(ShaderProperty.MainTexSt, new Vector4(1f, 1f, 0f, 0f)); return new Vector2(st.Z, st.W); }
        set { var s = MainTextureScale; Values.SetVector(ShaderProperty.MainTexSt, new Vector4(s.X, s.Y, value.X, value.Y)); }
    }

    /// <summary>The keywords switched on for this material.</summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    public bool HasProperty(string name) => Values.Has(ShaderProperty.ToId(name));
    public bool HasProperty(int id) => Values.Has(id);

    public void SetFloat(string name, float value) => Values.SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    public void SetInt(string name, int value) => Values.SetFloat(ShaderProperty.ToId(name), value);
    public void SetColor(string name, Maths.Color value) => Values.SetColor(ShaderProperty.ToId(name), value);
    public void SetColor(int id, Maths.Color value) => Values.SetColor(id, value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(ShaderProperty.ToId(name), value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(ShaderProperty.ToId(name), value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(ShaderProperty.ToId(name), value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public float GetFloat(string name) => Values.GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => Values.GetFloat(id);
    public int GetInt(string name) => (int)Values.GetFloat(ShaderProperty.ToId(name));
    public Maths.Color GetColor(string name) => Values.GetColor(ShaderProperty.ToId(name));
    public Maths.Color GetColor(int id) => Values.GetColor(id);
    public Vector4 GetVector(string name) => Values.GetVector(ShaderProperty.ToId(name));
    public Vector4 GetVector(int id) => Values.GetVector(id);
    public Matrix4x4 GetMatrix(string name) => Values.GetMatrix(ShaderProperty.ToId(name));
    public Texture? GetTexture(string name) => Values.GetTexture(ShaderProperty.ToId(name));
    public Texture? GetTexture(int id) => Values.GetTexture(id);

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>True when the keyword is on here or globally: what the shader sees.</summary>
    public bool IsKeywordActive(string keyword) => _keywords.Contains(keyword) || ShaderGlobals.IsKeywordEnabled(keyword);

    /// <summary>Takes the values, keywords and queue of <paramref name="source"/>; the shader stays.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        Values.CopyFrom(source.Values);
        _keywords.Clear();
        foreach (var k in source._keywords) _keywords.Add(k);
        _renderQueue = source._renderQueue;
        Version++;
    }

    public override string ToString() => "Material " + Name + " (" + _shader.Name + ")";
}
