/*
 * Runs the bid-floor strategy, and the service that wraps it, against a simulated ad network, with
 * the rig advancing time. Most tests go through Start, which configures the strategy, initialises
 * it and lets the network come up; a test that needs a loaded ad then runs about another second.
 * Results are read from the static AdNetwork, the global service interfaces and the logged errors.
 * Profiles, remote values and event bindings are therefore put in place before the start that
 * reads them. The eCPM test builds the interstitial provider directly through Ladder, to control
 * when each unit fills.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdMaxBidfloorSuperTests
{
    private static BFSuperConfig Config() => new()
    {
        Interstitial = new BFSuperAdUnitConfig { DefaultId = "d", BidfloorIds = new List<string> { "a", "b" } },
        Rewarded = new BFSuperAdUnitConfig { DefaultId = "g", BidfloorIds = new List<string> { "e", "f" } },
        Banner = "banner",
    };

    /// <summary>
    /// Configure has to come before Init, which works from the configuration it was given. The 0.2
    /// s covers the network's answer, which arrives a frame after Init; without it the formats
    /// would not exist yet. A null config is passed through on purpose, to exercise the refusal.
    /// </summary>
    private static AdMaxBidfloorSuper Start(AdRig rig, BFSuperConfig? config)
    {
        var strategy = new AdMaxBidfloorSuper();
        strategy.Configure(config);
        strategy.Init();
        rig.Seconds(0.2f);
        return strategy;
    }

    [Fact]
    public void TheNetworkIsToldEveryAdUnitIdOfBothFormatsBeforeItStarts()
    {
        using var rig = AdRig.Start();
        Start(rig, Config());

        // Each format lists its default id first and then its ladder in configured order, with the
        // interstitial ahead of the rewarded: d,a,b and then g,e,f.
        Assert.Equal("d,a,b,g,e,f", AdNetwork.GetExtraParameter("disable_b2b_ad_unit_ids"));
        Assert.True(AdNetwork.HasUserConsent);
        Assert.False(AdNetwork.DoNotSell);
    }

    [Fact]
    public void WithoutAConfigurationNothingStarts()
    {
        using var rig = AdRig.Start();
        var strategy = Start(rig, null);
        int closed = 0;

        Assert.Contains("[Ads] Config is null", rig.Host.Lines(LogLevel.Error));
        Assert.False(AdNetwork.IsInitialized);
        Assert.Equal(EAdProvider.Default, AdStatic.CurrentAdProvider);
        // The two callbacks add different amounts so that one counter tells them apart: 1 means
        // the interstitial's close ran once and the rewarded callback did not, while 11 would mean
        // both ran.
        Assert.False(strategy.ShowInterstitial(() => closed++));
        strategy.ShowRewardedVideo(() => closed += 10);
        Assert.Equal(1, closed);
        Assert.Equal(2, rig.Host.Lines(LogLevel.Error).FindAll(static l => l == "[Ads] MAX SDK is not initialized").Count);
    }

    [Fact]
    public void ShowsBeforeTheFormatsExistSayWhyAndOnlyTheInterstitialCallsBack()
    {
        using var rig = AdRig.Start();
        var strategy = new AdMaxBidfloorSuper();
        strategy.Configure(Config());
        strategy.Init(); // the network answers a frame later
        int closed = 0, rewards = 0;

        // No frame has been stepped since Init, so both requests arrive before the formats are set
        // up. A refused interstitial still runs its close callback, so the caller can go on; a
        // refused rewarded show must not, because its callback pays the reward.
        Assert.False(strategy.ShowInterstitial(() => closed++));
        strategy.ShowRewardedVideo(() => rewards++);

        Assert.Equal((1, 0), (closed, rewards));
        var errors = rig.Host.Lines(LogLevel.Error);
        Assert.Contains("[Ads] Interstitial is not ready", errors);
        Assert.Contains("[Ads] Rewarded is not initialized", errors);
    }

    [Fact]
    public void AnAdFreePlayerGetsNoInterstitialAndTheCloseRunsAtOnce()
    {
        using var rig = AdRig.Start();
        var strategy = Start(rig, Config());
        rig.Seconds(1f);
        Assert.True(strategy.IsInterstitialReady);
        // The flag is set only after the interstitial is known to be ready, so the refusal below
        // can come from the flag alone and not from a missing ad.
        rig.RemoveAds.IsRemoveAds = true;
        int closed = 0;

        Assert.False(strategy.ShowInterstitial(() => closed++));
        rig.Seconds(0.2f);

        Assert.Equal(1, closed);
        Assert.Null(AdNetwork.ShowingAd);
    }

    [Fact]
    public void AFormatThatFailsItsCheckStopsTheSetUpOfWhatComesAfterIt()
    {
        using var rig = AdRig.Start();
        var config = Config();
        // An empty default id makes the rewarded format refuse its set-up. The interstitial comes
        // before it and survives; the banner and the MaxInitializedEvent come after it and are
        // never reached.
        config.Rewarded = new BFSuperAdUnitConfig { DefaultId = "" };
        int initialized = 0;
        var binding = new EventBinding<MaxInitializedEvent>(() => initialized++);
        // Registered before Start because the event would be raised during it; a later binding
        // would count 0 even if the event had fired.
        EventBus<MaxInitializedEvent>.Register(binding);

        var strategy = Start(rig, config);

        Assert.NotNull(strategy.Interstitial);
        Assert.Null(strategy.RewardedVideo);
        Assert.Null(strategy.Banner);
        Assert.Equal(0, initialized);
        Assert.Contains("[Ads] [Provider] DefaultId is null or empty", rig.Host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheStrategyListsItsUnitsForTheDebuggerAndRegistersItsServices()
    {
        using var rig = AdRig.Start();
        Start(rig, Config());

        // The default unit heads each list and the ladder follows in configured order.
        Assert.Equal(["d", "a", "b"], Array.ConvertAll(IDebuggerInterstitialProvider.Global!.Ids, static u => u.AdId));
        Assert.Equal(["g", "e", "f"], Array.ConvertAll(IDebuggerRewardProvider.Global!.Ids, static u => u.AdId));
        Assert.True(IAdmobBiddingIdsProvider.Exist);
        Assert.True(IAdEcpmProvider.Exist);
    }

    /// <summary>
    /// The ladder unit's floor is 2 in each row, so the choice rests on the eCPM its loaded ad
    /// reports, against 3 for the default unit: 3.5 wins, 2.5 loses.
    /// </summary>
    [Theory]
    [InlineData(3.0, "default")] // equal eCPMs: the default unit, earlier in the list
    [InlineData(3.5, "bf-2")]
    [InlineData(2.5, "default")]
    public void AShowTakesTheReadyUnitWithTheHighestEcpm(double ladderEcpm, string shown)
    {
        using var rig = AdRig.Start();
        Ladder.Floors(rig, 2);
        // Timeline from the provider's Init: the default unit fails at 0.3 s, the reload check at
        // 1 s requests bf-2, and that fills at about 1.5 s. The default's retry comes 2 s after
        // its failure, at about 2.3 s, so the new profile set at 1.8 s is in time and fills at
        // about 2.6 s. Both units are then ready by 3.3 s.
        Ladder.Serve(Ladder.DefaultId, null, 0.3f);
        Ladder.Serve(Ladder.Id(2), ladderEcpm);
        var config = Ladder.Config(3, 2);
        config.AutoReloadConfig = new BFSuperAutoReloadConfig { Enable = true, ReloadInterval = 1 };
        var provider = Ladder.Interstitial(rig, config);
        rig.Seconds(1.8f); // the auto reload's check loads the ladder above nothing
        Ladder.Serve(Ladder.DefaultId, 3.0, 0.3f);
        rig.Seconds(1.5f); // the default unit's retry fills at 3
        Assert.True(provider.DefaultAdUnit!.IsReady && provider.BidfloorAdUnits![0].IsReady);
        int closed = 0;

        Assert.True(((IInterstitialProvider)provider).Show(() => closed++));
        rig.Seconds(0.2f);
        Assert.Equal(shown, AdNetwork.ShowingAd?.AdUnitId);
        rig.Seconds(1f);
        AdNetwork.Skip();
        rig.Host.Step(AdRig.Frame);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ARewardedShowCallsBackOnlyOnTheRewardNeverOnClose(bool grants, int rewards)
    {
        using var rig = AdRig.Start();
        // Set before Start, since the rewarded unit begins loading once the network is up. In the
        // row without a reward the ad is still shown and closed, so a callback tied to closing
        // would give 1 instead of 0.
        AdNetwork.SetProfile("g", AdUnitProfile.Desktop with { GrantsReward = grants, RewardBeforeHidden = false });
        var strategy = Start(rig, Config());
        rig.Seconds(1f);
        int received = 0;

        strategy.ShowRewardedVideo(() => received++);
        rig.Seconds(1.2f);
        Assert.Equal(AdKind.Rewarded, AdNetwork.ShowingAd?.Kind);
        AdNetwork.Skip();
        rig.Seconds(0.2f);

        Assert.Equal(rewards, received);
    }

    [Fact]
    public void WithoutAFloorTableTheLadderLoadsAboveADefaultAdThatEarnsNothing()
    {
        using var rig = AdRig.Start();
        Start(rig, Config()); // every unit is served by the desktop profile: eCPM 0, and every floor is 0

        rig.Seconds(3f);

        // The ladder is tried from its last unit down, so b is asked first. It fills, which ends
        // the round before a is reached.
        Assert.Equal(1, AdNetwork.RequestCount("b"));
        Assert.True(AdNetwork.IsReady(AdKind.Interstitial, "b"));
        Assert.Equal(0, AdNetwork.RequestCount("a")); // one ladder ad fills the cache
    }

    [Fact]
    public void TheSegmentsAreHandedToTheNetworkWhenTheStrategyStarts()
    {
        using var rig = AdRig.Start();
        // Both values must be in the remote store before Start, because the segment collection is
        // built and handed over while the strategy starts.
        rig.Remote.Values[RemoteConfigHelper.MAX_SEGMENT_PERMISSION_KEY] = "1";
        rig.Remote.Values[RemoteConfigHelper.DEFAULT_WATERFALL_TYPE_KEY] = "1";
        Start(rig, Config());

        Assert.Equal("{8601: [1], 8301: [1]}", AdNetwork.SegmentCollection?.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBidfloorAdServiceHandsItsConfigurationToItsStrategy(bool configured)
    {
        using var rig = AdRig.Start();
        var service = new SceneObject("AdService").AddComponent<AdService_MaxBidfloorSuper>();
        // Without this assignment the strategy receives no configuration and logs the error. The
        // show and the Skip below still run in that row, and must neither throw nor pay a reward.
        if (configured) service.config = Config();
        service.Init();
        rig.Seconds(1f);
        int rewards = 0;

        service.ShowRewardedVideo("revive", () => rewards++);
        rig.Seconds(1.2f);
        AdNetwork.Skip();
        rig.Seconds(0.2f);

        Assert.Equal(configured ? 1 : 0, rewards);
        Assert.Equal(configured, service.IsInterstitialReady);
        Assert.Equal(!configured, rig.Host.Lines(LogLevel.Error).Contains("[Ads] Config is null"));
    }
}
