using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Art we draw in code: anti-aliased shapes in white (tint them with a material or sprite colour) or in a
/// given colour, ready to upload. Each call makes a new texture.</summary>
public static class GeneratedTextures
{
    /// <summary>A filled circle <paramref name="size"/> pixels across.</summary>
    public static Texture2D Circle(int size, Color? color = null) =>
        Shape(size, size, "Circle", color ?? Color.White, static (p, w, h) => Vector2.Distance(p, new Vector2(w, h) * 0.5f) - (MathF.Min(w, h) * 0.5f - 1f));

    /// <summary>A ring <paramref name="size"/> pixels across, <paramref name="thickness"/> pixels wide.</summary>
    public static Texture2D Ring(int size, float thickness, Color? color = null) =>
        Shape(size, size, "Ring", color ?? Color.White, (p, w, h) =>
        {
            float r = MathF.Min(w, h) * 0.5f - 1f - thickness * 0.5f;
            return MathF.Abs(Vector2.Distance(p, new Vector2(w, h) * 0.5f) - r) - thickness * 0.5f;
        });

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels; use the radius as the nine-slice
    /// border so it stretches cleanly.</summary>
    public static Texture2D RoundedRect(int width, int height, float radius, Color? color = null) =>
        Shape(width, height, "RoundedRect", color ?? Color.White, (p, w, h) => RoundedBox(p, w, h, radius));

    /// <summary>A rounded rectangle outline <paramref name="thickness"/> pixels wide.</summary>
    public static Texture2D RoundedFrame(int width, int height, float radius, float thickness, Color? color = null) =>
        Shape(width, height, "RoundedFrame", color ?? Color.White, (p, w, h) =>
            MathF.Abs(RoundedBox(p, w, h, radius) + thickness * 0.5f) - thickness * 0.5f);

    /// <summary>A star with <paramref name="points"/> points.</summary>
    public static Texture2D Star(int size, int points = 5, Color? color = null) =>
        Shape(size, size, "Star", color ?? Color.White, (p, w, h) =>
        {
            var d = p - new Vector2(w, h) * 0.5f;
            float outer = MathF.Min(w, h) * 0.5f - 1f;
            float angle = MathF.Atan2(d.X, -d.Y);
            float sector = MathF.PI / Math.Max(2, points);
            float a = MathF.Abs((angle % (2f * sector) + 2f * sector) % (2f * sector) - sector) / sector;
            float edge = outer * (0.45f + 0.55f * a * a);
            return d.Length() - edge;
        });

    /// <summary>A heart.</summary>
    public static Texture2D Heart(int size, Color? color = null) =>
        Shape(size, size, "Heart", color ?? Color.White, static (p, w, h) =>
        {
            // Two circles over a rotated square, in a unit box.
            var q = new Vector2((p.X - w * 0.5f) / (w * 0.5f), (p.Y - h * 0.42f) / (h * 0.5f));
            float c1 = Vector2.Distance(q, new Vector2(-0.38f, -0.22f)) - 0.44f;
            float c2 = Vector2.Distance(q, new Vector2(0.38f, -0.22f)) - 0.44f;
            var r = new Vector2(MathF.Abs(q.X), q.Y - 0.08f);
            float tri = (r.X * 0.82f + r.Y * 0.57f) - 0.5f;
            float below = MathF.Max(tri, -q.Y - 0.2f);
            return MathF.Min(MathF.Min(c1, c2), below) * w * 0.5f;
        });

    /// <summary>A white dot that fades smoothly to transparent at its edge: the default particle.</summary>
    public static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size, "SoftDot");
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
            float a = Math.Clamp(1f - d, 0f, 1f);
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Two colours in squares of <paramref name="cell"/> pixels.</summary>
    public static Texture2D Checker(int size, int cell, Color a, Color b)
    {
        var texture = new Texture2D(size, size, "Checker") { WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        texture.Apply();
        return texture;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var texture = new Texture2D(width, height, "Gradient");
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height > 1 ? y / (float)(height - 1) : 0f);
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, c);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A texture whose alpha follows a signed distance (negative inside), anti-aliased over a pixel.</summary>
    public static Texture2D Shape(int width, int height, string name, Color color, Func<Vector2, float, float, float> distance)
    {
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float d = distance(new Vector2(x + 0.5f, y + 0.5f), width, height);
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            texture.SetPixel(x, y, color.WithAlpha(color.A * coverage));
        }
        texture.Apply();
        return texture;
    }

    private static float RoundedBox(Vector2 p, float w, float h, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var half = new Vector2(w, h) * 0.5f - new Vector2(0.5f);
        var q = Vector2.Abs(p - new Vector2(w, h) * 0.5f) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
