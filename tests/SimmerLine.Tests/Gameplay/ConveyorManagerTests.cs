/*
 * Checks what the belt manager sets up from a level and how it handles speed, wins and locked
 * pots. Most tests start a ready board with BoardRig.Start; those that need a different conveyor
 * go through BoardRig.Prepare and Build, whose callback swaps the template list. They then change
 * orders or call the manager directly, often without stepping the host, and read its state at
 * once. Speed is shared state between ChangeSpeed and SetPickSpeed, so the order of those calls
 * decides the result.
 */
using System.Collections.Generic;
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class ConveyorManagerTests
{
    [Fact]
    public void PotsTheLevelHasNoEntryForAreHiddenAndLeftOut()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        // Passing true includes inactive children; without it the hidden pots would be missing
        // from the list and their state could not be checked.
        var all = rig.Belt.spline!.GetComponentsInChildren<SlotPot>(true);

        Assert.Equal(BoardTemplates.ConveyorPots, all.Length);
        Assert.Equal(new[] { 0, 1, 2 }, rig.Belt.slotPots.Select(p => p.id).OrderBy(i => i));
        Assert.All(all.Where(p => p.id >= 3), p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(2, rig.Belt.GetMaxIdPot());
    }

    [Fact]
    public void TheBeltOrderStartsAtTheFirstPotPastTheLockedSection()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Prepare(host).Build(Library(ThreeLines()), game =>
        {
            // The template wraps the normal conveyor and moves only the start of its locked
            // section, so any change in pot order comes from that value.
            var template = new Engine.Core.Prefab("Locked", parent =>
            {
                var root = BoardTemplates.Conveyor.Instantiate(parent);
                root.GetComponent<ConveyorFood>()!.startLockTrigger = 0.2f;
                return root;
            });
            game.conveyorManager!.SplineBrown = new List<Engine.Core.Prefab> { template };
        });
        // Pots take food at 1/12, 3/12 and 5/12: the first past 0.2 is pot 1.
        Assert.Equal(new[] { 1, 2, 0 }, rig.Belt.slotPots.Select(p => p.id));
    }

    [Fact]
    public void AClosedLockedSectionHoldsItsPlacesOfTheCapacity()
    {
        using var host = TestHost.Start();
        var level = ThreeLines(capacity: 6);
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedLimitConveyor, CountLimitConveyor = 4, CountOrderLimitConveyor = 3 });
        var rig = BoardRig.Start(host, level, BoardRig.StillBelt);

        // No rider is on the belt yet, but the closed section already occupies 4 of the 6 places,
        // which leaves 2 to add.
        Assert.Equal(4, rig.Belt.FoodOnConveyor);
        Assert.Equal(2, rig.Belt.CountFoodCanAdd());
        rig.Line(0).OnClick();
        rig.Run(0.2f);
        rig.Line(1).OnClick();
        rig.Run(0.2f);
        Assert.False(rig.Belt.CanAdd());
        // Exactly one warning is expected over both taps and the CanAdd query, so neither of the
        // taps that still fit may raise one of its own.
        Assert.Equal(new[] { "No Space!" }, rig.Overlay.Warnings);
    }

    /// <summary>
    /// A change of 0 halts and -1 resumes; other values set the factor. In 2.5, 0, -1 the halt
    /// remembers 2.5 and the resume brings it back.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, -1f }, 1f)]
    [InlineData(new[] { 0f, -1f, -1f }, 1f)]      // a second resume changes nothing
    [InlineData(new[] { 0f, 0f, -1f }, 1f)]       // a second halt keeps the factor to resume to
    [InlineData(new[] { 2.5f, 0f, -1f }, 2.5f)]
    [InlineData(new[] { 0f, 1.5f }, 1.5f)]        // an explicit factor ends a halt (revives)
    [InlineData(new[] { -1f }, 1f)]               // a resume without a halt changes nothing
    public void SpeedChangesHaltResumeAndSet(float[] changes, float factor)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        foreach (float change in changes) rig.Belt.ChangeSpeed(change);
        Assert.Equal(factor, rig.Belt.speedFoodInConveyor);
    }

    [Fact]
    public void ThePickRoadsSpeedWaitsForTheResumeOfAHaltedBelt()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        rig.Belt.ChangeSpeed(0f);
        // While the belt is halted a pick speed is only remembered, and the latest one wins, so
        // the resume gives FastSpeed and not PickSpeed. Applying it at once would restart a belt
        // that something else has stopped.
        rig.Belt.SetPickSpeed(PickupManager.PickSpeed);
        rig.Belt.SetPickSpeed(PickupManager.FastSpeed);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);
        Assert.True(rig.Belt.IsHalted);
        rig.Belt.ChangeSpeed(-1f);
        Assert.Equal(PickupManager.FastSpeed, rig.Belt.speedFoodInConveyor);
        rig.Belt.SetPickSpeed(PickupManager.NormalSpeed);
        Assert.Equal(PickupManager.NormalSpeed, rig.Belt.speedFoodInConveyor);
    }

    [Fact]
    public void TheLevelIsWonWhenEveryPotIsSatisfiedOrWaitsForAKey()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var pots = rig.Belt.slotPots;
        pots[0].potRequires[0].amount = 0;
        pots[1].potRequires[0].KeyId = 2;
        // The key must really be under a plate: an order whose key is nowhere on the board opens
        // after a while and would then have to be served.
        rig.Line(0).plates[^1].ShowKey(2);
        // The first check finds the third pot still wanting food, so neither the finished pot nor
        // the one waiting for its key is enough for a win.
        rig.Belt.CheckWinGame();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);

        pots[2].potRequires[0].amount = 0;
        rig.Belt.CheckWinGame();
        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        Assert.Equal(1, rig.Screen.Count("ShowWin"));
    }

    [Fact]
    public void APotLockedByOrdersCountsItsOrdersAsDoneUntilItOpens()
    {
        using var host = TestHost.Start();
        var level = Make(1, 20, [1, 1, 2], [1, 2, 3], 3, Line(Food(1, 6)), Line(Food(2, 6)), Line(Food(3, 6)));
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedPot, IDPot = 2, CountOrderLocked = 1 });
        var rig = BoardRig.Prepare(host).Build(Library(level), game =>
        {
            var template = new Engine.Core.Prefab("WithLock", parent =>
            {
                var root = BoardTemplates.Conveyor.Instantiate(parent);
                // The lock is attached while the template is being instantiated, so the pot
                // already has it when the level's LockedPot entry is applied.
                var pot = root.GetComponentsInChildren<SlotPot>(true).Single(p => p.id == 2);
                pot.lockRequirePot = new Engine.Core.SceneObject("Lock", pot.Transform).AddComponent<LockRequirePot>();
                return root;
            });
            game.conveyorManager!.SplineBrown = new List<Engine.Core.Prefab> { template };
        });
        var locked = rig.Belt.slotPots.Single(p => p.id == 2);
        // A locked pot holds no orders of its own until it opens, so code that reads
        // potRequires[0] must not assume that an entry exists.
        Assert.Empty(locked.potRequires);
        Assert.Equal(1, locked.CountLockRequire);
        Assert.Equal(2, rig.Game.CurrentOrder());

        // CountOrderLocked is 1, so one call opens the pot. Its two orders, the last value in [1,
        // 1, 2], stop counting as done and CurrentOrder drops from 2 to 0, while only the first of
        // them is placed on the pot.
        rig.Belt.ChangeLockRequire();
        Assert.Single(locked.potRequires);
        Assert.Equal(0, rig.Game.CurrentOrder());
    }
}
