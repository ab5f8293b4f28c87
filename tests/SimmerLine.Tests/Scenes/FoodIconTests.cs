using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Scenes;

/// <summary>A food's icon is its model: for every food of the shipped catalogue the order card, the courier's card
/// and the flying order show the record's icon, the record's icon is the picture of the record's own model, and the
/// plate's food is built from that same model.</summary>
public sealed class FoodIconTests
{
    private static bool SamePixels(Texture2D a, Texture2D b) =>
        a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels);

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void EveryFoodsIconIsThePictureOfTheModelItsPlateShows(string foodTesting)
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources()!;
        FoodArt.Apply(catalogue);
        catalogue.food_testing!.OnFetchValue(foodTesting);
        var card = ConveyorTemplates.Bubble.Instantiate<BubbleRequire>();
        var plate = new SceneObject("Plate food").AddComponent<Food>();
        var wrong = new List<string>();

        var ids = catalogue.foods.Concat(catalogue.foods_v2).Select(static f => f.foodId).Distinct().ToList();
        Assert.Contains(FoodIds.Bomb, ids);
        foreach (var id in ids)
        {
            var record = catalogue.GetFoodData(id)!;
            card.SetIcon(id, true);
            if (!ReferenceEquals(card.iconRequire!.Sprite, record.foodSprite)) wrong.Add(id + ": the card's icon is not its record's");
            if (!SamePixels(record.foodSprite!.Texture, FoodIcons.Render(record.model!))) wrong.Add(id + ": the icon is not the picture of its model");
            // The plate's food is built from the same record's model.
            plate.SetGraphic(id, 10);
            var built = plate.Transform.GetChild(plate.Transform.ChildCount - 1).SceneObject.GetComponentInChildren<MeshRenderer>(true)!;
            var recordBody = record.model!.Instantiate();
            var recordColor = recordBody.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!.Color;
            EngineObject.DestroyImmediate(recordBody);
            if (built.SharedMaterial!.Color != recordColor) wrong.Add(id + ": the plate's food is not its record's model");
        }
        foreach (var special in catalogue.foodSpecials)
            if (!SamePixels(FoodArt.Icon(special).Texture, FoodIcons.Render(special.model!))) wrong.Add(special.foodId + ": the icon is not the picture of its model");

        Assert.Empty(wrong);
    }

    // Two made-up foods: the icon follows whatever the model is, its colour as the board lights it and its shape.
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.9f, 1f)]
    [InlineData(PrimitiveType.Sphere, 0.6f, 0.85f)]
    public void AnIconShowsItsModelsColourAndShape(PrimitiveType shape, float minFill, float maxFill)
    {
        using var host = TestHost.Start();
        var color = Color.FromBytes(0x30, 0x80, 0xD0);
        var model = new Prefab("Test food", parent =>
        {
            var root = new SceneObject("Model", parent);
            var mesh = new SceneObject(FoodIcons.MeshChild, root.Transform);
            BoardArt.Solid(shape, color, "Body", mesh.Transform, Vector3.Zero, Vector3.One);
            // Outside the meshes' child: not part of the food's picture.
            BoardArt.Solid(PrimitiveType.Cube, Color.White, "Stand", root.Transform, new Vector3(5f, 0f, 0f), Vector3.One);
            return root;
        });

        var icon = FoodIcons.Render(model);

        int opaque = 0, body = 0, minX = icon.Width, maxX = -1, minY = icon.Height, maxY = -1;
        var lit = BoardLight.Seen(color);
        for (int y = 0; y < icon.Height; y++)
        for (int x = 0; x < icon.Width; x++)
        {
            var c = icon.GetPixel(x, y);
            if (c.A < 0.5f) continue;
            opaque++;
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            // Bluer than the ink edge and within reach of the colour the board shows the model's face in.
            if (c.B > c.R && MathF.Abs(c.B - lit.B) < 0.25f) body++;
        }
        float fill = opaque / (float)((maxX - minX + 1) * (maxY - minY + 1));
        Assert.True(body > opaque / 2, body + " of " + opaque + " opaque pixels show the model's colour");
        Assert.InRange(fill, minFill, maxFill);
    }

    // Icons are drawn when a level needs them: the first board has every icon its orders and lines can show, and
    // a food the level never shows has none drawn yet (the whole catalogue at start slowed the first load).
    [Fact]
    public void ALevelsIconsAreDrawnWhenItStartsAndNoOthers()
    {
        using var host = TestHost.Start();
        var game = FirstLaunch.IntoPlay(host);
        host.Steps(30);

        var catalogue = FoodCollection.Instance!;
        var level = game.LevelData!;
        var shown = level.requiredFoods!.Select(static o => o.foodId)
            .Concat(level.Lines!.SelectMany(static l => l.Line).Select(static e => e.foodId)).ToHashSet();
        foreach (int id in shown)
            if (catalogue.GetFoodData(id) is { } food) Assert.NotNull(food.foodSprite);
        Assert.Contains(catalogue.foods, f => !shown.Contains(f.foodId) && f.foodSprite is null);
    }
}
