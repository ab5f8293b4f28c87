/*
 * Maps a four-component vector to float slots ordered x, y, z, w.
 */
using System;
using System.Numerics;

namespace Engine.Serialization;

/// <summary>{"x":..,"y":..,"z":..,"w":..}; missing keys are 0.</summary>
internal sealed class Vector4Converter : ComponentsConverter<Vector4>
{
    public Vector4Converter(FloatConverter floats) : base(floats, "xyzw") { }

    /// <summary>
    /// Unlike the quaternion version, w gets no special value here, so nothing is set.
    /// </summary>
    protected override void Defaults(Span<float> values) { }

    protected override Vector4 Pack(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3]);

    protected override void Unpack(Vector4 value, Span<float> v) => (v[0], v[1], v[2], v[3]) = (value.X, value.Y, value.Z, value.W);
}
