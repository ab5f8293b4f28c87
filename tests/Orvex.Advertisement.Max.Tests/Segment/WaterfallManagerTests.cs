/*
 * Covers the floor table from its CSV text to the answers drawn from it: a unit's floor in a
 * waterfall, the waterfall nearest to a revenue, the units of a waterfall in order, and the debug
 * text. `ReadTable` puts the text in the remote config and has `WaterfallManager` parse it, and
 * the tests then query that static class. A parsed table stays for the rest of the run, so each
 * test that reads one needs a fresh rig first.
 */
using System;
using System.Collections.Generic;

namespace Orvex.Advertisement.Max.Tests;

public sealed class WaterfallManagerTests
{
    /// <summary>Reads <paramref name="csv"/> as the remote floor table.</summary>
    internal static void ReadTable(AdRig rig, string csv)
    {
        // The text has to be in the remote values before `InitFloor`, which reads it from there.
        // `MaxSegmentManagerTests` uses this method too.
        rig.Remote.Values[RemoteConfigHelper.AD_UNIT_FLOOR_TABLE_KEY] = csv;
        WaterfallManager.InitFloor();
    }

    /// <summary>
    /// Field 0 is the name, field 1 the id, and the floors follow from field 2 in the order
    /// Default, Default1, Wf1 to Wf6. In the first case Wf2 is field 5, hence 2. A floor of 0 is
    /// also the answer for a rejected row, a bad cell and an unknown id, so the result alone does
    /// not say which it was.
    /// </summary>
    [Theory]
    [InlineData("INTER_1,i1,0.5,0.7,1,2", "i1", EWaterfallType.Wf2, 2.0)]
    [InlineData("INTER_1,i1,0.5,0.7,1,2", "i1", EWaterfallType.None, 0.5)] // None reads the Default column
    [InlineData("INTER_1,i1,0.5,0.7,1,2", "i1", EWaterfallType.Wf3, 0.0)] // a missing trailing cell
    [InlineData("REWARD_1,r1,0.5,word,1.2", "r1", EWaterfallType.Default1, 0.0)] // a bad cell leaves only its column out
    [InlineData("REWARD_1,r1,0.5,word,1.2", "r1", EWaterfallType.Wf1, 1.2)]
    [InlineData("inter_x , i2 , 1e1 ,-2.5\r", "i2", EWaterfallType.Default, 10.0)] // trimmed, any case, exponent
    [InlineData("inter_x , i2 , 1e1 ,-2.5\r", "i2", EWaterfallType.Default1, -2.5)] // a carriage return at the end
    [InlineData("INTER_1,i1,1,2,3,4,5,6,7,8,9,10", "i1", EWaterfallType.Wf6, 8.0)] // cells after the tenth are ignored
    [InlineData("INTER_1,i1,1\nINTER_2,i1,7", "i1", EWaterfallType.Default, 7.0)] // a later row of the same id wins
    [InlineData("Name,Id,Default,Default1\nINTER_1,i1,3", "i1", EWaterfallType.Default, 3.0)] // a header row is skipped
    [InlineData("BANNER_1,b1,3", "b1", EWaterfallType.Default, 0.0)] // neither INTER nor REWARD
    [InlineData("INTER_1,i1", "i1", EWaterfallType.Default, 0.0)] // fewer than three fields
    [InlineData("INTER_1, ,3", "", EWaterfallType.Default, 0.0)] // an empty id
    [InlineData(",i1,3", "i1", EWaterfallType.Default, 0.0)] // an empty name
    [InlineData("INTER_1,i1,NaN,Infinity,1e50", "i1", EWaterfallType.Default, 0.0)] // no floor is infinite or not a number
    [InlineData("INTER_1,i1,3", "other", EWaterfallType.Default, 0.0)]
    public void TheFloorTableIsReadRowByRowAndCellByCell(string csv, string id, EWaterfallType column, double floor)
    {
        using var rig = AdRig.Start();
        ReadTable(rig, csv);

        Assert.Equal(floor, WaterfallManager.GetFloor(id, column), 5);
    }

    [Fact]
    public void WithoutATableEveryFloorIsZeroAndTheTableIsReadOnce()
    {
        using var rig = AdRig.Start();
        // An empty text does not count as a table, so the next read is still accepted; only the
        // first real table locks out later ones.
        ReadTable(rig, "");
        Assert.False(WaterfallManager.HasTable);
        Assert.Equal(0.0, WaterfallManager.GetFloor("i1", EWaterfallType.Default));

        ReadTable(rig, "INTER_1,i1,3");
        ReadTable(rig, "INTER_1,i1,9"); // a table already read stays for the run
        Assert.Equal(3.0, WaterfallManager.GetFloor("i1", EWaterfallType.Default));
    }

