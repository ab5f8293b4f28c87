using System;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Converts engine colours (float channels, stored unclamped) to the byte colours raylib draws with.</summary>
public static class RaylibColor
{
    /// <summary>Clamps each channel to 0..1 and rounds it to 0..255; NaN reads as 0.</summary>
    public static RlColor From(Maths.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel)
    {
        // NaN fails both comparisons, so it lands on 0 instead of an undefined cast.
        if (!(channel > 0f)) return 0;
        if (channel >= 1f) return 255;
        return (byte)MathF.Round(channel * 255f);
    }
}
