/*
 * Drives the pots on a small board through their own calls and checks which orders, bubbles, locks
 * and counts result. A level's third argument gives the number of orders per pot; the pots show
 * some of these and leave the rest in a shared pool that follow-ups, booster foods and couriers
 * draw from. Order data changes as soon as a food lands, while bubbles move and locks open only as
 * rig.Run advances time, so the place of each Run between the assertions matters.
 */
using System.Linq;
using SimmerLine.Tests.Gameplay.Conveyor;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Pots;

/// <summary>Bubbles, the order and key locks, ice thaw, the booster fill paths and the courier's share.</summary>
public sealed class SlotPotTests
{
    /// <summary>
    /// Builds the board with two bubbles per pot; level number 1 is prepared as 0, and the library
    /// holds only the level passed in.
    /// </summary>
    private static BoardRig TwoBubbles(TestHost host, LevelData level) =>
        BoardRig.Prepare(host, level.levelNumber - 1).Build(Library(level), BeltFixtures.Template(BeltFixtures.Bubbles(2)));

    [Fact]
    public void WithTwoBubblesAPotShowsItsNextOrderOnlyWhenItHasOne()
    {
        using var host = TestHost.Start();
        var rig = TwoBubbles(host, Make(1, 10, [1, 3], [1, 2, 3, 1], 2, Line(Food(1, 2))));
        var single = rig.Belt.slotPots.Single(p => p.id == 0);
        var many = rig.Belt.slotPots.Single(p => p.id == 1);
        Assert.True(single.bubbleRequires[0].SceneObject.ActiveSelf);
        Assert.False(single.bubbleRequires[1].SceneObject.ActiveSelf);
        // Pot 1 has three orders but lists two: potRequires holds the orders on display, not the
        // pot's whole share.
        Assert.Equal(2, many.potRequires.Count);
        Assert.True(many.bubbleRequires[1].SceneObject.ActiveSelf);
        Assert.Equal("x2", many.bubbleRequires[1].Label);
    }

    [Fact]
    public void AfterTheSecondToLastOrderTheLastMovesToBubbleZeroAndBubbleOneHides()
    {
        using var host = TestHost.Start();
        var rig = TwoBubbles(host, Make(1, 10, [2], [1, 2], 1, Line(Food(1, 1))));
        var pot = rig.Belt.slotPots[0];
        // Taken before the fill because the bubble objects change places in the array; index 1
        // means another bubble afterwards.
        var second = pot.bubbleRequires[1];
        pot.PreFill();
        pot.FillFood(pot.potRequires[0].foodId);
        Assert.Single(pot.potRequires);
        rig.Run(0.9f);
        Assert.Same(second, pot.bubbleRequires[0]);
        Assert.Equal(pot.potRequires[0].foodId, second.FoodId);
        Assert.Equal("x1", second.Label);
        Assert.False(pot.bubbleRequires[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void OneBubbleRequestsAFollowUpAfterEveryOrderUntilTheLastWhichCompletesThePot()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(1, 10, [3], [1, 2, 3], 1, Line(Food(1, 1))));
        var pot = rig.Belt.slotPots[0];
        // Nothing runs between the passes, so the follow-up must be in potRequires as soon as
        // FillFood returns. Three orders of one food each take three passes, and the third finds
        // no successor.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(pot.IsEnough());
            Assert.Single(pot.potRequires);
            pot.FillFood(pot.potRequires[0].foodId);
        }
        Assert.True(pot.IsEnough());
        Assert.Equal(0, pot.GetCountRequire());
        Assert.True(pot.bubbleRequires[0].completeLayer!.ActiveSelf);
    }

