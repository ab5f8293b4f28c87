using System;
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Timing;
using Engine.Tweening;

namespace SimmerLine;

// The belt's part of a tap's road: collection at the pots' take points, the flights into the pots, the landings,
// the delivered orders and the win.
public partial class ConveyorManager
{
    /// <summary>Seconds a rider flies into a pot.</summary>
    public const float FlightSeconds = 1f;

    /// <summary>Seconds a collect effect lives.</summary>
    public const float CollectEffectSeconds = 2f;

    // Every frame in play: each pot takes the riders within reach of its take point that it wants (the same rule the
    // test bot's instant play uses); when no pot needs food the level is won.
    private void CheckFood()
    {
        if (Picks is { } picks && (picks.GetPickRequire() || picks.GetPickUnit())) return;
        if (GameDataOverlay.AutoExport) return;
        ReleaseLostKeys(LostKeySeconds);
        for (int p = 0; p < slotPots.Length; p++)
        {
            var pot = slotPots[p];
            if (pot.IsEnough() || pot.IsLock()) continue;
            for (int i = foods.Count - 1; i >= 0; i--)
            {
                var rider = foods[i];
                if (!rider.IsAlive || rider.current is not { } food) continue;
                if (!Reaches(rider, pot.triggerTakeFood) || !pot.Takes(food.foodId)) continue;
                pot.PreFill();
                Collect(rider, pot);
                foods.RemoveAt(i);
                SetValueSlider();
            }
        }
        if (!AnyPotNeedsFood()) WinGame();
    }

    /// <summary>Whether <paramref name="rider"/> is at the take point <paramref name="trigger"/>: within
    /// <see cref="collectRatio"/> of it, or past it by its move of the last frame. A fast belt or a slow frame moves
    /// a rider further than the reach in one step, and it would ride past the pot for ever. The distance is not
    /// wrapped: a take point at 0.002 does not reach a rider resting at 0.999.</summary>
    public bool Reaches(FoodInConveyor rider, float trigger)
    {
        float position = rider.position;
        if (MathF.Abs(position - trigger) <= collectRatio) return true;
        if (rider.lastStepFrame != Time.FrameCount - 1 || rider.lastStep <= 0f) return false;
        // Unwrapped: a rider that has just wrapped from 0.99 to 0.005 swept -0.005 .. 0.005.
        float from = position - rider.lastStep;
        return from <= trigger && trigger <= position || from + 1f <= trigger && trigger <= position + 1f;
    }

    /// <summary>The flight of a belt rider into <paramref name="pot"/>: 1 s spin, jump and shrink; on landing the
    /// pot counts it and it floats there.</summary>
    public void Collect(FoodInConveyor rider, SlotPot pot)
    {
        UiManager?.ActivePickUnit(FoodOnConveyor > 0);
        rider.current?.shadow_transform?.SceneObject.SetActive(false);
        Fly(rider, pot, FlightKind.Order, 0f);
    }

    /// <summary>The PickRequire booster's flight of a belt rider; the same as <see cref="Collect"/>.</summary>
    public void CollectBoosterRequireOnConveyor(FoodInConveyor rider, SlotPot pot) => Collect(rider, pot);

    /// <summary>The PickUnit booster's flight: the food first snaps to the rider's origin; on landing it counts
    /// toward the pot's current, second or a future order of its food.</summary>
    public void CollectBoosterUnit(FoodInConveyor rider, SlotPot pot)
    {
        UiManager?.ActivePickUnit(FoodOnConveyor > 0);
        if (rider.current is { } food)
        {
            food.Transform.LocalPosition = Vector3.Zero;
            food.shadow_transform?.SceneObject.SetActive(false);
        }
        Fly(rider, pot, FlightKind.Unit, 0f);
    }

    /// <summary>The PickRequire booster's flight of a plate food: a rider made at the food's place, never put on the
    /// belt; the spin and the jump start after <paramref name="delay"/>, the shrink at once.</summary>
    public void CollectBoosterRequire(Food food, SlotPot pot, float delay)
    {
        UiManager?.ActivePickUnit(FoodOnConveyor > 0);
        var picks = Picks;
        if (picks is null) return;
        var world = food.Transform.Position;
        var rider = picks.CreateFoodInConveyor(food);
        rider.Transform.Position = world;
        food.Transform.LocalPosition = Vector3.Zero;
        food.shadow_transform?.SceneObject.SetActive(false);
        Fly(rider, pot, FlightKind.Order, delay);
    }

