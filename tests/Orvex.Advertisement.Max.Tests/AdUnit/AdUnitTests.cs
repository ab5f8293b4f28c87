/*
 * Checks the life of a single ad unit, from load through show to close or failure, without a
 * strategy around it. Network starts a rig and initialises the simulated network, Unit initialises
 * the unit, and each test then shapes the network's answers with SetProfile. Loads and shows are
 * answered later, so a test must step time before it reads a result. Callbacks append to lists,
 * which lets one comparison check their order, their number and the state they saw.
 */
using System.Collections.Generic;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

public sealed class AdUnitTests
{
    /// <summary>
    /// Hands out the same rig twice: the return value goes to the caller's using, which disposes
    /// it, and the out parameter gives it a usable name. The network is initialised directly and no
    /// strategy is started, so request counts hold just what the test asks for.
    /// </summary>
    private static AdRig Network(out AdRig rig)
    {
        rig = AdRig.Start();
        AdNetwork.Initialize();
        rig.Seconds(0.2f);
        return rig;
    }

    private static T Unit<T>(T unit) where T : AdUnit
    {
        unit.Init();
        return unit;
    }

    [Fact]
    public void AUnitNeverAskedToLoadIsNotReadyAndDoesNotAskTheNetworkToShow()
    {
        using var _ = Network(out var rig);
        // Loads past the unit, straight through the network. An ad is then available for the id,
        // and the refusal below can come only from the unit's own state, which is still None.
        AdNetwork.Load(AdKind.Interstitial, "i"); // the network holds an ad for the id
        rig.Seconds(0.5f);
        var unit = Unit(new AdUnitInterstitial("i"));

        Assert.False(unit.IsReady);
        Assert.False(unit.Show());
        rig.Seconds(0.2f);
        Assert.Null(AdNetwork.ShowingAd);
        Assert.Equal(EAdUnitState.None, unit.State);
    }

    [Fact]
    public void ALoadAnswersThroughItsCallbackWhileTheStateStillReadsLoading()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("i", AdUnitProfile.Desktop with { Ecpm = 2.5 });
        var unit = Unit(new AdUnitInterstitial("i"));
        var seen = new List<EAdUnitState>();

        // The success callback records the state it sees and the failure callback records
        // LoadFailed. A list of exactly one Loading therefore proves that success ran once, and
        // before the state moved to Loaded.
        unit.Load(_ => seen.Add(unit.State), _ => seen.Add(EAdUnitState.LoadFailed));
        Assert.True(unit.IsLoading);
        Assert.Equal(EAdUnitState.Loading, unit.State);
        rig.Seconds(0.5f);

