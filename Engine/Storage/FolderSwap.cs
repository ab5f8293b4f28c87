using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>Puts a fully written folder in place of another. On Linux the two folders trade places in one atomic
/// rename, so there is no moment without the target; elsewhere the old folder is moved aside first and back if
/// the second move fails. The staging folder holds the old contents afterwards.</summary>
public static partial class FolderSwap
{
    private const int AtCurrentFolder = -100;
    private const uint Exchange = 2;

    /// <summary>Puts <paramref name="staging"/> in place of <paramref name="target"/> (created when missing).</summary>
    public static void Replace(string target, string staging)
    {
        string parent = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(target))
        {
            Directory.Move(staging, target);
            FolderSync.Sync(parent);
            return;
        }
        if (OperatingSystem.IsLinux() && TryExchange(staging, target))
        {
            FolderSync.Sync(parent);
            return;
        }
        string aside = staging + ".old";
        Directory.Move(target, aside);
        try
        {
            Directory.Move(staging, target);
        }
        catch
        {
            Directory.Move(aside, target);
            throw;
        }
        Directory.Move(aside, staging);
        FolderSync.Sync(parent);
    }

    private static bool TryExchange(string a, string b)
    {
        try
        {
            return RenameAt2(AtCurrentFolder, a, AtCurrentFolder, b, Exchange) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "renameat2", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int RenameAt2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);
}
