using System.Collections.Generic;
using System.Linq;
using Engine.Core;
using Platform.Analytics;

namespace SimmerLine.Tests.Tracker;

/// <summary>Reads what reached the analytics stand-in: events as "name=value" pairs in order, user properties by name.</summary>
internal static class AnalyticsProbe
{
    /// <summary>Builds the reporter and lets the service answer, so what follows is sent.</summary>
    public static TrackerController Ready(TestHost host)
    {
        var reporter = host.InFrame(static () => new SceneObject("Tracker").AddComponent<TrackerController>());
        host.Steps(3);
        Assert.True(TrackerController.firebaseIsReady);
        return reporter;
    }

    public static List<AnalyticsRecord> Events(string name) =>
        AnalyticsService.Records.Where(r => r.Kind == "event" && r.Name == name).ToList();

    public static string[] Pairs(AnalyticsRecord record) =>
        record.Parameters.Select(static p => p.Key + "=" + p.Value).ToArray();

    /// <summary>The user properties set, in order, as "name=value".</summary>
    public static List<string> Properties() =>
        AnalyticsService.Records.Where(static r => r.Kind == "user_property").Select(static r => r.Name + "=" + r["value"]).ToList();

    public static int EventCount => AnalyticsService.Records.Count(static r => r.Kind == "event");
}
