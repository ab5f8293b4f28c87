using System;
using System.Collections.Generic;

namespace Orvex.Advertisement.Max.Tests;

/// <summary>The game's analytics sink as the ad layer sees it: records every event and user property.</summary>
public sealed class RecordingSink : IFirebaseTracking
{
    public List<(string Name, TrackingParameter[] Parameters)> Events { get; } = new();

    public List<(string Name, string Value)> Properties { get; } = new();

    /// <summary>When set, every call fails with this message.</summary>
    public string? FailWith { get; set; }

    public void LogEvent(string eventName, params TrackingParameter[] parameters)
    {
        if (FailWith is not null) throw new InvalidOperationException(FailWith);
        Events.Add((eventName, parameters));
    }

    public void SetUserProperty(string propertyName, string propertyValue)
    {
        if (FailWith is not null) throw new InvalidOperationException(FailWith);
        Properties.Add((propertyName, propertyValue));
    }

    /// <summary>The "ad_track" steps, each as its parameters by name (numbers in the invariant culture).</summary>
    public List<Dictionary<string, string>> AdTrack(string? step = null)
    {
        var steps = new List<Dictionary<string, string>>();
        foreach (var (name, parameters) in Events)
        {
            if (name != TrackingScript_AdTrack.EVENT_NAME) continue;
            var map = Map(parameters);
            if (step is null || map["action_name"] == step) steps.Add(map);
        }
        return steps;
    }

    public static Dictionary<string, string> Map(IEnumerable<TrackingParameter> parameters)
    {
        var map = new Dictionary<string, string>();
        foreach (var p in parameters)
            map[p.Name] = p.IsNumber ? p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Text ?? "";
        return map;
    }
}
