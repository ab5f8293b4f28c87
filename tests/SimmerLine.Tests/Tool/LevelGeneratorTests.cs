/*
 * Checks how LevelGenerator turns one sheet row into a level, through the InGame and Editor
 * helpers of SheetRows, whose results differ in hidden food, spare lines and copied extras. A test
 * changes a few values of a default row, generates, and compares counts, positions or error text;
 * a row that cannot make a level must end in a LevelSheetException. An order stands for six foods,
 * so food totals are orders times six, however the plates are split. Seeds are passed in where
 * shuffles matter, and some tests also demand that LevelDataCheck finds no fault.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Logging;
using static SimmerLine.Tests.Tool.SheetRows;

namespace SimmerLine.Tests.Tool;

/// <summary>Generation of one level from one level-sheet row.</summary>
public sealed class LevelGeneratorTests
{
    [Fact]
    public void TheWorkedRowDealsOrdersToPotsAndLinesInTurnAndFreezesTheClampedLine()
    {
        // Three foods share seven orders 3/2/2 (the first food takes the shortfall); with nothing random the
        // orders are dealt in food order: pot k % 3, line k % 2. The ice line number 5 clamps to the last line.
        var row = Row(mechanic: "IceLine", detail: "5,4");
        row.tagLevel = "hard";
        row.curveLevel = "0-0.2,0.5-0.6";
        row.indexBackGround = 4;
        var level = InGame(row);

        Assert.Equal(5, level.levelNumber);
        Assert.Equal(6, level.AmountFoodInOrder);
        Assert.Equal(240f, level.time);
        Assert.Equal(TagLevel.Hard, level.tagLevel);
        Assert.Equal(4, level.IndexBackGround);
        Assert.Same(row, level.LevelSheet);
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 3, 3 }, level.requiredFoods!.Select(o => o.foodId));
        Assert.All(level.requiredFoods!, o => Assert.Equal(6, o.amount));
        Assert.Equal(new[] { 0, 1, 2 }, level.hotSpots!.Select(h => h.hotSpotId));
        Assert.Equal(new[] { 3, 2, 2 }, level.hotSpots!.Select(h => h.countRequired));
        Assert.Equal(new[] { 1, 1, 2, 3 }, Foods(level.Lines![0]));
        Assert.Equal(new[] { 1, 2, 3 }, Foods(level.Lines[1]));
        Assert.All(level.Lines.SelectMany(l => l.Line), e => Assert.Equal(6, e.amount));
        Assert.Equal(TypeLine.None, level.Lines[0].TypeLine);
        Assert.Equal(TypeLine.Ice, level.Lines[1].TypeLine);
        // Only the line number is clamped; the freeze count 4 comes through from the detail "5,4"
        // unchanged.
        Assert.Equal(4f, level.Lines[1].CountFrezze);
        Assert.InRange(level.indexSplinePath, 0, 3);
        // Steps: each curve value holds until the next point.
        Assert.Equal(0.2f, level.Curve!.Evaluate(0.45f));
        Assert.Equal(0.6f, level.Curve.Evaluate(0.9f));
        Assert.Empty(LevelDataCheck.Faults(level, Catalogue()));
    }

    [Theory]
    [InlineData(new[] { 1f, 1f, 1f }, 7, new[] { 3, 2, 2 })]
    [InlineData(new[] { 1f, 1f, 1f }, 2, new[] { 1, 1, 0 })]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f }, 10, new[] { 2, 2, 2, 2, 2 })]
    // Whole shares on paper stay whole: ratio / total x quantity in floats gives 8/1/3 and 8/1/3 here.
    [InlineData(new[] { 0.7f, 0.1f, 0.4f }, 12, new[] { 7, 1, 4 })]
    [InlineData(new[] { 0.7f, 0.2f, 0.3f }, 12, new[] { 7, 2, 3 })]
    [InlineData(new[] { 0f, 0f }, 3, new[] { 2, 1 })]
    public void OrderSharesFollowTheRatiosAndTheFirstFoodsTakeTheShortfall(float[] ratios, int quantity, int[] expected)
    {
        // Shares are rounded down and the missing orders go one each to the first foods. Seven
        // over three equal ratios is 2.33 each, so 2/2/2 with one missing becomes 3/2/2, and two
        // orders become 1/1/0. With ratios of 0.7, 0.1 and 0.4 the total is 1.2 and the shares of
        // 12 are exactly 7, 1 and 4. Ratios that are all zero count as equal, so three orders over
        // two foods give 2/1.
        Assert.Equal(expected, LevelGenerator.OrderCounts(ratios, quantity));
    }

    [Theory]
    [InlineData("requireHolder", "requireHolder is 0")]
    [InlineData("countLine", "countLine is 0")]
    [InlineData("requireQuantity", "requireQuantity is 0")]
    [InlineData("maxCapacity", "maxCapacity is 0")]
    public void ARowWithoutPotsLinesOrdersOrBeltIsRefused(string field, string expected)
    {
        // The default row is valid and one field is zeroed at a time, so the refusal can come only
        // from that field. The message must name both the level and the field, so that the cell
        // can be found in the sheet.
        var row = Row();
        switch (field)
        {
            case "requireHolder": row.requireHolder = 0; break;
            case "countLine": row.countLine = 0; break;
            case "requireQuantity": row.requireQuantity = 0; break;
            case "maxCapacity": row.maxCapacity = 0; break;
        }
        var error = Assert.Throws<LevelSheetException>(() => InGame(row));
        Assert.Contains("level 5", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "", "", "names no food")]
    [InlineData("1,x", "", "", "idColor holds \"x\"")]
    [InlineData("1,99", "", "", "food 99, which is not a catalogue food")]
    [InlineData("1,1001", "", "", "food 1001, which is not a catalogue food")]
    [InlineData("1", "Key", "0.5", "lacks its key id")]
    [InlineData("1", "Key", "half,1", "holds \"half\"")]
    [InlineData("1", "Shiper", "0.3,2", "lacks its time")]
    [InlineData("1", "LockedLimitConveyor", "20,2", "lock fewer places or raise maxCapacity")]
    [InlineData("1", "HiddenFood", "0.3,0.5", "needs a start and an end")]
    [InlineData("1", "TNT", "1,0.5", "lacks its countdown seconds")]
    [InlineData("1", "TNT", "1,0.5,0", "1 second or more")]
    public void ARowWithBadFoodsOrMechanicNumbersIsRefusedNamingTheField(string foods, string mechanic, string detail, string expected)
    {
        // Details are read by position. Key wants a share and a key id, so "0.5" lacks the id;
        // Shiper wants a share, an order count and a time; TNT wants a line, a share and at least
        // 1 second. The optional range of HiddenFood is written start-end, as in "0.5-1", so a
        // lone 0.5 is refused.
        var error = Assert.Throws<LevelSheetException>(() => InGame(Row(foods: foods, mechanic: mechanic, detail: detail)));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0.5")]
    [InlineData("0-0.2,x-1")]
    public void AnUnreadableCurvePointIsRefused(string curve)
    {
        // A point is a position and a value joined by a dash. "0.5" has no value, and in
        // "0-0.2,x-1" the good first point does not rescue the row: one bad point refuses it
        // whole.
        var row = Row();
        row.curveLevel = curve;
        Assert.Throws<LevelSheetException>(() => InGame(row));
    }

    [Fact]
    public void MechanicLinesBecomeEntriesWithTheirNumbersInRowOrder()
    {
        // Line n of the details belongs to line n of the mechanics. Names match whatever their
        // case, as "key" shows, and the unknown "Sparkle" still takes an entry of type None with
        // its text, so the entries after it keep their own numbers.
        var row = Row(pots: 4, mechanic: "key\nLockedPot\nShiper\nLockedLimitConveyor\nSparkle\nIceLine",
            detail: "0.5,2\n3,4\n0.3,2,60\n6,3\nwhatever\n1,2");
        var level = InGame(row);
        var m = level.MechanicDatas!;

        Assert.Equal(new[] { MechanicType.Key, MechanicType.LockedPot, MechanicType.Shiper, MechanicType.LockedLimitConveyor, MechanicType.None, MechanicType.IceLine },
            m.Select(e => e.MechanicType));
        Assert.Equal((0.5f, 2), (m[0].ProgressKey, m[0].KeyID));
        Assert.Equal((3, 4), (m[1].IDPot, m[1].CountOrderLocked));
        Assert.Equal((0.3f, 2, 60), (m[2].ProgressAppearShiper, m[2].CountOrderShiper, m[2].TimeShiper));
        Assert.Equal((6, 3), (m[3].CountLimitConveyor, m[3].CountOrderLimitConveyor));
        Assert.Equal("whatever", m[4].DetailMechanic);
        Assert.Equal((1, 2), (m[5].IDLine, m[5].CountFrezze));
        Assert.Equal(3, level.GetLockedIDPot(3));
        Assert.Equal(6, level.GetCountLimitConveyor());
    }

    [Theory]
    // In game the count is floor(entries x share); the editor takes ceil(candidates x share).
    [InlineData(false, "0.25", 2, 0)]
    [InlineData(true, "0.25", 3, 0)]
    [InlineData(false, "0.5,0.5-1", 5, 5)]
    [InlineData(true, "0.5,0.5-1", 3, 5)]
    [InlineData(false, "1", 10, 0)]
    public void HiddenFoodCoversTheChosenShareOfEachLineWithinItsRange(bool editor, string detail, int hidden, int firstAllowed)
    {
        // The single line has ten entries. A share of 0.25 hides floor(2.5) = 2 in game and
        // ceil(2.5) = 3 in the editor. The range 0.5-1 leaves five candidates: in game the share
        // still applies to all ten, giving 5, while the editor takes ceil(5 x 0.5) = 3.
        var row = Row(foods: "1", orders: 10, pots: 2, lines: 1, mechanic: "HiddenFood", detail: detail, ocd: 1);
        var level = editor ? Editor(row) : InGame(row);
        var line = level.Lines![0].Line;

        Assert.Equal(hidden, line.Count(e => e.isHidden));
        // Entries before the start of the range must stay visible, whichever candidates were
        // picked.
        for (int i = 0; i < firstAllowed; i++) Assert.False(line[i].isHidden);
    }

    [Fact]
    public void OnlyTheFirstHiddenFoodEntryCountsInGameButEveryOneInTheEditor()
    {
        // The totals agree for different reasons: in game the first entry alone hides 0.2 x 10 =
        // 2, while in the editor each entry hides 0.2 x 5 = 1 in its own half. The last assert
        // tells them apart by finding just one in the front half.
        var row = Row(foods: "1", orders: 10, pots: 2, lines: 1, mechanic: "HiddenFood\nHiddenFood", detail: "0.2,0-0.5\n0.2,0.5-1", ocd: 1);
        Assert.Equal(2, InGame(row).Lines![0].Line.Count(e => e.isHidden));
        Assert.Equal(2, Editor(row).Lines![0].Line.Count(e => e.isHidden));
        Assert.Equal(1, Editor(row).Lines![0].Line.Take(5).Count(e => e.isHidden));
    }

    [Fact]
    public void LinkedFoodPairsNeighboursOntoOnePlateWithoutMergingPlates()
    {
        var level = InGame(Row(foods: "1,2", orders: 5, pots: 2, lines: 1, mechanic: "LinkFood", detail: "1"));
        var line = level.Lines![0];

        // The line holds 1,1,1,2,2 and a share of 1 links all it can. Each pair gets its own id,
        // because neighbours with equal ids form one plate and a shared id would merge two pairs
        // into a plate of four. The fifth entry has no partner left and keeps 0.
        Assert.Equal(new[] { 1, 1, 2, 2, 0 }, line.Line.Select(e => e.LinkId));
        Assert.Equal(new[] { 2, 2, 1 }, line.GetGroupedSegments().Select(p => p.Count));
    }

    [Theory]
    [InlineData("1,0.5,45", 0, 2)]
    [InlineData("9,0,30", 1, 0)]
    [InlineData("1,1,30", 0, 4)]
    public void ABombGoesIntoItsLineAtItsShareWithItsCountdown(string detail, int lineIndex, int index)
    {
        // Eight orders over two lines are four entries each, and the bomb is added as a fifth. Its
        // line is counted from 1 in the sheet, and 9 clamps to the last line. Its place is the
        // share of the four entries: 0.5 gives index 2, 0 the front and 1 the end, index 4.
        var level = InGame(Row(foods: "1,2", orders: 8, pots: 2, lines: 2, mechanic: "TNT", detail: detail));
        var line = level.Lines![lineIndex].Line;
        int seconds = int.Parse(detail.Split(',')[2], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(5, line.Count);
        Assert.Equal(FoodIds.Bomb, line[index].foodId);
        // A bomb's amount is its countdown in seconds, not a number of foods, so sums and checks
        // of amounts have to leave it out.
        Assert.Equal(seconds, line[index].amount);
        // The entry names the bomb, so the screens can introduce it.
        var entry = Assert.Single(level.MechanicDatas!);
        Assert.Equal((MechanicType.TNT, detail), (entry.MechanicType, entry.DetailMechanic));
        Assert.Empty(LevelDataCheck.Faults(level, Catalogue()));
    }

    [Fact]
    public void ColourGroupingPutsOneColourPerLineAndTheEditorFillsSpareLinesFromTheBackHalves()
    {
        // 1 and 7 are brown, 2 green: two groups over three lines, so line 0 gives its back half to line 2.
        var row = Row(foods: "1,7,2", orders: 9, pots: 3, lines: 3, ocd: 1, sliceTime: 1, slicePercent: 1f);
        var catalogue = Catalogue();
        var level = Editor(row, seed: 4);

        foreach (var line in level.Lines!)
        {
            Assert.NotEmpty(line.Line);
            Assert.Single(line.Line.Select(e => catalogue.GetFoodData(e.foodId)!.NameColor).Distinct());
        }
        // Split with OCD keeps 3 and adds 3: every plate of the level holds three.
        Assert.All(level.Lines.SelectMany(l => l.Line), e => Assert.Equal(3, e.amount));
        // Nine orders over three foods are three each, and 3 x 6 makes 18; splitting and moving
        // plates must not change these totals.
        Assert.Equal(new Dictionary<int, int> { [1] = 18, [7] = 18, [2] = 18 }, InLines(level));

        var inGame = InGame(row, ocd: true);
        Assert.Empty(inGame.Lines![2].Line);
    }

    [Fact]
    public void TheNeighbourShuffleSeparatesEqualFoodsAndWarnsWhenItCannot()
    {
        // The host is needed for its captured log, where the generator's warning is looked up.
        using var host = TestHost.Start();
        for (int seed = 0; seed < 20; seed++)
        {
            // One colour, so grouping keeps everything on the one line and no cross-line shuffle runs.
            var level = InGame(Row(foods: "1,7", orders: 4, pots: 2, lines: 1), random: true, ocd: true, seed: seed);
            var foods = Foods(level.Lines![0]);
            for (int i = 1; i < foods.Count; i++) Assert.NotEqual(foods[i - 1], foods[i]);
        }
        Assert.DoesNotContain(host.Log.Entries, e => e.Message == LevelGenerator.CannotSpreadWarning);

        // Three orders of a single food cannot be separated, so the generator must finish with a
        // warning. This case comes last because the log keeps its entries, and the check above
        // needs a log without that warning.
        InGame(Row(foods: "1", orders: 3, pots: 1, lines: 1), random: true, ocd: true);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == LevelGenerator.CannotSpreadWarning);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.5f)]
    [InlineData(2, 1f)]
    public void EditorLevelsKeepEveryFoodOfEveryOrderWhateverTheSplitsAndShuffles(int sliceTime, float slicePercent)
    {
        var catalogue = Catalogue();
        for (int seed = 0; seed < 10; seed++)
        {
            var row = Row(foods: "1,2,3,4", orders: 14, pots: 4, lines: 5, sliceTime: sliceTime, slicePercent: slicePercent,
                mechanic: "HiddenFood\nLinkFood\nTNT", detail: "0.3\n0.3\n2,0.5,60");
            var level = Editor(row, seed);

            var ordered = new Dictionary<int, int>();
            // Each order adds six of its food, so the 14 orders make 84 foods; the lines must hold
            // exactly these numbers for each food after all splits, links and shuffles.
            foreach (var o in level.requiredFoods!) ordered[o.foodId] = ordered.GetValueOrDefault(o.foodId) + 6;
            Assert.Equal(ordered.OrderBy(p => p.Key), InLines(level).OrderBy(p => p.Key));
            Assert.Equal(14, level.hotSpots!.Sum(h => h.countRequired));
            // Without splits each plate keeps 6; with them plates of 2, 3 and 4 may appear, but
            // never 1 or 5. Bombs are left out because their amount is a time, here 60.
            var amounts = level.Lines!.SelectMany(l => l.Line).Where(e => e.foodId != FoodIds.Bomb).Select(e => e.amount).Distinct();
            Assert.Subset(sliceTime == 0 ? new HashSet<int> { 6 } : new HashSet<int> { 2, 3, 4, 6 }, amounts.ToHashSet());
            Assert.InRange(level.indexSplinePath, 0, 3);
            Assert.Empty(LevelDataCheck.Faults(level, catalogue));
        }
    }

    [Theory]
    [InlineData(2, 32, 0)]
    [InlineData(3, 32, 0)]
    [InlineData(4, 32, 0)]
    [InlineData(5, 26, 0)]
    public void EditorBeltShapesWrapIntoTheShapesTheBoardHas(int pots, int capacity, int expected)
    {
        // The editor takes the shape from the row's pots and belt capacity; for these four pairs
        // it must end up as 0, within the 0 to 3 that the other tests allow.
        Assert.Equal(expected, Editor(Row(pots: pots, capacity: capacity)).indexSplinePath);
    }

    [Fact]
    public void TheEditorCopiesTheRowExtrasAndTheBoosterUnlock()
    {
        var row = Row();
        row.AdsRewardMax = 3;
        row.TT = 1;
        // The sheet counts boosters from 1 and the level from 0, so "Booster 2" becomes 1, and the
        // tag itself falls back to Normal. One row feeds both levels, so the different extras
        // below come from the way of generating alone.
        row.tagLevel = "Booster 2";
        var editor = Editor(row);
        var inGame = InGame(row);

        Assert.Equal((3, 1, 1, TagLevel.Normal), (editor.AdsRewardMax, editor.TT, editor.UnlockBooster, editor.tagLevel));
        Assert.Equal((0, 0, -1), (inGame.AdsRewardMax, inGame.TT, inGame.UnlockBooster));
    }

    /// <summary>
    /// Case does not matter, and a text that is unknown or empty gives Normal instead of refusing
    /// the row as a bad food or mechanic number does.
    /// </summary>
    [Theory]
    [InlineData("normal", TagLevel.Normal)]
    [InlineData("hard", TagLevel.Hard)]
    [InlineData("super hard", TagLevel.SuperHard)]
    [InlineData("Super Hard", TagLevel.SuperHard)]
    [InlineData("extreme", TagLevel.Normal)]
    [InlineData("", TagLevel.Normal)]
    public void TagTextsMapToTheirTags(string text, TagLevel expected) => Assert.Equal(expected, LevelGenerator.Tag(text));
}
