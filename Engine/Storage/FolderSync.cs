using System;
using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>Flushes a folder's entries to disk, so a file renamed into it is still there after a power loss (a
/// rename changes the folder, not the file). POSIX only; elsewhere the file system's own journal is relied on. A
/// failure is not an error of the write: the file is already in place.</summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int DirectoryOnlyLinux = 0x10000;
    private const int DirectoryOnlyMac = 0x100000;

    /// <summary>Syncs <paramref name="folder"/>; true when the folder's entries reached the disk.</summary>
    public static bool Sync(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return false;
        try
        {
            int flags = ReadOnly | (OperatingSystem.IsLinux() ? DirectoryOnlyLinux : DirectoryOnlyMac);
            int fd = Open(folder, flags);
            if (fd < 0) return false;
            try
            {
                return FSync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
