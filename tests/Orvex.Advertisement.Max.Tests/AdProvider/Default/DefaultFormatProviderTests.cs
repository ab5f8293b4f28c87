using System;
using System.Collections.Generic;
using Engine.Timing;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class DefaultFormatProviderTests
{
    // The game times at which the network was asked for the unit, sampled once a frame; requests made since
    // the count stood at `since` count as made now.
    private static List<double> RequestTimes(AdRig rig, string unitId, float seconds, float frame = AdRig.Frame, int since = -1)
    {
        var times = new List<double>();
        int seen = since < 0 ? AdNetwork.RequestCount(unitId) : since;
        for (int i = 0, n = (int)MathF.Round(seconds / frame); i < n; i++)
        {
            rig.Host.Step(frame);
            int now = AdNetwork.RequestCount(unitId);
            for (; seen < now; seen++) times.Add(Time.TimeAsDouble);
        }
        return times;
    }

    // Times are sampled once a frame, so each gap is known to a frame.
    private static void AssertGaps(double[] expected, List<double> times)
    {
        Assert.True(times.Count > expected.Length, "only " + times.Count + " requests");
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(times[i + 1] - times[i] - expected[i]) <= 0.15,
                "gap " + i + " is " + (times[i + 1] - times[i]) + ", not " + expected[i]);
    }

    [Theory]
    [InlineData(AdRig.InterId)]
    [InlineData(AdRig.RewardId)]
    public void FailedLoadsAreRetriedAfterTwoFourUpToSixtyFourSeconds(string unitId)
    {
        using var rig = AdRig.Start();
        AdNetwork.SetProfile(unitId, AdUnitProfile.Desktop with { FillRate = 0f, LoadSeconds = 0.5f });
        rig.StartDefault();

        var times = RequestTimes(rig, unitId, 400f, since: 0);

        // Each gap is the half-second answer plus the wait; the 60-second reload never adds a request of its own.
        AssertGaps([2.5, 4.5, 8.5, 16.5, 32.5, 64.5, 64.5, 64.5], times);
    }

    [Fact]
    public void ASuccessfulLoadStartsTheBackOffAgainFromTwoSeconds()
    {
        using var rig = AdRig.Start();
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { FillRate = 0f, LoadSeconds = 0.5f });
        var strategy = rig.StartDefault();
        rig.Seconds(10f); // failed at 0.5, 3 and 7.5 s; the next try comes at 15.5 s
        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { LoadSeconds = 0.5f });
        rig.Seconds(7f);
        Assert.True(strategy.IsInterstitialReady);
        Assert.Equal(0, strategy.Interstitial!.RetryCount);

        AdNetwork.SetProfile(AdRig.InterId, AdUnitProfile.Desktop with { FillRate = 0f, LoadSeconds = 0.5f });
        strategy.ShowInterstitial(null);
        rig.Seconds(1.2f);
        int before = AdNetwork.RequestCount(AdRig.InterId);
        AdNetwork.Skip(); // the close loads the next ad, which fails
        var times = RequestTimes(rig, AdRig.InterId, 8f, since: before);

        AssertGaps([2.5, 4.5], times);
    }

    [Theory]
    [InlineData(AdRig.InterId, 2)] // the interstitial asks again while its first request is out
    [InlineData(AdRig.RewardId, 1)] // the rewarded ad does not
    public void TheSixtySecondReloadAsksAgainOnlyForTheInterstitialWhileARequestIsOut(string unitId, int requests)
    {
        using var rig = AdRig.Start();
        AdNetwork.SetProfile(unitId, AdUnitProfile.Desktop with { LoadSeconds = 100f });
        rig.StartDefault();

        rig.Seconds(59.5f);
        Assert.Equal(1, AdNetwork.RequestCount(unitId));
        rig.Seconds(1f);
        Assert.Equal(requests, AdNetwork.RequestCount(unitId));
    }

    [Fact]
    public void AReadyAdIsNotAskedForAgainByTheReload()
    {
        using var rig = AdRig.Start();
        rig.StartDefault();
        rig.Seconds(200f, 0.5f);

        Assert.Equal(1, AdNetwork.RequestCount(AdRig.InterId));
        Assert.Equal(1, AdNetwork.RequestCount(AdRig.RewardId));
    }

    [Theory]
    [InlineData(AdRig.InterId)]
    [InlineData(AdRig.RewardId)]
    public void AnHourWithoutFillAsksNoFasterAtItsEndThanAfterItsFirstMinutes(string unitId)
    {
        using var rig = AdRig.Start();
        AdNetwork.NoFill = true;
        rig.StartDefault();

        var times = RequestTimes(rig, unitId, 3600f, 0.5f);

        int early = times.FindAll(static t => t >= 300 && t < 900).Count;
        int late = times.FindAll(static t => t >= 3000 && t < 3600).Count;
        Assert.InRange(late, early - 1, early);
        Assert.InRange(times.Count, 50, 3600 / 64 + 8); // one chain of retries, about one request a minute
    }
}
