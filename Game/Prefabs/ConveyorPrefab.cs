using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine.Prefabs;

/// <summary>The "GamePlay" scene's conveyors, one per belt shape (<see cref="BeltShape"/>): a belt loop with orange
/// rails on a wooden rim, around a table inset holding six hotpots. Pot ids are handed out corners first, so levels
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
    private sealed record BeltLook(bool Gray, Color Inset, Color Belt, Color Rim, Color Rail)
    {
        public static readonly BeltLook BrownLook = new(false, Color.FromBytes(0xEC, 0xC4, 0x8A), BoardArt.Belt, BoardArt.WoodDark, BoardArt.BeltRail);
        public static readonly BeltLook GrayLook = new(true, Color.FromBytes(0xA8, 0xB6, 0xC8), Color.FromBytes(0x4C, 0x52, 0x60),
            Color.FromBytes(0x7C, 0x86, 0x96), Color.FromBytes(0x8E, 0xC8, 0xE8));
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

        Surface(root.Transform, "Inset", BeltShape.Fill(knots, -0.03f, "Belt Inset"), look.Inset);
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

    private static void Surface(Transform parent, string name, Mesh mesh, Color color)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = BoardArt.Lit(color);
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
