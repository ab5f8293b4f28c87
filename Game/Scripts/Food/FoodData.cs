using System.Numerics;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>One food of the catalogue. The sprite and the model are engine objects the scene data supplies; the
/// rest is designer data.</summary>
public class FoodData
{
    public int foodId;

    /// <summary>The icon shown in order bubbles.</summary>
    [JsonIgnore]
    public Sprite? foodSprite;

    /// <summary>The 3D food; its child 1 is the outline and child 2 the shadow.</summary>
    [JsonIgnore]
    public Prefab? model;

    /// <summary>Spacing of consecutive foods on a plate.</summary>
    public float distance;

    /// <summary>The food's height offset on a plate.</summary>
    public float height;

    /// <summary>The model's height, which lifts a rider above the belt.</summary>
    public float heightMesh;

    /// <summary>Euler angles in degrees that the model takes on the belt.</summary>
    public Vector3 RotateFoodInConveyor;

    /// <summary>Colour group: "Brown", "Green", "Pink", "Red", "White" or "Yellow".</summary>
    public string NameColor = "";
}
