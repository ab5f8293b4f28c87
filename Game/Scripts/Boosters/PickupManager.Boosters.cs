using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Tweening;

namespace SimmerLine;

// The selection modes of the PickUnit, PickRequire and Shuffle boosters; the in-level screen opens and closes them
// and the conveyor applies them.
public partial class PickupManager
{
    /// <summary>Draws the shuffle; a fresh unseeded generator per shuffle when none is set.</summary>
    public Random? shuffleRandom;

    /// <summary>Starts the PickUnit selection: every rider's food shows its outline and hops in place, one after
    /// another, until a rider is chosen; the belt holds meanwhile.</summary>
    public void PickUnit()
    {
        var conveyor = Conveyor;
        if (conveyor is null) return;
        var riders = conveyor.Foods;
        for (int i = 0; i < riders.Count; i++)
        {
            if (riders[i].current is not { } food) continue;
            food.object_outline?.SetActive(true);
            activePickUnitTweens.Add(Tween.LocalJump(food.Transform, Vector3.Zero, 0.5f, 1, 0.6f, Ease.Linear)
                .SetDelay(0.5f * i).SetLoops(-1));
        }
        conveyor.pickUnit = true;
    }

    /// <summary>Cancels the PickUnit selection.</summary>
    public void ClosePickUnit()
    {
        HideRiderOutlines();
        KillAllActiveTweens();
        if (Conveyor is { } conveyor) conveyor.pickUnit = false;
    }

    /// <summary>Ends the PickUnit selection once a rider was chosen.</summary>
    public void DonePickUnit()
    {
        HideRiderOutlines();
        KillAllActiveTweens();
        UiManager?.DonePickUnit();
    }

    private void HideRiderOutlines()
    {
        if (Conveyor is not { } conveyor) return;
        foreach (var rider in conveyor.Foods) rider.current?.object_outline?.SetActive(false);
    }

    public void KillAllActiveTweens()
    {
        for (int i = activePickUnitTweens.Count - 1; i >= 0; i--)
            if (activePickUnitTweens[i].IsActive) activePickUnitTweens[i].Kill();
        activePickUnitTweens.Clear();
    }

    public bool GetPickUnit() => _gameManager is not null && Conveyor is { pickUnit: true };

    /// <summary>Starts the PickRequire selection: the pots pulse until one is tapped.</summary>
    public void PickRequire()
    {
        pickRequire = true;
        Conveyor?.ShowLayerPot();
    }

    public void ClosePickRequire()
    {
        pickRequire = false;
        Conveyor?.HideLayerPot();
    }

    /// <summary>A tapped pot: fills it when the PickRequire selection is on; always ends the selection.</summary>
    public void PickHotpot(int idPot)
    {
        if (pickRequire && Conveyor is { } conveyor)
        {
            // A pot with nothing to fill leaves the booster unspent and the mode open for another pot.
            if (!conveyor.TryPickRequireBooster(conveyor.BeltIndexOf(idPot))) return;
            UiManager?.DonePickRequire();
        }
        pickRequire = false;
        Conveyor?.HideLayerPot();
    }

    public bool GetPickRequire() => _gameManager is not null && pickRequire;

    /// <summary>The Shuffle booster: the plates of every line's shuffle window trade places across the lines, then
    /// every line rebuilds its plates from what they hold.</summary>
    public void Shuffle()
    {
        ShuffleFirstAElements();
        foreach (var line in pickUpLine) line.ShufflePosition();
    }

    /// <summary>Pools the window plates of every line, shuffles the pool (Fisher-Yates from the end) and deals it back:
    /// each line keeps its number of window plates and its plates behind the window.</summary>
    public void ShuffleFirstAElements()
    {
        var random = shuffleRandom ?? new Random();
        var counts = new int[pickUpLine.Count];
        var pool = new List<Plate>();
        for (int i = 0; i < pickUpLine.Count; i++)
        {
            int a = pickUpLine[i].GetPlateShowingFood().Count;
            counts[i] = a;
            for (int k = 0; k < a; k++) pool.Add(pickUpLine[i].plates[k]);
        }
        for (int k = pool.Count; k >= 2; k--)
        {
            int j = random.Next(k);
            (pool[j], pool[k - 1]) = (pool[k - 1], pool[j]);
        }
        int next = 0;
        for (int i = 0; i < pickUpLine.Count; i++)
            for (int k = 0; k < counts[i]; k++) pickUpLine[i].plates[k] = pool[next++];
    }
}
