using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine.Prefabs;

/// <summary>The "GamePlay" scene's conveyors, one per belt shape (<see cref="BeltShape"/>): a belt loop with orange
/// rails on a wooden rim, around a checked tablecloth holding six hotpots. Pot ids are handed out corners first, so levels
/// of 2, 4 and 6 pots sit symmetric.</summary>
public static class ConveyorPrefab
{
    public const int Pots = 6;

    /// <summary>Length of the belt a level may lock, world units at the belt's own size.</summary>
    public const float LockedLength = 3f;

    /// <summary>How much wider than the running surface the locked stretch's cover is: it covers the rails, not the
    /// table beside them.</summary>
    public const float LockedCoverMargin = 0.2f;

    /// <summary>The conveyor of each belt shape, by the levels' path index.</summary>
    public static readonly Prefab[] Conveyors = MakeConveyors(BeltLook.BrownLook);

    /// <summary>The same conveyors in the cool gray look of the gray-themed backgrounds.</summary>
    public static readonly Prefab[] GrayConveyors = MakeConveyors(BeltLook.GrayLook);

    /// <summary>The rounded loop, shape 0.</summary>
    public static readonly Prefab Conveyor = Conveyors[0];

    public static readonly Prefab Arrow = new("Arrow", BuildArrow);

    private static Sprite? _chevron;

    private static Prefab[] MakeConveyors(BeltLook look)
    {
        var prefabs = new Prefab[BeltShape.Count];
        for (int i = 0; i < prefabs.Length; i++)
        {
            int index = i;
            prefabs[i] = new Prefab((look.Gray ? "Gray Conveyor " : "Conveyor ") + Text(i), parent => Build(parent, index, look));
        }
        return prefabs;
    }

    /// <summary>The conveyor templates in path-index order, for the brown theme's list.</summary>
    public static System.Collections.Generic.List<Prefab> All() => new(Conveyors);

    /// <summary>The gray conveyor templates in path-index order, for the gray theme's list.</summary>
    public static System.Collections.Generic.List<Prefab> AllGray() => new(GrayConveyors);

    // The colours of one theme's belt. Literal colours only: these are read while the conveyors above are made,
    // before the class's later static fields are set.
    // Inset and Check are the cloth's ground and its checks.
    private sealed record BeltLook(bool Gray, Color Inset, Color Check, Color Belt, Color Rim, Color Rail)
    {
        public static readonly BeltLook BrownLook = new(false, Color.FromBytes(0xFF, 0xF1, 0xDC), Color.FromBytes(0xEE, 0x8E, 0x6C), BoardArt.Belt,
            BoardArt.WoodDark, BoardArt.BeltRail);
        public static readonly BeltLook GrayLook = new(true, Color.FromBytes(0xF2, 0xF6, 0xFA), Color.FromBytes(0x6A, 0x9C, 0xD0),
            Color.FromBytes(0x4C, 0x52, 0x60), Color.FromBytes(0x7C, 0x86, 0x96), Color.FromBytes(0x8E, 0xC8, 0xE8));

        private Material? _cloth;

        /// <summary>The checked tablecloth the pots stand on inside the belt, made on first use.</summary>
        public Material Cloth => _cloth is { IsAlive: true } m ? m : _cloth = MakeCloth(this);
    }

    /// <summary>Checks of the cloth per world unit along each side.</summary>
    public const float ClothChecksPerUnit = 1.1f;

    // A gingham tile: the ground, the checks' bands at half strength, and full strength where two bands cross; it
    // repeats over the inside, whose texture coordinates run a tenth of a unit per unit.
    private static Material MakeCloth(BeltLook look)
    {
        const int size = 32;
        var texture = new Texture2D(size, size, look.Gray ? "Gray Cloth" : "Cloth");
        var half = Color.Lerp(look.Inset, look.Check, 0.45f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool across = x < size / 2, along = y < size / 2;
            texture.SetPixel(x, y, across && along ? look.Check : across || along ? half : look.Inset);
        }
        texture.WrapMode = TextureWrapMode.Repeat;
        texture.FilterMode = FilterMode.Bilinear;
        texture.Apply();
        var material = new Material(GameShaders.Find(GameShaders.Lit)) { Color = Color.White, MainTexture = texture, Name = texture.Name };
        material.SetFloat("_Glossiness", 0.15f);
        material.MainTextureScale = new Vector2(ClothChecksPerUnit * 10f);
        return material;
    }

