using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace SimmerLine;

/// <summary>One visible food item, on a plate, riding the belt or in a pot. It gets its look once, from the
/// catalogue, through <see cref="SetGraphic"/> or <see cref="SetGraphicSpecial"/>.</summary>
public class Food : Component
{
    /// <summary>The catalogue; the last one loaded when the scene data sets none.</summary>
    public FoodCollection? foodCollection;

    public int foodId;
    public TypeFood TypeFood;

    /// <summary>The bomb countdown of the model, for a bomb only.</summary>
    public FoodBomb? FoodBomb;

    /// <summary>A bomb's seconds, as it was built.</summary>
    public int TimeBomb;

    public float heightMesh;
    public Transform? shadow_transform;
    public SceneObject? object_outline;
    public Vector3 RotateFoodInConveyor;

    private FoodCollection? Catalogue => foodCollection ?? FoodCollection.Instance;

    /// <summary>Turns this into catalogue food <paramref name="id"/>; for the bomb (1001),
    /// <paramref name="timebomb"/> is its countdown in seconds.</summary>
    public void SetGraphic(int id, int timebomb)
    {
        foodId = id;
        var data = Catalogue?.GetFoodData(id);
        if (data is null) Log.Warning("Food " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not in the food catalogue; it is shown as a plain stand-in. Add it to Resources/FoodCollection.json.", this);
        var model = BuildModel(data, id == FoodIds.Bomb);
        if (id == FoodIds.Bomb)
        {
            TypeFood = TypeFood.Bomb;
            FoodBomb = model.GetComponentInChildren<FoodBomb>(true);
            TimeBomb = timebomb;
        }
        Show();
    }

    /// <summary>Turns this into special food <paramref name="id"/> from the catalogue's special list.</summary>
    public void SetGraphicSpecial(int id)
    {
        foodId = id;
        BuildModel(Catalogue?.GetFoodDataSpecial(id), false);
        TypeFood = TypeFood.Special;
        Show();
    }

    private SceneObject BuildModel(FoodData? data, bool bomb)
    {
        var model = data?.model is { } template ? template.Instantiate(Transform) : BoardTemplates.FoodModel(Transform, bomb);
        if (data is not null)
        {
            heightMesh = data.heightMesh;
            RotateFoodInConveyor = data.RotateFoodInConveyor;
        }
        var root = model.Transform;
        object_outline = root.ChildCount > 1 ? root.GetChild(1).SceneObject : null;
        shadow_transform = root.ChildCount > 2 ? root.GetChild(2) : null;
        return model;
    }

    private void Show()
    {
        object_outline?.SetActive(false);
        SceneObject.SetActive(true);
    }
}
