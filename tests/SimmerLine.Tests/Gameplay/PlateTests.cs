/*
 * Builds single plates from line segments and checks the geometry they work out: length, food
 * positions, key position and frame. The fixed catalogue spaces foods 0.4 apart, so the expected
 * lengths are that spacing times the food count, with a part of a spacing added or taken off by
 * the kind of plate. The last tests cover a bomb's place on its plate and the delayed removal of a
 * hidden plate's cover.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class PlateTests
{
    // Foods 1 and 2 spaced 0.4 apart, the bomb 0.4 too.
    private static readonly FoodCollection Catalogue = new()
    {
        foods = new List<FoodData>
        {
            new() { foodId = 1, distance = 0.4f, height = -0.3f },
            new() { foodId = 2, distance = 0.4f, height = -0.2f },
            new() { foodId = FoodIds.Bomb, distance = 0.4f, height = -0.25f },
        },
    };

    private static Plate Build(params LineElementData[] segments)
    {
        // SetData creates the foods, so the catalogue and the food template are replaced before it
        // is called.
        var plate = BoardTemplates.Plate.Instantiate<Plate>();
        plate.collection = Catalogue;
        plate.foodTemplate = new Prefab("Food", static parent =>
        {
            var food = new SceneObject("Food", parent).AddComponent<Food>();
            food.foodCollection = Catalogue;
            return food.SceneObject;
        });
        plate.SetData(new List<LineElementData>(segments), 0);
        return plate;
    }

    [Theory]
    [InlineData(true, false, 1.8f, true)]   // linked 2 + 3: (5 - 0.5) x 0.4
    [InlineData(false, false, 2.2f, false)] // unlinked: (0.5 + 5) x 0.4
    [InlineData(false, true, 2.4f, false)]  // unlinked, hidden: (1 + 5) x 0.4
    public void APlateIsSizedByItsFoodsAndItsKind(bool linked, bool hidden, float size, bool frame)
    {
        using var host = TestHost.Start();
        var plate = linked
            ? Build(Food(1, 2, hidden, link: 1), Food(2, 3, hidden, link: 1))
            : Build(Food(1, 5, hidden));

        Assert.Equal(size, plate.totalSize, 4);
        Assert.Equal(frame, plate.graphic!.Enabled);
        Assert.Equal(size, plate.graphic.Size.Y, 4);
        Assert.Equal(5, plate.food.Count);
        Assert.Equal(hidden, plate.isHidden);
        // The key sits one spacing short of the plate's far end: a length of 1.8 puts it at 0.4 -
        // 1.8 = -1.4.
        Assert.Equal(0.4f - size, plate.key!.Transform.LocalPosition.Y, 4);
        Assert.Equal(linked ? 2 : 1, plate.countFood);
    }

    [Fact]
    public void FoodsLieAlongTheNegativeYAxisFromTheFront()
    {
        using var host = TestHost.Start();
        var plate = Build(Food(1, 3, hidden: true));
        // A hidden plate starts 1.5 d in; each food is one catalogue spacing behind the one before.
        Assert.Equal(new[] { -0.6f, -1.0f, -1.4f }, plate.food.ConvertAll(f => System.MathF.Round(f.Transform.LocalPosition.Y, 4)));
        Assert.All(plate.food, f => Assert.Equal(-0.3f, f.Transform.LocalPosition.Z, 4));
    }

    [Fact]
    public void TheFrontPlateShrinksByOneFoodAsAFoodLeaves()
    {
        using var host = TestHost.Start();
        var plate = Build(Food(1, 5));
        plate.ShowKey(2);
        plate.food.RemoveAt(0);

        // The argument is the progress of the shrink. The food is already off the list, so 0 still
        // gives the old length, (0.5 + 5) x 0.4 = 2.2, and 1 gives the new one, (0.5 + 4) x 0.4 =
        // 1.8.
        plate.UpdateSize(0f);
        Assert.Equal(0.4f * 5.5f, plate.totalSize, 4);
        plate.UpdateSize(1f);
        Assert.Equal(0.4f * 4.5f, plate.totalSize, 4);
        Assert.Equal(new[] { -0.4f, -0.8f, -1.2f, -1.6f }, plate.food.ConvertAll(f => System.MathF.Round(f.Transform.LocalPosition.Y, 4)));
        Assert.Equal(0.4f - 1.8f, plate.key!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ABombIsOneFoodOnItsPlateWhateverItsSeconds()
    {
        using var host = TestHost.Start();
        var plate = Build(Food(FoodIds.Bomb, 45));
        // The 45 is time, so the plate is sized for one food: (0.5 + 1) x 0.4 = 0.6.
        Assert.Equal(1.5f * 0.4f, plate.totalSize, 4);
        var bomb = Assert.Single(plate.food);
        Assert.Equal(TypeFood.Bomb, bomb.TypeFood);
        Assert.Equal(45, bomb.TimeBomb);
        Assert.NotNull(bomb.FoodBomb);
        // FoodCount leaves the bomb out although the food list holds it.
        Assert.Equal(0, plate.FoodCount);
    }

    [Fact]
    public void TheRevealFliesTheCoverOffAfterAFifthOfASecondOfRealTime()
    {
        using var host = TestHost.Start();
        var plate = Build(Food(1, 2, hidden: true));
        plate.ShowFood();
        // No game time passes here, but 0.19 s of real time does, so the 0.2 s delay is not quite
        // over.
        host.Step(0f, 0.19);
        Assert.True(plate.isHidden);
        host.Steps(120);
        Assert.False(plate.isHidden);
        Assert.False(plate.hidden!.SceneObject.ActiveSelf);
    }
}
