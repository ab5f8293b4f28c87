using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace SimmerLine;

// The courier (shipper) glue: the level run owns the courier on behalf of the pick road and the belt.
public partial class GameManager
{
    /// <summary>The revive kind of a courier that timed out.</summary>
    public const int ShipperReviveKind = 5;

    /// <summary>The courier template.</summary>
    public Prefab shipperFeature = BoardTemplates.Shipper;

    private ShipperFeature? shipperFeatureClone;

    /// <summary>The courier on the board, or null.</summary>
    public ShipperFeature? Shipper => shipperFeatureClone.OrNull();

    /// <summary>Puts a courier on the board; one second later it takes the riders of its foods off the belt.</summary>
    public void ShowShipper(int CountOrderShiper, int TimeShiper)
    {
        float s = conveyorManager?.GetScaleConveyor() ?? 1f;
        var courier = shipperFeature.Instantiate<ShipperFeature>(Transform);
        courier.Transform.LocalPosition = new Vector3(12f, 0f, s / 0.6f * 8.6f);
        shipperFeatureClone = courier;
        courier.Init(this, CountOrderShiper, TimeShiper);
        Tween.DelayedCall(1f, this, static g => g.AddFoodConveyorToShipper());
    }

    // From the back of the belt list: every rider whose food the courier takes leaves the belt and jumps to its slot.
    private void AddFoodConveyorToShipper()
    {
        if (conveyorManager is null || Shipper is null) return;
        var riders = conveyorManager.Foods;
        for (int i = riders.Count - 1; i >= 0; i--)
        {
            var rider = riders[i];
            if (rider.OrNull() is null || rider.current is not { } food) continue;
            int slot = CheckFoodShipper(food);
            if (slot < 0) continue;
            riders.RemoveAt(i);
            food.shadow_transform?.SceneObject.SetActive(false);
            rider.canMove = false;
            var euler = rider.Transform.EulerAngles - new Vector3(360f, 360f, 0f);
            Tween.Rotate(rider.Transform, euler, 1f, RotateMode.FastBeyond360);
            Tween.Jump(rider.Transform, GetPosShipper(slot), 3f, 1, 1f, Ease.Linear).OnComplete(() =>
            {
                Destroy(rider.SceneObject, 0.1f);
                if (IsAlive) CheckCompleteOrderShipper(slot);
            });
        }
    }

    public bool CanShowNewShipper() => Shipper is null;

    /// <summary>-1 without a courier; else the courier slot that takes <paramref name="food"/> (one unit reserved), or -1.</summary>
    public int CheckFoodShipper(Food food) => Shipper?.IsOrderingFood(food) ?? -1;

    public Vector3 GetPosShipper(int index) => Shipper?.GetPositionFood(index) ?? Transform.Position;

    public void CheckCompleteOrderShipper(int index) => Shipper?.CheckCompleteShiper(index);

    public int GetIDFoodRequireShipper() => Shipper?.GetIdFoodOrder() ?? -1;

    /// <summary>Adds the courier's open foods to a list of current orders.</summary>
    public void AddShipperOrder(List<LineElementData> requires) => Shipper?.AddOrderToAll(requires);

    /// <summary>The courier timed out: the level is lost with the courier's revive offer.</summary>
    public void ShowFailShiper()
    {
        SetState(GamePlayState.Lose, "the courier timed out");
        conveyorManager?.ChangeSpeed(0f);
        UiManager?.ShowRevive(ShipperReviveKind);
    }

    /// <summary>The courier's revive: more time, then the lines feed the courier's open foods at once, front plates
    /// first, and emptied plates leave their lines; play goes on.</summary>
    public void ReviveShipper()
    {
        var courier = Shipper;
        courier?.ReviveShipper();
        var lines = pickupManager?.pickUpLine;
        if (courier is not null && lines is not null && pickupManager is not null)
        {
            FeedCourier(courier, lines, pickupManager);
            foreach (var line in lines) CloseUp(line);
        }
        SetState(GamePlayState.GamePlay, "courier revive");
        conveyorManager?.ChangeSpeed(1f);
    }

    private void FeedCourier(ShipperFeature courier, List<PickUpLine> lines, PickupManager picks)
    {
        int depth = 0;
        foreach (var line in lines) if (line.plates.Count > depth) depth = line.plates.Count;
        var queue = new List<(Plate Plate, Food Food, int Slot)>();
        for (int d = 0; d < depth && !courier.CheckDoneShipper(); d++)
        {
            foreach (var line in lines)
            {
                if (courier.CheckDoneShipper()) break;
                if (d >= line.plates.Count) continue;
                var plate = line.plates[d];
                foreach (var food in plate.food)
                {
                    if (courier.CheckDoneShipper()) break;
                    int slot = CheckFoodShipper(food);
                    if (slot >= 0) queue.Add((plate, food, slot));
                }
            }
        }
        foreach (var (plate, food, slot) in queue)
        {
            if (!plate.IsAlive || !plate.food.Contains(food))
            {
                courier.ReleaseFood(slot); // the reserved unit was not sent: give it back
                continue;
            }
            picks.CollectFoodLineInShipper(food, slot);
            plate.food.Remove(food);
        }
    }

    // From the back: a plate still holding food re-lays the line at once; an empty one leaves without a fly-off
    // (its key flies to the lock bubble), the new front plate shows its food and the line moves up.
    private void CloseUp(PickUpLine line)
    {
        for (int i = line.plates.Count - 1; i >= 0; i--)
        {
            var plate = line.plates[i];
            if (plate.food.Count > 0)
            {
                line.UpdatePosition(1f);
                continue;
            }
            pickupManager?.RemovePlate(line, plate, PickupManager.PlateExit.Vanish);
        }
    }

    /// <summary>Completes a courier still on the board at once (before a replay).</summary>
    public void ResetShipper() => Shipper?.AutoComplete();
}
