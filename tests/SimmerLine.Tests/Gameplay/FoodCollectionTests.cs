/*
 * Checks food lookup, the shared catalogue instance, the errors logged for a missing model and the
 * colour groups. Lookup tests build a catalogue in memory, while the instance tests deserialize
 * one, because reading a catalogue from JSON is what sets FoodCollection.Instance. That instance
 * is shared state, so those tests begin with a started host and expect no instance yet.
 */
using System.Collections.Generic;
using Engine.Logging;
using Engine.Serialization;

namespace SimmerLine.Tests.Gameplay;

public sealed class FoodCollectionTests
{
    /// <summary>
    /// Food 1 is in both lists with different distances, so the distance returned tells which list
    /// answered. Food 2 is only in the ordinary list.
    /// </summary>
    private static FoodCollection Catalogue(string testing) => new()
    {
        foods = new List<FoodData> { new() { foodId = 1, distance = 0.6f }, new() { foodId = 2, distance = 0.6f } },
        foods_v2 = new List<FoodData> { new() { foodId = 1, distance = 0.5f } },
        food_testing = new RemoteConfigVariable { RemoteName = "food_testing", DefaultValue = testing },
    };

    /// <summary>
    /// With "1", food 1 comes from foods_v2 at 0.5, and food 2, absent there, falls back to foods
    /// at 0.6. Other values, "2" included, use the ordinary list.
    /// </summary>
    [Theory]
    [InlineData("1", 1, 0.5f)]
    [InlineData("1", 2, 0.6f)]
    [InlineData("0", 1, 0.6f)]
    [InlineData("2", 1, 0.6f)]
    public void TheAlternateListComesFirstOnlyWhenFoodTestingIsOne(string testing, int foodId, float distance)
    {
        Assert.Equal(distance, Catalogue(testing).GetFoodData(foodId)!.distance);
    }

    [Fact]
    public void AnUnknownFoodIsNull()
    {
        Assert.Null(Catalogue("1").GetFoodData(9));
        Assert.Null(Catalogue("0").GetFoodDataSpecial(-1));
    }

    [Fact]
    public void TheLastCatalogueReadBecomesTheInstance()
    {
        using var host = TestHost.Start();
        Assert.Null(FoodCollection.Instance);
        var first = Json.Deserialize<FoodCollection>("{\"foods\":[{\"foodId\":1}]}");
        var second = Json.Deserialize<FoodCollection>("{\"foods\":[{\"foodId\":2}]}");
        // Deserializing is enough to replace the instance; nothing assigns it here.
        Assert.Same(second, FoodCollection.Instance);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Each call gets one stage further: no catalogue, then a catalogue without food 3, then food 1
    /// without a model. Each returns null and logs one error, so the expected messages stand in
    /// call order.
    /// </summary>
    [Fact]
    public void FoodModelNamesWhatIsMissing()
    {
        using var host = TestHost.Start();
        Assert.Null(new LineElementData(3, 1).FoodModel());
        Json.Deserialize<FoodCollection>("{\"foods\":[{\"foodId\":1}]}");
        Assert.Null(new LineElementData(3, 1).FoodModel());
        Assert.Null(new LineElementData(1, 1).FoodModel());
        Assert.Equal(new[] { "FoodCollection.Instance is NULL", "FoodData for foodId=3 is NULL", "Model for foodId=1 is NULL" },
            host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheColourGroupsComeFromTheColourList()
    {
        var catalogue = Catalogue("0");
        catalogue.foods[0].NameColor = "Old";
        // Only food 2 is listed, under Green. Food 1 is in no group and must keep the name it had.
        catalogue.colorJson = "{\"Brown\":[],\"Green\":[2],\"Pink\":[],\"Red\":[],\"White\":[],\"Yellow\":[]}";
        catalogue.FillColor();
        Assert.Equal("Old", catalogue.foods[0].NameColor);
        Assert.Equal("Green", catalogue.foods[1].NameColor);
    }
}
