/*
 * Checks how a pick-up line answers taps, hides a key, arms its bomb, melts and comes through a
 * shuffle. The tests build a small level from literal lines, start it through BoardRig, tap with
 * OnClick and advance time with Run so that a pick can settle before the next step. A tap shuts
 * the shared isPickUp gate for a moment, so a second tap made too early is refused for that reason
 * and not for the one under test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class PickUpLineTests
{
    public enum Refusal { FrozenLine, EmptyLine, PickInProgress, FullBelt, ModeNotANumber }

    private static int Riders(BoardRig rig) => rig.Belt.FoodOnConveyor;

    [Theory]
    [InlineData(Refusal.FrozenLine, 0)]
    [InlineData(Refusal.EmptyLine, 0)]
    [InlineData(Refusal.PickInProgress, 0)]
    [InlineData(Refusal.FullBelt, 1)]
    [InlineData(Refusal.ModeNotANumber, 0)]
    public void ARefusedTapPicksNothingAndOnlyAFullBeltSaysSo(Refusal refusal, int warnings)
    {
        using var host = TestHost.Start();
        // With capacity 1 a single rider fills the belt. The second line holds one food, so one
        // tap empties it.
        var level = Make(3, refusal == Refusal.FullBelt ? 1 : 10, [1], [1], 3,
            refusal == Refusal.FrozenLine ? IceLine(2f, Food(1, 3)) : Line(Food(1, 3)),
            Line(Food(1, 1)));
        var rig = BoardRig.Start(host, level, BoardRig.StillBelt);
        var line = rig.Line(0);
        switch (refusal)
        {
            case Refusal.EmptyLine:
                line = rig.Line(1);
                line.OnClick();
                rig.Run(0.5f);
                break;
            case Refusal.PickInProgress:
            case Refusal.FullBelt:
                line.OnClick();
                // 0.5 s lets the first pick settle, so the next tap meets a full belt. After 0.05
                // s the gate is still shut, and the tap is refused without a warning.
                rig.Run(refusal == Refusal.FullBelt ? 0.5f : 0.05f);
                break;
            case Refusal.ModeNotANumber:
                line.controller_config = new RemoteConfigVariable { RemoteName = "controller_config", DefaultValue = "multi" };
                break;
        }
        // Counted after the preparation, since some cases have already put a food on the belt.
        int before = Riders(rig);
        int foods = line.SumFoodInLine();

        line.OnClick();

        Assert.Equal(before, Riders(rig));
        Assert.Equal(foods, line.SumFoodInLine());
        Assert.Equal(warnings, rig.Overlay.Warnings.Count(w => w == "No Space!"));
    }

    [Theory]
    [InlineData(true, 3, 0, true)]   // a linked plate of 4 with 3 free slots is refused whole
    [InlineData(true, 4, 4, false)]
    [InlineData(false, 3, 3, false)] // an unlinked plate gives what fits
    [InlineData(false, 6, 4, false)]
    public void MultiPickTakesWhatTheBeltHasRoomFor(bool linked, int capacity, int riders, bool refused)
    {
        using var host = TestHost.Start();
        var front = linked ? Line(Food(1, 2, link: 1), Food(2, 2, link: 1), Food(1, 1)) : Line(Food(1, 4), Food(2, 1));
        var rig = BoardRig.Start(host, Make(3, capacity, [1], [1], 3, front), BoardRig.StillBelt);
        var line = rig.Line(0);
        // 1 makes a tap take the front plate's foods together instead of one.
        line.controller_config = new RemoteConfigVariable { RemoteName = "controller_config", DefaultValue = "1" };

        line.OnClick();
        rig.Run(0.5f);

        Assert.Equal(riders, rig.Belt.Foods.Count);
        Assert.Equal(refused ? 1 : 0, rig.Overlay.Warnings.Count);
        // count rises by one for the tap, not by the number of foods that left, and a refused tap
        // leaves it at 0.
        Assert.Equal(refused ? 0 : 1, line.count);
    }

    [Theory]
    [InlineData(5, 4)]    // sums 4, 8, 12, 16, 20: the fifth plate
    [InlineData(4, -1)]   // 16 never reaches 18
    public void AKeyHidesWhereTheLinesFoodCountReaches18(int plates, int keyPlate)
    {
        using var host = TestHost.Start();
        var elements = Enumerable.Range(0, plates).Select(_ => Food(1, 4)).ToArray();
        var rig = BoardRig.Start(host, Make(3, 30, [1], [1], 3, Line(elements)));
        rig.Line(0).ShowKey(6);
        Assert.Equal(keyPlate, rig.Line(0).plates.FindIndex(p => p.IsKey()));
        if (keyPlate >= 0) Assert.Equal(6, rig.Line(0).plates[keyPlate].keyId);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void TheBombArmsWithinTenPicksOfTheLinesOrdinaryFoods(int picks, bool armed)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 30, [2], [1], 6, Line(Food(1, 6), Food(FoodIds.Bomb, 30), Food(1, 6))));
        var line = rig.Line(0);
        Assert.True(line.hasBoom);
        // 6 + 6 ordinary foods; the bomb's 30 is its time, not an amount of food.
        Assert.Equal(12, line.indexBoom);
        Assert.Equal(30f, line.foodBoom!.timeActive);

        // Of 12 ordinary foods, 2 picks leave 10 and arm the bomb; 1 pick leaves 11 and does not.
        line.count = picks;
        line.CheckActiveBoom();
        Assert.Equal(armed, line.foodBoom.activeBoom);
    }

    [Fact]
    public void FrozenLinesMeltOncePerBubbleAndThawIntoOrdinaryLines()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 30, [1], [1], 3, IceLine(3f, Food(1, 1)), IceLine(5f, Food(1, 1)), Line(Food(1, 1))));
        // One finished order sends a bubble to each of the two frozen lines.
        rig.Picks.CheckReduceIce();
        // Each call takes one from both frozen lines: after two, 3 and 5 are down to 1 and 3. The
        // third call below thaws the first line and leaves 2 on the other.
        rig.Picks.CheckReduceIce();
        Assert.Equal(new[] { 1f, 3f }, new[] { rig.Line(0).countFreeze, rig.Line(1).countFreeze });

        rig.Picks.CheckReduceIce();
        var thawed = rig.Line(0);
        Assert.Equal(TypeLine.None, thawed.typeLine);
        Assert.False(thawed.objFreeze!.ActiveSelf);
        Assert.True(thawed.objFreezeEffect!.ActiveSelf);
        Assert.Equal(2f, rig.Line(1).countFreeze);

        thawed.OnClick();
        Assert.True(rig.Picks.isPickUp);
    }

    /// <summary>
    /// Counts by food id over the plates, bombs included; riders on the belt are left out.
    /// </summary>
    private static Dictionary<int, int> FoodsOnBoard(BoardRig rig)
    {
        var counts = new Dictionary<int, int>();
        foreach (var line in rig.Picks.pickUpLine)
            foreach (var plate in line.plates)
                foreach (var food in plate.food)
                    counts[food.foodId] = counts.GetValueOrDefault(food.foodId) + 1;
        return counts;
    }

    [Fact]
    public void AShuffleKeepsEveryFoodOnceAndEveryKeyWithItsPlate()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 30, [3], [1, 2, 3], 3,
            Line(Food(1, 2, link: 4), Food(2, 3, link: 4), Food(3, 2)),
            Line(Food(3, 3), Food(2, 2, hidden: true), Food(1, 1)),
            Line(Food(1, 2), Food(FoodIds.Bomb, 40))));
        rig.Line(0).OnClick(); // one food off the linked plate: it holds 1, 2, 2, 2
        rig.Run(0.3f);
        // The key goes under the hidden plate of two 2s, and those foods show after the shuffle
        // that it moved with its plate.
        rig.Line(1).plates[1].ShowKey(9);
        var before = FoodsOnBoard(rig);
        // A fixed seed makes the shuffle come out the same on each run.
        rig.Picks.shuffleRandom = new Random(3);

        rig.Picks.Shuffle();

        Assert.Equal(before.OrderBy(p => p.Key), FoodsOnBoard(rig).OrderBy(p => p.Key));
        var keyed = rig.Picks.pickUpLine.SelectMany(l => l.plates).Where(p => p.IsKey()).ToList();
        var key = Assert.Single(keyed);
        Assert.Equal(9, key.keyId);
        Assert.Equal(new[] { 2, 2 }, key.food.Select(f => f.foodId));
        // No other plate holds four foods, so the count alone identifies the linked one wherever
        // it went.
        var linked = rig.Picks.pickUpLine.SelectMany(l => l.plates).Single(p => p.food.Count == 4);
        Assert.Equal(new[] { 1, 2, 2, 2 }, linked.food.Select(f => f.foodId));
        Assert.Equal(2, linked.countFood);
        Assert.True(linked.graphic!.Enabled);
        var bombLine = rig.Picks.pickUpLine.Single(l => l.hasBoom);
        Assert.Equal(40f, bombLine.foodBoom!.timeActive);
        Assert.False(bombLine.foodBoom.activeBoom);
    }
}
