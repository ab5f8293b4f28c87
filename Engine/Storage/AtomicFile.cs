using System;
using System.IO;
using System.Text;

namespace Engine.Storage;

/// <summary>Whole-file writes that never leave half a file: the text goes to a temporary file beside the target,
/// is flushed to disk, replaces the target in one rename, and the folder is synced so the rename itself survives
/// a power loss. A target that is a symbolic link stays a link: the file it points at is the one replaced.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8 without a byte-order mark unless
    /// <paramref name="encoding"/> says otherwise). On failure the old file is untouched, the temporary file is removed
    /// and the exception propagates.</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        var enc = encoding ?? Utf8NoMark;
        byte[] preamble = enc.GetPreamble();
        byte[] body = enc.GetBytes(text);
        byte[] bytes = new byte[preamble.Length + body.Length];
        preamble.CopyTo(bytes, 0);
        body.CopyTo(bytes, preamble.Length);
        WriteAllBytes(path, bytes);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, as <see cref="WriteAllText"/> does.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string target = FinalTarget(path);
        string temp = target + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The original failure is the one worth reporting.
            }
            throw;
        }
        FolderSync.Sync(Path.GetDirectoryName(target));
    }

    /// <summary>The file a write to <paramref name="path"/> must replace: the path itself, or the file at the end of
    /// its chain of links (a dangling link gives the file it names, which the write creates).</summary>
    public static string FinalTarget(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return full;
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final?.FullName ?? full;
    }
}