    [Fact]
    public void APotLockedByOrdersIsNotSatisfiedAndOpensWhenAnOrderReachesTheDisplay()
    {
        using var host = TestHost.Start();
        var level = Make(1, 20, [1, 1], [1, 2], 1, Line(Food(1, 1)), Line(Food(2, 1)));
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedPot, IDPot = 1, CountOrderLocked = 1 });
        var rig = BoardRig.Prepare(host).Build(Library(level), BeltFixtures.Template(root =>
        {
            var pot = root.GetComponentsInChildren<SlotPot>(true).Single(p => p.id == 1);
            pot.lockRequirePot = new Engine.Core.SceneObject("Lock", pot.Transform).AddComponent<LockRequirePot>();
        }));
        var open = rig.Belt.slotPots.Single(p => p.id == 0);
        var locked = rig.Belt.slotPots.Single(p => p.id == 1);
        // If a locked pot counted as satisfied, finishing pot 0's only order would win the level
        // with pot 1 still closed.
        Assert.False(locked.IsEnough());

        open.FillFood(open.potRequires[0].foodId);
        rig.Run(0.5f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);   // the locked pot still waits
        Assert.Equal(1, locked.CountLockRequire);
        rig.Run(0.4f);                                                        // the bubble arrived (0.75 s)
        Assert.Equal(0, locked.CountLockRequire);
        Assert.Single(locked.potRequires);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    [Fact]
    public void AKeyOpensTheOrderInTheSecondBubbleToo()
    {
        using var host = TestHost.Start();
        var rig = TwoBubbles(host, Make(1, 10, [3], [1, 2, 3], 1, Line(Food(1, 1))));
        var pot = rig.Belt.slotPots[0];
        // Set on index 1 so that a HideLock which looks at the first order alone would fail here.
        pot.potRequires[1].KeyId = 2;
        pot.HideLock();
        Assert.Equal(0, pot.potRequires[1].KeyId);
    }

    [Fact]
    public void AFinishedOrderThawsEveryIceLineOncePerIceLine()
    {
        using var host = TestHost.Start();
        // Two ice lines, so one finished order takes 2 from each: 5 - 2 = 3. A thaw of one per
        // order would leave 4.
        var level = Make(1, 10, [2], [1, 1], 1, Line(Food(1, 2)), IceLine(5f, Food(2, 1)), IceLine(5f, Food(2, 1)));
        var rig = BoardRig.Start(host, level);
        var pot = rig.Belt.slotPots[0];
        pot.FillFood(1);
        rig.Run(0.6f);
        Assert.All(rig.Picks.pickUpLine.Where(l => l.typeLine == TypeLine.Ice), l => Assert.Equal(3f, l.countFreeze));
    }

    [Fact]
    public void ABoosterFoodCanFinishAnOrderNoPotShowsYet()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(1, 10, [3], [1, 2, 3], 1, Line(Food(1, 1))));
        var pot = rig.Belt.slotPots[0];
        var pool = rig.Game.GetFullFoodRequires();
        // With one bubble and three orders, the last entry in the pool is not on display, so the
        // booster has to find it there.
        int future = pool[^1].foodId;
        int before = pool.Count;
        pot.PreFill();
        pot.FillFoodBooster(future);
        Assert.Equal(before - 1, pool.Count);
        Assert.Equal(2, pot.GetCountRequire());
        // The landing food settles the PreFill made before it, although no bubble showed its
        // order.
        Assert.Equal(0, pot.GetPreFill());
        pot.FillFoodBooster(future);          // nothing left to count it toward: no change, no negative in-flight count
        Assert.Equal(0, pot.GetPreFill());
    }

    [Fact]
    public void ACourierOrderIsDrawnOnlyFromOrdersNoBubbleShows()
    {
        using var host = TestHost.Start();
        // Pot 0 shows both of its orders; pot 1 shows two of three, which leaves one that can be
        // drawn.
        var rig = TwoBubbles(host, Make(1, 10, [2, 3], [1, 2, 3, 1, 2], 1, Line(Food(1, 1))));
        var shown = rig.Belt.slotPots.Single(p => p.id == 0);   // both orders in its bubbles
        var deeper = rig.Belt.slotPots.Single(p => p.id == 1);
        int count = rig.Belt.GetCountOrderPot(out int idPot);
        Assert.Equal(deeper, rig.Belt.slotPots[idPot]);
        // The count covers the chosen pot's two shown orders and the hidden one. The call also
        // removes the drawn order, which is why the same call below finds none.
        Assert.Equal(3, count);
        Assert.Equal(2, shown.GetCountRequire());
        // Now every pot's open orders are on show: none is drawn.
        Assert.Equal(0, rig.Belt.GetCountOrderPot(out int none));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void DropPositionsSpreadAlongXAndTakeOneOfTwoDepths()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pot = rig.Belt.slotPots[0];
        var origin = pot.Transform.Position;
        bool front = false, back = false;
        // One draw can show only one depth, so the flags gather what many draws return.
        for (int i = 0; i < 200; i++)
        {
            var d = pot.GetDropPosition() - origin;
            Assert.InRange(d.X, -0.25f, 0.25f);
            // Exact float comparison works only while subtracting the origin leaves Z without a
            // rounding error.
            Assert.True(d.Z == 0f || d.Z == -0.5f, "depth " + d.Z);
            front |= d.Z == 0f;
            back |= d.Z == -0.5f;
        }
        Assert.True(front && back);
    }
}
