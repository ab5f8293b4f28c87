using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A table of shader property values by property id: what a <see cref="Material"/>, a
/// <see cref="MaterialPropertyBlock"/> and the global shader state hold. <see cref="Version"/> moves on every
/// change, so a backend can skip uploads that did not change.</summary>
public sealed class ShaderValues
{
    private readonly Dictionary<int, ShaderValue> _values = new();

    /// <summary>Moves on every write and clear.</summary>
    public int Version { get; private set; }

    /// <summary>How many properties hold a value.</summary>
    public int Count => _values.Count;

    /// <summary>Every stored value by property id, for backends and tests.</summary>
    public Dictionary<int, ShaderValue>.Enumerator GetEnumerator() => _values.GetEnumerator();

    public bool TryGet(int id, out ShaderValue value) => _values.TryGetValue(id, out value);

    public bool Has(int id) => _values.ContainsKey(id);

    public void Set(int id, ShaderValue value)
    {
        _values[id] = value;
        Version++;
    }

    public void SetFloat(int id, float value) => Set(id, ShaderValue.FromFloat(value));

    public void SetVector(int id, Vector4 value) => Set(id, ShaderValue.FromVector(value));

    public void SetColor(int id, Color value) => Set(id, ShaderValue.FromVector(new Vector4(value.R, value.G, value.B, value.A)));

    public void SetMatrix(int id, Matrix4x4 value) => Set(id, ShaderValue.FromMatrix(value));

    public void SetTexture(int id, Texture? value) => Set(id, ShaderValue.FromTexture(value));

    /// <summary>The float (or first vector component) of <paramref name="id"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(int id, float fallback = 0f) => _values.TryGetValue(id, out var v) && v.Kind is ShaderValueKind.Float or ShaderValueKind.Vector ? v.Float : fallback;

    /// <summary>The vector of <paramref name="id"/> (a float reads as (f, 0, 0, 0)), or <paramref name="fallback"/>.</summary>
    public Vector4 GetVector(int id, Vector4 fallback = default) => _values.TryGetValue(id, out var v) && v.Kind is ShaderValueKind.Float or ShaderValueKind.Vector ? v.Vector : fallback;

    public Color GetColor(int id, Color fallback = default)
    {
        if (!_values.TryGetValue(id, out var v) || v.Kind is not (ShaderValueKind.Float or ShaderValueKind.Vector)) return fallback;
        var x = v.Vector;
        return new Color(x.X, x.Y, x.Z, x.W);
    }

    public Matrix4x4 GetMatrix(int id) => _values.TryGetValue(id, out var v) && v.Kind == ShaderValueKind.Matrix ? v.Matrix : Matrix4x4.Identity;

    public Texture? GetTexture(int id) => _values.TryGetValue(id, out var v) && v.Kind == ShaderValueKind.Texture ? v.Texture : null;

    public bool Remove(int id)
    {
        if (!_values.Remove(id)) return false;
        Version++;
        return true;
    }

    public void Clear()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Version++;
    }

    /// <summary>True when both tables hold the same values for the same properties (textures by reference).</summary>
    public bool SameAs(ShaderValues other)
    {
        if (ReferenceEquals(other, this)) return true;
        if (other._values.Count != _values.Count) return false;
        foreach (var pair in _values)
        {
            if (!other._values.TryGetValue(pair.Key, out var value)) return false;
            var mine = pair.Value;
            if (mine.Kind != value.Kind || !ReferenceEquals(mine.Texture, value.Texture) || mine.Vector != value.Vector || mine.Matrix != value.Matrix)
                return false;
        }
        return true;
    }

    /// <summary>Replaces this table's values with those of <paramref name="other"/>.</summary>
    public void CopyFrom(ShaderValues other)
    {
        if (ReferenceEquals(other, this)) return;
        _values.Clear();
        foreach (var pair in other._values) _values[pair.Key] = pair.Value;
        Version++;
    }
}
