/*
 * Maps a three-component vector to float slots in the order of the key string "xyz", which Pack
 * and Unpack must both follow when changed.
 */
using System;
using System.Numerics;

namespace Engine.Serialization;

/// <summary>{"x":..,"y":..,"z":..}; missing keys are 0.</summary>
internal sealed class Vector3Converter : ComponentsConverter<Vector3>
{
    public Vector3Converter(FloatConverter floats) : base(floats, "xyz") { }

    protected override void Defaults(Span<float> values) { }

    protected override Vector3 Pack(ReadOnlySpan<float> v) => new(v[0], v[1], v[2]);

    protected override void Unpack(Vector3 value, Span<float> v) => (v[0], v[1], v[2]) = (value.X, value.Y, value.Z);
}