        Assert.Equal([EAdUnitState.Loading], seen);
        Assert.Equal(EAdUnitState.Loaded, unit.State);
        Assert.False(unit.IsLoading);
        Assert.Equal(2.5, unit.Ecpm, 9);
        Assert.True(unit.IsReady);
    }

    [Fact]
    public void ALoadWhileTheNetworkHoldsAReadyAdFailsAtOnceWithoutARequest()
    {
        using var _ = Network(out var rig);
        var unit = Unit(new AdUnitRewarded("r"));
        unit.Load(null, null);
        rig.Seconds(0.5f);
        var errors = new List<AdErrorInfo?>();

        unit.Load(_ => Assert.Fail("no second load"), errors.Add);

        // No time is stepped after the second load, so its failure callback must have run inside
        // Load. The error is null because no request was made that could have returned one.
        Assert.Equal([null], errors);
        Assert.Equal(1, AdNetwork.RequestCount("r"));
        Assert.Equal(EAdUnitState.Loaded, unit.State);
    }

    [Fact]
    public void AFailedLoadReportsTheNetworksErrorAndLeavesTheUnitNotLoading()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("i", AdUnitProfile.Desktop with { FillRate = 0f });
        var unit = Unit(new AdUnitInterstitial("i"));
        AdErrorInfo? error = null;

        unit.Load(null, e => error = e);
        rig.Seconds(0.5f);

        Assert.Equal(AdNetwork.NoFillMessage, error?.Message);
        Assert.Equal(EAdUnitState.LoadFailed, unit.State);
        Assert.False(unit.IsLoading || unit.IsReady);
    }

    [Fact]
    public void ADisplayedAdLeavesNoEcpmNorAdInfoAndItsCloseRunsOnce()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("i", AdUnitProfile.Desktop with { Ecpm = 4 });
        var unit = Unit(new AdUnitInterstitial("i"));
        unit.Load(null, null);
        rig.Seconds(0.5f);
        var calls = new List<string>();
        unit.SetOnShowSuccess(info => calls.Add("shown " + info?.AdUnitId));
        unit.SetOnClose(() => calls.Add("closed"));

        Assert.True(unit.Show());
        Assert.Equal(EAdUnitState.Showing, unit.State);
        Assert.Null(AdNetwork.ShowingAd); // the network is asked from the runner, not inside Show
        rig.Seconds(0.2f);
        // Ecpm drops to 0 and AdInfo to null once the ad is displayed, so code that needs the ad's
        // details must take them from the show callback, which still receives them.
        Assert.Equal((EAdUnitState.Displayed, 0.0), (unit.State, unit.Ecpm));
        Assert.Null(unit.AdInfo);
        rig.Seconds(1.2f);
        AdNetwork.Skip();
        rig.Seconds(0.2f);

        Assert.Equal(["shown i", "closed"], calls);
        Assert.Equal(EAdUnitState.Displayed, unit.State); // a closed ad is not marked hidden
    }

    [Fact]
    public void ADisplayFailureRunsTheCloseBeforeTheFailure()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("i", AdUnitProfile.Desktop with { DisplayFailRate = 1f });
        var unit = Unit(new AdUnitInterstitial("i"));
        unit.Load(null, null);
        rig.Seconds(0.5f);
        var calls = new List<string>();
        // Reads the state at the moment of the close. "closed Showing" shows that the close runs
        // before the state becomes DisplayFailed, so a close handler can't tell from the state
        // that the display failed.
        unit.SetOnClose(() => calls.Add("closed " + unit.State));
        unit.SetOnShowFail(e => calls.Add("failed " + e?.Code));

        unit.Show();
        rig.Seconds(0.2f);

        Assert.Equal(["closed Showing", "failed " + AdNetwork.DisplayFailedCode], calls);
        Assert.Equal(EAdUnitState.DisplayFailed, unit.State);
    }

    [Theory]
    [InlineData(true, "reward,closed")]
    [InlineData(false, "closed,reward")]
    public void TheRewardComesOnceInTheNetworksOrderAroundTheClose(bool rewardFirst, string order)
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("r", AdUnitProfile.Desktop with { RewardBeforeHidden = rewardFirst });
        var unit = Unit(new AdUnitRewarded("r"));
        unit.Load(null, null);
        rig.Seconds(0.5f);
        var calls = new List<string>();
        unit.SetOnReceived(() => calls.Add("reward"));
        unit.SetOnClose(() => calls.Add("closed"));

        unit.Show();
        rig.Seconds(1.2f);
        AdNetwork.Skip();
        // Waits long enough for a reward that follows the close. The joined string is compared
        // whole, so a second reward such as "closed,reward,reward" would fail too.
        rig.Seconds(6f);

        Assert.Equal(order, string.Join(",", calls));
    }

    [Fact]
    public void AnAdClosedWithoutARewardNeverPaysAndTheNextShowReplacesItsCallback()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("r", AdUnitProfile.Desktop with { GrantsReward = false });
        var unit = Unit(new AdUnitRewarded("r"));
        var paid = new List<string>();
        unit.Load(null, null);
        rig.Seconds(0.5f);
        unit.SetOnReceived(() => paid.Add("first"));
        unit.Show();
        // The ad is not skipped here; six seconds let it end by itself, and the unit can then load
        // again.
        rig.Seconds(6f);

        AdNetwork.SetProfile("r", AdUnitProfile.Desktop);
        unit.Load(null, null);
        rig.Seconds(0.5f);
        // Replaces the callback left over from the unpaid show. If the old one were kept as well,
        // the list would also hold "first".
        unit.SetOnReceived(() => paid.Add("second"));
        unit.Show();
        rig.Seconds(6f);

        Assert.Equal(["second"], paid);
    }

    [Fact]
    public void TheGameNeverSimulatesLoadsWhateverFailureChanceAUnitCarries()
    {
        using var _ = Network(out var rig);
        AdNetwork.SetProfile("i", AdUnitProfile.Desktop with { Ecpm = 1.25 });
        var unit = Unit(new AdUnitInterstitial("i"));
        // A failure chance of 1 and a price of 9 would show up at once if loads were simulated:
        // the load would fail, or Ecpm would read 9 and not 1.25.
        unit.SetEditorLoadFailChange(1f);
        unit.SetBidPrice(9);
        bool loaded = false;

        unit.Load(_ => loaded = true, null);
        rig.Seconds(0.5f);

        Assert.True(loaded);
        Assert.Equal(1, AdNetwork.RequestCount("i"));
        Assert.Equal(1.25, unit.Ecpm, 9); // the ad's own revenue, not a simulated price
    }
}
