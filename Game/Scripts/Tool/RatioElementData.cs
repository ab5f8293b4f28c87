using Engine.Core;

namespace SimmerLine;

/// <summary>One food of the editor tool's overview settings and its share of the orders.</summary>
public class RatioElementData
{
    public int foodId;
    public float ratio;

    /// <summary>The food's model from the catalogue, or null (logged) when the catalogue, the food or its model is missing.</summary>
    public Prefab? FoodModel() => FoodCollection.ModelOf(foodId);
}
