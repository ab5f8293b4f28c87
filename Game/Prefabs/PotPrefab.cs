using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

namespace SimmerLine.Prefabs;

/// <summary>One hotpot of the conveyor: an enamel pot with a gold rim and ears, its broth (spicy red or golden, by the
/// pot's id) drawn where the pot's simulation has its surface, bubbles and steam while it boils, the take point the
/// riders fly to, and two order bubbles above it, each a card with the food's icon and its count.</summary>
public static class PotPrefab
{
    /// <summary>The pot's diameter on the table, at its body's widest.</summary>
    public const float Diameter = 2f * PotShapes.WallRadius * BodyScale;

    /// <summary>How far the pot reaches out on the table at the template's own size: its rim's outer radius.</summary>
    public const float Reach = 1.32f;

    /// <summary>The pot's meshes (<see cref="PotShapes"/>) at the template's size.</summary>
    public const float BodyScale = Reach / PotShapes.RimOuter;

    /// <summary>Height of the broth's surface above the pot's origin while the pot is empty; each food in it raises
    /// the level a little (<see cref="PotBroth"/>).</summary>
    public const float BrothHeight = 0.47f * BodyScale;

    /// <summary>Size of a landed food against its size in flight, in a pot of the template's own size.</summary>
    public const float FoodScale = 0.45f;

    /// <summary>The broth pictures, one after the other by pot id.</summary>
    public static readonly string[] Broths = [GameArt.Broth, GameArt.BrothGolden];

    private static readonly Color Enamel = Color.FromBytes(0x3A, 0x33, 0x3E);
    private static readonly Color EnamelInside = Color.FromBytes(0x5A, 0x52, 0x5E);
    private static readonly Color Gold = Color.FromBytes(0xF2, 0xB2, 0x3E);
    private static readonly Color Steel = Color.FromBytes(0x9C, 0xA6, 0xB6);

    /// <summary>A pot at <paramref name="scale"/> of the template's size; the foods that land in it shrink with it.</summary>
    public static SlotPot Build(Transform parent, int id, float scale = 1f)
    {
        var obj = new SceneObject("SlotPot " + ConveyorPrefab.Text(id), parent);
        obj.Transform.LocalScale = new Vector3(scale);
        var pot = obj.AddComponent<SlotPot>();
        pot.id = id;

        var body = new SceneObject("Body", obj.Transform);
        body.Transform.LocalScale = new Vector3(BodyScale);
        Part(body.Transform, "Pot", PotShapes.Body, Enamel);
        Part(body.Transform, "Inside", PotShapes.Inside, EnamelInside);
        Part(body.Transform, "Broth Bed", PotShapes.BrothBed, EnamelInside);
        Part(body.Transform, "Rim", PotShapes.Rim, Gold);
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = Part(body.Transform, side < 0 ? "Ear L" : "Ear R", PotShapes.Ear, Gold);
            ear.Transform.LocalPosition = new Vector3(side * 0.98f, 0.44f, 0f);
            ear.Transform.LocalScale = new Vector3(0.16f);
        }
        // The board's custom light casts the pot's shadow; a painted one under it would darken the table twice.

        // The broth simulation: foods that land float and simmer in it, at the drawn broth's height, shrunk so that
        // a pot full of them still fits inside the broth.
        var broth = HotpotTemplates.Attach(obj, PotShapes.InnerRadius * BodyScale * 0.78f, BrothHeight, FoodScale * scale);
        var drive = broth.SceneObject.AddComponent<PotBroth>();
        drive.broth = broth;
        drive.surface = BuildBroth(broth.Transform, Broths[((id % Broths.Length) + Broths.Length) % Broths.Length], drive);
        AddTapArea(obj, broth);

        pot.lockRequirePot = BuildLock(obj.Transform);
        drive.lid = pot.lockRequirePot.SceneObject;

        var take = new SceneObject("TakePoint", obj.Transform);
        take.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        pot.attachHotPotPoint = take;

