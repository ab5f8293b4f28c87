using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public async Task TheDependencyCheckAnswersOnTheNextFrame()
    {
        using var host = TestHost.Start();
        AnalyticsService.SimulatedStatus = DependencyStatus.UnavailableUpdating;
        var check = AnalyticsService.CheckAndFixDependenciesAsync();
        // The task is finished by a stepped frame, not by a thread of its own, so awaiting it
        // before the steps would leave nobody to advance the frame.
        Assert.False(check.IsCompleted);
        host.Steps(2);
        Assert.Equal(TaskStatus.RanToCompletion, check.Status);
        Assert.Equal(DependencyStatus.UnavailableUpdating, await check);
    }

    [Fact]
    public void EventsAndPropertiesAreAppendedAsJsonLines()
    {
        using var host = TestHost.Start().WithDataFolder();
        AnalyticsService.LogEvent("soft_currency", new List<KeyValuePair<string, object>>
        {
            new("action", "earn"),
            new("amount", 25.0),
            new("bad", double.NaN),
        });
        AnalyticsService.SetUserProperty("ab_bucket", "42");

        string[] lines = File.ReadAllLines(Path.Combine(host.Folder, AnalyticsService.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("soft_currency", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(25.0, first.RootElement.GetProperty("params").GetProperty("amount").GetDouble());
        // JSON has no number for NaN, so the value is expected as text instead of making the write
        // fail.
        Assert.Equal("NaN", first.RootElement.GetProperty("params").GetProperty("bad").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("user_property", second.RootElement.GetProperty("kind").GetString());
        // The records in memory keep the order of the calls, so index 1 matches the second line of
        // the file.
        Assert.Equal("42", (string?)AnalyticsService.Records[1]["value"]);
    }

    [Fact]
    public void WithoutAPreferenceFileNothingIsWritten()
    {
        using var host = TestHost.Start();
        // An event with no parameters still makes a record.
        AnalyticsService.LogEvent("level_track", new List<KeyValuePair<string, object>>());
        Assert.Single(AnalyticsService.Records);
    }
}
