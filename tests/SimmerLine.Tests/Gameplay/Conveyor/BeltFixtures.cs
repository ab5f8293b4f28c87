using System;
using System.Collections.Generic;
using Engine.Core;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>Belt helpers: a plain conveyor template edited in place, and riders put straight onto the belt.</summary>
public static class BeltFixtures
{
    /// <summary>Makes the belt build <see cref="BoardTemplates.Conveyor"/> edited by <paramref name="edit"/>.</summary>
    public static Action<GameManager> Template(Action<SceneObject> edit) => game =>
    {
        var template = new Prefab("Edited", parent =>
        {
            var root = BoardTemplates.Conveyor.Instantiate(parent);
            edit(root);
            return root;
        });
        game.conveyorManager!.SplineBrown = new List<Prefab> { template };
    };

    /// <summary>Every pot of the template shows <paramref name="bubbles"/> bubbles.</summary>
    public static Action<SceneObject> Bubbles(int bubbles) => root =>
    {
        foreach (var pot in root.GetComponentsInChildren<SlotPot>(true))
            pot.countBubble = new RemoteConfigVariable { RemoteName = "countBubble", DefaultValue = bubbles.ToString(System.Globalization.CultureInfo.InvariantCulture) };
    };

    /// <summary>A rider of food <paramref name="foodId"/> listed on the belt at <paramref name="position"/>.</summary>
    public static FoodInConveyor Rider(BoardRig rig, int foodId, float position, bool moving = false)
    {
        var food = new SceneObject("Food").AddComponent<Food>();
        food.SetGraphic(foodId, 0);
        var rider = rig.Picks.CreateFoodInConveyor(food);
        rider.position = position;
        rider.canMove = moving;
        rig.Belt.AddFoodInstant(rider);
        return rider;
    }

    /// <summary>A bare rider for the motion rules: no food, a position and a creation order.</summary>
    public static FoodInConveyor Bare(ConveyorManager belt, float position, int addCount)
    {
        var rider = new SceneObject("Rider").AddComponent<FoodInConveyor>();
        rider.position = position;
        rider.addCount = addCount;
        belt.AddFoodInstant(rider);
        return rider;
    }
}
