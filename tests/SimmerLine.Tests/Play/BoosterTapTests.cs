/*
 * Runs the boosters end to end in a level, with a save that holds five of each, and checks what
 * they do and what they cost. A test taps the booster's button, waits for its mode to open, taps
 * the target or the confirm or cancel button, and waits for the mode to close before reading
 * results. Fill and PutWantedFoodOnBelt carry the shared steps. The stock is read through the data
 * service at the end: one less per use, unchanged after a cancel.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine.Tests.Play;

/// <summary>Each booster from its button to its end, tapped as a player taps: the button, then the pot, the rider or
/// the confirm button at its place on screen, all through the engine's pointer.</summary>
public sealed class BoosterTapTests
{
    /// <summary>
    /// A level index, so the level played is number 21.
    /// </summary>
    private const int Level = 20;

    /// <summary>
    /// Looked up at each use and not kept in a field, as every test starts a session of its own.
    /// </summary>
    private static IGameDataService Data => Orvex.ServiceLocator.Global.Get<IGameDataService>();

    /// <summary>
    /// The enum's number is the index into the screen's booster buttons, so the two orders must
    /// agree.
    /// </summary>
    private static UIBooster Button(PlaySession s, BoosterType type) => s.Screen.uiboosters[(int)type]!;

    [Theory]
    [InlineData("body")]
    [InlineData("card")]
    public void FillFromItsButtonAndATapOnAPotFillsThatPotsOrderAndSpendsOne(string where)
    {
        using var s = PlaySession.Returning(Level);
        s.PlayFromMenu();
        // The pot needs an open order and no lock; First throws if the level offers none.
        var pot = s.Game.conveyorManager!.slotPots.First(p => p.GetCurrentRequireCount() > 0 && !p.IsLock());
        var at = where == "body" ? pot.Transform.Position + new Vector3(0f, 0.3f, 0f) : pot.bubbleRequire!.Transform.Position;
        Fill(s, pot, at);
        Assert.Equal(4, Data.GetBooster(BoosterType.PickRequire));
    }

    [Fact]
    public void ATapOnAFoodFloatingInAPotIsATapOnThatPot()
    {
        using var s = PlaySession.Returning(Level);
        s.PlayFromMenu();
        // Two fills follow and each must bring the order count down, so the pot has to start with
        // more than one.
        var pot = s.Game.conveyorManager!.slotPots.First(p => p.GetCurrentRequireCount() > 0 && !p.IsLock() && p.CountRequireRaw > 1);
        Fill(s, pot, pot.Transform.Position + new Vector3(0f, 0.3f, 0f));
        // The first fill has put foods into this pot; a live one gives the second tap its target.
        var floating = pot.HotpotManager!.FoodInHotBots.First(f => f.IsAlive);
        Fill(s, pot, floating.Transform.Position);
        Assert.Equal(3, Data.GetBooster(BoosterType.PickRequire));
    }

    // The Fill button, then a tap at <paramref name="at"/>: the pot's open order is covered (it finishes or its
    // missing foods are on their way) and the mode closes into play.
    private static void Fill(PlaySession s, SlotPot pot, Vector3 at)
    {
        var picks = s.Game.pickupManager!;
        // Read before the booster is used, since the check below compares against it: from 3
        // orders, 2 or fewer passes.
        int orders = pot.CountRequireRaw;
        s.Tap(Button(s, BoosterType.PickRequire).SceneObject.RectTransform!);
        s.RunUntil(() => picks.GetPickRequire(), "opened the pot choice");
        s.Tap(at);
        // The pick flag and the screen's mode are separate state, and both must be back to rest; a
        // negative mode means none is open.
        s.RunUntil(() => !picks.GetPickRequire() && s.Screen.ActiveMode < 0, "closed the pot choice");
        // Gives the foods 150 frames to reach the pot before the orders are counted.
        s.Run(2.5f);
        Assert.True(pot.CountRequireRaw < orders, "the tapped pot's order was not filled");
        Assert.Equal(GameManager.GamePlayState.GamePlay, s.Game.state);
        Assert.False(s.Screen.modeHint!.ActiveSelf);
    }

    [Fact]
    public void ServeFromItsButtonAndATapOnARiderSendsItsKindIntoThePotsAndSpendsOne()
    {
        using var s = PlaySession.Returning(Level);
        s.PlayFromMenu();
        var belt = s.Game.conveyorManager!;
        var picks = s.Game.pickupManager!;
        int food = PutWantedFoodOnBelt(s);

        s.Tap(Button(s, BoosterType.PickUnit).SceneObject.RectTransform!);
        s.RunUntil(() => picks.GetPickUnit(), "opened the rider choice");
        // Looked up only once the choice is open, so the tap aims at where the rider is now.
        var rider = belt.Foods.First(r => r.FoodId == food);
        s.Tap(rider.Transform.Position);
        s.RunUntil(() => !picks.GetPickUnit() && s.Screen.ActiveMode < 0, "closed the rider choice");
        s.Run(2f);

        Assert.Equal(4, Data.GetBooster(BoosterType.PickUnit));
        // The whole kind must have left the belt, not just the rider that was tapped.
        Assert.DoesNotContain(belt.Foods, r => r.FoodId == food);
        Assert.Equal(GameManager.GamePlayState.GamePlay, s.Game.state);
    }

    // Taps a line whose front food some pot is asking for, and waits until that food rides the belt (the Serve
    // button takes taps only once something has been picked).
    private static int PutWantedFoodOnBelt(PlaySession s)
    {
        var belt = s.Game.conveyorManager!;
        // The count checks come first so that the first plate and its first food exist when the
        // pots are asked about them.
        var line = s.Game.pickupManager!.pickUpLine.First(l => l.plates.Count > 0 && l.plates[0].food.Count > 0
            && belt.slotPots.Any(p => p.GetOpenAmountFor(l.plates[0].food[0].foodId) > 0));
        int food = line.plates[0].food[0].foodId;
        s.Tap(line.Transform.Position + new Vector3(0f, 0f, -2f));
        // Waits for a rider of this food that can already move, so the caller can rely on the
        // returned id being on the belt.
        s.RunUntil(() => belt.Foods.Any(r => r.canMove && r.FoodId == food), "put the tapped line's food on the belt");
        return food;
    }

    [Fact]
    public void ShuffleFromItsButtonAndItsConfirmButtonShufflesAndSpendsOne()
    {
        using var s = PlaySession.Returning(Level);
        s.PlayFromMenu();
        s.Tap(Button(s, BoosterType.Shuffle).SceneObject.RectTransform!);
        // The button's tap alone does not shuffle; the confirm button must be active in the scene
        // before it can be tapped.
        s.RunUntil(() => s.Screen.buttonConfirmShuffle!.SceneObject.ActiveInHierarchy, "showed the shuffle's confirm button");
        s.Tap(s.Screen.buttonConfirmShuffle!.SceneObject.RectTransform!);
        s.RunUntil(() => s.Screen.ActiveMode < 0 && !s.Screen.modeHint!.ActiveSelf, "closed the shuffle choice");

        Assert.Equal(4, Data.GetBooster(BoosterType.Shuffle));
        Assert.Equal(GameManager.GamePlayState.GamePlay, s.Game.state);
    }

    [Theory]
    [InlineData(BoosterType.PickRequire)]
    [InlineData(BoosterType.PickUnit)]
    [InlineData(BoosterType.Shuffle)]
    public void TheModesCancelButtonEndsItAndSpendsNothing(BoosterType type)
    {
        using var s = PlaySession.Returning(Level);
        s.PlayFromMenu();
        if (type == BoosterType.PickUnit) PutWantedFoodOnBelt(s);
        s.Tap(Button(s, type).SceneObject.RectTransform!);
        // Comparing the mode with the type shows that this booster's choice opened, not just some
        // hint.
        s.RunUntil(() => s.Screen.modeHint!.ActiveSelf && s.Screen.ActiveMode == (int)type, "opened the booster's choice");
        var cancel = s.Screen.modeHint!.Transform.Find("Cancel")!.SceneObject.RectTransform!;
        s.Tap(cancel);
        s.RunUntil(() => s.Screen.ActiveMode < 0 && !s.Screen.modeHint!.ActiveSelf, "closed the choice");
        // Half a second more, so that a booster spent late would still show in the count.
        s.Run(0.5f);

        Assert.Equal(5, Data.GetBooster(type));
        Assert.False(s.Game.pickupManager!.GetPickRequire());
        Assert.False(s.Game.pickupManager.GetPickUnit());
        Assert.Equal(GameManager.GamePlayState.GamePlay, s.Game.state);
    }
}
