/*
 * Starts the wrapper on a fresh host for each test and looks at what it leaves behind in the
 * service locator, the attribution service, the preferences and the log. Preferences and simulated
 * answers are set before AdjustRig.Start, because the wrapper reads them while it starts. Events
 * are different: they are tracked on the running wrapper and need a few more frames until their
 * answers are listed.
 */
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Engine.Storage;
using Platform.Attribution;

namespace Orvex.Adjust.Tests;

/// <summary>The wrapper's start: its registrations, the environment (forced sandbox first), the advertising id, the
/// tracked events' answers and the ad revenue it hands on.</summary>
public sealed class OrvexAdjustTests
{
    [Fact]
    public void ItServesItsThreeInterfacesAndALaterCopyRemovesItself()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        // The same object must answer under the two interfaces and its own type, so that callers
        // share one list and one campaign whichever way they look it up.
        Assert.Same(adjust, IGlobalService<IAdjustService>.Global);
        Assert.Same(adjust, ServiceLocator.Global.Get<OrvexAdjust>());
        Assert.Same(adjust, IGlobalService<IAdjustEventCallbackListProvider>.Global);

        var second = new SceneObject("Attribution 2").AddComponent<OrvexAdjust>();
        host.Steps(2);
        Assert.False(second.IsAlive);
        Assert.Same(adjust, OrvexAdjust.Instance);
        // The copy has to go before it starts attribution; a second start would show as this
        // warning.
        Assert.DoesNotContain(host.Lines(LogLevel.Warning), static l => l.Contains("already started"));
    }

    /// <summary>
    /// Only the last row has the two settings disagree, and there the forced sandbox beats
    /// Production. The first two show that the configured environment passes through unchanged when
    /// nothing is forced.
    /// </summary>
    [Theory]
    [InlineData(false, AttributionEnvironment.Production, AttributionEnvironment.Production)]
    [InlineData(false, AttributionEnvironment.Sandbox, AttributionEnvironment.Sandbox)]
    [InlineData(true, AttributionEnvironment.Production, AttributionEnvironment.Sandbox)]
    public void TheForcedSandboxWinsOverTheSettings(bool forced, AttributionEnvironment configured, AttributionEnvironment started)
    {
        using var host = TestHost.Start();
        // Written before the start, since the environment is chosen there and handed to the
        // service once.
        if (forced) Preferences.SetString(OrvexAdjust.ForceSandboxKey, "true");
        var adjust = AdjustRig.Start(host, AdjustRig.Config(configured));
        Assert.Equal(started, adjust.Environment);
        Assert.Equal(started, AttributionService.Config!.Environment);
        Assert.Equal(AttributionLogLevel.Error, AttributionService.Config.LogLevel);
        Assert.Equal("", adjust.AppToken);
        Assert.Contains("[Adjust] Attribution started in the " + started + " environment", host.Lines(LogLevel.Info));
    }

    [Fact]
    public void SwitchingTheSandboxStoresTheOtherValueAndQuits()
    {
        using var host = TestHost.Start();
        // With nothing stored yet the mode reads as off.
        Assert.False(OrvexAdjust.IsForceSandboxMode);
        OrvexAdjust.SwitchSandboxMode();
        Assert.True(Application.QuitRequested);
        // The mode is kept as the text "true" in the preferences, so it survives the quit and
        // applies at the next start.
        Assert.Equal("true", Preferences.GetString(OrvexAdjust.ForceSandboxKey));
        Assert.True(OrvexAdjust.IsForceSandboxMode);
        OrvexAdjust.SwitchSandboxMode();
        Assert.False(OrvexAdjust.IsForceSandboxMode);
    }

    [Fact]
    public void AMissingSettingsAssetIsNamedAndAttributionStillStarts()
    {
        using var host = TestHost.Start();
        // Built by hand, as AdjustRig.Start would register a settings asset. Without one the
        // wrapper logs an error naming it and goes on with Production.
        var adjust = new SceneObject("Attribution").AddComponent<OrvexAdjust>();
        host.Steps(3);
        Assert.True(AttributionService.IsInitialized);
        Assert.Equal(AttributionEnvironment.Production, adjust.Environment);
        Assert.Contains(host.Lines(LogLevel.Error), static l => l.Contains("AdjustConfig"));
    }

    [Fact]
    public void TheAdvertisingIdIsKeptAndLoggedOnlyAsAFingerprint()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        // Read from the preferences and not from the wrapper, which shows that the id is stored;
        // GetAdid must then answer the same one.
        string id = Preferences.GetString(AttributionService.AdidKey);
        Assert.Matches("^[0-9a-f-]{36}$", id);
        Assert.Equal(id, adjust.GetAdid());
        var lines = host.Log.Entries.Select(static e => e.Message).ToList();
        Assert.Contains("[Adjust] Adjust AdId: " + LogMask.Mask(id), lines);
        // Searches the entries of all levels, so that the full id cannot slip into a warning or an
        // error either.
        Assert.DoesNotContain(lines, l => l.Contains(id));
    }

    [Fact]
    public void TheCampaignIsLoggedOnlyAsAFingerprint()
    {
        using var host = TestHost.Start();
        AttributionService.SimulatedAttribution = new AttributionData { Campaign = "gg_vn_summer" };
        AdjustRig.Start(host);
        var lines = host.Log.Entries.Select(static e => e.Message).ToList();
        Assert.Contains("[Adjust] Adjust Campaign: " + LogMask.Mask("gg_vn_summer"), lines);
        // The fingerprint alone is not enough: the name must also be absent from the other lines,
        // for instance one that prints the whole attribution.
        Assert.DoesNotContain(lines, static l => l.Contains("gg_vn_summer"));
    }

    [Fact]
    public void EachTrackedEventsAnswerIsListedInArrivalOrder()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        adjust.TrackEvent("abc123");
        // Lets the first event be answered before the failure is set up, which fixes both the
        // results and the order of the list.
        host.Steps(2);
        AttributionService.SimulatedEventFailure = "Event token not found";
        adjust.TrackEvent("zzz999");
        host.Steps(2);

        var list = adjust.CallbackEventList;
        Assert.Equal(["abc123 True", "zzz999 False"], list.Select(static e => e.EventToken + " " + e.IsSuccess));
        // The formatted texts carry colour tags that the debug panel prints as they are, so they
        // are compared in full.
        Assert.Equal("<color=#00FF00><b>✓ SUCCESS</b></color>", list[0].Status);
        Assert.Equal("<color=#FF0000><b>✗ FAILURE</b></color>", list[1].Status);
        Assert.Equal("<color=#FFFFFF>Token: zzz999</color>", list[1].TokenFormatted);
        Assert.Equal("<color=#FFFFFF>Message: Event token not found</color>", list[1].MessageFormatted);
        Assert.Equal("<color=#FFFFFF>Time: " + list[1].Timestamp + "</color>", list[1].TimeFormatted);
        // The failure's message is kept twice, as formatted text and in the response map that the
        // panel writes as JSON.
        Assert.Equal("Event token not found", list[1].JsonResponse["message"]);
        var lines = host.Lines(LogLevel.Info);
        Assert.Contains("[Adjust] Adjust Success Event: abc123", lines);
        Assert.Contains("[Adjust] Adjust Failed Event: zzz999", lines);
    }

    [Fact]
    public void AdRevenueIsHandedToTheAttributionServiceAsReported()
    {
        using var host = TestHost.Start();
        var adjust = AdjustRig.Start(host);
        var revenue = new AttributionAdRevenue(AttributionAdRevenue.SourceMax) { AdRevenueNetwork = "network_a", AdRevenueUnit = "inter_1", AdRevenuePlacement = "interstitial" };
        revenue.SetRevenue(0.0123, "USD");
        adjust.TrackAdRevenue(revenue);
        // Single also fails if the revenue was sent twice, which would count it double.
        var sent = Assert.Single(AttributionService.AdRevenues);
        Assert.Equal("applovin_max_sdk", sent.Source);
        // Compared exactly: the amount must go through without rounding or the share that is taken
        // off purchases.
        Assert.Equal(0.0123, sent.Revenue);
        Assert.Equal("USD", sent.Currency);
        Assert.Equal("network_a", sent.AdRevenueNetwork);
    }
}
