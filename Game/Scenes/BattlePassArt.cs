using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Scenes;

/// <summary>The battle pass's pictures, drawn in code in the game's palette: the star the pass counts, the medal
/// of its menu icon, the lock and tick of its cells, the crown of the paid track and the ribbon of its rows. Shapes
/// are distance fields painted in layers, edges smoothed over a pixel. Made once per engine run.</summary>
public static class BattlePassArt
{
    private static readonly Color Outline = Color.FromBytes(0xB0, 0x6A, 0x12);
    private static readonly Color Shine = Color.FromBytes(0xFF, 0xE8, 0x9A);

    private static Sprite? _star, _medal, _lock, _check, _crown, _ribbon, _currentBadge;

    /// <summary>The pass's star: gold with a dark rim and a light inner face.</summary>
    public static Sprite Star => Cached(ref _star, static () => Paint(128, (StarField(0.47f), Outline), (StarField(0.40f), ScreenStyle.Gold), (Offset(StarField(0.22f), 0f, -0.05f), Shine)));

    /// <summary>The menu icon: a round medal with ribbon tails and a star.</summary>
    public static Sprite Medal => Cached(ref _medal, static () => Paint(160,
        (Tail(-1f), ScreenStyle.Chili), (Tail(1f), ScreenStyle.Chili),
        (Disc(0f, -0.08f, 0.40f), Outline), (Disc(0f, -0.08f, 0.35f), ScreenStyle.Gold), (Disc(0f, -0.08f, 0.28f), ScreenStyle.Broth),
        (Offset(StarField(0.22f), 0f, -0.08f), Shine)));

    /// <summary>A padlock for a locked cell.</summary>
    public static Sprite Lock => Cached(ref _lock, static () => Paint(96,
        (p => MathF.Abs(Vector2.Distance(p, new Vector2(0f, -0.12f)) - 0.22f) - 0.07f, ScreenStyle.Ink),
        (p => Box(p, new Vector2(0f, 0.16f), new Vector2(0.36f, 0.28f), 0.08f), ScreenStyle.Ink),
        (p => Box(p, new Vector2(0f, 0.16f), new Vector2(0.29f, 0.21f), 0.05f), ScreenStyle.Sesame),
        (Disc(0f, 0.12f, 0.06f), ScreenStyle.Ink)));

    /// <summary>A tick for a claimed reward, in a green disc.</summary>
    public static Sprite Check => Cached(ref _check, static () => Paint(96,
        (Disc(0f, 0f, 0.46f), Color.White), (Disc(0f, 0f, 0.40f), ScreenStyle.Leaf),
        (p => MathF.Min(Segment(p, new Vector2(-0.20f, 0.0f), new Vector2(-0.05f, 0.16f)), Segment(p, new Vector2(-0.05f, 0.16f), new Vector2(0.22f, -0.16f))) - 0.07f, Color.White)));

    /// <summary>The paid track's crown.</summary>
    public static Sprite Crown => Cached(ref _crown, static () => Paint(128, (Offset(CrownField, 0f, 0f), Outline), (Shrink(CrownField, 0.04f), ScreenStyle.Gold),
        (Disc(0f, -0.30f, 0.06f), ScreenStyle.Chili), (Disc(-0.36f, -0.22f, 0.05f), ScreenStyle.Chili), (Disc(0.36f, -0.22f, 0.05f), ScreenStyle.Chili)));

    /// <summary>A banner behind a row's level number.</summary>
    public static Sprite Ribbon => Cached(ref _ribbon, static () => Paint(128, (Disc(0f, 0f, 0.47f), Outline), (Disc(0f, 0f, 0.41f), ScreenStyle.Gold), (Disc(0f, 0f, 0.33f), ScreenStyle.Cream)));

    /// <summary>The badge behind the current level's number: the row's banner with the medal's ribbon tails, its face
    /// left plain so the number on it stays readable.</summary>
    public static Sprite CurrentBadge => Cached(ref _currentBadge, static () => Paint(128,
        (Tail(-1f), ScreenStyle.Chili), (Tail(1f), ScreenStyle.Chili),
        (Disc(0f, 0f, 0.40f), Outline), (Disc(0f, 0f, 0.35f), ScreenStyle.Gold), (Disc(0f, 0f, 0.28f), ScreenStyle.Cream)));

    private static Sprite Cached(ref Sprite? sprite, Func<Texture2D> make)
    {
        if (sprite is { } s && s.Texture.IsAlive) return s;
        return sprite = Sprite.Create(make(), 100f);
    }

    // Fields take a point in a unit box centred on the image (x right, y down, -0.5 to 0.5) and answer the signed
    // distance to the shape's edge in the same units.
    private static Texture2D Paint(int size, params (Func<Vector2, float> Field, Color Color)[] layers)
    {
        var tex = new Texture2D(size, size, "BattlePassArt");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
            Color c = new(0f, 0f, 0f, 0f);
            foreach (var (field, color) in layers)
            {
                float a = Math.Clamp(0.5f - field(p) * size, 0f, 1f) * color.A;
                if (a <= 0f) continue;
                float outA = a + c.A * (1f - a);
                c = new Color((color.R * a + c.R * c.A * (1f - a)) / outA, (color.G * a + c.G * c.A * (1f - a)) / outA,
                    (color.B * a + c.B * c.A * (1f - a)) / outA, outA);
            }
            tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return tex;
    }

    private static Func<Vector2, float> StarField(float outer) => p =>
    {
        float angle = MathF.Atan2(p.X, -p.Y);
        const float sector = MathF.PI / 5f;
        float a = MathF.Abs((angle % (2f * sector) + 2f * sector) % (2f * sector) - sector) / sector;
        return p.Length() - outer * (0.45f + 0.55f * a * a);
    };

    private static Func<Vector2, float> Disc(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    private static Func<Vector2, float> Offset(Func<Vector2, float> field, float x, float y) => p => field(p - new Vector2(x, y));

    private static Func<Vector2, float> Shrink(Func<Vector2, float> field, float by) => p => field(p) + by;

    // A ribbon tail hanging from the medal, to the left (-1) or right (1).
    private static Func<Vector2, float> Tail(float side) => p =>
    {
        var q = new Vector2(p.X * side, p.Y);
        float body = Box(q, new Vector2(0.14f, 0.28f), new Vector2(0.11f, 0.2f), 0.02f);
        float notch = 0.06f - Vector2.Distance(q, new Vector2(0.14f, 0.49f));
        return MathF.Max(body, notch);
    };

    private static float CrownField(Vector2 p)
    {
        float band = Box(p, new Vector2(0f, 0.24f), new Vector2(0.38f, 0.08f), 0.03f);
        // Three points rising from the band.
        float spikes = float.MaxValue;
        foreach (float cx in new[] { -0.34f, 0f, 0.34f })
        {
            float tip = cx == 0f ? -0.30f : -0.22f;
            spikes = MathF.Min(spikes, Triangle(p, new Vector2(cx - 0.2f, 0.2f), new Vector2(cx + 0.2f, 0.2f), new Vector2(cx, tip)));
        }
        return MathF.Min(band, spikes);
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
