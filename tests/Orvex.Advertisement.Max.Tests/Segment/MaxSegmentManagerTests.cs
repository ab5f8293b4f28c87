/*
 * Checks how `MaxSegmentManager` picks a waterfall for each full-screen format and turns the picks
 * into the segments given to the ad network. The inputs are a remote switch, a remote default
 * type, the stored eCPMs and the floor table. `Start` sets them in place and only then calls
 * `UpdateSegmentCollection`, since the choice is made from what is present at that call. The tests
 * then read the chosen types, the segments, the floors or the debug text.
 */
using System;
using System.Collections.Generic;
using Engine.Storage;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class MaxSegmentManagerTests
{
    /// <summary>
    /// After name and id the columns run Default, Default1, Wf1 to Wf6. The rows ending in "_M" are
    /// the references an eCPM is matched against, so Wf1 stands at 3 and Wf6 at 8. The row for "i1"
    /// has different floors, which tells a looked-up unit floor from a reference floor.
    /// </summary>
    private const string Table = "INTER_M,im,1,2,3,4,5,6,7,8\nINTER_1,i1,0.4,0.6,1.1,1.2,1.3,1.4,1.5,1.6\nREWARD_M,rm,1,2,3,4,5,6,7,8";

    /// <summary>
    /// A null argument leaves its input unset, which is a case of its own: a missing default type
    /// acts as "-1", and a missing eCPM falls back to the default type. The eCPMs use the same
    /// scale as the floors.
    /// </summary>
    private static void Start(AdRig rig, string permission, string? defaultType, double? interEcpm = null, double? rewardEcpm = null)
    {
        rig.Remote.Values[RemoteConfigHelper.MAX_SEGMENT_PERMISSION_KEY] = permission;
        if (defaultType is not null) rig.Remote.Values[RemoteConfigHelper.DEFAULT_WATERFALL_TYPE_KEY] = defaultType;
        if (interEcpm is { } i) AdRevenueLoadedProvider.LastInterstitialRevenueLoaded.Value = i;
        if (rewardEcpm is { } r) AdRevenueLoadedProvider.LastRewardedRevenueLoaded.Value = r;
        WaterfallManagerTests.ReadTable(rig, Table);
        MaxSegmentManager.UpdateSegmentCollection();
    }

    /// <summary>
    /// "none" stands for a null collection, so the expected values can be plain strings.
    /// </summary>
    private static string Segments() => AdNetwork.SegmentCollection?.ToString() ?? "none";

    /// <summary>
    /// A stored eCPM outranks the default type, separately for each format. With 3.4 and 7.9 the
    /// nearest reference floors are 3 (Wf1) and 8 (Wf6), giving 8602: [1] and 8302: [6]. With 5.5
    /// the floors 5 and 6 are equally near, so Wf4 is chosen over Wf3.
    /// </summary>
    [Theory]
    [InlineData("0", "1", null, null, EWaterfallType.None, EWaterfallType.None, "none")] // the switch is off
    [InlineData("true", "1", 3.4, null, EWaterfallType.None, EWaterfallType.None, "none")] // only "1" turns it on
    [InlineData("1", "1", null, null, EWaterfallType.Default1, EWaterfallType.Default1, "{8601: [1], 8301: [1]}")]
    [InlineData("1", null, null, null, EWaterfallType.None, EWaterfallType.None, "none")] // default "-1": no segment
    [InlineData("1", "0", null, null, EWaterfallType.Default, EWaterfallType.Default, "none")] // Default has no segment
    [InlineData("1", "", null, null, EWaterfallType.None, EWaterfallType.None, "none")]
    [InlineData("1", "-1", 3.4, null, EWaterfallType.Wf1, EWaterfallType.None, "{8602: [1]}")]
    [InlineData("1", "1", 3.4, 7.9, EWaterfallType.Wf1, EWaterfallType.Wf6, "{8602: [1], 8302: [6]}")]
    [InlineData("1", "-1", null, 5.5, EWaterfallType.None, EWaterfallType.Wf4, "{8302: [4]}")] // a tie goes to the later column
    public void TheSwitchTheStoredEcpmsAndTheDefaultTypeChooseTheWaterfallsAndSegments(
        string permission, string? defaultType, double? interEcpm, double? rewardEcpm, EWaterfallType inter, EWaterfallType reward, string segments)
    {
        using var rig = AdRig.Start();
        Start(rig, permission, defaultType, interEcpm, rewardEcpm);

        Assert.Equal((inter, reward), (MaxSegmentManager.InterstitialWaterfallType, MaxSegmentManager.RewardedWaterfallType));
        Assert.Equal(segments, Segments());
        // The manager must expose the very object the network holds, or null when the network
        // holds none.
        Assert.Same(AdNetwork.SegmentCollection, MaxSegmentManager.SegmentCollection);
    }

    [Fact]
    public void AStoredEcpmThatCannotBeDecodedChoosesTheLowestCandidateFloor()
    {
        using var rig = AdRig.Start();
        // Written past the typed property, which could not hold such text. The default type "-1"
        // would give None, so getting Wf1, whose reference floor of 3 is the lowest candidate,
        // shows that the broken value still counts as stored.
        Preferences.SetString("last_interstitial_revenue_loaded", "not a number");
        Start(rig, "1", "-1");

        Assert.Equal(EWaterfallType.Wf1, MaxSegmentManager.InterstitialWaterfallType);
        Assert.Equal("{8602: [1]}", Segments());
    }

    /// <summary>
    /// The eCPM 5.2 is nearest to the reference floor 5, so Wf3 is chosen and "i1" reads 1.3 there.
    /// An unknown unit gives 0, while a format without waterfalls gives -1, so callers can tell the
    /// two apart.
    /// </summary>
    [Theory]
    [InlineData("0", "i1", EAdFormat.Interstitial, 0.4)] // no choice: the Default column
    [InlineData("1", "i1", EAdFormat.Interstitial, 1.3)] // the chosen Wf3
    [InlineData("1", "unknown", EAdFormat.Interstitial, 0.0)]
    [InlineData("1", "i1", EAdFormat.Banner, -1.0)]
    [InlineData("1", "i1", EAdFormat.AppOpen, -1.0)]
    public void ABidfloorUnitsFloorIsItsFloorInTheChosenWaterfall(string permission, string id, EAdFormat format, double floor)
    {
        using var rig = AdRig.Start();
        Start(rig, permission, "-1", interEcpm: 5.2);

        Assert.Equal(floor, MaxSegmentManager.GetFloor(id, format), 5);
    }

    /// <summary>
    /// The key depends on both the format and whether the type is Default1 or one of the Wf types;
    /// the value is the number within that group.
    /// </summary>
    [Theory]
    [InlineData(EAdFormat.Interstitial, EWaterfallType.Default1, 8601, 1)]
    [InlineData(EAdFormat.Interstitial, EWaterfallType.Wf3, 8602, 3)]
    [InlineData(EAdFormat.RewardedVideo, EWaterfallType.Default1, 8301, 1)]
    [InlineData(EAdFormat.RewardedVideo, EWaterfallType.Wf6, 8302, 6)]
    public void EachWaterfallHasItsSegment(EAdFormat format, EWaterfallType type, int key, int value)
    {
        var segment = MaxSegmentManager.GetMaxSegment(format, type);
        Assert.Equal(key, segment.Key);
        Assert.Equal(new List<int> { value }, segment.Values);
    }

    /// <summary>
    /// Here a banner throws, unlike in `GetFloor`, where it answers -1.
    /// </summary>
    [Fact]
    public void SegmentsExistOnlyForFullScreenFormats() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MaxSegmentManager.GetMaxSegment(EAdFormat.Banner, EWaterfallType.Wf1));

    [Fact]
    public void TheDebugTextNamesBothWaterfallsAndDumpsTheSegments()
    {
        using var rig = AdRig.Start();
        Start(rig, "1", "1");

        string text = MaxSegmentManager.GetDebugInfo();
        Assert.StartsWith("Interstitial Waterfall Type: Default1\nRewarded Waterfall Type: Default1\nSegment Collection: ", text, StringComparison.Ordinal);
        Assert.Contains("8601", text, StringComparison.Ordinal);
        Assert.Contains("8301", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// No update is made here, so this is the text before any choice. It holds only if the rig
    /// starts with no waterfall or segment left from an earlier test.
    /// </summary>
    [Fact]
    public void WithoutSegmentsTheDebugTextDumpsNull()
    {
        using var rig = AdRig.Start();
        Assert.Equal("Interstitial Waterfall Type: None\nRewarded Waterfall Type: None\nSegment Collection: null", MaxSegmentManager.GetDebugInfo());
    }
}
