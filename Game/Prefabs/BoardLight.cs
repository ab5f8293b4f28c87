using System;
using System.Numerics;
using Engine.Maths;

namespace SimmerLine.Prefabs;

/// <summary>The board's light (the sun over the table and the ambient light of the "GamePlay" scene) and the colour
/// a lit food shows under it, so the order icons are painted in the colours the foods show on the table.</summary>
public static class BoardLight
{
    public static readonly Color Ambient = new(0.58f, 0.52f, 0.5f);
    public static readonly Color Sun = new(1f, 0.95f, 0.86f);
    public const float SunIntensity = 0.85f;

    /// <summary>The sun's turn: 52 degrees down, from the board's upper left, so the foods' shadows fall beside them
    /// on the trays instead of behind them, out of sight.</summary>
    public static readonly Vector3 SunEuler = new(52f, 115f, 0f);

    // The unit direction toward the sun, worked out once: the icons shade every sample with it.
    private static readonly Vector3 ToSun = Vector3.Normalize(-Vector3.Transform(Vector3.UnitZ, Engine.Core.EulerMath.FromEuler(SunEuler)));

    /// <summary>The camera's tilt down from the horizontal (the board camera's).</summary>
    public const float CameraTilt = 64f;

    /// <summary>The colour a surface of <paramref name="albedo"/> shows where it faces the camera, as the board's lit
    /// shader draws it (wrapped diffuse, ambient brighter toward the sky), each channel at most 1.</summary>
    public static Color Seen(Color albedo)
    {
        float tilt = CameraTilt * MathF.PI / 180f;
        return Shade(albedo, new Vector3(0f, MathF.Sin(tilt), -MathF.Cos(tilt)));
    }

    /// <summary>The colour a surface of <paramref name="albedo"/> with the unit <paramref name="normal"/> (board
    /// space) shows under the board's light, as its lit shader draws it, each channel at most 1.</summary>
    public static Color Shade(Color albedo, Vector3 normal)
    {
        float diffuse = Math.Clamp(Vector3.Dot(normal, ToSun) * 0.75f + 0.25f, 0f, 1f);
        float sky = 0.8f + (1.1f - 0.8f) * (normal.Y * 0.5f + 0.5f);
        return new Color(
            MathF.Min(1f, albedo.R * (Ambient.R * sky + Sun.R * SunIntensity * diffuse)),
            MathF.Min(1f, albedo.G * (Ambient.G * sky + Sun.G * SunIntensity * diffuse)),
            MathF.Min(1f, albedo.B * (Ambient.B * sky + Sun.B * SunIntensity * diffuse)),
            albedo.A);
    }
}