    /// <summary>
    /// Candidates are Wf1 to Wf6 of the reference unit, and the smallest distance wins. For 3.4 the
    /// distances to 3 and 4 are 0.4 and 0.6, so Wf1. For 0 the Default floor of 1 would be nearer,
    /// yet Wf1 is chosen. The two tie cases swap the floors 2 and 4 and still give Wf2, so the
    /// column decides a tie and not the height of the floor.
    /// </summary>
    [Theory]
    [InlineData("INTER_M,m,1,2,3,4,5,6,7,8", 3.4f, EWaterfallType.Wf1)] // Default and Default1 are no candidates
    [InlineData("INTER_M,m,1,2,3,4,5,6,7,8", 7.6f, EWaterfallType.Wf6)]
    [InlineData("INTER_M,m,1,2,3,4,5,6,7,8", 0f, EWaterfallType.Wf1)]
    [InlineData("INTER_M,m,0,0,2,4", 3f, EWaterfallType.Wf2)] // equal distance: the later column
    [InlineData("INTER_M,m,0,0,4,2", 3f, EWaterfallType.Wf2)]
    [InlineData("INTER_M,m,1,2", 1.4f, EWaterfallType.Default)] // only Default and Default1: the nearer of those
    [InlineData("INTER_M,m,1,2", 1.6f, EWaterfallType.Default1)]
    [InlineData("INTER_1,i1,1,2,3,4", 3f, EWaterfallType.Default)] // no reference unit
    [InlineData("INTER_M,m,x,y", 3f, EWaterfallType.Default)] // a reference unit without floors
    [InlineData("INTER_M,m,1,2,3,4,5,6,7,8\nINTER_M2_m,m2,1,2,9,3,9,9,9,9", 3.4f, EWaterfallType.Wf2)] // a later reference (any case) replaces
    [InlineData("INTER_M,m,1,2,6,5,4,3", float.NegativeInfinity, EWaterfallType.Wf4)] // no number: the lowest candidate floor
    [InlineData("INTER_M,m,1,2,6,5,4,3", float.NaN, EWaterfallType.Wf4)]
    public void TheWaterfallIsTheReferenceFloorNearestToTheRevenue(string csv, float revenue, EWaterfallType expected)
    {
        using var rig = AdRig.Start();
        ReadTable(rig, csv);

        Assert.Equal(expected, WaterfallManager.GetWaterFall(EAdFormat.Interstitial, revenue));
        // None of the tables has a rewarded reference unit, so this format falls back to Default
        // and must not borrow the interstitial floors.
        Assert.Equal(EWaterfallType.Default, WaterfallManager.GetWaterFall(EAdFormat.RewardedVideo, revenue));
    }

    /// <summary>
    /// These formats throw instead of falling back to Default, even with no table read.
    /// </summary>
    [Theory]
    [InlineData(EAdFormat.Banner)]
    [InlineData(EAdFormat.AppOpen)]
    [InlineData(EAdFormat.None)]
    public void OnlyFullScreenFormatsHaveWaterfalls(EAdFormat format)
    {
        using var rig = AdRig.Start();
        Assert.Throws<ArgumentOutOfRangeException>(() => WaterfallManager.GetWaterFall(format, 1f));
    }

    [Fact]
    public void EachWaterfallListsItsUnitsHighestFloorFirstWithTiesInTableOrder()
    {
        using var rig = AdRig.Start();
        // Default holds a=1, b=3, d=2, e=3 and Wf1 holds a=2, b=2, d=9; the blank cells leave
        // Default1 without units. "b" precedes "e", and "a" precedes "b", because equal floors
        // keep their row order. A sort that does not keep ties in place would break this.
        ReadTable(rig, "INTER_A,a,1,,2\nINTER_B,b,3,,2\nREWARD_C,c,5\nINTER_D,d,2,,9\nINTER_E,e,3");

        Assert.Equal(["b", "e", "d", "a"], Ids(WaterfallManager.UnitsOf(EAdFormat.Interstitial, EWaterfallType.Default)));
        Assert.Equal(["d", "a", "b"], Ids(WaterfallManager.UnitsOf(EAdFormat.Interstitial, EWaterfallType.Wf1)));
        Assert.Empty(WaterfallManager.UnitsOf(EAdFormat.Interstitial, EWaterfallType.Default1));
        Assert.Equal(["c"], Ids(WaterfallManager.UnitsOf(EAdFormat.RewardedVideo, EWaterfallType.Default)));
        Assert.True(WaterfallManager.IsSortingWorking());
        // Sorting again must not disturb the order of the tied units.
        WaterfallManager.ForceRefreshSorting();
        Assert.Equal(["d", "a", "b"], Ids(WaterfallManager.UnitsOf(EAdFormat.Interstitial, EWaterfallType.Wf1)));
    }

