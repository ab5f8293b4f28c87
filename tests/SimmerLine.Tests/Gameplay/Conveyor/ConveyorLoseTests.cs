/*
 * Drives a headless board into its two lose states and out again. Riders are placed on the belt by
 * hand, then rig.Run moves game time past the two-second re-check, after which the game state
 * changes and a delayed revive offer is recorded by the fake screen. Tests of the revives either
 * wait for a lose or call LoseGame themselves, then call a revive method and check that play
 * resumes. Times are chosen just before and just after each deadline, so changing a delay in the
 * belt means changing these numbers too.
 */
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>The full-belt and stuck checks with their 2 s re-check, the lose sequence and the revive rescues.</summary>
public sealed class ConveyorLoseTests
{
    // Three pots wanting foods 1, 2 and 3; the belt full of food 9, which nobody wants.
    private static BoardRig FullOfUnwanted(TestHost host, int capacity = 3)
    {
        // With the default capacity the riders stand at 0.95, 0.93 and 0.91, which fills all three
        // places.
        var rig = BoardRig.Start(host, ThreeLines(capacity: capacity));
        for (int i = 0; i < capacity; i++) BeltFixtures.Rider(rig, 9, 0.95f - 0.02f * i);
        return rig;
    }

    [Fact]
    public void AFullBeltWithNothingWantedIsLostAfterTwoSecondsAndOffersKindOne()
    {
        using var host = TestHost.Start();
        var rig = FullOfUnwanted(host);
        rig.Run(1.9f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        // Single steps find the frame of the lose, so the waiting time for the offer below is
        // measured from the lose itself and not from a rounded two seconds.
        for (int i = 0; i < 12 && rig.Game.state == GameManager.GamePlayState.GamePlay; i++) host.Step();
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);
        Assert.Equal(0f, rig.Belt.speedFoodInConveyor);

        // Three riders: the offer opens 3 x 0.1 + 1 s after the lose.
        rig.Run(1.25f);
        Assert.Equal(0, rig.Screen.Count("ShowRevive 1"));
        rig.Run(0.1f);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 1"));
    }

