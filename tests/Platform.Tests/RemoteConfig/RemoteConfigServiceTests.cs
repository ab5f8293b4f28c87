/*
 * Checks which value RemoteConfigService answers with: one activated from the server, one kept
 * from an earlier launch, one read from a file, or a default. The tests follow the service's own
 * order: fetch, step frames, activate, step frames, then read. The frames matter because the
 * service's tasks finish on the host's main loop, so a task is stepped before it is awaited or
 * inspected. Service settings are static and are set after the host has started.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Engine.Logging;
using Engine.Resources;
using Platform.RemoteConfig;

namespace Platform.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests
{
    [Fact]
    public async Task ValuesComeFromTheServerOnceActivatedElseFromTheDefaults()
    {
        using var host = TestHost.Start();
        RemoteConfigService.UseServerValues(new Dictionary<string, string> { ["a"] = "server" });
        _ = RemoteConfigService.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = "default", ["b"] = 3 });
        Assert.Equal("default", RemoteConfigService.GetValue("a").StringValue);
        Assert.Equal("3", RemoteConfigService.GetValue("b").StringValue);
        // A key that neither the server nor the defaults know reads as empty text, not as null or
        // an exception.
        Assert.Equal("", RemoteConfigService.GetValue("c").StringValue);

        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        host.Steps(2);
        Assert.True(fetch.IsCompletedSuccessfully);
        // A finished fetch changes no answers yet; the fetched values wait for the activation.
        Assert.Equal("default", RemoteConfigService.GetValue("a").StringValue);
        var activate = RemoteConfigService.ActivateAsync();
        host.Steps(2);
        Assert.True(await activate);
        Assert.Equal(ValueSource.RemoteValue, RemoteConfigService.GetValue("a").Source);
        Assert.Equal("server", RemoteConfigService.GetValue("a").StringValue);
    }

    [Fact]
    public async Task ASimulatedOutageFailsTheFetchAndActivatesNothing()
    {
        using var host = TestHost.Start();
        RemoteConfigService.SimulateFetchFailure = true;
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        host.Steps(2);
        Assert.True(fetch.IsFaulted);
        // Task.Exception wraps the failure in an AggregateException, so the real cause is its
        // inner exception.
        Assert.IsType<IOException>(fetch.Exception!.InnerException);
        var activate = RemoteConfigService.ActivateAsync();
        host.Steps(2);
        // With nothing fetched, activation answers false instead of failing.
        Assert.False(await activate);
    }

    [Fact]
    public async Task ALaterLaunchThatCannotFetchStillAnswersWithTheValuesAnEarlierLaunchActivated()
    {
        string kept;
        using (var first = TestHost.Start().WithDataFolder())
        {
            RemoteConfigService.UseServerValues(new Dictionary<string, string> { ["a"] = "server" });
            _ = RemoteConfigService.FetchAsync(TimeSpan.Zero);
            first.Steps(2);
            var activate = RemoteConfigService.ActivateAsync();
            first.Steps(2);
            Assert.True(await activate);
            // Read before the block ends, because disposing the first host deletes its folder.
            kept = File.ReadAllText(Path.Combine(first.Folder, RemoteConfigService.ActivatedFileName));
        }
        using var later = TestHost.Start().WithDataFolder();
        // The later launch has a new folder, so the kept file is put there before the service is
        // first used.
        File.WriteAllText(Path.Combine(later.Folder, RemoteConfigService.ActivatedFileName), kept);
        // The default for the same key shows that a kept value wins over it.
        _ = RemoteConfigService.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = "default" });
        RemoteConfigService.SimulateFetchFailure = true;
        _ = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        later.Steps(2);
        var none = RemoteConfigService.ActivateAsync();
        later.Steps(2);
        // False means only that nothing new was activated; the kept value still answers and still
        // counts as remote.
        Assert.False(await none);
        Assert.Equal("server", RemoteConfigService.GetValue("a").StringValue);
        Assert.Equal(ValueSource.RemoteValue, RemoteConfigService.GetValue("a").Source);
    }

    [Fact]
    public void TheDataFolderFileOverridesTheShippedFileKeyByKeyAndABadFileIsReported()
    {
        using var host = TestHost.Start().WithDataFolder();
        string shipped = Path.Combine(host.Folder, "shipped");
        Directory.CreateDirectory(shipped);
        // The trailing comma and the // comment are not strict JSON, yet the file must be read.
        File.WriteAllText(Path.Combine(shipped, RemoteConfigService.FileName), "{ \"a\": \"1\", \"b\": [1, 2], // note\n }");
        Resources.AddRoot(shipped);
        try
        {
            // Holds only "a", so "b" has to come from the shipped file.
            File.WriteAllText(Path.Combine(host.Folder, RemoteConfigService.FileName), "{\"a\": \"2\"}");
            _ = RemoteConfigService.FetchAsync(TimeSpan.Zero);
            host.Steps(2);
            _ = RemoteConfigService.ActivateAsync();
            host.Steps(2);
            Assert.Equal("2", RemoteConfigService.GetValue("a").StringValue);
            // A value that is not a string is given as its JSON text, spaces included.
            Assert.Equal("[1, 2]", RemoteConfigService.GetValue("b").StringValue);

            File.WriteAllText(Path.Combine(host.Folder, RemoteConfigService.FileName), "[oops");
            _ = RemoteConfigService.FetchAsync(TimeSpan.Zero);
            host.Steps(2);
            _ = RemoteConfigService.ActivateAsync();
            host.Steps(2);
            // The unreadable override drops out as a whole: "a" goes back to the shipped "1" and
            // does not keep the "2" activated before.
            Assert.Equal("1", RemoteConfigService.GetValue("a").StringValue);
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            // Resource roots are shared by the whole process, so the default root is put back even
            // when an assertion fails, or later tests would look in a deleted folder.
            Resources.ClearRoots();
            Resources.AddRoot(new Engine.EngineOptions().ResourceRoot);
        }
    }
}
