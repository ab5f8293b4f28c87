/*
 * Maps a quaternion to four float slots in the key order x, y, z, w, which Pack and Unpack must
 * both follow.
 */
using System;
using System.Numerics;

namespace Engine.Serialization;

/// <summary>{"x":..,"y":..,"z":..,"w":..}; missing keys come from the identity rotation (w = 1).</summary>
internal sealed class QuaternionConverter : ComponentsConverter<Quaternion>
{
    public QuaternionConverter(FloatConverter floats) : base(floats, "xyzw") { }

    /// <summary>
    /// Slot 3 is w; the other slots are left untouched.
    /// </summary>
    protected override void Defaults(Span<float> values) => values[3] = 1f;

    protected override Quaternion Pack(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3]);

    protected override void Unpack(Quaternion value, Span<float> v) => (v[0], v[1], v[2], v[3]) = (value.X, value.Y, value.Z, value.W);
}
