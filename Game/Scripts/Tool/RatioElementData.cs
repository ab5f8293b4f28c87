using System.Globalization;
using Engine.Core;
using Engine.Logging;

namespace SimmerLine;

/// <summary>One food of the editor tool's overview settings and its share of the orders.</summary>
public class RatioElementData
{
    public int foodId;
    public float ratio;

    /// <summary>The food's model from the catalogue, or null (logged) when the catalogue, the food or its model is missing.</summary>
    public Prefab? FoodModel()
    {
        var collection = FoodCollection.Instance;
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
}
