using System;
using System.Globalization;
using System.Text.Json.Serialization;

namespace Engine.Maths;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes (value per unit of time) arriving
/// at it and leaving it. An infinite tangent makes the segment it touches hold its start value (a step).</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given slopes.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Where the key sits on the curve's time axis.</summary>
    [JsonPropertyName("time")]
    public float Time { readonly get; set; }

    /// <summary>The curve's value at <see cref="Time"/>.</summary>
    [JsonPropertyName("value")]
    public float Value { readonly get; set; }

    /// <summary>The slope arriving from the previous key.</summary>
    [JsonPropertyName("inTangent")]
    public float InTangent { readonly get; set; }

    /// <summary>The slope leaving toward the next key.</summary>
    [JsonPropertyName("outTangent")]
    public float OutTangent { readonly get; set; }

    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe k && Equals(k);
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Key({Time}, {Value}, in {InTangent}, out {OutTangent})");
}
