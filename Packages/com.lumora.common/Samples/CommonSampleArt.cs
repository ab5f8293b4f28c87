using System;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Lumora.Samples;

/// <summary>The screens sample's sprites drawn in code beyond the UI kit sample's (whose colours it shares), among
/// them the one-sided sprites the mirrored images complete.</summary>
public sealed class CommonSampleArt
{
    public static readonly Color Sky = Color.FromBytes(0x4C, 0x9E, 0xD9);

    private readonly SampleArt _kit = new();

    public Sprite Round => _kit.Round;
    public Sprite Coin => _kit.Coin;
    public Sprite Star => _kit.Star;
    public Sprite Background => _kit.Background;
    public readonly Sprite Dot = Sprite.Create(GeneratedTextures.SoftDot(64));
    public readonly Sprite Lock = Sprite.Create(GeneratedTextures.Shape(48, 60, "Lock", Color.White, LockDistance));

    /// <summary>The left half of a pill: a round cap on the left, cut flat on the right; border on the left only.</summary>
    public readonly Sprite PillLeft = Sprite.Create(GeneratedTextures.Shape(64, 128, "PillLeft", Color.White, (p, w, h) => Box(p, new Vector2(0f, 0f), new Vector2(2f * w, h), 60f)),
        100f, new Vector4(62, 0, 0, 0));

    /// <summary>The bottom half of a pill: a round cap at the bottom, cut flat at the top; border at the bottom only.</summary>
    public readonly Sprite PillBottom = Sprite.Create(GeneratedTextures.Shape(128, 64, "PillBottom", Color.White, (p, w, h) => Box(p, new Vector2(0f, -h), new Vector2(w, 2f * h), 60f)),
        100f, new Vector4(0, 62, 0, 0));

    /// <summary>The bottom-left quarter of a rounded frame; borders on the left and at the bottom only.</summary>
    public readonly Sprite FrameCorner = Sprite.Create(GeneratedTextures.Shape(64, 64, "FrameCorner", Color.White, FrameCornerDistance), 100f, new Vector4(44, 44, 0, 0));

    /// <summary>A left cap and a striped centre, to show the centre tiled rather than stretched.</summary>
    public readonly Sprite StripedLeft = Sprite.Create(GeneratedTextures.Shape(96, 96, "StripedLeft", Color.White, StripedDistance), 100f, new Vector4(40, 0, 0, 0));

    // Texture rows run from the top: y grows downward in these shapes.
    private static float Box(Vector2 p, Vector2 min, Vector2 size, float radius)
    {
        var half = size * 0.5f;
        var centre = min + half;
        float r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float FrameCornerDistance(Vector2 p, float w, float h)
    {
        // A frame 18 pixels thick whose rounded corner is at the bottom left; the flat ends meet the mirrored copies.
        float outer = Box(p, new Vector2(0f, -h), new Vector2(2f * w, 2f * h), 40f);
        float inner = Box(p, new Vector2(18f, -h), new Vector2(2f * w, 2f * h - 18f), 22f);
        return MathF.Max(outer, -inner);
    }

    private static float StripedDistance(Vector2 p, float w, float h)
    {
        float body = Box(p, new Vector2(0f, 8f), new Vector2(2f * w, h - 16f), 40f);
        // Gaps a few pixels wide every 14 pixels of the centre.
        float gap = p.X > 44f && (p.X - 44f) % 14f < 4f ? 1f : -1f;
        return MathF.Max(body, gap);
    }

    private static float LockDistance(Vector2 p, float w, float h)
    {
        float body = Box(p, new Vector2(4f, 26f), new Vector2(w - 8f, h - 28f), 6f);
        float shackle = MathF.Abs(Vector2.Distance(p, new Vector2(w * 0.5f, 26f)) - 13f) - 4f;
        if (p.Y > 26f) shackle = 1f;
        return MathF.Min(body, shackle);
    }
}
