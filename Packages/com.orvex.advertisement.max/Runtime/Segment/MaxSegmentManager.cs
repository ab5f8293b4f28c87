using System;
using System.Collections.Generic;
using Engine.Core;
using Orvex;
using Platform.Ads;

namespace Orvex.Advertisement.Max;

/// <summary>At the bid-floor strategy's start, and only when "max_segment_permission" is "1", chooses one waterfall
/// per full-screen format from the last loaded eCPM of the earlier ads (the default waterfall type without one)
/// and hands the ad network a segment naming it. It then answers the floor of each bid-floor unit in the chosen
/// waterfall. The choice stays for the run. Main thread only.</summary>
public static class MaxSegmentManager
{
    public const int INTER_DEFAULT_SEGMENT_KEY = 8601;
    public const int INTER_BIDFLOOR_SEGMENT_KEY = 8602;
    public const int REWARDED_DEFAULT_SEGMENT_KEY = 8301;
    public const int REWARDED_BIDFLOOR_SEGMENT_KEY = 8302;

    /// <summary>The segment values of each waterfall that has a segment.</summary>
    public static readonly IReadOnlyDictionary<EWaterfallType, List<int>> SegmentValueMap = new Dictionary<EWaterfallType, List<int>>
    {
        [EWaterfallType.Default1] = new() { 1 },
        [EWaterfallType.Wf1] = new() { 1 },
        [EWaterfallType.Wf2] = new() { 2 },
        [EWaterfallType.Wf3] = new() { 3 },
        [EWaterfallType.Wf4] = new() { 4 },
        [EWaterfallType.Wf5] = new() { 5 },
        [EWaterfallType.Wf6] = new() { 6 },
    };

    static MaxSegmentManager() => StaticReset.Register(static () =>
    {
        InterstitialWaterfallType = EWaterfallType.None;
        RewardedWaterfallType = EWaterfallType.None;
        SegmentCollection = null;
    });

    public static EWaterfallType InterstitialWaterfallType { get; private set; }

    public static EWaterfallType RewardedWaterfallType { get; private set; }

    /// <summary>What was handed to the ad network; null when no format got a segment.</summary>
    public static AdSegmentCollection? SegmentCollection { get; private set; }

    /// <summary>Chooses the waterfalls and hands the network their segments; nothing unless the switch is "1".</summary>
    public static void UpdateSegmentCollection()
    {
        if (RemoteConfigUtility.GetRemoteConfigData(RemoteConfigHelper.MAX_SEGMENT_PERMISSION_KEY, "0") != "1") return;
        var byDefault = RemoteConfigHelper.GetDefaultWaterFallType();
        var segments = new List<AdSegment>(2);
        InterstitialWaterfallType = Choose(EAdFormat.Interstitial, byDefault, segments);
        RewardedWaterfallType = Choose(EAdFormat.RewardedVideo, byDefault, segments);
        if (segments.Count == 0) return;
        SegmentCollection = new AdSegmentCollection(segments);
        AdNetwork.SetSegmentCollection(SegmentCollection);
    }

    private static EWaterfallType Choose(EAdFormat format, EWaterfallType byDefault, List<AdSegment> segments)
    {
        var type = byDefault;
        if (AdRevenueLoadedProvider.GetLastRevenueLoaded(format) is { } ecpm) type = WaterfallManager.GetWaterFall(format, (float)ecpm);
        if (HasSegment(type)) segments.Add(GetMaxSegment(format, type));
        return type;
    }

    /// <summary>The floor of the bid-floor unit <paramref name="adUnitId"/> in its format's chosen waterfall; -1 for
    /// a format without waterfalls.</summary>
    public static double GetFloor(string adUnitId, EAdFormat format) => format switch
    {
        EAdFormat.Interstitial => WaterfallManager.GetFloor(adUnitId, InterstitialWaterfallType),
        EAdFormat.RewardedVideo => WaterfallManager.GetFloor(adUnitId, RewardedWaterfallType),
        _ => -1,
    };

    /// <summary>The segment naming <paramref name="waterfallType"/> for <paramref name="format"/>: key 8601 or 8301 for
    /// <see cref="EWaterfallType.Default1"/>, 8602 or 8302 for the others, with the values of <see cref="SegmentValueMap"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A format other than interstitial or rewarded.</exception>
    public static AdSegment GetMaxSegment(EAdFormat format, EWaterfallType waterfallType)
    {
        bool isDefault = waterfallType == EWaterfallType.Default1;
        int key = format switch
        {
            EAdFormat.Interstitial => isDefault ? INTER_DEFAULT_SEGMENT_KEY : INTER_BIDFLOOR_SEGMENT_KEY,
            EAdFormat.RewardedVideo => isDefault ? REWARDED_DEFAULT_SEGMENT_KEY : REWARDED_BIDFLOOR_SEGMENT_KEY,
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Segments exist for interstitial and rewarded ads only."),
        };
        return new AdSegment(key, SegmentValueMap.TryGetValue(waterfallType, out var values) ? values : new List<int>());
    }

    /// <summary>The chosen waterfalls and a dump of the segments handed to the network.</summary>
    public static string GetDebugInfo() =>
        "Interstitial Waterfall Type: " + InterstitialWaterfallType
        + "\nRewarded Waterfall Type: " + RewardedWaterfallType
        + "\nSegment Collection: " + ClassUtility.GetStringDebugData(SegmentCollection);

    private static bool HasSegment(EWaterfallType type) =>
        type is EWaterfallType.Default1 or >= EWaterfallType.Wf1 and <= EWaterfallType.Wf6;
}
