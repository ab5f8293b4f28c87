using System.Linq;
using Engine.Core;
using SimmerLine.Tests.Gameplay.Conveyor;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Pots;

/// <summary>The same landing through the three ways a food reaches a pot: a rider the player's tap sends round the
/// belt, a rider the PickUnit booster sends (chosen by a tap on it), and the test bot's instant pick. Each finishes
/// the pot's first order, so each must leave the same orders, counts and locks behind.</summary>
public sealed class FillPathTests
{
    // Pot 0 has two orders of one food 1 each; pot 1 is locked until one order is done; the belt's locked section
    // holds 2 places for 3 orders; one ice line waits for 5 thaws.
    private static BoardRig Board(TestHost host, bool stillBelt)
    {
        var level = Make(1, 20, [2, 1], [1], 1, Line(Food(1, 1), Food(1, 1)), IceLine(5f, Food(1, 1)));
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedPot, IDPot = 1, CountOrderLocked = 1 });
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedLimitConveyor, CountLimitConveyor = 2, CountOrderLimitConveyor = 3 });
        return BoardRig.Prepare(host).Build(Library(level), game =>
        {
            BeltFixtures.Template(root =>
            {
                var pot = root.GetComponentsInChildren<SlotPot>(true).Single(p => p.id == 1);
                pot.lockRequirePot = new SceneObject("Lock", pot.Transform).AddComponent<LockRequirePot>();
            })(game);
            if (stillBelt) BoardRig.StillBelt(game);
        });
    }

    private static string Snapshot(BoardRig rig)
    {
        var pot = rig.Belt.slotPots.Single(p => p.id == 0);
        var locked = rig.Belt.slotPots.Single(p => p.id == 1);
        var ice = rig.Line(1);
        string queue = string.Join(",", pot.potRequires.Select(o => o.foodId + "x" + o.amount));
        return "queue " + queue + " | left " + pot.CountRequireRaw + " | preFill " + pot.GetPreFill()
            + " | pot lock " + locked.CountLockRequire + " (" + locked.potRequires.Count + " orders)"
            + " | belt lock " + rig.Belt.countOrderLimitConveyor + "/" + rig.Belt.LockFoodOnConveyor
            + " | ice " + ice.countFreeze + " | " + rig.Screen.Calls.Last(c => c.StartsWith("UpdateProgress", System.StringComparison.Ordinal))
            + " | " + rig.Game.state;
    }

    [Theory]
    [InlineData("belt")]
    [InlineData("booster")]
    [InlineData("instant")]
    public void EveryFillPathFinishesTheOrderWithTheSameOrdersCountsAndLocks(string path)
    {
        using var host = TestHost.Start();
        var rig = Board(host, stillBelt: path == "booster");
        host.Step();
        switch (path)
        {
            case "belt":
                // The player's tap: the food rides round the belt until the pot takes it.
                rig.Line(0).GetComponent<Clickable3D>()!.Click();
                rig.Run(12f);
                break;
            case "booster":
                var rider = BeltFixtures.Rider(rig, 1, 0.95f);
                rig.Picks.PickUnit();
                rider.GetComponent<Clickable3D>()!.Click();
                rig.Run(3f);
                break;
            default:
                rig.Picks.PickUpInstant(rig.Line(0), rig.Line(0).plates[0]);
                break;
        }

        Assert.Equal("queue 1x1 | left 1 | preFill 0 | pot lock 0 (1 orders) | belt lock 2/2 | ice 4 | UpdateProgress 1/3 | GamePlay",
            Snapshot(rig));
    }
}
