/*
 * Maps a two-component vector to float slots, where slot 0 is x and slot 1 is y; Pack and Unpack
 * must keep that order.
 */
using System;
using System.Numerics;

namespace Engine.Serialization;

/// <summary>{"x":..,"y":..}; missing keys are 0.</summary>
internal sealed class Vector2Converter : ComponentsConverter<Vector2>
{
    public Vector2Converter(FloatConverter floats) : base(floats, "xy") { }

    protected override void Defaults(Span<float> values) { }

    protected override Vector2 Pack(ReadOnlySpan<float> v) => new(v[0], v[1]);

    protected override void Unpack(Vector2 value, Span<float> v) => (v[0], v[1]) = (value.X, value.Y);
}
