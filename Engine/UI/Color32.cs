using System;
using System.Globalization;
using Engine.Maths;

namespace Engine.UI;

/// <summary>A colour with 8-bit channels, as UI vertices carry it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color32 White => new(255, 255, 255, 255);

    /// <summary>Clamps each channel to 0..1 and rounds it to 0..255; NaN reads as 0.</summary>
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public readonly Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>Channel-wise product, as a tint multiplies a vertex colour.</summary>
    public static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>The same colour with its alpha multiplied by <paramref name="alpha"/> (0..1).</summary>
    public readonly Color32 FadeBy(float alpha)
    {
        if (alpha >= 1f) return this;
        if (!(alpha > 0f)) return new Color32(R, G, B, 0);
        return new Color32(R, G, B, (byte)(A * alpha + 0.5f));
    }

    internal static byte ToByte(float channel)
    {
        if (!(channel > 0f)) return 0;
        if (channel >= 1f) return 255;
        return (byte)MathF.Round(channel * 255f);
    }

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public readonly bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA32({R}, {G}, {B}, {A})");
}
