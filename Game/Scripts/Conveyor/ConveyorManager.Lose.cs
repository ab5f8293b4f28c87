using System;
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace SimmerLine;

// After every frame: how full the belt is, the full-belt and stuck lose checks, the lose sequence and the revives.
public partial class ConveyorManager
{
    /// <summary>Seconds a lose condition must hold before the level is lost.</summary>
    public const float LoseCheckSeconds = 2f;

    /// <summary>Revive kinds offered by the belt.</summary>
    public const int ReviveFullBelt = 1;
    public const int ReviveStuckLines = 2;
    public const int ReviveFillPot = 4;

    private int ReviveTesting => revive_testing?.IntValue ?? 0;

    /// <summary>The load fraction (clamped), 0 outside play; drives the overload blink and the lose checks.</summary>
    public float GetValue()
    {
        if (!InPlay || maxFoodCount <= 0) return 0f;
        float value = Math.Clamp(FoodOnConveyor / (float)maxFoodCount, 0f, 1f);
        conveyorFood?.SetOverloadState(value >= 0.9f);
        if (value >= 1f) CheckLose();
        else CheckLoseStuck();
        return value;
    }

    /// <summary>True when some listed rider carries a food a pot asks for (foods in flight not considered).</summary>
    public bool CheckGetRequire()
    {
        if (foods.Count == 0) return false;
        foreach (var pot in slotPots)
        {
            int id = pot.GetRequireFoodId();
            if (id < 0) continue;
            foreach (var rider in foods)
                if (rider.OrNull()?.current is { } food && food.foodId == id) return true;
        }
        return false;
    }

    /// <summary>The listed riders whose food no pot asks for, by the test of the full-belt lose: when they fill the
    /// belt, the level is lost.</summary>
    public int CountUnwantedRiders()
    {
        int unwanted = 0;
        foreach (var rider in foods)
            if (rider.OrNull()?.current is { } food && !PotAsksFor(food.foodId)) unwanted++;
        return unwanted;
    }

    private bool PotAsksFor(int foodId)
    {
        if (foodId < 0) return false;
        foreach (var pot in slotPots)
            if (pot.GetRequireFoodId() == foodId) return true;
        return false;
    }

    /// <summary>Starts the 2 s full-belt check when the belt is full and nothing on it is wanted.</summary>
    public void CheckLose()
    {
        if (GameDataOverlay.AutoExport || loseRoutine is not null) return;
        if (!FullAndUnwanted()) return;
        loseRoutine = StartRoutine(FullBeltCheck());
    }

    private bool FullAndUnwanted() => FoodOnConveyor >= maxFoodCount && !CheckGetRequire();

    private IEnumerator FullBeltCheck()
    {
        yield return Wait.Seconds(LoseCheckSeconds);
        loseRoutine = null;
        if (FullAndUnwanted()) LoseGame(GameManager.GamePlayState.Lose);
    }

    /// <summary>Starts the 2 s stuck check when plates are left only on frozen lines and nothing on the belt is wanted.</summary>
    public void CheckLoseStuck()
    {
        if (loseRoutineStuck is not null || !StuckAndUnwanted()) return;
        loseRoutineStuck = StartRoutine(StuckCheck());
    }

    private bool StuckAndUnwanted() => InPlay && (Picks?.IsStuck() ?? false) && !CheckGetRequire();

    private IEnumerator StuckCheck()
    {
        yield return Wait.Seconds(LoseCheckSeconds);
        loseRoutineStuck = null;
        if (StuckAndUnwanted()) LoseGame(GameManager.GamePlayState.LoseByStuck);
    }

    /// <summary>Stops both pending lose checks.</summary>
    public void StopCheckLose()
    {
        StopRoutine(loseRoutine);
        StopRoutine(loseRoutineStuck);
        loseRoutine = null;
        loseRoutineStuck = null;
    }

    /// <summary>The lose: the state changes, every rider hops three times, and n x 0.1 + 1 s later the revive offer
    /// of the kind opens unless a revive came first.</summary>
    public void LoseGame(GameManager.GamePlayState loseState)
    {
        if (_gameManager is null) return;
        _gameManager.SetState(loseState, loseState == GameManager.GamePlayState.LoseByStuck ? "only frozen lines left" : "the belt is full of unwanted food");
        int index = 0;
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < foods.Count; i++)
                foods[i].OrNull()?.AnimationLose(index++);
        StartRoutine(OfferRevive(foods.Count * 0.1f + 1f));
    }

    private IEnumerator OfferRevive(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (_gameManager is not { } game || game.state == GameManager.GamePlayState.GamePlay) yield break;
        if (game.state == GameManager.GamePlayState.LoseByStuck) UiManager?.ShowRevive(ReviveStuckLines);
        else UiManager?.ShowRevive(ReviveTesting == 1 ? ReviveFillPot : ReviveFullBelt);
    }

    /// <summary>The full-belt rescue: every rider of the most common food jumps into the pots; play goes on.</summary>
    public void ReviveFullConveyor()
    {
        PickUnitBooster(GetMostCommonFood(), false);
        ResumeAfterRevive(oweEasyOrders: true);
    }

    /// <summary>The fill-a-pot rescue: the pot whose current order needs the most is filled; play goes on.</summary>
    public void ReviveFullConveyor2()
    {
        TryPickRequireBooster(GetMostPot());
        ResumeAfterRevive(oweEasyOrders: true);
    }

    /// <summary>The rescue of stuck lines and an exploded bomb: every ice line thaws, an exploded bomb is defused,
    /// and play goes on at full belt speed. The board itself changed, so no easy orders are owed.</summary>
    public void ReviveStuck()
    {
        StopCheckLose();
        if (Picks is { } picks)
        {
            foreach (var line in picks.pickUpLine)
            {
                while (line.typeLine == TypeLine.Ice) line.CheckIce();
                if (line.foodBoom.OrNull() is { } bomb && bomb.timeActive <= 0f) line.TakeBoom();
            }
        }
        ResumeAfterRevive(oweEasyOrders: false);
    }

    private void ResumeAfterRevive(bool oweEasyOrders)
    {
        if (_gameManager is not { } game) return;
        game.SetState(GameManager.GamePlayState.GamePlay, "revive");
        ChangeSpeed(1f);
        if (oweEasyOrders) game.countReviveOrder += ReviveTesting == 2 ? 4 : 2;
    }

    /// <summary>The test bot's revive: the easy orders, then the instant fill of the pot that needs the most.</summary>
    public void ReviveInstant()
    {
        if (_gameManager is { } game) game.countReviveOrder += ReviveTesting == 2 ? 4 : 2;
        PickRequireBoosterInstant(GetMostPot());
    }

    /// <summary>The full-belt lose condition, for the test bot.</summary>
    public bool CheckLoseInstant() => FullAndUnwanted();
}
