using System;
using Engine.Core;

namespace SimmerLine;

// The animation-free play of the test bot: riders are listed and filled at once and never move.
public partial class ConveyorManager
{
    /// <summary>Lists <paramref name="food"/> on the belt without placing or moving it.</summary>
    public void AddFoodInstant(FoodInConveyor food) => foods.Add(food);

    /// <summary>Fills one unit of the first pot (belt order) that takes the rider's food at once; false when none
    /// does. The pot's choice is the belt's own rule (<see cref="SlotPot.Takes"/>).</summary>
    public bool AddFoodToPotInstant(FoodInConveyor food)
    {
        int id = food.FoodId;
        foreach (var pot in slotPots)
        {
            if (pot.IsEnough() || !pot.Takes(id)) continue;
            pot.FillFoodInstant();
            CheckWinGame();
            return true;
        }
        return false;
    }

    /// <summary>For the first pot (belt order) that takes the food of some listed rider (first in list order): fills
    /// it at once, drops the rider from the belt and checks the win; false when no pair exists.</summary>
    public bool CheckFoodCanAddToPotInstant()
    {
        foreach (var pot in slotPots)
        {
            if (pot.IsEnough() || pot.IsLock()) continue;
            for (int i = 0; i < foods.Count; i++)
            {
                if (foods[i].OrNull()?.current is not { } food || !pot.Takes(food.foodId)) continue;
                pot.FillFoodInstant();
                foods.RemoveAt(i);
                CheckWinGame();
                return true;
            }
        }
        return false;
    }

    /// <summary>The test bot's PickRequire: the pot's current order is filled at once from the plates, depth by
    /// depth and line by line; emptied plates leave their lines at once.</summary>
    public void PickRequireBoosterInstant(int idPot)
    {
        StopCheckLose();
        if (idPot < 0 || idPot >= slotPots.Length || Picks is not { } picks) return;
        var pot = slotPots[idPot];
        int counter = pot.GetCurrentRequireCount();
        if (counter <= 0) return;
        int f = pot.potRequires[0].foodId;
        var lines = picks.pickUpLine;
        int depth = 0;
        foreach (var line in lines) depth = Math.Max(depth, line.plates.Count);
        for (int d = 0; d < depth && counter > 0; d++)
        {
            foreach (var line in lines)
            {
                if (counter <= 0) break;
                if (d >= line.plates.Count) continue;
                var plate = line.plates[d];
                for (int i = 0; i < plate.food.Count && counter > 0;)
                {
                    var food = plate.food[i];
                    if (food.foodId != f)
                    {
                        i++;
                        continue;
                    }
                    pot.FillFoodInstant();
                    plate.food.RemoveAt(i);
                    Destroy(food.SceneObject);
                    counter--;
                }
                if (plate.food.Count == 0) picks.RemovePlate(line, plate, PickupManager.PlateExit.Instant);
            }
        }
    }
}
