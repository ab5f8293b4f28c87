using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Resources;
using Engine.Serialization;

namespace SimmerLine;

/// <summary>The food catalogue: the main list, the alternate list (put first when the remote value behind
/// <see cref="food_testing"/> is 1) and the special foods. The last catalogue loaded is <see cref="Instance"/>.</summary>
public class FoodCollection : IJsonOnDeserialized
{
    /// <summary>Resource name of the catalogue asset.</summary>
    public const string ResourceName = "FoodCollection";

    static FoodCollection() => StaticReset.Register(static () => Instance = null);

    /// <summary>The catalogue loaded last, or null before any.</summary>
    public static FoodCollection? Instance { get; private set; }

    /// <summary>The model template of food <paramref name="foodId"/> in the loaded catalogue, or null (logged) when
    /// the catalogue, the food or its model is missing.</summary>
    public static Prefab? ModelOf(int foodId)
    {
        var collection = Instance;
        if (collection is null)
        {
            Log.Error("FoodCollection.Instance is NULL");
            return null;
        }
        var food = collection.GetFoodData(foodId);
        if (food is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "FoodData for foodId={0} is NULL", foodId));
            return null;
        }
        if (food.model is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Model for foodId={0} is NULL", foodId));
            return null;
        }
        return food.model;
    }

    public List<FoodData> foods = new();
    public List<FoodData> foods_v2 = new();
    public List<FoodData> foodSpecials = new();

    /// <summary>Wired by the loader, not stored.</summary>
    [JsonIgnore]
    public RemoteConfigVariable? food_testing;

    // Editor-time inputs of the catalogue builders.
    [JsonIgnore]
    public Sprite[] sprites = [];

    [JsonIgnore]
    public Prefab[] models = [];

    public string rotateJson = "";
    public string colorJson = "";

    void IJsonOnDeserialized.OnDeserialized() => Instance = this;

    /// <summary>The catalogue from the resources with its remote value <c>RemoteValues/food_testing</c>; null
    /// (logged by the resources) when it is missing or malformed.</summary>
    public static FoodCollection? LoadFromResources(string name = ResourceName)
    {
        var collection = Resources.Load<FoodCollection>(name);
        if (collection is null) return null;
        collection.food_testing ??= FirstSceneObjects.RemoteValue("food_testing");
        return collection;
    }

    /// <summary>The food <paramref name="foodId"/>: from the alternate list first when <see cref="food_testing"/>
    /// reads 1, then from the main list; null when neither has it.</summary>
    public FoodData? GetFoodData(int foodId)
    {
        if (food_testing is not null && food_testing.IntValue == 1 && First(foods_v2, foodId) is { } alternate) return alternate;
        return First(foods, foodId);
    }

    public FoodData? GetFoodDataSpecial(int foodId) => First(foodSpecials, foodId);

    private static FoodData? First(List<FoodData>? list, int foodId)
    {
        if (list is null) return null;
        foreach (var food in list)
            if (food is not null && food.foodId == foodId) return food;
        return null;
    }

    /// <summary>Editor-time: appends one entry per sprite (id = index + 1) with the model, the default spacing and
    /// height, the measured model height and the rotation of the same index in <see cref="rotateJson"/>.</summary>
    public void AddFoodData()
    {
        var rotations = rotateJson.Length > 0 ? Json.Deserialize<List<RotateString>>(rotateJson, nameof(rotateJson)) : new List<RotateString>();
        for (int i = 0; i < sprites.Length; i++)
        {
            var model = i < models.Length ? models[i] : null;
            var rotation = i < rotations.Count ? rotations[i] : null;
            foods.Add(new FoodData
            {
                foodId = i + 1,
                foodSprite = sprites[i],
                model = model,
                distance = 0.6f,
                height = -0.3f,
                heightMesh = MeasureHeight(model),
                RotateFoodInConveyor = rotation is null ? Vector3.Zero : new Vector3(rotation.x, rotation.y, rotation.z),
            });
        }
    }

    /// <summary>Editor-time: measures every entry's model height again from the model of the same index.</summary>
    public void AddHeightMesh()
    {
        for (int i = 0; i < foods.Count && i < models.Length; i++) foods[i].heightMesh = MeasureHeight(models[i]);
    }

    /// <summary>Editor-time: names each entry's colour group from <see cref="colorJson"/>; an entry in no group
    /// keeps its colour.</summary>
    public void FillColor()
    {
        if (colorJson.Length == 0) return;
        var colors = Json.Deserialize<ColorList>(colorJson, nameof(colorJson));
        foreach (var food in foods)
        {
            if (colors.Brown.Contains(food.foodId)) food.NameColor = "Brown";
            else if (colors.Green.Contains(food.foodId)) food.NameColor = "Green";
            else if (colors.Pink.Contains(food.foodId)) food.NameColor = "Pink";
            else if (colors.Red.Contains(food.foodId)) food.NameColor = "Red";
            else if (colors.White.Contains(food.foodId)) food.NameColor = "White";
            else if (colors.Yellow.Contains(food.foodId)) food.NameColor = "Yellow";
        }
    }

    // The full height of the mesh renderer on the model's child 0.
    private static float MeasureHeight(Prefab? model)
    {
        if (model is null) return 0f;
        var root = model.Instantiate();
        try
        {
            if (root.Transform.ChildCount == 0) return 0f;
            var renderer = root.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
            return renderer is null ? 0f : renderer.Bounds.Size.Y;
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
