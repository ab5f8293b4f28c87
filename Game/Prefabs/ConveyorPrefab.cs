using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine.Prefabs;

/// <summary>The "GamePlay" scene's conveyor: a rounded belt loop with orange rails around a table inset holding six
/// hotpots in two rows. Pot ids are handed out corners first, so levels of 2, 4 and 6 pots sit symmetric.</summary>
public static class ConveyorPrefab
{
    public const int Pots = 6;

    public static readonly Prefab Conveyor = new("Conveyor", Build);
    public static readonly Prefab Arrow = new("Arrow", BuildArrow);

    /// <summary>Pot places in belt order (near right, far right, far middle, far left, near left, near middle) and
    /// the id each gets.</summary>
    private static readonly (float X, float Z, int Id)[] Places =
    [
        (3.15f, -1.3f, 3), (3.15f, 1.3f, 1), (0f, 1.3f, 4), (-3.15f, 1.3f, 0), (-3.15f, -1.3f, 2), (0f, -1.3f, 5),
    ];

    private static Sprite? _chevron;

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("Conveyor", parent);
        var spline = root.AddComponent<Spline>();
        var knots = BeltShape.Knots();
        spline.SetCatmullRom(knots, closed: true, Vector3.UnitY);
        var holder = root.AddComponent<ConveyorFood>();

        var inset = BoardArt.FlatSprite("Inset", root.Transform, BoardArt.Panel, Color.FromBytes(0xF6, 0xD9, 0xA8),
            new Vector2(2f * (BeltShape.HalfWidth - 0.45f), 2f * (BeltShape.HalfDepth - 0.45f)), new Vector3(0f, -0.04f, 0f), -2);
        inset.Transform.LocalScale = Vector3.One;
        BoardArt.FlatSprite("Rim", root.Transform, BoardArt.Panel, BoardArt.WoodDark,
            new Vector2(2f * BeltShape.HalfWidth + 1.5f, 2f * BeltShape.HalfDepth + 1.5f), new Vector3(0f, -0.06f, 0f), -3);

        holder.targetRenderer = Ribbon(root.Transform, spline, "Belt", BeltShape.TrackWidth, 0f, 0.01f, BoardArt.Belt);
        Ribbon(root.Transform, spline, "Rail Outer", 0.14f, BeltShape.TrackWidth * 0.5f + 0.05f, 0.06f, BoardArt.BeltRail);
        Ribbon(root.Transform, spline, "Rail Inner", 0.14f, -BeltShape.TrackWidth * 0.5f - 0.05f, 0.06f, BoardArt.BeltRail);

        // The belt section a level may lock: the left side, from its far end to its near end.
        holder.startLockTrigger = BeltShape.NearestT(knots, new Vector3(-BeltShape.HalfWidth, 0f, 1.2f));
        holder.endLockTrigger = BeltShape.NearestT(knots, new Vector3(-BeltShape.HalfWidth, 0f, -1.2f));
        holder.lockSpline = BuildLockedSection(root.Transform);

        var start = new SceneObject("Start", root.Transform);
        BoardArt.FlatSprite("Marker", start.Transform, BoardArt.Disc, new Color(1f, 1f, 1f, 0.8f), new Vector2(0.5f, 0.5f), new Vector3(0f, 0.05f, 0f), 1);
        holder.objStart = start;

        for (int i = 0; i < Places.Length; i++)
        {
            var (x, z, id) = Places[i];
            var position = new Vector3(x, 0f, z);
            var pot = PotPrefab.Build(root.Transform, id);
            pot.Transform.LocalPosition = position;
            // The nearest belt stretch: the far side for the far row, the near side for the near row.
            var onBelt = new Vector3(x, 0f, z > 0f ? BeltShape.HalfDepth : -BeltShape.HalfDepth);
            pot.triggerTakeFood = BeltShape.NearestT(knots, onBelt);
            pot.countBubble = FirstSceneObjects.RemoteValue("countBubble");
        }
        return root;
    }

    private static LockRequirePot BuildLockedSection(Transform parent)
    {
        var obj = new SceneObject("LockedSection", parent);
        var section = obj.AddComponent<LockRequirePot>();
        BoardArt.FlatSprite("Cover", obj.Transform, BoardArt.Panel, Color.FromBytes(0x9A, 0xA4, 0xB8), new Vector2(BeltShape.TrackWidth + 0.5f, 2.9f),
            new Vector3(-BeltShape.HalfWidth, 0.12f, 0f), 3);
        var label = new SceneObject("Count", obj.Transform);
        label.Transform.LocalPosition = new Vector3(-BeltShape.HalfWidth, 0.2f, 0f);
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
        var sprite = BoardArt.FlatSprite("Sprite", root.Transform, Chevron, new Color(1f, 0.93f, 0.75f, 0.9f), new Vector2(0.55f, 0.55f),
            new Vector3(0f, 0.04f, 0f), 1);
        sprite.DrawMode = SpriteDrawMode.Simple;
        arrow._arrowSprite = sprite;
        arrow.spriteBrown = Chevron;
        arrow.spriteGray = Chevron;
        return root;
    }

    private static Sprite Chevron => _chevron is { } c && c.Texture.IsAlive ? c : _chevron = Sprite.Create(
        GeneratedTextures.Shape(64, 64, "Chevron", Color.White, static (p, w, h) =>
        {
            // A "^" pointing to the top of the texture, which is forward along the belt.
            float x = MathF.Abs(p.X - w * 0.5f);
            float y = p.Y;
            float d = MathF.Abs((y - 14f) - x * 0.9f) - 7f;
            return MathF.Max(d, MathF.Max(x - 26f, MathF.Max(14f - y - 4f, y - 58f)));
        }), 110f);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
