using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The food catalogue's art, made in code: a 3D model template per food, and the icon rendered from the
/// entry's model (<see cref="FoodIcons"/>), handed to the catalogue entries that have none. Models and icons are made
/// once per food and shared by every copy.</summary>
public static class FoodArt
{
    /// <summary>Font size of the bomb's countdown, layout pixels.</summary>
    public const float BombTimerSize = 34f;

    private static readonly Dictionary<int, Prefab> Models = new();

    static FoodArt() => StaticReset.Register(static () => Models.Clear());

    /// <summary>Gives every entry of <paramref name="collection"/> without a model the made one. Icons are made
    /// when a level needs them (<see cref="PrepareIcons"/>) or on first use (<see cref="Icon"/>): drawing the whole
    /// catalogue's at start took a fifth of the first load.</summary>
    public static void Apply(FoodCollection? collection)
    {
        if (collection is null) return;
        foreach (var list in Lists(collection))
            foreach (var food in list)
                if (food is not null) food.model ??= Model(food.foodId);
    }

    /// <summary>The icon of <paramref name="food"/>: the entry's own, else the one rendered from its model, which
    /// becomes the entry's.</summary>
    public static Sprite Icon(FoodData food) => food.foodSprite ??= FoodIcons.Of(food.model ??= Model(food.foodId));

    /// <summary>Makes, side by side, the icons still missing of the foods <paramref name="foodIds"/> (as the
    /// catalogue finds them), so a level's cards show without drawing an icon in the middle of play.</summary>
    public static void PrepareIcons(FoodCollection? collection, IEnumerable<int> foodIds)
    {
        if (collection is null) return;
        var foods = new List<FoodData?>();
        foreach (int id in foodIds) foods.Add(collection.GetFoodData(id));
        Prepare(foods);
    }

    /// <summary>Makes every icon of <paramref name="collection"/> that is still missing, side by side.</summary>
    public static void PrepareAllIcons(FoodCollection? collection)
    {
        if (collection is null) return;
        var foods = new List<FoodData?>();
        foreach (var list in Lists(collection)) foods.AddRange(list);
        Prepare(foods);
    }

    // The entries without an icon get theirs; FoodIcons.Prepare draws each model once, however often it is listed.
    private static void Prepare(List<FoodData?> foods)
    {
        foods.RemoveAll(static food => food is not { foodSprite: null });
        if (foods.Count == 0) return;
        var models = new List<Prefab>(foods.Count);
        foreach (var food in foods) models.Add(food!.model ??= Model(food.foodId));
        FoodIcons.Prepare(models);
        foreach (var food in foods) Icon(food!);
    }

    private static IEnumerable<List<FoodData>> Lists(FoodCollection collection)
    {
        if (collection.foods is not null) yield return collection.foods;
        if (collection.foods_v2 is not null) yield return collection.foods_v2;
        if (collection.foodSpecials is not null) yield return collection.foodSpecials;
    }

    /// <summary>The model template of food <paramref name="foodId"/>: children "Mesh", "Outline" (hidden) and
    /// "Shadow", as <see cref="Food"/> expects; a bomb's root carries the countdown.</summary>
    public static Prefab Model(int foodId)
    {
        if (Models.TryGetValue(foodId, out var prefab)) return prefab;
        int id = foodId;
        prefab = new Prefab("Food " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent => BuildModel(parent, id));
        Models[foodId] = prefab;
        return prefab;
    }

    // The outline of a hinted or selectable food: a hidden picker over the food's parts; showing the object draws
    // the outline around them.
    private static void BuildHint(Transform model, List<Renderer> parts)
    {
        var hint = new SceneObject("Outline", model);
        hint.AddComponent<OutlinePicker>().visualRenderer = parts;
        hint.SetActive(false);
    }

    private static SceneObject BuildModel(Transform? parent, int foodId)
    {
        var look = FoodLooks.For(foodId);
        var root = new SceneObject("Model", parent);
        // Foods sit on plates that lie the line's way (turned 90 degrees about x); the model stands back up.
        root.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var mesh = new SceneObject("Mesh", root.Transform);
        // The food is lifted by its catalogue height above the plate; the model's base goes back down to it.
        mesh.Transform.LocalPosition = new Vector3(0f, -0.28f, 0f);
        mesh.Transform.LocalScale = new Vector3(1.2f);
        mesh.AddComponent<FoodUpright>();
        var body = BoardArt.Lit(look.Color);
        var accent = BoardArt.Lit(look.Accent);
        var parts = new List<Renderer>(look.Parts.Length);
        foreach (var part in look.Parts)
        {
            // The foods cast the board's shadows.
            var obj = new SceneObject(look.Name, mesh.Transform) { Layer = Layers.GameObject3D };
            obj.Transform.LocalPosition = part.Position;
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, part.RollDegrees);
            obj.Transform.LocalScale = part.Scale;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Get(part.Type);
            renderer.SharedMaterial = part.Accent ? accent : body;
            parts.Add(renderer);
        }

        BuildHint(root.Transform, parts);

        // The board's custom light draws the food's shadow; the "Shadow" child stays as the place the board hides
        // while the food flies.
        var shadow = new SceneObject("Shadow", root.Transform);
        shadow.Transform.LocalPosition = new Vector3(0.05f, -0.27f, -0.05f);

        if (foodId == FoodIds.Bomb)
        {
            var bomb = root.AddComponent<FoodBomb>();
            var tip = new SceneObject("Spark", mesh.Transform);
            tip.Transform.LocalPosition = FoodLooks.BombFuseTip;
            // A turning diamond: a spark needs no round mesh.
            var spark = BoardArt.Solid(PrimitiveType.Cube, Color.FromBytes(0xFF, 0xC8, 0x3A), "Flame", tip.Transform, Vector3.Zero, Vector3.Zero);
            spark.ShadowCasting = ShadowCastingMode.Off;
            var flicker = tip.AddComponent<FuseSpark>();
            flicker.spark = spark.Transform;
            spark.Transform.LocalScale = new Vector3(flicker.size);
            var timer = new SceneObject("Timer", mesh.Transform);
            // On the bomb's own body, small enough to stay in its place on the line: raised over it, the countdown
            // covered the food ahead of it.
            timer.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
            // White on a thick dark-red edge: the countdown must read over the bomb's dark body.
            bomb.text_time = BoardLabels.Follow(timer.Transform, BombTimerSize, Color.White);
            if (bomb.text_time is { } label)
            {
                label.OutlineColor = Color.FromBytes(0xA8, 0x1E, 0x12);
                label.OutlineWidth = 3f;
            }
        }
        return root;
    }
}