    private static SceneObject Build(Transform? parent, int shape, BeltLook look)
    {
        var layout = BeltShape.Layout(shape);
        var root = new SceneObject("Conveyor", parent);
        // The courier moves the belt between fixed local places and back to this one, so the belt rests there; the
        // scene lowers the conveyor manager by as much to keep the board where it is drawn.
        root.Transform.LocalPosition = ShipperFeature.SplineWithoutShipper;
        var spline = root.AddComponent<Spline>();
        var knots = layout.Knots;
        spline.SetCatmullRom(knots, closed: true, Vector3.UnitY);
        var holder = root.AddComponent<ConveyorFood>();
        holder.trackWidth = BeltShape.TrackWidth;

        Surface(root.Transform, "Inset", BeltShape.Fill(knots, -0.03f, "Belt Inset"), look.Cloth);
        holder.targetRenderer = Ribbon(root.Transform, spline, "Belt", BeltShape.TrackWidth, 0f, 0.01f, look.Belt);
        Ribbon(root.Transform, spline, "Rim", 2f * BeltShape.RimReach, 0f, -0.07f, look.Rim);
        Ribbon(root.Transform, spline, "Rail Outer", 0.14f, BeltShape.TrackWidth * 0.5f + 0.05f, 0.06f, look.Rail);
        Ribbon(root.Transform, spline, "Rail Inner", 0.14f, -BeltShape.TrackWidth * 0.5f - 0.05f, 0.06f, look.Rail);

        // The belt section a level may lock: a stretch of the left side, centred on its middle, long enough to read as
        // a closed piece of belt and clear of every pot's take point.
        float middle = BeltShape.NearestT(knots, new Vector3(layout.Min.X, 0f, (layout.Min.Y + layout.Max.Y) * 0.5f));
        float half = LockedLength * 0.5f / spline.Length;
        holder.startLockTrigger = middle - half;
        holder.endLockTrigger = middle + half;
        holder.lockSpline = BuildLockedSection(root.Transform, spline, holder.startLockTrigger, holder.endLockTrigger);

        var start = new SceneObject("Start", root.Transform);
        BoardArt.FlatSprite("Marker", start.Transform, BoardArt.Disc, new Color(1f, 1f, 1f, 0.8f), new Vector2(0.5f, 0.5f), new Vector3(0f, 0.05f, 0f), 1);
        holder.objStart = start;

        foreach (var (x, z, id) in layout.Pots)
        {
            var pot = PotPrefab.Build(root.Transform, id, layout.PotScale);
            pot.Transform.LocalPosition = new Vector3(x, 0f, z);
            // The pot takes riders where the belt passes closest to it.
            pot.triggerTakeFood = BeltShape.NearestT(knots, new Vector3(x, 0f, z));
            pot.countBubble = FirstSceneObjects.RemoteValue("countBubble");
        }
        return root;
    }

    private static void Surface(Transform parent, string name, Mesh mesh, Material material)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.ShadowCasting = ShadowCastingMode.Off;
    }

    // A grey cover over the locked stretch of belt, following its curve, with the count of orders that open it.
    private static LockRequirePot BuildLockedSection(Transform parent, Spline spline, float from, float to)
    {
        var obj = new SceneObject("LockedSection", parent);
        var section = obj.AddComponent<LockRequirePot>();
        var cover = new SceneObject("Cover", obj.Transform).AddComponent<MeshRenderer>();
        cover.Mesh = BeltShape.Ribbon(spline, 24, BeltShape.TrackWidth + LockedCoverMargin, 0f, 0.12f, "Locked Cover", from, to);
        cover.SharedMaterial = BoardArt.Lit(Color.FromBytes(0x9A, 0xA4, 0xB8));
        float middle = from + ((to >= from ? to - from : to + 1f - from) * 0.5f);
        spline.EvaluateLocal(middle % 1f, out var centre, out _, out _);
        BoardArt.FlatSprite("Padlock", obj.Transform, LockArt.Padlock, Color.White, new Vector2(0.9f, 0.9f),
            centre + new Vector3(0f, 0.16f + BeltShape.PathDepth, 0.45f), 8);
        var label = new SceneObject("Count", obj.Transform);
        label.Transform.LocalPosition = centre + new Vector3(0f, 0.2f + BeltShape.PathDepth, -0.35f);
        section.requirePotText = BoardLabels.Follow(label.Transform, 44f, BoardArt.Ink);
        obj.SetActive(false);
        return section;
    }

    private static MeshRenderer Ribbon(Transform parent, Spline spline, string name, float width, float offset, float height, Color color)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = BeltShape.Ribbon(spline, 160, width, offset, height, name);
        // The belt blinks on overload through its own material; the rails share theirs.
        renderer.SharedMaterial = name == "Belt" ? new Material(BoardArt.Lit(color)) : BoardArt.Lit(color);
        return renderer;
    }

    private static SceneObject BuildArrow(Transform? parent)
    {
        var root = new SceneObject("Arrow", parent);
        var arrow = root.AddComponent<ArrowMove>();
        // The two themes' chevrons carry their own colour, since the arrow swaps sprites, not tints.
        var sprite = BoardArt.FlatSprite("Sprite", root.Transform, Chevron, new Color(1f, 1f, 1f, 0.9f), new Vector2(0.55f, 0.55f),
            new Vector3(0f, 0.04f, 0f), 1);
        sprite.DrawMode = SpriteDrawMode.Simple;
        arrow._arrowSprite = sprite;
        arrow.spriteBrown = Chevron;
        arrow.spriteGray = GrayChevron;
        return root;
    }

    private static Sprite? _grayChevron;

    private static Sprite Chevron => _chevron is { } c && c.Texture.IsAlive ? c : _chevron = MakeChevron(new Color(1f, 0.93f, 0.75f));

    private static Sprite GrayChevron => _grayChevron is { } c && c.Texture.IsAlive ? c : _grayChevron = MakeChevron(Color.FromBytes(0xD8, 0xEE, 0xFA));

    private static Sprite MakeChevron(Color color) => Sprite.Create(
        GeneratedTextures.Shape(64, 64, "Chevron", color, static (p, w, h) =>
        {
            // A "^" pointing to the top of the texture, which is forward along the belt.
            float x = MathF.Abs(p.X - w * 0.5f);
            float y = p.Y;
            float d = MathF.Abs((y - 14f) - x * 0.9f) - 7f;
            return MathF.Max(d, MathF.Max(x - 26f, MathF.Max(14f - y - 4f, y - 58f)));
        }), 110f);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
