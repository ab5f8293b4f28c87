/*
 * Holds the sample's palette as shared static colours and draws its sprites when an instance is
 * made. Each instance creates its own textures, so one is built per scene and handed round.
 * Spinner draws its frames anew on every call, using SpinnerDistance as the shape.
 */
using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Lumora.Samples;

/// <summary>The sample's colours and the sprites it draws in code.</summary>
public sealed class SampleArt
{
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    public static readonly Color Sand = Color.FromBytes(0xF6, 0xE3, 0xC4);
    public static readonly Color Broth = Color.FromBytes(0xE0, 0x5A, 0x2B);
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);
    public static readonly Color Leaf = Color.FromBytes(0x5B, 0xA8, 0x4C);
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xB9, 0x2E);
    public static readonly Color Plum = Color.FromBytes(0x8C, 0x4A, 0x9E);

    /// <summary>
    /// The border of 26 is wider than the corner radius of 22, so the corners lie wholly in the
    /// unstretched parts; 12 of the 64 pixels remain in the middle to stretch.
    /// </summary>
    public readonly Sprite Round = Sprite.Create(GeneratedTextures.RoundedRect(64, 64, 22), 100f, new Vector4(26, 26, 26, 26));
    public readonly Sprite Coin = Sprite.Create(GeneratedTextures.Circle(64, Gold));
    public readonly Sprite Star = Sprite.Create(GeneratedTextures.Star(96));
    public readonly Sprite Dot = Sprite.Create(GeneratedTextures.Circle(32));
    public readonly Sprite Background = Sprite.Create(GeneratedTextures.VerticalGradient(8, 256, Color.FromBytes(0xFD, 0xEB, 0xCF), Color.FromBytes(0xF3, 0xC9, 0x9A)));

    /// <summary>The frames of a spinner: eight dots in a ring, one bright dot going round.</summary>
    public Sprite[] Spinner(int frames = 8)
    {
        var sprites = new Sprite[frames];
        for (int f = 0; f < frames; f++)
        {
            // A for loop has one variable for all its rounds, so each lambda needs its own copy to
            // keep its frame.
            int lit = f;
            var texture = GeneratedTextures.Shape(128, 128, "Spinner " + f, Color.White, (p, w, h) => SpinnerDistance(p, w, lit, frames));
            sprites[f] = Sprite.Create(texture);
        }
        return sprites;
    }

    /// <summary>
    /// Returns the distance to the edge of the nearest dot, negative inside it. At size 128 the lit
    /// radius is 14.08 and the others 7.68.
    /// </summary>
    private static float SpinnerDistance(Vector2 p, float size, int lit, int count)
    {
        var centre = new Vector2(size * 0.5f);
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.PI * 2f * i / count;
            var dot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.36f;
            float radius = i == lit ? size * 0.11f : size * 0.06f;
            best = MathF.Min(best, Vector2.Distance(p, dot) - radius);
        }
        return best;
    }
}
