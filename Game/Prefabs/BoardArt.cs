using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The board's shared art, made in code on first use: lit materials by colour and the sprites of plates,
/// lines, bubbles, shadows and glows. Everything is shared, so a board of hundreds of foods makes a handful.</summary>
public static class BoardArt
{
    public static readonly Color Wood = Color.FromBytes(0xD9, 0x9A, 0x5E);
    public static readonly Color WoodDark = Color.FromBytes(0xA8, 0x6A, 0x3A);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xDE);
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);
    public static readonly Color Belt = Color.FromBytes(0x5A, 0x4A, 0x48);
    public static readonly Color BeltRail = Color.FromBytes(0xF2, 0xA0, 0x3D);
    public static readonly Color PotIron = Color.FromBytes(0x3D, 0x33, 0x31);
    public static readonly Color Broth = Color.FromBytes(0xE2, 0x55, 0x2A);

    /// <summary>The green of a finished order.</summary>
    public static readonly Color Done = Color.FromBytes(0x4F, 0xB8, 0x48);

    private static readonly Dictionary<uint, Material> LitMaterials = new();
    private static Material? _shadedSprite;
    private static Sprite? _panel, _frame, _glow, _shadow, _disc, _bubble, _tick, _hand, _spark;

    static BoardArt() => StaticReset.Register(static () =>
    {
        LitMaterials.Clear();
        _shadedSprite = null;
        _panel = _frame = _glow = _shadow = _disc = _bubble = _tick = _hand = _spark = null;
    });

    /// <summary>A shared lit material of <paramref name="color"/>, under the board's custom light.</summary>
    public static Material Lit(Color color)
    {
        uint key = Key(color);
        if (LitMaterials.TryGetValue(key, out var material) && material.IsAlive) return material;
        material = new Material(GameShaders.Find(GameShaders.Lit)) { Color = color, Name = "Board Lit " + key.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) };
        material.SetFloat("_Glossiness", 0.35f);
        LitMaterials[key] = material;
        return material;
    }

    /// <summary>The material of sprites lying on the board, which the custom light's shadows fall on.</summary>
    public static Material ShadedSprite => _shadedSprite is { IsAlive: true } m ? m
        : _shadedSprite = new Material(GameShaders.Find(GameShaders.Sprite)) { Name = "Board Sprite" };

    /// <summary>A white rounded panel, nine-sliced: tint it and give it a size.</summary>
    public static Sprite Panel => _panel ??= new Sprite(GeneratedTextures.RoundedRect(96, 96, 30f), new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100f, new Vector4(34f));

    /// <summary>A white rounded frame, nine-sliced.</summary>
    public static Sprite Frame => _frame ??= new Sprite(GeneratedTextures.RoundedFrame(96, 96, 30f, 9f), new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100f, new Vector4(34f));

    /// <summary>The order bubble: a white rounded card, nine-sliced.</summary>
    public static Sprite Bubble => _bubble ??= new Sprite(GeneratedTextures.RoundedRect(64, 64, 26f), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f, new Vector4(28f));

    public static Sprite Glow => _glow ??= Sprite.Create(GeneratedTextures.Ring(96, 14f), 96f);

    public static Sprite SoftShadow => _shadow ??= Sprite.Create(GeneratedTextures.SoftDot(64), 64f);

    public static Sprite Disc => _disc ??= Sprite.Create(GeneratedTextures.Circle(96), 96f);

    /// <summary>A white tick mark, one unit wide.</summary>
    public static Sprite Tick => _tick ??= Sprite.Create(ArtShapes.Paint(96, 96, "Tick", (Color.White,
        static p => System.MathF.Min(ArtShapes.Capsule(p, new Vector2(22f, 50f), new Vector2(40f, 68f), 8f),
            ArtShapes.Capsule(p, new Vector2(40f, 68f), new Vector2(74f, 30f), 8f)))), 96f);

    /// <summary>The tutorial hand: a white glove pointing down with its fingertip at the sprite's bottom middle.</summary>
    public static Sprite Hand => _hand ??= new Sprite(HandTexture(), new Rect(0, 0, 96, 128), new Vector2(0.42f, 0f), 96f);

    /// <summary>A soft four-pointed sparkle for effects.</summary>
    public static Sprite Spark => _spark ??= Sprite.Create(GeneratedTextures.Star(64, 4), 64f);

    // Drawn fingertip down (texture rows run top to bottom): the palm above, the pointing finger below it.
    private static Texture2D HandTexture()
    {
        var outline = Color.FromBytes(0x4A, 0x2C, 0x1D);
        var glove = Color.FromBytes(0xFF, 0xFB, 0xF2);
        return ArtShapes.Paint(96, 128, "Tutorial Hand",
            (outline, static p => System.MathF.Min(ArtShapes.Box(p, new Vector2(50f, 40f), new Vector2(34f, 32f), 20f),
                ArtShapes.Capsule(p, new Vector2(40f, 60f), new Vector2(40f, 114f), 15f)) - 5f),
            (glove, static p => System.MathF.Min(ArtShapes.Box(p, new Vector2(50f, 40f), new Vector2(34f, 32f), 20f),
                ArtShapes.Capsule(p, new Vector2(40f, 60f), new Vector2(40f, 114f), 15f))),
            (Color.FromBytes(0xE8, 0xDC, 0xC8), static p => System.MathF.Min(ArtShapes.Capsule(p, new Vector2(58f, 14f), new Vector2(58f, 40f), 2.5f),
                ArtShapes.Capsule(p, new Vector2(72f, 16f), new Vector2(72f, 40f), 2.5f))));
    }

    /// <summary>A stretching board picture (<see cref="GameArt.Plate"/>, <see cref="GameArt.Cover"/>,
    /// <see cref="GameArt.Ice"/>): 1.28 units square at its natural size, nine-sliced 0.4 from each edge.</summary>
    public static Sprite Sliced(string picture) => Engine.Resources.ArtLibrary.Sprite(picture, new Vector2(128f), new Vector4(40f));

    /// <summary>A sprite lying flat on the table, facing up, under <paramref name="parent"/>; the board's shadows
    /// fall on it.</summary>
    public static SpriteRenderer FlatSprite(string name, Transform parent, Sprite sprite, Color color, Vector2 size, Vector3 position, int order)
    {
        var renderer = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SharedMaterial = ShadedSprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return renderer;
    }

    /// <summary>A primitive with a shared lit material under <paramref name="parent"/>, casting the board's shadows.</summary>
    public static MeshRenderer Solid(PrimitiveType type, Color color, string name, Transform parent, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.GameObject3D };
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(type);
        renderer.SharedMaterial = Lit(color);
        return renderer;
    }

    private static uint Key(Color c) =>
        (uint)(Byte(c.R) << 24 | Byte(c.G) << 16 | Byte(c.B) << 8 | Byte(c.A));

    private static int Byte(float v) => (int)(System.Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
