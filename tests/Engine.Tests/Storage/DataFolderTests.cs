/*
 * Checks where DataFolder puts its files: the Linux default worked out from two given paths, and
 * an override that holds until EngineHost.Reset.
 */
using System.IO;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ana", "/xdg/data/SimmerLine")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/SimmerLine")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/SimmerLine")]
    [InlineData("relative/data", "/home/ana", "/home/ana/.local/share/SimmerLine")] // the XDG rule ignores relative paths
    public void Linux_default_follows_the_XDG_rule(string? xdgDataHome, string home, string expected)
    {
        // On other systems the cases return here and pass without checking anything.
        if (!System.OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, DataFolder.LinuxDefault(xdgDataHome, home));
    }

    [Fact]
    public void The_override_is_used_and_created_on_demand_until_a_reset()
    {
        using var host = TestHost.Start();
        using var folder = new TempFolder();
        string chosen = folder.File(Path.Combine("profiles", "qa"));

        DataFolder.Override = chosen;
        // Setting the override must not touch the disk. The folder, two levels deep here, appears
        // once Path is read.
        Assert.False(Directory.Exists(chosen));
        Assert.Equal(chosen, DataFolder.Path);
        Assert.True(Directory.Exists(chosen));
        Assert.Equal(Path.Combine(chosen, "analytics.jsonl"), DataFolder.File("analytics.jsonl"));

        EngineHost.Reset();
        Assert.Null(DataFolder.Override);
    }
}
