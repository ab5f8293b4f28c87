using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Logging;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdUnitProviderBaseTests
{
    private static readonly double[] Floors = { 4, 0.5, 8, 1, 2 }; // the ladder sorts them

    private static List<string> Expected(params double[] floors) => floors.Select(Ladder.Id).ToList();

    // A default ad at defaultEcpm (never filling with null) and a ladder that fills only at the floors in `fills`.
    private static InterstitialBidfloorSuper Start(AdRig rig, double? defaultEcpm, int loadCount, double[] fills, BFSuperAutoReloadConfig? reload = null)
    {
        Ladder.Floors(rig, Floors);
        Ladder.Serve(Ladder.DefaultId, defaultEcpm, 0.3f);
        foreach (double floor in Floors) Ladder.Serve(Ladder.Id(floor), fills.Contains(floor) ? floor * 1.1 : null);
        var config = Ladder.Config(loadCount, Floors);
        if (reload is not null) config.AutoReloadConfig = reload;
        return Ladder.Interstitial(rig, config);
    }

    [Theory]
    [InlineData(1.5, 3, new double[0], new[] { 8.0, 4, 2 })] // the round covers 2 to 8 and steps down from the top
    [InlineData(1.5, 3, new[] { 4.0 }, new[] { 8.0, 4 })] // it stops at the first fill
    [InlineData(1.5, 3, new[] { 8.0, 4 }, new[] { 8.0 })]
    [InlineData(1.5, 1, new double[0], new[] { 2.0 })] // one unit a round: only the bottom floor
    [InlineData(1.5, 0, new double[0], new double[0])] // none: the round ends at once
    [InlineData(1.5, 9, new double[0], new[] { 8.0, 4, 2 })] // never past the top of the ladder
    [InlineData(0.7, 2, new double[0], new[] { 2.0, 1 })]
    [InlineData(8.0, 3, new double[0], new double[0])] // a floor equal to the eCPM is not above it
    [InlineData(9.0, 3, new double[0], new double[0])]
    public void ARoundStartsAtTheLowestFloorAboveTheDefaultEcpmAndTriesTheHighestFirst(double defaultEcpm, int loadCount, double[] fills, double[] asked)
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, defaultEcpm, loadCount, fills);

        var order = Ladder.RequestOrder(rig, Floors.Select(Ladder.Id), 10f);

        Assert.Equal(Expected(asked), order);
        Assert.False(provider.IsBidfloorRoundInProgress);
        Assert.True(provider.IsBidfloorLoadingAllowed);
        Assert.Equal(fills.Length > 0 && asked.Length > 0, provider.IsAnyBidfloorAdReady);
    }

    [Fact]
    public void WithTheDefaultAdNotReadyTheRoundStartsAtTheLowestFloorAboveZero()
    {
        using var rig = AdRig.Start();
        // The auto reload runs the ladder check while the default ad has never filled.
        var provider = Start(rig, null, 3, Array.Empty<double>(), new BFSuperAutoReloadConfig { Enable = true, ReloadInterval = 5 });

        var order = Ladder.RequestOrder(rig, Floors.Select(Ladder.Id), 8f);

        Assert.Equal(Expected(2, 1, 0.5), order);
        Assert.Equal(0.0, provider.DefaultRevenue);
    }

    [Fact]
    public void ARoundWhoseTopUnitIsStillLoadingEndsWithoutTryingLowerFloors()
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, 1.5, 3, Array.Empty<double>());
        Ladder.Serve(Ladder.Id(8), 9, loadSeconds: 100f);
        provider.BidfloorAdUnits![4].Load(null, null); // as a tap on its row in the debugger panel asks it

        var order = Ladder.RequestOrder(rig, Floors.Select(Ladder.Id), 10f);

        Assert.Empty(order); // the round after the default load found its top unit busy
        Assert.True(provider.BidfloorAdUnits[4].IsLoading);
        Assert.False(provider.IsBidfloorRoundInProgress);
    }

    [Theory]
    [InlineData(1, 1)] // one ladder ad is ready: the cache is full, no second round
    [InlineData(2, 2)] // room for two: the next round asks the top again
    [InlineData(0, 0)] // no cache at all: never a round
    public void NoRoundStartsWhileTheCacheOfReadyLadderAdsIsFull(int maxCacheCount, int topRequests)
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, 1.5, 3, new[] { 4.0 }, new BFSuperAutoReloadConfig { Enable = true, ReloadInterval = 5, MaxCacheCount = maxCacheCount });

        rig.Seconds(12f); // the first round (if any) and the auto-reload check after it

        Assert.Equal(topRequests, AdNetwork.RequestCount(Ladder.Id(8)));
    }

    [Fact]
    public void WithoutAnAutoReloadConfigurationTheCacheCountsAsFull()
    {
        using var rig = AdRig.Start();
        Ladder.Floors(rig, Floors);
        Ladder.Serve(Ladder.DefaultId, 1.5, 0.3f);
        var config = Ladder.Config(3, Floors);
        config.AutoReloadConfig = null!;
        Ladder.Interstitial(rig, config);

        Assert.Empty(Ladder.RequestOrder(rig, Floors.Select(Ladder.Id), 10f));
    }

    [Fact]
    public void TheWatchdogClearsTheLoadingFlagOfALostRoundAfterTenMinutesButAllowsNoNewRound()
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, 1.5, 3, Array.Empty<double>());
        Ladder.Serve(Ladder.Id(8), 9, loadSeconds: 100000f); // the answer never comes
        rig.Seconds(3f);
        Assert.True(provider.IsBidfloorLoading);

        rig.Seconds(596f, 1f);
        Assert.True(provider.IsBidfloorLoading);
        rig.Seconds(4f, 1f);

        Assert.False(provider.IsBidfloorLoading);
        Assert.False(provider.IsBidfloorLoadingAllowed);
        Assert.True(provider.IsBidfloorRoundInProgress);
    }

    [Fact]
    public void TheAutoReloadRunsItsCountOfWaitsAndEachStartsACheck()
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, 1.5, 1, Array.Empty<double>(),
            new BFSuperAutoReloadConfig { Enable = true, ReloadInterval = 10, ReloadCount = 2, MaxCacheCount = 1 });
        Assert.Equal(2, provider.RemainingAutoReloadCount);

        // The first round at about 2.3 s, then one more after each of the two waits; then the waits have run out.
        var order = Ladder.RequestOrder(rig, new[] { Ladder.Id(2) }, 60f);

        Assert.Equal(3, order.Count);
        Assert.Equal(0, provider.RemainingAutoReloadCount);
        Assert.Null(provider.AutoReloadWaitingRoutine);
    }

    [Fact]
    public void TheUnitsAreNamedByFormatIndexAndFloorAndAnEmptyIdLeavesItsSlotOut()
    {
        using var rig = AdRig.Start();
        Ladder.Floors(rig, 2, 0.5);
        var config = Ladder.Config(3, 2, 0.5);
        config.BidfloorIds.Insert(1, "");
        var provider = Ladder.Interstitial(rig, config);

        Assert.Equal(["InterstitialDefault", "InterstitialBidfloor1_0.50", "InterstitialBidfloor2_2.00"], provider.AllIds.Select(static u => u.Identifier));
        Assert.Equal([0.0, 0.5, 2.0], provider.AllIds.Select(static u => u.BidPrice));
        Assert.Equal([0.0f, 1f / 3 * 0.5f + 0.5f, 2f / 3 * 0.5f + 0.5f], provider.AllIds.Select(static u => u.EditorLoadFailChance));
        Assert.Contains("[Ads] Ad unit ID is null or empty for identifier: InterstitialBidfloor0_0.00", rig.Host.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(false, "true")]
    [InlineData(true, null)]
    public void LadderUnitsRetryByThemselvesOnlyWhenTheConfigurationSaysSo(bool autoRetry, string? parameter)
    {
        using var rig = AdRig.Start();
        var config = Ladder.Config(3, 1, 2);
        config.BidFloorAutoRetry = autoRetry;
        Ladder.Interstitial(rig, config);

        Assert.Equal(parameter, AdNetwork.GetUnitExtraParameter(Ladder.Id(1), "disable_auto_retries"));
        Assert.Equal(parameter, AdNetwork.GetUnitExtraParameter(Ladder.Id(2), "disable_auto_retries"));
        Assert.Null(AdNetwork.GetUnitExtraParameter(Ladder.DefaultId, "disable_auto_retries"));
    }

    [Theory]
    [InlineData(null, "[Ads] [Provider] Config is null", "Configuration cannot be null")]
    [InlineData("", "[Ads] [Provider] DefaultId is null or empty", "Default ad unit ID cannot be null or empty")]
    public void AFormatWithoutConfigurationOrDefaultIdIsRefused(string? defaultId, string error, string message)
    {
        using var rig = AdRig.Start();
        var config = defaultId is null ? null : new BFSuperAdUnitConfig { DefaultId = defaultId };

        var refused = Assert.ThrowsAny<ArgumentException>(() => new InterstitialBidfloorSuper().Init(config));

        Assert.Equal("config", refused.ParamName);
        Assert.StartsWith(message, refused.Message, StringComparison.Ordinal);
        Assert.Contains(error, rig.Host.Lines(LogLevel.Error));
    }

    [Fact]
    public void FailedDefaultLoadsBackOffFourEightAndSixteenSecondsAfterTheFirstRetry()
    {
        using var rig = AdRig.Start();
        var provider = Start(rig, null, 3, Array.Empty<double>());

        var times = new List<double>();
        int seen = AdNetwork.RequestCount(Ladder.DefaultId);
        for (int i = 0; i < 320; i++)
        {
            rig.Host.Step(AdRig.Frame);
            for (int now = AdNetwork.RequestCount(Ladder.DefaultId); seen < now; seen++) times.Add(Engine.Timing.Time.TimeAsDouble);
        }

        // The first retry 2 s after the first failure (at 2.5 s), then each gap is the 0.3 s answer plus the doubled wait.
        // Times are sampled once a frame, so each is known to a frame.
        Assert.InRange(times[0], 2.45, 2.65);
        double[] gaps = times.Zip(times.Skip(1), static (a, b) => b - a).Take(3).ToArray();
        Assert.Equal(3, gaps.Length);
        foreach (var (gap, expected) in gaps.Zip(new[] { 4.3, 8.3, 16.3 })) Assert.InRange(gap, expected - 0.15, expected + 0.15);
        Assert.Equal(5, provider.RetryAttemptCount);
    }
}