    [Fact]
    public void AMatchingOrderWithinTheTwoSecondsCancelsTheLose()
    {
        using var host = TestHost.Start();
        var rig = FullOfUnwanted(host);
        rig.Run(1f);
        Assert.True(rig.Belt.IsLoseCheckPending);
        // The order changes one second into the wait. The next run reaches 2.5 s, past the
        // re-check, which must look at the orders again instead of trusting what started it.
        rig.Belt.slotPots[0].potRequires[0].foodId = 9;
        rig.Run(1.5f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.DoesNotContain(rig.Screen.Calls, c => c.StartsWith("ShowRevive"));
    }

    [Fact]
    public void AFullBeltWithOneWantedRiderStartsNoCheck()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(capacity: 2));
        BeltFixtures.Rider(rig, 9, 0.95f);
        // Both places are taken, so the belt is full, but one rider matches the first pot's order
        // and that alone keeps the check from starting.
        BeltFixtures.Rider(rig, rig.Belt.slotPots[0].potRequires[0].foodId, 0.93f);
        host.Step();
        Assert.False(rig.Belt.IsLoseCheckPending);
    }

    [Fact]
    public void StuckLinesWithAnEmptyBeltLoseAsStuckAndOfferKindTwo()
    {
        using var host = TestHost.Start();
        // The only line is iced and nothing rides the belt, so no food can reach the pot; this is
        // the stuck case, reached without a full belt.
        var level = Make(1, 10, [1], [1], 3, IceLine(3f, Food(1, 3)));
        var rig = BoardRig.Start(host, level);
        rig.Run(2.1f);
        Assert.Equal(GameManager.GamePlayState.LoseByStuck, rig.Game.state);
        rig.Run(1.05f);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 2"));
    }

    [Fact]
    public void StuckLinesWithAWantedRiderDoNotLose()
    {
        using var host = TestHost.Start();
        var level = Make(1, 10, [1], [1], 3, IceLine(3f, Food(1, 3)));
        var rig = BoardRig.Start(host, level);
        // Same frozen level as the stuck lose, but a rider of the ordered food 1 can still be
        // served; 3 s is well past the re-check.
        BeltFixtures.Rider(rig, 1, 0.9f);
        rig.Run(3f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    [Fact]
    public void RevivingAFullBeltSendsTheMostCommonFoodAndResumesPlay()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(capacity: 4));
        var pot = rig.Belt.slotPots[0];
        int wanted = pot.potRequires[0].foodId;
        BeltFixtures.Rider(rig, 9, 0.95f);
        BeltFixtures.Rider(rig, 9, 0.93f);
        rig.Belt.LoseGame(GameManager.GamePlayState.Lose);
        // Make the riders' food the most common and wanted: two of it, one of food 9 fewer.
        foreach (var r in rig.Belt.Foods) r.current!.foodId = wanted;
        rig.Belt.ReviveFullConveyor();

        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.Equal(1f, rig.Belt.speedFoodInConveyor);
        Assert.Equal(2, rig.Game.countReviveOrder);
        rig.Run(0.15f);
        Assert.Empty(rig.Belt.Foods);
        rig.Run(1.2f);
        // The order asked for 3 and both riders have landed, so 3 - 2 = 1 remains.
        Assert.Equal(1, pot.potRequires[0].amount);
    }

    [Fact]
    public void TheFillAPotReviveFillsThePotThatNeedsMost()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        // Lowering the other two orders to 1 leaves the first pot, still needing 3, as the single
        // answer for GetMostPot.
        rig.Belt.slotPots[1].potRequires[0].amount = 1;
        rig.Belt.slotPots[2].potRequires[0].amount = 1;
        var target = rig.Belt.slotPots[0];
        Assert.Equal(0, rig.Belt.GetMostPot());
        rig.Belt.LoseGame(GameManager.GamePlayState.Lose);
        rig.Belt.ReviveFullConveyor2();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        // Straight after the revive the three portions are only in flight, so they count as
        // pre-fill; the pot is satisfied once they have landed.
        Assert.Equal(3, target.GetPreFill());
        rig.Run(1.5f);
        Assert.True(target.IsEnough());
    }

    [Fact]
    public void TheStuckReviveThawsTheIceAndOwesNoEasyOrders()
    {
        using var host = TestHost.Start();
        // Two iced lines with different ice values show that the revive clears them all, not just
        // the first.
        var level = Make(1, 10, [1], [1], 3, IceLine(3f, Food(1, 3)), IceLine(1f, Food(1, 3)));
        var rig = BoardRig.Start(host, level);
        rig.Run(2.1f);
        Assert.Equal(GameManager.GamePlayState.LoseByStuck, rig.Game.state);
        rig.Belt.ReviveStuck();
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(TypeLine.None, line.typeLine));
        Assert.Equal(0, rig.Game.countReviveOrder);
        Assert.False(rig.Belt.IsHalted);
        // Running longer than the two-second check proves that the thawed board is not judged
        // stuck again.
        rig.Run(3f);
        Assert.Equal(GameManager.GamePlayState.GamePlay, rig.Game.state);
    }

    [Fact]
    public void ALoseWithoutRidersOffersAfterOneSecondAndKeepsTheFactor()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        rig.Belt.LoseGame(GameManager.GamePlayState.Lose);
        // With riders a full-belt lose sets the factor to 0; with none it stays at 1, and the
        // offer comes after 0 x 0.1 + 1 = 1 s.
        Assert.Equal(1f, rig.Belt.speedFoodInConveyor);
        rig.Run(0.95f);
        Assert.DoesNotContain(rig.Screen.Calls, c => c.StartsWith("ShowRevive"));
        rig.Run(0.1f);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 1"));
    }

    /// <summary>
    /// In 1, 2, 1, 2 both foods end with two riders, but food 1 gets its second one first and wins
    /// the tie. An empty belt gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, 1)]
    [InlineData(new[] { 3, 2, 2 }, 2)]
    [InlineData(new int[0], 0)]
    public void TheMostCommonFoodIsTheFirstToReachTheBestCount(int[] riders, int expected)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        for (int i = 0; i < riders.Length; i++) BeltFixtures.Rider(rig, riders[i], 0.9f - 0.05f * i);
        Assert.Equal(expected, rig.Belt.GetMostCommonFood());
    }
}
