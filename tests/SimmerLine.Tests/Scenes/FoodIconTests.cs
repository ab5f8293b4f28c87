using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Scenes;

/// <summary>The order cards show the food they ask for: for every food of the shipped catalogue, the card's icon
/// comes from the same record as the model on the plates, and is painted in the colour that model shows on the lit
/// board.</summary>
public sealed class FoodIconTests
{
    // The share of an icon's opaque pixels that show <paramref name="color"/>: its body, away from the rim and the
    // highlight (a tenth at least, even on a thin ring or a pair with its highlight).
    private static float ShareOf(Sprite icon, Color color)
    {
        var texture = icon.Texture;
        int opaque = 0, matching = 0;
        for (int y = 0; y < texture.Height; y++)
        for (int x = 0; x < texture.Width; x++)
        {
            var c = texture.GetPixel(x, y);
            if (c.A < 0.999f) continue;
            opaque++;
            if (MathF.Max(MathF.Abs(c.R - color.R), MathF.Max(MathF.Abs(c.G - color.G), MathF.Abs(c.B - color.B))) <= 1.5f / 255f) matching++;
        }
        return opaque == 0 ? 0f : matching / (float)opaque;
    }

    // The colour of the model's body (its first drawn part) where it faces the board camera.
    private static Color SeenOnBoard(Prefab model)
    {
        var root = model.Instantiate();
        try
        {
            var body = root.GetComponentInChildren<MeshRenderer>(true)!;
            return BoardLight.Seen(body.SharedMaterial!.Color);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    public void EveryCardIconIsThePlateModelsFoodInTheColourItShowsOnTheBoard(string foodTesting)
    {
        using var host = TestHost.Start();
        var catalogue = FoodCollection.LoadFromResources()!;
        FoodArt.Apply(catalogue);
        catalogue.food_testing!.OnFetchValue(foodTesting);
        var card = ConveyorTemplates.Bubble.Instantiate<BubbleRequire>();
        var plate = new SceneObject("Plate food").AddComponent<Food>();
        var wrong = new List<string>();

        foreach (var id in catalogue.foods.Concat(catalogue.foods_v2).Select(static f => f.foodId).Distinct())
        {
            var record = catalogue.GetFoodData(id)!;
            card.SetIcon(id, true);
            if (!ReferenceEquals(card.iconRequire!.Sprite, record.foodSprite)) wrong.Add(id + ": the card's icon is not its record's");
            // The plate's food is built from the same record's model.
            plate.SetGraphic(id, 10);
            var built = plate.Transform.GetChild(plate.Transform.ChildCount - 1).SceneObject.GetComponentInChildren<MeshRenderer>(true)!;
            var recordBody = record.model!.Instantiate();
            var recordColor = recordBody.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!.Color;
            EngineObject.DestroyImmediate(recordBody);
            if (built.SharedMaterial!.Color != recordColor) wrong.Add(id + ": the plate's food is not its record's model");
            Check(id, record.foodSprite!, record.model, wrong);
        }
        foreach (var special in catalogue.foodSpecials) Check(special.foodId, special.foodSprite!, special.model!, wrong);

        Assert.Empty(wrong);
    }

    private static void Check(int id, Sprite icon, Prefab model, List<string> wrong)
    {
        var seen = SeenOnBoard(model);
        float share = ShareOf(icon, seen);
        if (share < 0.1f) wrong.Add(id + ": only " + share.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)
            + " of the icon shows " + seen + ", the colour its model shows on the board");
    }
}
