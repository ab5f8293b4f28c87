/*
 * Checks how the ad service picks its strategy and ad unit ids, and how it answers calls with and
 * without one. A test fills the fake remote values, the stored preference or the fallback asset
 * first, then creates the component, calls Init and steps time while the start waits for the
 * remote data. ChooseProvider settles the name, ad_max_data or the fallback asset supplies the
 * ids, and the result appears as Provider, or as Failed when there are no ids. Most tests go
 * through Master; those about waiting or registration build the component themselves.
 */
using System;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class OrvexAd_MaxMasterTests
{
    private const string AdData = """{"DefaultAdUnitData":{"interstitialId":"remote-inter","rewardedVideoId":"remote-reward","bannerId":"remote-banner"}}""";

    /// <summary>
    /// A remote name that parses wins, otherwise a stored one that parses, otherwise Default. With
    /// "2" stored and "nonsense" remote, the remote value is dropped and 2 gives MaxBidfloor; with
    /// "lower" and "-1" neither parses and Default is left. Numbers must match a defined provider
    /// exactly, so "4" is taken while "7" and " 4" are not.
    /// </summary>
    [Theory]
    [InlineData(null, null, EAdProvider.Default)]
    [InlineData("Default", "", EAdProvider.Default)]
    [InlineData("Default", "MaxBidfloorSuper", EAdProvider.MaxBidfloorSuper)]
    [InlineData("Default", "4", EAdProvider.MaxBidfloorSuper)]
    [InlineData("Default", "1", EAdProvider.MaxDefault)]
    [InlineData("Admob", "", EAdProvider.Admob)] // the stored name stands while the remote one is empty
    [InlineData("Admob", "maxbidfloorsuper", EAdProvider.Admob)] // names are matched in their exact case
    [InlineData("MaxDefault", "MaxBidfloor", EAdProvider.MaxBidfloor)]
    [InlineData("2", "nonsense", EAdProvider.MaxBidfloor)]
    [InlineData("Default", "7", EAdProvider.Default)] // a number no strategy has
    [InlineData("Default", " 4", EAdProvider.Default)]
    [InlineData("Default", "MaxDefault, Admob", EAdProvider.Default)] // not a list of flags
    [InlineData("lower", "-1", EAdProvider.Default)]
    public void TheStrategyNameIsTheStoredOneThenTheRemoteOneWhenEachParses(string? stored, string? remote, EAdProvider chosen) =>
        Assert.Equal(chosen, OrvexAd_MaxMaster.ChooseProvider(stored, remote));

    /// <summary>
    /// Creates and starts the service, then gives it one second to finish. Remote values,
    /// preferences and the fallback asset must be set before this call, because the start reads
    /// them during that second.
    /// </summary>
    private static OrvexAd_MaxMaster Master(AdRig rig)
    {
        var master = new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
        master.Init();
        rig.Seconds(1f);
        return master;
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("MaxDefault")]
    [InlineData("MaxBidfloor")]
    [InlineData("Admob")]
    public void EveryOtherStrategyNameRunsTheDefaultStrategyWhichReportsItselfAsMaxDefault(string name)
    {
        using var rig = AdRig.Start();
        rig.Remote.Values["ad_provider_key"] = name;
        rig.Remote.Values["ad_max_data"] = AdData;
        var master = Master(rig);

        // AdProviderType keeps the name that was asked for, while CurrentAdProvider and the
        // analytics property name the strategy that runs. For "Admob" the first reads Admob and
        // the other two MaxDefault and max_default.
        Assert.Equal(Enum.Parse<EAdProvider>(name), master.AdProviderType);
        var strategy = Assert.IsType<AdMaxDefault>(master.Provider);
        Assert.Equal("remote-inter", strategy.ADUnitData.interstitialId);
        Assert.Equal(EAdProvider.MaxDefault, AdStatic.CurrentAdProvider);
        Assert.Contains(("ad_provider", "max_default"), rig.Sink.Properties);
        Assert.True(master.IsRewardedVideoReady);
    }

    /// <summary>
    /// The fallback asset serves raw data that is empty or can't be parsed. "{}" does parse, so it
    /// counts as an answer and leaves the ids empty. The error column is a prefix, since the
    /// parser's own message follows it, and null means that no raw data error may be logged.
    /// </summary>
    [Theory]
    [InlineData("", true, "Raw data is empty or null.", "fallback-inter")]
    [InlineData("{\"DefaultAdUnitData\": ", true, "Failed to parse raw data: ", "fallback-inter")]
    [InlineData("[1, 2]", true, "Failed to parse raw data: ", "fallback-inter")]
    [InlineData(AdData, true, null, "remote-inter")]
    [InlineData(AdData, false, null, "remote-inter")]
    [InlineData("{}", false, null, "")] // read, with no ids: the formats stay empty
    public void TheIdsComeFromAdMaxDataElseFromTheFallbackAsset(string raw, bool asset, string? error, string interstitialId)
    {
        using var rig = AdRig.Start();
        rig.Remote.Values["ad_max_data"] = raw;
        if (asset) rig.UseAdConfigMax(new AdUnitData { interstitialId = "fallback-inter", rewardedVideoId = "fallback-reward" });
        var master = Master(rig);

        var strategy = Assert.IsType<AdMaxDefault>(master.Provider);
        Assert.Equal(interstitialId, strategy.ADUnitData.interstitialId);
        var errors = rig.Host.Lines(LogLevel.Error);
        if (error is null) Assert.DoesNotContain(errors, static l => l.Contains("raw data", StringComparison.OrdinalIgnoreCase));
        else Assert.Contains(errors, l => l.StartsWith("[Ads] " + error, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAdMaxDataAndWithoutTheAssetNoStrategyIsEverMade()
    {
        using var rig = AdRig.Start();
        var master = Master(rig);
        int closed = 0;
        int rewards = 0;

        Assert.True(master.Failed);
        Assert.Null(master.Provider);
        Assert.Contains("[Ads] Failed to init ad", rig.Host.Lines(LogLevel.Error));
        Assert.False(master.IsInterstitialReady || master.IsRewardedVideoReady || master.IsBannerShowing);
        // Shows answer false and reward nothing; the banner calls only warn.
        Assert.False(master.ShowInterstitial("win_game", () => closed++));
        master.ShowRewardedVideo("revive", () => rewards++);
        master.ShowBanner();
        master.HideBanner();
        master.DestroyBanner();
        // The refused interstitial still runs its close callback, so a game waiting for the close
        // can go on. The rewarded show runs nothing, because its callback would pay out.
        Assert.Equal((1, 0), (closed, rewards));
        // One warning for each of the five calls: the interstitial, the rewarded ad and the three
        // banner calls. Reading the readiness properties above adds none.
        Assert.Equal(5, rig.Host.Lines(LogLevel.Warning).FindAll(static l => l == AdServiceBase.NotInitializedWarning).Count);
        Assert.Null(AdStatic.CurrentAdPosition);
    }

    private const string BidfloorData = """{"BidfloorConfig":{"Interstitial":{"DefaultId":"bf-inter","BidfloorIds":["bf-inter-2"]},"Rewarded":{"DefaultId":"bf-reward"},"Banner":"bf-banner"}}""";

    [Theory]
    [InlineData("MaxBidfloorSuper")]
    [InlineData("4")]
    public void TheBidfloorNameWithValidDataRunsTheBidfloorStrategyOnItsConfiguration(string name)
    {
        using var rig = AdRig.Start();
        rig.Remote.Values["ad_provider_key"] = name;
        rig.Remote.Values["ad_max_data"] = BidfloorData;
        // The row ties the floor 2.5 to the id bf-inter-2, which is also the entry in BidfloorIds.
        // The unit gets its BidPrice through that match.
        rig.Remote.Values["ad_unit_floor_table"] = "INTER_1,bf-inter-2,2.5";
        var master = Master(rig);

        var strategy = Assert.IsType<AdMaxBidfloorSuper>(master.Provider);
        Assert.Equal("bf-inter", strategy.Config!.Interstitial.DefaultId);
        Assert.Equal(EAdProvider.MaxBidfloorSuper, AdStatic.CurrentAdProvider);
        Assert.Contains(("ad_provider", "max_bidfloor_super"), rig.Sink.Properties);
        Assert.Equal(2.5, strategy.Interstitial!.BidfloorAdUnits![0].BidPrice); // the floor table was read first
        Assert.True(master.IsRewardedVideoReady);
        Assert.Equal("bf-banner", strategy.BannerId);
    }

    /// <summary>
    /// Naming the bid-floor strategy is not enough, as it needs its configuration from ad_max_data.
    /// Without that data the service takes the plain ids of the fallback asset, and those run the
    /// default strategy.
    /// </summary>
    [Fact]
    public void TheBidfloorNameWithoutAdMaxDataRunsTheDefaultStrategyOnTheFallbackIds()
    {
        using var rig = AdRig.Start();
        rig.Remote.Values["ad_provider_key"] = "MaxBidfloorSuper";
        rig.UseAdConfigMax(new AdUnitData { interstitialId = "fallback-inter", rewardedVideoId = "fallback-reward" });
        var master = Master(rig);

        Assert.Equal("fallback-inter", Assert.IsType<AdMaxDefault>(master.Provider).ADUnitData.interstitialId);
        Assert.Equal(EAdProvider.MaxDefault, AdStatic.CurrentAdProvider);
    }

    [Fact]
    public void TheStoredPreferenceNamesTheStrategyWhenTheRemoteValueDoesNotParse()
    {
        using var rig = AdRig.Start();
        // The preference uses the same key as the remote value. "bidfloor" matches no provider
        // name, so the stored MaxBidfloor stands.
        Preferences.SetString("ad_provider_key", "MaxBidfloor");
        rig.Remote.Values["ad_provider_key"] = "bidfloor";
        rig.Remote.Values["ad_max_data"] = AdData;

        Assert.Equal(EAdProvider.MaxBidfloor, Master(rig).AdProviderType);
    }

    [Fact]
    public void TheStartWaitsForTheFirstFetchAndGivesUpAfterTwentyRealSeconds()
    {
        using var rig = AdRig.Start();
        rig.Remote.IsDataFetched = false;
        rig.Remote.Values["ad_max_data"] = AdData;
        var master = new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
        master.Init();

        // The wait counts real time: a stopped game clock does not hold it.
        for (int i = 0; i < 195; i++) rig.Host.Step(0f, 0.1);
        // 195 steps of 0.1 s make 19.5 real seconds, just inside the limit of 20. The next 20
        // steps reach 21.5 s, which leaves room for the check that notices the timeout.
        Assert.Null(master.Provider);
        for (int i = 0; i < 20; i++) rig.Host.Step(0f, 0.1);
        // Giving up ends the wait, not the start: the strategy is still made, from the values the
        // remote config holds at that point.
        Assert.NotNull(master.Provider);
        Assert.Contains("RemoteConfig data fetch timeout.", rig.Host.Lines(LogLevel.Error));
    }

    [Fact]
    public void AFetchThatArrivesStartsTheStrategyAtTheNextCheck()
    {
        using var rig = AdRig.Start();
        rig.Remote.IsDataFetched = false;
        rig.Remote.Values["ad_max_data"] = AdData;
        var master = new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
        master.Init();
        rig.Seconds(3.2f);
        Assert.Null(master.Provider);

        rig.Remote.IsDataFetched = true;
        // One second covers the pause between two checks, so the test doesn't depend on the exact
        // moment at which the fetch is noticed.
        rig.Seconds(1f);
        Assert.NotNull(master.Provider);
        Assert.DoesNotContain("RemoteConfig data fetch timeout.", rig.Host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheFirstServiceRegistersAndALaterCopyRemovesItself()
    {
        using var rig = AdRig.Start();
        var first = new SceneObject("AdService").AddComponent<OrvexAd_MaxMaster>();
        var copy = new SceneObject("LaterScene").AddComponent<OrvexAd_MaxMaster>();
        rig.Host.Step();

        Assert.Same(first, ServiceLocator.Global.Get<IAdService>());
        Assert.False(copy.IsAlive);
        // The copy has to step aside without trying to register, since a second registration would
        // log this error.
        Assert.DoesNotContain(rig.Host.Lines(LogLevel.Error), static l => l.Contains("already registered", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAdFreePlayerGetsNoInterstitialButStillRewardedAds()
    {
        using var rig = AdRig.Start();
        rig.Remote.Values["ad_max_data"] = AdData;
        var master = Master(rig);
        rig.RemoveAds.IsRemoveAds = true;
        int closed = 0;

        Assert.False(master.ShowInterstitial("win_game", () => closed++));
        // The close callback runs although no ad was shown, as it does when the service has no
        // strategy, so callers needn't treat ad-free players differently.
        Assert.Equal(1, closed);
        // A refused interstitial leaves no placement behind that a later event could be counted
        // under.
        Assert.Null(AdStatic.CurrentAdPosition);
        Assert.Null(AdNetwork.ShowingAd);

        master.ShowRewardedVideo("revive", null);
        // The network is asked a frame after the call, so one step is needed before ShowingAd can
        // be read.
        rig.Host.Step();
        Assert.Equal("revive", AdStatic.GetAdsPosition());
        Assert.Equal(AdKind.Rewarded, AdNetwork.ShowingAd?.Kind);
    }
}
