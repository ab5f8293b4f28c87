using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>Signed distances (negative inside, in pixels) for the board's drawn-in-code sprites, and a painter that
/// fills a texture from several of them, each with its own colour, later ones on top.</summary>
internal static class ArtShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A texture painted from layered shapes: for every pixel each layer's colour is laid over the ones
    /// before it by its anti-aliased coverage.</summary>
    public static Texture2D Paint(int width, int height, string name, params (Color Color, Func<Vector2, float> Distance)[] layers)
    {
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var c = new Color(0f, 0f, 0f, 0f);
            foreach (var (color, distance) in layers)
            {
                float a = Math.Clamp(0.5f - distance(p), 0f, 1f) * color.A;
                if (a <= 0f) continue;
                float outA = a + c.A * (1f - a);
                c = outA <= 0f ? c : new Color(
                    (color.R * a + c.R * c.A * (1f - a)) / outA,
                    (color.G * a + c.G * c.A * (1f - a)) / outA,
                    (color.B * a + c.B * c.A * (1f - a)) / outA, outA);
            }
            texture.SetPixel(x, y, c);
        }
        texture.FilterMode = FilterMode.Bilinear;
        texture.Apply();
        return texture;
    }
}