    private void Fly(FoodInConveyor rider, SlotPot pot, FlightKind kind, float delay)
    {
        rider.canMove = false;
        rider.flightPot = pot;
        rider.flightKind = kind;
        var t = rider.Transform;
        Tween.Rotate(t, t.EulerAngles + kSpin, FlightSeconds, RotateMode.FastBeyond360).SetDelay(delay);
        Tween.Jump(t, pot.GetDropPosition(), 3f, 1, FlightSeconds, Ease.Linear).SetDelay(delay)
            .OnComplete(rider, static r => r.Land());
        float size = pot.GetSizeFoodInPot() * (GetScaleConveyor() / 0.6f * 0.8f);
        Tween.Scale(t, size, FlightSeconds, Ease.Linear);
    }

    // A rider's jump ended: the pot counts it, it joins the pot's floating food, the effect plays.
    internal void Landed(FoodInConveyor rider)
    {
        var pot = rider.flightPot.OrNull();
        rider.flightPot = null;
        if (pot is null)
        {
            Destroy(rider.SceneObject);
            return;
        }
        if (rider.flightKind == FlightKind.Unit) pot.FillFoodBooster(rider.FoodId);
        else pot.FillFood(rider.FoodId);
        pot.AddObjectToHotPot(rider);
        rider.landedPot = pot;
        if (collectEffect is not null)
        {
            var effect = collectEffect.Instantiate(pot.GetDropPosition(), Quaternion.Identity);
            effect.GetComponentInChildren<ParticleSystem>(true)?.Play();
            Destroy(effect, CollectEffectSeconds);
        }
        SetLayerDefault(rider.SceneObject);
        rider.canMove = false;
    }

    /// <summary>A pot's order has been delivered (its bubble reached the order display, or at once in the test bot's
    /// instant play): every pot's order lock and the locked belt section count down, and the level run reports the
    /// progress.</summary>
    public void OrderDone()
    {
        ChangeLockRequire();
        ChangeLockLimitConveyorOrder();
        _gameManager?.DoneOrder();
    }

    /// <summary>A finished order counts every pot's order lock down.</summary>
    public void ChangeLockRequire()
    {
        foreach (var pot in slotPots) pot.ChangeLockRequire();
    }

    /// <summary>A finished order counts the locked belt section down; at 0 it opens and frees its places.</summary>
    public void ChangeLockLimitConveyorOrder()
    {
        if (countOrderLimitConveyor <= 0) return;
        countOrderLimitConveyor--;
        conveyorFood?.ChangeRequireLock(countOrderLimitConveyor);
        if (countOrderLimitConveyor == 0) countFoodLockedLimitConveyor = 0;
    }

    /// <summary>Orders still to be served, summed over the pots.</summary>
    public int GetCountAllOrder()
    {
        int total = 0;
        foreach (var pot in slotPots) total += pot.GetCountRequire();
        return total;
    }

    /// <summary>Win: the state becomes Win and the in-level screen shows it.</summary>
    public void WinGame()
    {
        if (_gameManager is null) return;
        _gameManager.SetState(GameManager.GamePlayState.Win, "no pot needs food");
        UiManager?.ShowWin();
    }

    /// <summary>The win rule of the test bot's instant play, the same as the belt's every frame: a key order whose key
    /// is nowhere on the board opens (at once, as no key flight takes time there), then the level is won when no pot
    /// needs food (each satisfied or waiting for a key still on the board), or there are no pots.</summary>
    public void CheckWinGame()
    {
        ReleaseLostKeys(0f);
        if (!AnyPotNeedsFood()) WinGame();
    }

    /// <summary>Some pot still needs food: it is not satisfied, and not waiting for a key that is still on the board.</summary>
    public bool AnyPotNeedsFood()
    {
        foreach (var pot in slotPots)
            if (!pot.IsEnough() && (!pot.IsLock() || !WaitsForKeyOnBoard(pot))) return true;
        return false;
    }

    private static void SetLayerDefault(SceneObject root)
    {
        root.Layer = Layers.Default;
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerDefault(t.GetChild(i).SceneObject);
    }
}
