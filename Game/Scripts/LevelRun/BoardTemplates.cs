using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine;

/// <summary>Plain templates of the board's objects, wired the way the components expect: what a component uses
/// when the scene data gives it no template of its own. They carry no art; the scenes' templates replace them.</summary>
public static class BoardTemplates
{
    /// <summary>Pots on the plain conveyor; a level with fewer hides the rest.</summary>
    public const int ConveyorPots = 6;

    public static readonly Prefab PickUpLine = new("PickUpLine", BuildLine);
    public static readonly Prefab Plate = new("Plate", BuildPlate);
    public static readonly Prefab Food = new("Food", static parent => new SceneObject("Food", parent).AddComponent<Food>().SceneObject);
    public static readonly Prefab Conveyor = new("Conveyor", BuildConveyor);
    public static readonly Prefab Shipper = new("Shipper", static parent => new SceneObject("Shipper", parent).AddComponent<ShipperFeature>().SceneObject);

    /// <summary>A plain food model under <paramref name="parent"/>: children "Mesh", "Outline" (1) and "Shadow" (2);
    /// a bomb's carries the countdown.</summary>
    public static SceneObject FoodModel(Transform parent, bool bomb)
    {
        var model = new SceneObject("Model", parent);
        new SceneObject("Mesh", model.Transform);
        new SceneObject("Outline", model.Transform).SetActive(false);
        new SceneObject("Shadow", model.Transform);
        if (bomb) model.AddComponent<FoodBomb>();
        return model;
    }

    private static SceneObject BuildLine(Transform? parent)
    {
        var root = new SceneObject("PickUpLine", parent);
        var line = root.AddComponent<PickUpLine>();
        line.graphic = new SceneObject("Graphic", root.Transform).AddComponent<SpriteRenderer>();
        line.objFreeze = new SceneObject("Freeze", root.Transform);
        line.objFreeze.SetActive(false);
        line.objFreezeEffect = new SceneObject("FreezeEffect", root.Transform);
        line.objFreezeEffect.SetActive(false);
        line.controller_config = FirstSceneObjects.RemoteValue("controller_config");
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(PickupManager.LineSpacing, 1f, 12f);
        collider.Center = new Vector3(0f, 0f, -6f);
        root.AddComponent<SimmerLine.Clickable3D>().OnClick += line.OnClick;
        return root;
    }

    private static SceneObject BuildPlate(Transform? parent)
    {
        var root = new SceneObject("Plate", parent);
        var plate = root.AddComponent<Plate>();
        plate.graphic = new SceneObject("Frame", root.Transform).AddComponent<SpriteRenderer>();
        plate.hidden = new SceneObject("Cover", root.Transform).AddComponent<SpriteRenderer>();
        plate.food_cover = new SceneObject("FoodCover", root.Transform);
        plate.key = new SceneObject("Key", root.Transform);
        plate.key.SetActive(false);
        return root;
    }

    // A closed belt in the XZ plane with its pots spread along it.
    private static SceneObject BuildConveyor(Transform? parent)
    {
        var root = new SceneObject("Conveyor", parent);
        var spline = root.AddComponent<Spline>();
        ReadOnlySpan<Vector3> loop =
        [
            new(-5f, 0f, 2f), new(5f, 0f, 2f), new(6.5f, 0f, 0f), new(5f, 0f, -2f), new(-5f, 0f, -2f), new(-6.5f, 0f, 0f),
        ];
        spline.SetCatmullRom(loop, closed: true);
        root.AddComponent<ConveyorFood>();
        for (int i = 0; i < ConveyorPots; i++)
        {
            var potObject = new SceneObject("SlotPot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform);
            var pot = potObject.AddComponent<SlotPot>();
            pot.id = i;
            pot.triggerTakeFood = (i + 0.5f) / ConveyorPots;
            pot.countBubble = FirstSceneObjects.RemoteValue("countBubble");
            potObject.Transform.LocalPosition = new Vector3(-5f + 2f * i, 0f, 3.2f);
        }
        return root;
    }
}
