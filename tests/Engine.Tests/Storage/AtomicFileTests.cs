/*
 * Writes through AtomicFile.WriteAllText into a real temporary folder, once where the write can
 * succeed and once where a folder blocks the destination. After each write the files left behind
 * are listed to catch a stray temporary one.
 */
using System.IO;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void AWriteReplacesTheOldTextAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("report.csv");
        File.WriteAllText(path, "old, longer than the new text");
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFailedReplaceRemovesItsTemporaryFileAndReportsTheFailure()
    {
        using var folder = new TempFolder();
        // A folder where the file should go: the final rename cannot succeed.
        string path = folder.File("blocked");
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "text"));
        // GetFiles lists only files, so the blocking folder itself does not count here.
        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.True(Directory.Exists(path));
    }
}
