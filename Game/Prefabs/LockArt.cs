using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The lock and key marks of the board, painted in their own colours with a dark outline so they read on
/// any background: a padlock on locked pots, locked orders and the locked belt stretch, and a key under the plate
/// that opens a locked order. Made on first use and shared.</summary>
public static class LockArt
{
    private static readonly Color Outline = Color.FromBytes(0x4A, 0x2C, 0x1D);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xC8, 0x2E);
    private static readonly Color GoldDark = Color.FromBytes(0xD8, 0x96, 0x1A);
    private static readonly Color Steel = Color.FromBytes(0xB8, 0xBE, 0xCC);

    private static Sprite? _padlock, _key;

    static LockArt() => StaticReset.Register(static () => _padlock = _key = null);

    /// <summary>A gold padlock with a steel shackle, one unit across; draw it untinted.</summary>
    public static Sprite Padlock => Alive(_padlock) ?? (_padlock = Sprite.Create(PadlockTexture(), 96f));

    /// <summary>A gold key lying left to right, one unit across; draw it untinted.</summary>
    public static Sprite Key => Alive(_key) ?? (_key = Sprite.Create(KeyTexture(), 96f));

    private static Sprite? Alive(Sprite? sprite) => sprite is not null && sprite.Texture.IsAlive ? sprite : null;

    // Texture rows run from the top: the shackle above, the body below it.
    private static Texture2D PadlockTexture() => ArtShapes.Paint(96, 96, "Padlock",
        (Outline, static p => MathF.Min(Shackle(p), Body(p)) - 5f),
        (Steel, Shackle),
        (Gold, Body),
        (GoldDark, static p => MathF.Max(Body(p), 78f - p.Y)),
        (Outline, static p => MathF.Min(ArtShapes.Circle(p, new Vector2(48f, 60f), 7f),
            ArtShapes.Capsule(p, new Vector2(48f, 62f), new Vector2(48f, 74f), 3.5f))));

    private static float Shackle(Vector2 p)
    {
        var centre = new Vector2(48f, 34f);
        // The upper half of a ring, with straight legs down into the body.
        float arc = MathF.Max(MathF.Abs(ArtShapes.Circle(p, centre, 20f)) - 6f, p.Y - centre.Y);
        float legs = MathF.Min(ArtShapes.Capsule(p, new Vector2(28f, 34f), new Vector2(28f, 50f), 6f),
            ArtShapes.Capsule(p, new Vector2(68f, 34f), new Vector2(68f, 50f), 6f));
        return MathF.Min(arc, legs);
    }

    private static float Body(Vector2 p) => ArtShapes.Box(p, new Vector2(48f, 64f), new Vector2(32f, 24f), 9f);

    private static Texture2D KeyTexture() => ArtShapes.Paint(96, 96, "Key",
        (Outline, static p => KeyShape(p) - 5f),
        (Gold, KeyShape),
        (Outline, static p => ArtShapes.Circle(p, new Vector2(26f, 48f), 7f)));

    private static float KeyShape(Vector2 p)
    {
        float bow = ArtShapes.Circle(p, new Vector2(26f, 48f), 17f);
        float shaft = ArtShapes.Capsule(p, new Vector2(40f, 48f), new Vector2(84f, 48f), 6f);
        float teeth = MathF.Min(ArtShapes.Box(p, new Vector2(76f, 58f), new Vector2(5f, 9f), 2f),
            ArtShapes.Box(p, new Vector2(62f, 56f), new Vector2(4f, 7f), 2f));
        return MathF.Min(bow, MathF.Min(shaft, teeth));
    }
}
