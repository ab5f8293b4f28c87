using System.Numerics;

namespace Engine.Rendering;

/// <summary>Per-renderer property values drawn over the renderer's shared material, so one object can change
/// colour without a material copy. <see cref="Renderer.SetPropertyBlock"/> copies the block in; later changes to
/// the block need another set.</summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The values, for backends.</summary>
    public ShaderValues Values { get; } = new();

    public bool IsEmpty => Values.Count == 0;

    public void SetFloat(string name, float value) => Values.SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    public void SetColor(string name, Maths.Color value) => Values.SetColor(ShaderProperty.ToId(name), value);
    public void SetColor(int id, Maths.Color value) => Values.SetColor(id, value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(ShaderProperty.ToId(name), value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(ShaderProperty.ToId(name), value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(ShaderProperty.ToId(name), value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public float GetFloat(string name) => Values.GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => Values.GetFloat(id);
    public Maths.Color GetColor(string name) => Values.GetColor(ShaderProperty.ToId(name));
    public Maths.Color GetColor(int id) => Values.GetColor(id);
    public Vector4 GetVector(string name) => Values.GetVector(ShaderProperty.ToId(name));
    public Vector4 GetVector(int id) => Values.GetVector(id);
    public Texture? GetTexture(string name) => Values.GetTexture(ShaderProperty.ToId(name));

    public bool HasProperty(string name) => Values.Has(ShaderProperty.ToId(name));

    public void Clear() => Values.Clear();

    /// <summary>Takes every value of <paramref name="other"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock other) => Values.CopyFrom(other.Values);
}
