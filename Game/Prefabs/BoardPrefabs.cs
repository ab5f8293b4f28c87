using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The "GamePlay" scene's templates of the pick road: a pick line on a wooden tray and its plates (a dish under
/// the foods, a silver lid over hidden ones), wired
/// as <see cref="BoardTemplates"/>' plain ones are, with art.</summary>
public static class BoardPrefabs
{
    /// <summary>Length of a line's tray and of its tap area, from the front plate back.</summary>
    public const float LineLength = 16f;

    public static readonly Prefab Plate = new("Plate", BuildPlate);

    /// <summary>Height of the hidden food's lid above its plate.</summary>
    public const float CoverHeight = 0.75f;

    /// <summary>The lid's reach beyond the plate: wider by x, longer down the line by y (its height seen along the
    /// camera's tilt, plus a margin).</summary>
    public static readonly Vector2 CoverPad = new(0.2f, CoverHeight / MathF.Tan(SimmerLine.Prefabs.BoardLight.CameraTilt * MathF.PI / 180f) + 0.15f);
    public static readonly Prefab PickUpLine = new("PickUpLine", BuildLine);

    /// <summary>The hidden food lid's knob, world units across.</summary>
    public const float KnobWidth = 0.75f;

    private static readonly Color Tray = Color.FromBytes(0xF7, 0xE2, 0xBE);
    private static readonly Color TrayGray = Color.FromBytes(0xCD, 0xD3, 0xDC);

    private static SceneObject BuildLine(Transform? parent)
    {
        var root = new SceneObject("PickUpLine", parent);
        var line = root.AddComponent<PickUpLine>();
        line.plateTemplate = Plate;
        // The line swaps sprites with the theme, so each tray sprite carries its own colour.
        line.spriteBrown = TraySprite;
        line.spriteGray = GrayTraySprite;
        var tray = BoardArt.FlatSprite("Graphic", root.Transform, TraySprite, Color.White, new Vector2(1.55f, LineLength),
            new Vector3(0f, -0.05f, 0.55f - LineLength / 2f), 0);
        line.graphic = tray;
        line.trayLength = LineLength;

        // A slab of ice over the line's foods, as long as its tray.
        var freeze = new SceneObject("Freeze", root.Transform);
        line.ice = BoardArt.FlatSprite("Ice", freeze.Transform, BoardArt.Sliced(GameArt.Ice), Color.White, new Vector2(1.6f, LineLength),
            new Vector3(0f, 0.9f, 0.55f - LineLength / 2f), 5);
        var counter = new SceneObject("Counter", freeze.Transform);
        counter.Transform.LocalPosition = new Vector3(0f, 1f, -0.4f);
        line.textFreeze = BoardLabels.Follow(counter.Transform, 46f, Color.FromBytes(0x1E, 0x6E, 0xB4));
        line.objFreeze = freeze;
        freeze.SetActive(false);
        line.objFreezeEffect = BoardEffects.BuildMelt(root.Transform, LineLength, 0.55f - LineLength / 2f);

        line.TutoiralHand = TutorialHand.Build(root.Transform);
        line.controller_config = FirstSceneObjects.RemoteValue("controller_config");
        var collider = root.AddComponent<BoxCollider>();
        // The whole column between the neighbours' middles: a tap between two lines picks one of them.
        collider.Size = new Vector3(PickupManager.LineSpacing, 1.5f, LineLength);
        collider.Center = new Vector3(0f, 0.3f, 0.55f - LineLength / 2f);
        root.AddComponent<SimmerLine.Clickable3D>().OnClick += line.OnClick;
        return root;
    }

    // The plate lies along the line: turned 90 degrees about x, its -y runs down the line and its -z points up.
    private static SceneObject BuildPlate(Transform? parent)
    {
        var root = new SceneObject("Plate", parent);
        root.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var plate = root.AddComponent<Plate>();
        plate.foodTemplate = BoardTemplates.Food;
        var cover = new SceneObject("FoodCover", root.Transform);
        plate.food_cover = cover;

        // The dish under the foods, just above the tray.
        var dish = new SceneObject("Dish", root.Transform).AddComponent<SpriteRenderer>();
        dish.Sprite = BoardArt.Sliced(GameArt.Plate);
        dish.DrawMode = SpriteDrawMode.Sliced;
        dish.Size = new Vector2(1.3f, 1f);
        dish.SortingOrder = 1;
        dish.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        plate.dish = dish;

        var frame = new SceneObject("Frame", cover.Transform).AddComponent<SpriteRenderer>();
        frame.Sprite = BoardArt.Frame;
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Color = Color.FromBytes(0xE0, 0x5A, 0x2B);
        frame.SortingOrder = 2;
        frame.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        plate.graphic = frame;

        // A silver lid over hidden food, its knob (with the surprise's question mark) in the middle.
        var hidden = new SceneObject("Cover", cover.Transform).AddComponent<SpriteRenderer>();
        hidden.Sprite = BoardArt.Sliced(GameArt.Cover);
        hidden.DrawMode = SpriteDrawMode.Sliced;
        hidden.Color = Color.White;
        hidden.SortingOrder = 4;
        // Above the foods' tops, so the lid hides them. Seen from the tilted camera, the lid at this height covers a
        // stretch of the plate lying further toward the camera (down the line), so it reaches that much further there,
        // and a little wider than the foods on both sides.
        hidden.Transform.LocalPosition = new Vector3(0f, -CoverPad.Y * 0.5f, -CoverHeight);
        plate.hidden = hidden;
        plate.coverPad = CoverPad;
        var knob = new SceneObject("Knob", hidden.Transform).AddComponent<SpriteRenderer>();
        knob.Sprite = Engine.Resources.ArtLibrary.WorldSprite(GameArt.CoverKnob, KnobWidth, LockArt.PixelsPerUnit);
        knob.SortingOrder = 5;
        knob.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);

        var key = new SceneObject("Key", root.Transform);
        var keySprite = new SceneObject("KeyIcon", key.Transform).AddComponent<SpriteRenderer>();
        keySprite.Sprite = LockArt.Key;
        keySprite.SortingOrder = 6;
        keySprite.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        key.SetActive(false);
        plate.key = key;
        return root;
    }

    private static Sprite? _tray, _grayTray;

    private static Sprite TraySprite => _tray is { } t && t.Texture.IsAlive ? t : _tray = TrayOf(Tray);

    private static Sprite GrayTraySprite => _grayTray is { } t && t.Texture.IsAlive ? t : _grayTray = TrayOf(TrayGray);

    private static Sprite TrayOf(Color color) =>
        new(GeneratedTextures.RoundedRect(96, 96, 30f, color), new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 100f, new Vector4(34f));
}
