using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>Paints a food's bubble icon from its silhouette: the body colour, a darker rim and a soft highlight,
/// anti-aliased over a pixel. The colours are those the food's model shows on the lit board
/// (<see cref="BoardLight.Seen"/>), so a card looks like the food it asks for.</summary>
public static class FoodIconPainter
{
    public static Texture2D Paint(FoodLook look, int size)
    {
        var texture = new Texture2D(size, size, "Icon " + look.Name);
        var color = BoardLight.Seen(look.Color);
        var accent = BoardLight.Seen(look.Accent);
        // A pale food (tofu, egg, enoki) would vanish on the cream bubble card: it gets a rim and a lower shade
        // from its accent colour instead of a grey edge.
        bool pale = Luminance(look.Color) > PaleLuminance;
        var rim = pale ? Darken(accent, 0.6f) : Darken(color, 0.55f);
        float pixel = 2f / size;
        // A thin silhouette (enoki, a seaweed knot) keeps a body of its own colour inside its rim.
        float rimWidth = MathF.Min(pale ? 0.2f : 0.13f, Depth(look.Icon, size, pixel) * 0.45f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Rows run from the top; the silhouettes are written y up.
            var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
            float d = Distance(look.Icon, p);
            float coverage = Math.Clamp(0.5f - d / pixel, 0f, 1f);
            if (coverage <= 0f)
            {
                texture.SetPixel(x, y, Color.Clear);
                continue;
            }
            float rimMix = Math.Clamp((d + rimWidth) / pixel + 0.5f, 0f, 1f);
            // The shade of a pale food darkens its lower half only; the upper half shows the food's own colour.
            var body = pale ? Color.Lerp(color, accent, Math.Clamp(-p.Y, 0f, 1f) * 0.6f) : color;
            var c = Color.Lerp(body, rim, rimMix);
            float shine = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.32f, 0.34f)) / 0.3f, 0f, 1f);
            c = Color.Lerp(c, Color.White, shine * 0.55f * (1f - rimMix));
            texture.SetPixel(x, y, c.WithAlpha(coverage));
        }
        texture.Apply();
        return texture;
    }

    // How far the deepest point of the silhouette lies from its edge.
    private static float Depth(FoodIcon icon, int size, float pixel)
    {
        float deepest = 0f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            deepest = MathF.Min(deepest, Distance(icon, new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel)));
        return -deepest;
    }

    /// <summary>Bodies lighter than this (0..1) are drawn with their accent rim and shade.</summary>
    public const float PaleLuminance = 0.85f;

    private static Color Darken(Color c, float f) => new(c.R * f, c.G * f, c.B * f, 1f);

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // Signed distances in the icon's -1..1 square; negative inside.
    private static float Distance(FoodIcon icon, Vector2 p) => icon switch
    {
        FoodIcon.Ball => Circle(p, Vector2.Zero, 0.78f),
        FoodIcon.Leaf => Ellipse(p, new Vector2(0.1f, 0f), new Vector2(0.85f, 0.55f)),
        FoodIcon.Ring => MathF.Abs(Circle(p, Vector2.Zero, 0.55f)) - 0.24f,
        FoodIcon.Slice => Box(p, Vector2.Zero, new Vector2(0.85f, 0.45f), 0.16f),
        FoodIcon.Cube => Box(p, Vector2.Zero, new Vector2(0.66f, 0.66f), 0.14f),
        FoodIcon.Cob => Segment(p, new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)) - 0.38f,
        FoodIcon.Mushroom => MathF.Min(MathF.Max(Circle(p, new Vector2(0f, -0.05f), 0.85f), -(p.Y + 0.05f)),
            Box(p, new Vector2(0f, -0.45f), new Vector2(0.26f, 0.42f), 0.1f)),
        FoodIcon.Cluster => MathF.Min(Circle(p, new Vector2(0f, 0.28f), 0.5f),
            MathF.Min(Circle(p, new Vector2(-0.42f, -0.2f), 0.44f), Circle(p, new Vector2(0.42f, -0.2f), 0.44f))),
        FoodIcon.Disc => MathF.Max(Ellipse(p, Vector2.Zero, new Vector2(0.88f, 0.7f)), -Circle(p, Vector2.Zero, 0.16f)),
        FoodIcon.Stick => Segment(p, new Vector2(-0.75f, 0f), new Vector2(0.75f, 0f)) - 0.26f,
        FoodIcon.Egg => Ellipse(p, Vector2.Zero, new Vector2(0.64f, 0.86f)),
        FoodIcon.Pair => MathF.Min(Circle(p, new Vector2(-0.42f, 0f), 0.44f), Circle(p, new Vector2(0.42f, 0f), 0.44f)),
        FoodIcon.Sausage => Segment(p, new Vector2(-0.62f, -0.22f), new Vector2(0.62f, 0.22f)) - 0.32f,
        FoodIcon.Knot => MathF.Min(MathF.Abs(Circle(p, new Vector2(-0.34f, 0f), 0.38f)) - 0.14f,
            MathF.Abs(Circle(p, new Vector2(0.34f, 0f), 0.38f)) - 0.14f),
        FoodIcon.Lotus => MathF.Max(Circle(p, Vector2.Zero, 0.86f), -MathF.Min(Circle(p, new Vector2(0f, 0.38f), 0.18f),
            MathF.Min(Circle(p, new Vector2(-0.36f, -0.22f), 0.18f), Circle(p, new Vector2(0.36f, -0.22f), 0.18f)))),
        FoodIcon.Tomato => MathF.Min(Circle(p, new Vector2(0f, -0.1f), 0.76f), Box(p, new Vector2(0f, 0.72f), new Vector2(0.12f, 0.22f), 0.06f)),
        FoodIcon.Enoki => MathF.Min(Segment(p, new Vector2(-0.42f, -0.7f), new Vector2(-0.5f, 0.6f)) - 0.17f,
            MathF.Min(Segment(p, new Vector2(0f, -0.7f), new Vector2(0f, 0.7f)) - 0.17f,
                Segment(p, new Vector2(0.42f, -0.7f), new Vector2(0.5f, 0.6f)) - 0.17f)),
        FoodIcon.Puff => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.9f) * 0.7071f,
        FoodIcon.Bomb => MathF.Min(Circle(p, new Vector2(0f, -0.12f), 0.72f), Box(p, new Vector2(0.2f, 0.68f), new Vector2(0.12f, 0.22f), 0.04f)),
        _ => Star(p),
    };

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    // A good-enough ellipse distance: exact on the axes, close elsewhere at these proportions.
    private static float Ellipse(Vector2 p, Vector2 c, Vector2 radii)
    {
        var q = (p - c) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    private static float Star(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X) - MathF.PI / 2f;
        float radius = 0.86f * (0.62f + 0.38f * MathF.Cos(5f * angle));
        return (p.Length() - radius) * 0.8f;
    }
}
