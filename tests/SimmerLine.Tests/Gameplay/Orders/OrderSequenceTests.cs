/*
 * Draws orders from a started board through GetNextReuqire and GetNextRequireShiper and checks
 * which order comes out, what stays in the shared pool and what OrderSave records. BoardRig.Start
 * already gives each pot its first order, so saved sequences and remote switches have to be in
 * place before it runs. A choice made by the board is appended to the pot's idRequireFoods, while
 * a replayed order leaves that list as it is. The remaining tests use the same rig for the curve
 * fields, the delayed booster suggestion and the order that carries a key.
 */
using System.Linq;
using Engine.Storage;
using static SimmerLine.Tests.Gameplay.Levels;
using static SimmerLine.Tests.Gameplay.Orders.OrderBoards;

namespace SimmerLine.Tests.Gameplay.Orders;

/// <summary>Next orders: the saved sequence, small pools, courier orders, the curve memory and the booster
/// suggestion.</summary>
public sealed class OrderSequenceTests
{
    // Two pots of two orders; foods 1 to 4, 3 per order.
    private static LevelData FourFoods(int number = 3) =>
        Make(number, 20, [2, 2], [1, 2, 3, 4], 3,
            Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(4, 3)));

    /// <summary>
    /// Passed to BoardRig.Start as its setup step, because the pots' first orders are drawn during
    /// the start and must already see the switch. 1 turns replay on, 0 turns it off.
    /// </summary>
    private static System.Action<GameManager> Replaying(int replay) => game =>
        game.save_data_random_order = Remote("save_data_random_order", replay);

    [Fact]
    public void EveryChoiceIsSavedPerPotAsCompactJson()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods());
        int first = rig.Belt.slotPots[0].potRequires[0].foodId;
        int second = rig.Belt.slotPots[1].potRequires[0].foodId;

        string text = Preferences.GetString(OrderSave.PreferenceKey, "");
        // The ids depend on the board's choice, so they are read from the pots; the rest, down to
        // property order and missing spaces, is compared as literal text. Each pot has drawn one
        // order so far, hence one id each.
        Assert.Equal("{\"level\":3,\"level_testing\":0,\"hotSpots\":[{\"hotSpotId\":0,\"countRequired\":2,\"idRequireFoods\":["
            + first + "]},{\"hotSpotId\":1,\"countRequired\":2,\"idRequireFoods\":[" + second + "]}]}", text);
    }

    [Fact]
    public void ARetryReplaysTheSavedSequenceAndAppendsNewChoices()
    {
        using var host = TestHost.Start();
        var level = Make(3, 20, [3, 2], [1, 2, 3, 4, 5], 3, Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(4, 3)));
        // A stored sequence that differs from what the board would choose.
        var stored = OrderSave.Fresh(level, 0);
        // 4 and 3 must be the pots' first orders after the start; 2 waits for pot 0's second draw.
        stored.hotSpots[0].idRequireFoods.AddRange([4, 2]);
        stored.hotSpots[1].idRequireFoods.Add(3);
        stored.Save();

        var rig = BoardRig.Start(host, level, Replaying(1));
        Assert.Equal(4, rig.Belt.slotPots[0].potRequires[0].foodId);
        Assert.Equal(3, rig.Belt.slotPots[1].potRequires[0].foodId);
        Assert.Equal([4, 2], rig.Game.OrderSave!.hotSpots[0].idRequireFoods); // replays save nothing

        // Pot 0's second order sits at position 1 of its list.
        var next = rig.Game.GetNextReuqire(0, 3, false, false, 1);
        Assert.Equal(2, next!.foodId);
        // Pot 1's second order is past its list: chosen and appended.
        var chosen = rig.Game.GetNextReuqire(1, 2, false, false, 1);
        Assert.Equal([3, chosen!.foodId], rig.Game.OrderSave.hotSpots[1].idRequireFoods);
    }

    [Theory]
    [InlineData(0, 0, 4)] // the first order was chosen and appended too
    [InlineData(1, 2, 3)]
    public void NoReplayWhileEasyOrdersAreOwedOrWithTheSwitchOff(int replay, int owed, int saved)
    {
        using var host = TestHost.Start();
        var level = FourFoods();
        var stored = OrderSave.Fresh(level, 0);
        stored.hotSpots[0].idRequireFoods.AddRange([4, 2]);
        stored.Save();
        // With the switch off, the start draws its own order and gives [4, 2] a third entry, and
        // the call below adds a fourth. With it on, the start replays 4 and adds nothing; the two
        // owed orders set afterwards then force a real choice, which is the third entry.
        var rig = BoardRig.Start(host, level, Replaying(replay));
        rig.Game.countReviveOrder = owed;
        rig.Game.GetNextReuqire(0, 2, false, false, 1);
        Assert.Equal(saved, rig.Game.OrderSave!.hotSpots[0].idRequireFoods.Count);
    }

    [Fact]
    public void APoolOfOneFoodIsHandedOutInOrderWithoutAChoice()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods());
        Pool(rig.Game, 5, 5);
        // The different amount tells the two orders of food 5 apart: 6 must come out first, then
        // 2.
        rig.Game.GetFullFoodRequires()[1].amount = 2;
        string before = Preferences.GetString(OrderSave.PreferenceKey, "");

        Assert.Equal(6, rig.Game.GetNextReuqire(0, 2, false, false, 1)!.amount);
        Assert.Equal(2, rig.Game.GetNextReuqire(0, 1, false, true, 1)!.amount);
        Assert.Equal(before, Preferences.GetString(OrderSave.PreferenceKey, ""));
    }

    [Fact]
    public void AnEmptyPoolRefusesSafelyAndACourierThenTakesNoPotsOrder()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods());
        rig.Game.GetFullFoodRequires().Clear();
        int before = rig.Belt.GetCountAllOrder();

        Assert.Null(rig.Game.GetNextReuqire(0, 1, false, false, 1));
        // A courier's order normally comes out of a pot's share, so the pots' total is compared
        // afterwards: with nothing to give, it must not drop.
        Assert.Null(rig.Game.GetNextRequireShiper());
        Assert.Equal(before, rig.Belt.GetCountAllOrder());
    }

    [Fact]
    public void ACourierOrderTakesOneOrderOfTheFirstPotWithOrdersLeft()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods());
        int before = rig.Belt.GetCountAllOrder();
        int pool = rig.Game.GetFullFoodRequires().Count;

        var order = rig.Game.GetNextRequireShiper();
        Assert.NotNull(order);
        Assert.Equal(before - 1, rig.Belt.GetCountAllOrder());
        Assert.Equal(pool - 1, rig.Game.GetFullFoodRequires().Count);
        // Pot 0 recorded its first order at the start; the courier's order, taken from the same
        // pot, is the second entry.
        Assert.Equal(2, rig.Game.OrderSave!.hotSpots[rig.Belt.slotPots[0].id].idRequireFoods.Count);
    }

    [Fact]
    public void TheCurveMemoryStartsFreshWithEachLevel()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods());
        rig.Game.oldCurve = 0.9f;
        rig.Game.oldTarget = 7;
        rig.Game.ResetLevel();
        Assert.Equal(0f, rig.Game.oldCurve);
        Assert.Equal(0, rig.Game.oldTarget);
    }

    [Theory]
    [InlineData(3, false, 1)]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 0)]
    public void AStuckBoardSuggestsABoosterThreeRealSecondsLater(int number, bool reachable, int suggestions)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, FourFoods(number));
        PotOrders(rig, 3, 1);
        rig.Game.dictionary_minCollectID.Clear();
        // A next cap of 100 still counts as reachable, 101 does not. Level 2 gets no suggestion
        // even with 101.
        rig.Game.dictionary_minCollectID.Add(1, new MinCollect { NextCap = reachable ? 100 : 101 });
        // With game time stopped, the suggestion can appear only if its delay runs on real time.
        // 2.9 s falls short of the 3 s delay, 3.1 s passes it.
        Engine.Timing.Time.TimeScale = 0f;

        rig.Game.CheckShowSuggestBooster();
        rig.Game.CheckShowSuggestBooster(); // a pending suggestion is replaced, not doubled
        host.Step(2.9f);
        Assert.Equal(0, rig.Screen.Count("ShowSuggestBooster"));
        host.Step(0.2f);
        Assert.Equal(suggestions, rig.Screen.Count("ShowSuggestBooster"));
    }

    [Fact]
    public void TheOrderHandedOutWhenFiveRemainCarriesTheKeyAndHidesIt()
    {
        using var host = TestHost.Start();
        // 60 foods in the lines, 6 per order, the key due after half of the 10 orders.
        var level = Make(3, 20, [10], [1, 2], 6,
            Line(Food(1, 6), Food(2, 6), Food(1, 6), Food(2, 6), Food(1, 6)),
            Line(Food(2, 6), Food(1, 6), Food(2, 6), Food(1, 6), Food(2, 6)));
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.Key, ProgressKey = 0.5f, KeyID = 3 });
        var rig = BoardRig.Start(host, level);
        Assert.Equal(9, rig.Game.GetFullFoodRequires().Count);

        var keys = new System.Collections.Generic.List<int>();
        // The start already gave out one of the 10 orders. The fourth call here gives out the
        // fifth and leaves 5, which is 10 x 0.5, so index 3 carries key id 3 and its neighbours
        // carry 0.
        for (int i = 0; i < 5; i++) keys.Add(rig.Game.GetNextReuqire(0, 9 - i, false, false, 1)!.KeyId);
        Assert.Equal([0, 0, 0, 3, 0], keys);
        Assert.Single(rig.Picks.pickUpLine.SelectMany(l => l.plates), p => p.keyId == 3);
    }
}
