using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace SimmerLine;

/// <summary>Plain templates of the belt's and the pots' small objects, the rider among them: what the components use
/// when the scene data gives them none. They carry no art.</summary>
public static class ConveyorTemplates
{
    public static readonly Prefab Arrow = new("Arrow", BuildArrow);
    public static readonly Prefab Bubble = new("Bubble", BuildBubble);
    public static readonly Prefab FlyBubble = new("FlyBubble", static parent => new SceneObject("FlyBubble", parent));
    public static readonly Prefab Rider = new("Rider", BuildRider);

    // A rider is tapped to choose it for the PickUnit booster: a trigger sphere (no contacts) under the click relay.
    private static SceneObject BuildRider(Transform? parent)
    {
        var root = new SceneObject("Rider", parent);
        var rider = root.AddComponent<FoodInConveyor>();
        var tap = root.AddComponent<SphereCollider>();
        tap.IsTrigger = true;
        tap.Radius = 0.6f;
        root.AddComponent<Clickable3D>().OnClick += rider.ChooseUnit;
        return root;
    }

    private static SceneObject BuildArrow(Transform? parent)
    {
        var root = new SceneObject("Arrow", parent);
        var arrow = root.AddComponent<ArrowMove>();
        arrow._arrowSprite = new SceneObject("Sprite", root.Transform).AddComponent<SpriteRenderer>();
        return root;
    }

    private static SceneObject BuildBubble(Transform? parent)
    {
        var root = new SceneObject("Bubble", parent);
        var bubble = root.AddComponent<BubbleRequire>();
        bubble.iconRequire = new SceneObject("Icon", root.Transform).AddComponent<SpriteRenderer>();
        bubble.txtRequire = new SceneObject("Count", root.Transform).AddComponent<Text>();
        bubble.completeLayer = new SceneObject("Complete", root.Transform);
        bubble.completeLayer.SetActive(false);
        bubble.orderLayer = new SceneObject("Order", root.Transform);
        bubble.disableLayer = new SceneObject("Disabled", root.Transform);
        bubble.disableLayer.SetActive(false);
        bubble.lockMechanic = new SceneObject("Lock", root.Transform);
        bubble.lockMechanic.SetActive(false);
        root.Transform.LocalScale = new System.Numerics.Vector3(BubbleRequire.DisplayScale);
        return root;
    }
}
