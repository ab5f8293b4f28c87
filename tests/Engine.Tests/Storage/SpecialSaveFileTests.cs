using System;
using System.Diagnostics;
using System.IO;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>What sits in place of the save file is not always a file the game wrote: a pipe, a device, a huge file
/// or a link. The store must neither hang nor fill the memory on them, keep what it cannot read, and write through a
/// link the player made on purpose.</summary>
public sealed class SpecialSaveFileTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private readonly TempFolder _folder = new();

    private string PrefsPath => _folder.File("preferences.json");

    public void Dispose()
    {
        _folder.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("larger than the limit")]
    [InlineData("empty")]
    public void AFileThatIsNoSaveIsKeptAsideAndTheGameStartsEmpty(string kind)
    {
        if (OperatingSystem.IsWindows() && kind != "larger than the limit" && kind != "empty") return;
        switch (kind)
        {
            case "named pipe": Process.Start("mkfifo", PrefsPath)!.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "empty": File.WriteAllText(PrefsPath, ""); break;
            default:
                using (var big = new FileStream(PrefsPath, FileMode.Create)) big.SetLength(SafeFile.SaveLimitBytes + 1);
                break;
        }

        var store = new FilePreferenceStore(PrefsPath);

        Assert.False(store.HasKey("anything"));
        Assert.True(File.Exists(PrefsPath + ".corrupt-1") || new FileInfo(PrefsPath + ".corrupt-1").LinkTarget is not null, kind);
        store.SetInt("level", 3);
        store.Save();
        Assert.Equal(3, new FilePreferenceStore(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void ASymlinkedSaveStaysALinkAndItsTargetGetsTheNewValues()
    {
        string real = _folder.File("elsewhere/real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"version\":1,\"ints\":{\"level\":1}}");
        File.CreateSymbolicLink(PrefsPath, real);

        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(1, store.GetInt("level"));
        store.SetInt("level", 2);
        store.Save();

        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new FilePreferenceStore(real).GetInt("level"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void ASaveThatCannotLandLeavesChangesUnsaved()
    {
        Directory.CreateDirectory(PrefsPath);
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("level", 2);
        store.Save();
        Assert.True(store.HasUnsavedChanges);
    }
}
