/*
 * Checks how tracking calls and the ad provider property behave when the analytics sink is
 * missing, failing or working. A bare TestHost leaves the sink uninitialised, while AdRig supplies
 * one whose FailWith text makes sends fail until it is set back to null. In each failing case the
 * caller carries on and the problem shows up as an error line.
 */
using System;
using Engine.Logging;

namespace Orvex.Advertisement.Max.Tests;

public sealed class TrackingScriptTests
{
    private static TrackingScript_AdTrack Step() => new(TrackingScript_AdTrack.ACTION_NAME.request, EAdFormat.Interstitial) { ad_unit_id = "u" };

    [Fact]
    public void TrackingWithoutAnAnalyticsSinkIsALoggedNoOp()
    {
        using var host = TestHost.Start();

        Step().Track();
        // The event and the property take separate paths to the sink, so each has to log its own
        // line.
        FirebaseTrackingUtility.SetUserProperty("ad_provider", "default");

        Assert.Equal([FirebaseTrackingUtility.NotInitialized, FirebaseTrackingUtility.NotInitialized], host.Lines(LogLevel.Error));
    }

    [Fact]
    public void AFailedSendIsLoggedWithItsEventAndNothingIsSentUnderTheErrorsText()
    {
        using var rig = AdRig.Start();
        rig.Sink.FailWith = "sink is down";

        Step().Track();
        rig.Sink.FailWith = null;
        Step().Track();

        Assert.Contains("Failed to log event \"ad_track\": sink is down", rig.Host.Lines(LogLevel.Error));
        // Two calls, one event: the failed send is not kept and repeated once the sink works
        // again, and its error text does not become an event name.
        Assert.Equal(["ad_track"], rig.Sink.Events.ConvertAll(static e => e.Name));
    }

    [Theory]
    [InlineData(EAdProvider.Default, "default")]
    [InlineData(EAdProvider.MaxDefault, "max_default")]
    [InlineData(EAdProvider.MaxBidfloor, "max_bidfloor")]
    [InlineData(EAdProvider.Admob, "admob")]
    [InlineData(EAdProvider.MaxBidfloorSuper, "max_bidfloor_super")]
    public void TheStrategyIsReportedAsTheUserPropertyAdProviderInSnakeCase(EAdProvider provider, string value)
    {
        using var rig = AdRig.Start();
        AdStatic.SetAdProvider(provider);

        // Word breaks inside the enum name turn into underscores, so MaxBidfloorSuper gives
        // max_bidfloor_super.
        Assert.Equal(("ad_provider", value), Assert.Single(rig.Sink.Properties));
        Assert.Equal(provider, AdStatic.CurrentAdProvider);
    }

    [Fact]
    public void AFailedStrategyReportIsLoggedAndTheStrategyIsStillRecorded()
    {
        using var rig = AdRig.Start();
        rig.Sink.FailWith = "no properties today";

        AdStatic.SetAdProvider(EAdProvider.MaxDefault);

        // The provider is recorded whether or not the report gets through.
        Assert.Equal(EAdProvider.MaxDefault, AdStatic.CurrentAdProvider);
        Assert.Contains("Failed to set user property \"ad_provider\": no properties today", rig.Host.Lines(LogLevel.Error));
    }
}
