using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Engine.Core;
using Platform.Clock;
using Platform.MainLoop;
using Platform.Records;

namespace Platform.Analytics;

/// <summary>Stand-in for the analytics service. The dependency check answers on the next frame with
/// <see cref="SimulatedStatus"/>. Events, user properties and the user id are appended as JSON lines to
/// <see cref="FileName"/> in the data folder and kept in memory (the last <see cref="KeptRecords"/>) for tools and
/// tests. Main thread only.</summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Size at which the analytics file is rotated to "analytics.jsonl.1": the last 2 to 4 MiB are kept.</summary>
    public const long KeepBytes = 2L << 20;

    /// <summary>How many of the latest records stay in memory.</summary>
    public const int KeptRecords = 2000;

    private static readonly List<AnalyticsRecord> Kept = new();

    static AnalyticsService() => StaticReset.Register(static () =>
    {
        SimulatedStatus = DependencyStatus.Available;
        SimulateFailure = false;
        LastStatus = null;
        UserId = null;
        Kept.Clear();
    });

    /// <summary>What the dependency check answers; set another value to play without the service.</summary>
    public static DependencyStatus SimulatedStatus { get; set; } = DependencyStatus.Available;

    /// <summary>While true every event and user property is refused with an exception, as a broken service would.</summary>
    public static bool SimulateFailure { get; set; }

    public static string? UserId { get; private set; }

    /// <summary>The latest records, oldest first.</summary>
    public static IReadOnlyList<AnalyticsRecord> Records => Kept;

    /// <summary>Checks (and would fix) the service's dependencies; the answer comes on the next frame.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => NextFrame.Answer(static () =>
    {
        LastStatus = SimulatedStatus;
        return SimulatedStatus;
    });

    /// <summary>The last answer of a dependency check, recorded before any caller resumes; null before the first.</summary>
    public static DependencyStatus? LastStatus { get; private set; }

    /// <summary>True once a dependency check answered that the service is available.</summary>
    public static bool IsAvailable => LastStatus == DependencyStatus.Available;

    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Record(new AnalyticsRecord("event", name, Copy(parameters)));

    public static void SetUserProperty(string name, string value) =>
        Record(new AnalyticsRecord("user_property", name, new[] { new KeyValuePair<string, object>("value", value ?? "") }));

    public static void SetUserId(string id)
    {
        UserId = id;
        Record(new AnalyticsRecord("user_id", id, Array.Empty<KeyValuePair<string, object>>()));
    }

    /// <summary>Forgets the records kept in memory (the file stays).</summary>
    public static void ClearRecords() => Kept.Clear();

    private static KeyValuePair<string, object>[] Copy(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var copy = new KeyValuePair<string, object>[parameters.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = parameters[i];
        return copy;
    }

    private static void Record(AnalyticsRecord record)
    {
        if (SimulateFailure) throw new InvalidOperationException("The analytics service refused \"" + record.Name + "\" (simulated failure).");
        if (Kept.Count >= KeptRecords) Kept.RemoveAt(0);
        Kept.Add(record);
        if (RecordFolder.Path is null) return;
        RecordFolder.AppendLine(FileName, ToJsonLine(record), KeepBytes);
    }

    private static string ToJsonLine(AnalyticsRecord record)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", DeviceClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("kind", record.Kind);
            json.WriteString("name", record.Name);
            json.WriteStartObject("params");
            foreach (var p in record.Parameters)
            {
                switch (p.Value)
                {
                    case double d when double.IsFinite(d): json.WriteNumber(p.Key, d); break;
                    case float f when float.IsFinite(f): json.WriteNumber(p.Key, f); break;
                    case int i: json.WriteNumber(p.Key, i); break;
                    case long l: json.WriteNumber(p.Key, l); break;
                    default: json.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
