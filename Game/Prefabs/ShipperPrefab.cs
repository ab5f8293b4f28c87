using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The "GamePlay" scene's courier: the drawn runner (<see cref="ShipperArt"/>) standing at the board's far
/// edge, its order bubbles to its left (the pots' bubbles, so orders read the same everywhere), a green badge for a
/// finished shipment and a countdown bar at its feet that turns from green to yellow to red. Wired the way
/// <see cref="SimmerLine.ShipperFeature"/> expects.</summary>
public static class ShipperPrefab
{
    public static readonly Prefab Shipper = new("Shipper", Build);

    /// <summary>The figure's size against its drawn size.</summary>
    public const float FigureScale = 0.95f;

    /// <summary>Where the figure stands, right of the bubbles, on the stage's x axis.</summary>
    public const float FigureX = 2.55f;

    /// <summary>The camera's tilt: the figure and its bar face the camera.</summary>
    public const float FaceCamera = 64f;

    /// <summary>Sorting order of the figure's first part; its bar draws above it.</summary>
    public const int FigureOrder = 20;

    private static Sprite?[]? _fills;
    private static Sprite? _track;

    static ShipperPrefab() => StaticReset.Register(static () =>
    {
        _fills = null;
        _track = null;
    });

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("Shipper", parent);
        var shipper = root.AddComponent<ShipperFeature>();
        var stage = new SceneObject("Stage", root.Transform);
        stage.AddComponent<ShipperStage>();

        // Standing up toward the camera: in here x runs right and y up on screen.
        var front = new SceneObject("Front", stage.Transform);
        front.Transform.LocalEulerAngles = new Vector3(FaceCamera, 0f, 0f);
        front.Transform.LocalPosition = new Vector3(FigureX, 0f, 0f);
        BoardArt.FlatSprite("Shadow", stage.Transform, BoardArt.SoftShadow, new Color(0.3f, 0.15f, 0.05f, 0.35f), new Vector2(1.6f, 0.7f),
            new Vector3(FigureX, 0.01f, 0.1f), FigureOrder - 1).DrawMode = SpriteDrawMode.Simple;

        var figure = new SceneObject("Figure", front.Transform);
        figure.Transform.LocalScale = new Vector3(FigureScale);
        var rig = figure.AddComponent<RigAnimator>();
        rig.Data = ShipperArt.Rig;
        rig.SortingOrder = FigureOrder;
        rig.SetSkin(ShipperArt.SkinName(1));
        shipper.shipperAnimation = rig;

        // The bubbles hover over the table left of the figure; the courier code lays them out at (x, 1.61, -2.18)
        // in this group, which it scales to 1.4.
        var orders = new SceneObject("Orders", stage.Transform);
        orders.Transform.LocalPosition = new Vector3(0f, -1.2f, 3.05f);
        shipper.orderGO = orders.Transform;
        shipper.bubbleRequires = new BubbleRequire?[3];
        for (int i = 0; i < 3; i++)
        {
            var bubble = PotPrefab.BuildBubble(orders.Transform, i);
            bubble.SceneObject.SetActive(false);
            shipper.bubbleRequires[i] = bubble;
        }

        var complete = new SceneObject("Complete", front.Transform);
        complete.Transform.LocalPosition = new Vector3(-FigureX - 1.26f, 1f, -0.1f);
        Upright(complete.Transform, "Badge", BoardArt.Disc, BoardArt.Done, 1.5f, Vector3.Zero, FigureOrder + 12);
        Upright(complete.Transform, "Tick", BoardArt.Tick, Color.White, 1.1f, new Vector3(0f, 0f, -0.01f), FigureOrder + 13);
        shipper.orderCompleteGO = complete.Transform;

        BuildBar(shipper, front.Transform);
        return root;
    }

    // The countdown at the figure's feet: a dark slot and the fill, which shrinks toward its left end.
    private static void BuildBar(ShipperFeature shipper, Transform front)
    {
        var bar = new SceneObject("Bar", front);
        bar.Transform.LocalPosition = new Vector3(0f, -0.12f, -0.3f);
        bar.Transform.LocalScale = new Vector3(1.3f);
        var slot = Upright(bar.Transform, "Track", Track, BoardArt.Ink.WithAlpha(0.85f), 1f, Vector3.Zero, FigureOrder + 10);
        slot.DrawMode = SpriteDrawMode.Sliced;
        slot.Size = new Vector2(shipper.maxSlice + 0.12f, 0.3f);
        var fill = Upright(bar.Transform, "Fill", Fills[0]!, Color.White, 1f, new Vector3(-shipper.maxSlice * 0.5f, 0f, -0.01f), FigureOrder + 11);
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(shipper.maxSlice, 0.2f);
        shipper.progressFill = fill;
        shipper.fillSprites = [Fills[0], Fills[1], Fills[2]];
    }

    private static SpriteRenderer Upright(Transform parent, string name, Sprite sprite, Color color, float scale, Vector3 position, int order)
    {
        var renderer = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingOrder = order;
        renderer.Transform.LocalPosition = position;
        renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return renderer;
    }

    /// <summary>The bar's fills: green above 70 % of the time left, yellow above 30 %, red below; left-pivoted
    /// so the bar shortens toward its start.</summary>
    public static Sprite?[] Fills => _fills ??=
    [
        Fill(Color.FromBytes(0x5C, 0xC8, 0x4E), "Green"), Fill(Color.FromBytes(0xFF, 0xC2, 0x2E), "Yellow"), Fill(Color.FromBytes(0xEE, 0x4A, 0x36), "Red"),
    ];

    private static Sprite Fill(Color color, string name) =>
        new(GeneratedTextures.RoundedRect(40, 20, 9f, color), new Rect(0, 0, 40, 20), new Vector2(0f, 0.5f), 100f, new Vector4(10f), "Courier Bar " + name);

    private static Sprite Track => _track ??= new Sprite(GeneratedTextures.RoundedRect(40, 24, 11f), new Rect(0, 0, 40, 24), new Vector2(0.5f, 0.5f), 100f, new Vector4(11f), "Courier Bar Track");
}
