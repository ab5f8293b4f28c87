/*
 * Drives the reporter component inside a test host and checks which records reach the analytics
 * service. Tests that need sending go through `AnalyticsProbe.Ready`, which creates the component
 * in a frame, steps until the service has answered and asserts readiness; the timing and failure
 * tests create it by hand so they can act before the answer or force a bad one. Records go out
 * through static calls and are read back from the service's record list, so the host has to be
 * started before anything else.
 */
using System.Linq;
using Analytics;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Platform.Analytics;

namespace SimmerLine.Tests.Tracker;

/// <summary>The reporter: a record's properties in declaration order, what is left out, and what happens before the
/// service is ready, without it, or without a reporter at all.</summary>
public sealed class TrackerControllerTests
{
    [Fact]
    public void ARecordIsSentInDeclarationOrderWithNullAndNoneLeftOutAndEmptyTextKept()
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        // The fields are assigned out of order on purpose: the expected list follows the
        // declaration order of the record type, not this initialiser. Both the null `ad_platform`
        // and the text "NONE" in `ad_format` drop out, while the empty `ad_source` survives as
        // "ad_source=".
        global::SimmerLine.Tracker.LogEvent(new Feature_AD_TRACK
        {
            mediation_error_info = "timeout",
            action_name = Feature_AD_TRACK.ActionName._load_fail,
            ad_format = "NONE",
            ad_source = "",
            status_internet = Feature_AD_TRACK.Flag._0,
            ad_platform = null,
            ad_unit_name = "inter_1",
        });
        var sent = Assert.Single(AnalyticsProbe.Events("ad_track"));
        Assert.Equal(["action_name=_load_fail", "ad_source=", "ad_unit_name=inter_1", "status_internet=_0", "mediation_error_info=timeout"],
            AnalyticsProbe.Pairs(sent));
    }

    [Fact]
    public void ARecordWithNoFieldSetSendsItsNameAlone()
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        global::SimmerLine.Tracker.LogEvent(new Feature_SESSION_START());
        global::SimmerLine.Tracker.LogEvent(new Feature_UI_TRACK());
        Assert.Empty(Assert.Single(AnalyticsProbe.Events("session_start")).Parameters);
        Assert.Empty(Assert.Single(AnalyticsProbe.Events("ui_track")).Parameters);
    }

    [Fact]
    public void BeforeTheServiceAnswersNothingIsSentNorQueuedButMilestonesAre()
    {
        using var host = TestHost.Start();
        host.InFrame(static () => new SceneObject("Tracker").AddComponent<TrackerController>());
        // No frame has run since the component was created, so the service has not answered: the
        // level event and the coin property are lost, but the milestone is held and sent after
        // readiness.
        TrackingEvent.LevelStart(0);
        TrackingEvent.SetCoin(10);
        global::SimmerLine.Tracker.LogEventML(ML_EVENT_TYPE.level_finish_10);
        host.Steps(3);
        TrackingEvent.LevelStart(1);

        var levels = AnalyticsProbe.Events("level_track");
        // Levels are sent one higher than their index, so "level=2" belongs to index 1. Together
        // with the single record this shows that the call for index 0 was dropped.
        Assert.Equal("level=2", Assert.Single(levels).Parameters.Select(static p => p.Key + "=" + p.Value).Last());
        Assert.Empty(AnalyticsProbe.Properties());
        Assert.Empty(Assert.Single(AnalyticsProbe.Events("level_finish_10")).Parameters);
    }

    [Fact]
    public void AFailedDependencyCheckIsLoggedAndDropsEverythingForTheRun()
    {
        using var host = TestHost.Start();
        AnalyticsService.SimulatedStatus = DependencyStatus.UnavailableMissing;
        host.InFrame(static () => new SceneObject("Tracker").AddComponent<TrackerController>());
        // Five frames are more than the three `Ready` needs, so the flag stays false because of
        // the failed status and not for want of waiting.
        host.Steps(5);
        TrackingEvent.LevelStart(0);
        TrackingEvent.SetUserBucket("3");
        Assert.False(TrackerController.firebaseIsReady);
        Assert.Equal(0, AnalyticsProbe.EventCount);
        Assert.Empty(AnalyticsProbe.Properties());
        var errors = host.Lines(LogLevel.Error);
        Assert.Contains(errors, static l => l.Contains("UnavailableMissing", System.StringComparison.Ordinal));
        Assert.Contains("google rc failed", errors);
    }

    [Fact]
    public void WithoutAReporterTheBuildersDoNothing()
    {
        using var host = TestHost.Start();
        host.Steps(3);
        TrackingEvent.LevelStart(0);
        global::SimmerLine.Tracker.LogEventML(ML_EVENT_TYPE.reward_ad_5);
        Assert.Empty(AnalyticsService.Records);
    }

    [Fact]
    public void TheUserIdIsTheDeviceIdentifierNotTheAdvertisingId()
    {
        using var host = TestHost.Start();
        AnalyticsProbe.Ready(host);
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, AnalyticsService.UserId);
        Assert.NotEqual(Engine.Storage.Preferences.GetString(Platform.Attribution.AttributionService.AdidKey, ""), AnalyticsService.UserId);
    }

    [Fact]
    public void ALaterReporterRemovesItselfAndTheFirstKeepsReporting()
    {
        using var host = TestHost.Start();
        var first = AnalyticsProbe.Ready(host);
        var second = host.InFrame(static () => new SceneObject("Tracker 2").AddComponent<TrackerController>());
        host.Steps(2);
        // The steps before this let the removal of the second component take effect.
        Assert.False(second.IsAlive);
        Assert.Same(first, TrackerController.Instance);
        TrackingEvent.LevelStart(3);
        Assert.Single(AnalyticsProbe.Events("level_track"));
    }
}