        for (int i = 0; i < 2; i++)
        {
            var bubble = BuildBubble(obj.Transform, i);
            bubble.Transform.LocalPosition = new Vector3(i == 0 ? -0.55f : 0.75f, 1.4f, 0.35f);
            pot.bubbleRequires.Add(bubble);
            // A tap on an order card is a tap on its pot (the relay on the pot hears it).
            var card = bubble.SceneObject.AddComponent<Engine.Physics.BoxCollider>();
            card.IsTrigger = true;
            card.Size = new Vector3(CardSize.X, 0.3f, CardSize.Y);
        }
        return pot;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color)
    {
        var renderer = BoardArt.Solid(PrimitiveType.Cube, color, name, parent, Vector3.Zero, Vector3.One);
        renderer.Mesh = mesh;
        return renderer;
    }

    // The broth's picture lying at the surface, tucked under the rim, with its bubbles popping on it and its steam
    // rising from it.
    private static Transform BuildBroth(Transform hotpot, string picture, PotBroth drive)
    {
        var surface = new SceneObject("Broth", hotpot);
        const float width = BrothWidth;
        var disc = BoardArt.FlatSprite("Picture", surface.Transform, ArtLibrary.WorldSprite(picture, width, BrothPixelsPerUnit), Color.White,
            Vector2.One, Vector3.Zero, 1);
        disc.DrawMode = SpriteDrawMode.Simple;
        drive.bubbles = BoardEffects.BrothBubbles(surface.Transform, width * 0.4f, picture == GameArt.BrothGolden ? new Color(1f, 0.97f, 0.86f, 0.9f) : new Color(1f, 0.78f, 0.62f, 0.9f));
        drive.steam = BoardEffects.Steam(surface.Transform, width * 0.35f);
        return surface.Transform;
    }

    /// <summary>Layout pixels per world unit the broth is drawn for: a pot's size on screen at the largest window.</summary>
    public const float BrothPixelsPerUnit = 110f;

    /// <summary>The broth picture's width, world units at the template's size: the pot's inside, tucked under the rim.</summary>
    public const float BrothWidth = 2f * PotShapes.InnerRadius * BodyScale + 0.06f;

    /// <summary>An order card's size, in the bubble's own units (drawn at <see cref="BubbleRequire.DisplayScale"/>).</summary>
    public static readonly Vector2 CardSize = new(2.3f, 2.8f);

    /// <summary>Height of the pot's tap area above the table: the body and its rim.</summary>
    public const float TapHeight = PotShapes.RimTop * BodyScale;

    // The pot's tap (the PickRequire booster's choice of pot): a trigger over the body and rim, so it takes no part
    // in the broth's physics; foods floating in the pot pass their taps on to it.
    private static void AddTapArea(SceneObject pot, HotpotManager broth)
    {
        var area = pot.AddComponent<Engine.Physics.BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(2f * Reach, TapHeight, 2f * Reach);
        area.Center = new Vector3(0f, TapHeight * 0.5f, 0f);
        pot.AddComponent<Clickable3D>().OnClick += broth.PickRequire;
    }

    // The lid of a pot locked by orders, with the count of orders still to serve elsewhere; hidden until a level
    // locks the pot.
    private static LockRequirePot BuildLock(Transform pot)
    {
        var obj = new SceneObject("Lock", pot);
        var lid = obj.AddComponent<LockRequirePot>();
        var dome = new SceneObject("Lid", obj.Transform);
        dome.Transform.LocalScale = new Vector3(BodyScale);
        Part(dome.Transform, "Dome", PotShapes.Lid, Steel);
        // A padlock on the lid says the pot is shut, and the count under it how many orders open it.
        BoardArt.FlatSprite("Padlock", obj.Transform, LockArt.Padlock, Color.White, new Vector2(0.95f, 0.95f), new Vector3(0f, 1.25f, 0.1f), 8);
        var label = new SceneObject("Count", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.75f);
        lid.requirePotText = BoardLabels.Follow(label.Transform, 46f, BoardArt.Ink);
        obj.SetActive(false);
        return lid;
    }

    /// <summary>An order bubble under <paramref name="parent"/>: a card with the food's icon and its count, the tick
    /// of a finished order, the disabled shade and the key lock. Index 0 is the current order's (brighter) card;
    /// the courier uses the same bubbles. Sizes are authored at twice the drawn size: the bubble shows at
    /// <see cref="BubbleRequire.DisplayScale"/>.</summary>
    public static BubbleRequire BuildBubble(Transform parent, int index)
    {
        var root = new SceneObject("Bubble " + ConveyorPrefab.Text(index), parent);
        root.Transform.LocalScale = new Vector3(BubbleRequire.DisplayScale);
        var bubble = root.AddComponent<BubbleRequire>();

        var order = new SceneObject("Order", root.Transform);
        BoardArt.FlatSprite("Card", order.Transform, BoardArt.Bubble, index == 0 ? BoardArt.Cream : new Color(0.95f, 0.9f, 0.82f, 0.92f),
            CardSize, Vector3.Zero, 10);
        bubble.orderLayer = order;

        var icon = BoardArt.FlatSprite("Icon", root.Transform, BoardArt.Disc, Color.White, new Vector2(1.45f, 1.45f), new Vector3(0f, 0.02f, 0.35f), 11);
        icon.DrawMode = SpriteDrawMode.Simple;
        icon.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
        icon.Sprite = null;
        bubble.iconRequire = icon;

        // Under the order card: a finished order hides its card, and its count goes with it.
        var countAnchor = new SceneObject("Count", order.Transform);
        countAnchor.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.9f);
        bubble.txtRequire = BoardLabels.Follow(countAnchor.Transform, 42f, BoardArt.Ink);

        // Done: a green badge with a white tick over the icon.
        var complete = new SceneObject("Complete", root.Transform);
        var badge = BoardArt.FlatSprite("Badge", complete.Transform, BoardArt.Disc, BoardArt.Done, new Vector2(1f, 1f), new Vector3(0f, 0.05f, 0.35f), 12);
        badge.DrawMode = SpriteDrawMode.Simple;
        badge.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var tick = BoardArt.FlatSprite("Tick", complete.Transform, BoardArt.Tick, Color.White, new Vector2(1f, 1f), new Vector3(0f, 0.07f, 0.35f), 13);
        tick.DrawMode = SpriteDrawMode.Simple;
        tick.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        complete.SetActive(false);
        bubble.completeLayer = complete;

        var disabled = new SceneObject("Disabled", root.Transform);
        BoardArt.FlatSprite("Shade", disabled.Transform, BoardArt.Bubble, new Color(0.3f, 0.25f, 0.25f, 0.5f), new Vector2(2.3f, 2.8f), new Vector3(0f, 0.06f, 0f), 13);
        disabled.SetActive(false);
        bubble.disableLayer = disabled;

        var locked = new SceneObject("Lock", root.Transform);
        // A padlock badge on the card's corner: the food still shows, and the order waits for its key.
        BoardArt.FlatSprite("Padlock", locked.Transform, LockArt.Padlock, Color.White, new Vector2(1.3f, 1.3f), new Vector3(0.75f, 0.07f, 1f), 14);
        locked.SetActive(false);
        bubble.lockMechanic = locked;
        return bubble;
    }
}