    /// <summary>
    /// Keeps the order of the units and drops the floors, so the assertions compare order alone.
    /// </summary>
    private static List<string> Ids(IReadOnlyList<KeyValuePair<string, float>> units) => System.Linq.Enumerable.ToList(System.Linq.Enumerable.Select(units, static u => u.Key));

    [Fact]
    public void TheDebugTextListsEachFormatsReferenceWaterfallsAndFloors()
    {
        using var rig = AdRig.Start();
        // "im" is the interstitial reference, so it appears both among the units and under the
        // identifier floors. "i2" has a blank Default1 cell and is missing from that block. "r1"
        // is no reference, which leaves the rewarded identifier as "(none)" while its Default
        // floor is still listed.
        ReadTable(rig, "INTER_M,im,1.25,2\nINTER_2,i2,0.5,,3\nREWARD_1,r1,4");

        // The first empty entry makes the text begin with a line break, and joining leaves none at
        // the end. Waterfalls without a unit get no heading.
        string expected = string.Join("\n",
            "",
            "<size=30><b><color=#32CD32>[Interstitial]</color></b></size>",
            "<color=#FFD700>Identifier:</color> im",
            "<b><color=#87CEEB>WaterfallType        Floor (by AdUnitId)</color></b>",
            "<color=#FFA500>- Default</color>",
            "  <color=#E6E6FA>im                          </color> <color=#98FB98>1.25</color>",
            "  <color=#E6E6FA>i2                          </color> <color=#98FB98>0.5</color>",
            "<color=#FFA500>- Default1</color>",
            "  <color=#E6E6FA>im                          </color> <color=#98FB98>2</color>",
            "<color=#FFA500>- Wf1</color>",
            "  <color=#E6E6FA>i2                          </color> <color=#98FB98>3</color>",
            "",
            "<b><color=#DDA0DD>Identifier Floors:</color></b>",
            "<b><color=#87CEEB>WaterfallType        Floor</color></b>",
            "<color=#808080>-------------------- -----</color>",
            "<color=#E6E6FA>Default             </color> <color=#98FB98>1.25</color>",
            "<color=#E6E6FA>Default1            </color> <color=#98FB98>2</color>",
            "",
            "<size=30><b><color=#FF69B4>[Rewarded]</color></b></size>",
            "<color=#FFD700>Identifier:</color> <color=#FF6B6B>(none)</color>",
            "<b><color=#87CEEB>WaterfallType        Floor (by AdUnitId)</color></b>",
            "<color=#FFA500>- Default</color>",
            "  <color=#E6E6FA>r1                          </color> <color=#98FB98>4</color>",
            "",
            "<b><color=#DDA0DD>Identifier Floors:</color></b>",
            "<color=#FF6B6B><i>(none)</i></color>");
        Assert.Equal(expected, WaterfallManager.GetDebugInfo());
    }

    [Fact]
    public void WithoutATableTheDebugTextSaysSoForBothFormats()
    {
        using var rig = AdRig.Start();
        string text = WaterfallManager.GetDebugInfo();

        // One hit for each format. The pattern with the italic tag matters in the next count: the
        // identifier's own "(none)" is written without it and must not be counted.
        Assert.Equal(2, CountOf(text, "<color=#FF6B6B><i>(empty)</i></color>"));
        Assert.Equal(2, CountOf(text, "<color=#FF6B6B><i>(none)</i></color>"));
        Assert.StartsWith("\n<size=30>", text, StringComparison.Ordinal);
        Assert.EndsWith("(none)</i></color>", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each search restarts one character after the last hit, so overlapping hits count: "aa"
    /// occurs twice in "aaa". `part` must not be empty, because an empty match at the end of the
    /// text would push the next start index out of range and throw.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
