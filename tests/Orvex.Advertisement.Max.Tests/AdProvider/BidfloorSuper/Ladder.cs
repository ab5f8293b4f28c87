using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

/// <summary>A bid-floor ladder over the simulated network: the default unit "default" and one ladder unit per floor,
/// named "bf-" + its floor, each with its floor in the remote floor table's Default column.</summary>
internal static class Ladder
{
    public const string DefaultId = "default";

    public static string Id(double floor) => "bf-" + floor.ToString(CultureInfo.InvariantCulture);

    public static BFSuperAdUnitConfig Config(int loadCount, params double[] floors) => new()
    {
        DefaultId = DefaultId,
        BidfloorIds = floors.Select(Id).ToList(),
        BidFloorLoadCount = loadCount,
    };

    /// <summary>The floor table of <paramref name="floors"/> (in the given order), read.</summary>
    public static void Floors(AdRig rig, params double[] floors) =>
        WaterfallManagerTests.ReadTable(rig, string.Join("\n", floors.Select(f => "INTER_" + Id(f) + "," + Id(f) + "," + f.ToString(CultureInfo.InvariantCulture))));

    /// <summary>Serves <paramref name="id"/> after <paramref name="loadSeconds"/> at <paramref name="ecpm"/>, or never
    /// with a null eCPM.</summary>
    public static void Serve(string id, double? ecpm, float loadSeconds = 0.5f) =>
        AdNetwork.SetProfile(id, AdUnitProfile.Desktop with { Ecpm = ecpm ?? 0, FillRate = ecpm is null ? 0f : 1f, LoadSeconds = loadSeconds });

    /// <summary>The network up, then an interstitial format set up from <paramref name="config"/>.</summary>
    public static InterstitialBidfloorSuper Interstitial(AdRig rig, BFSuperAdUnitConfig config)
    {
        AdNetwork.Initialize();
        rig.Seconds(0.2f);
        Assert.True(AdNetwork.IsInitialized);
        var provider = new InterstitialBidfloorSuper();
        provider.Init(config);
        return provider;
    }

    /// <summary>The ladder ids in the order the network was asked for them over <paramref name="seconds"/> (a unit asked
    /// twice is listed twice); requests are sampled each frame.</summary>
    public static List<string> RequestOrder(AdRig rig, IEnumerable<string> ids, float seconds, float frame = AdRig.Frame)
    {
        var watched = ids.ToList();
        var seen = watched.ToDictionary(id => id, AdNetwork.RequestCount);
        var order = new List<string>();
        for (int i = 0, n = (int)System.MathF.Round(seconds / frame); i < n; i++)
        {
            rig.Host.Step(frame);
            foreach (string id in watched)
                for (int now = AdNetwork.RequestCount(id); seen[id] < now; seen[id]++) order.Add(id);
        }
        return order;
    }
}
