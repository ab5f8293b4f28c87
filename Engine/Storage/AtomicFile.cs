using System;
using System.IO;
using System.Text;

namespace Engine.Storage;

/// <summary>Whole-file writes that never leave half a file: the text goes to a temporary file beside the target,
/// is flushed to disk, and then replaces the target in one rename.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8 without a byte-order mark unless
    /// <paramref name="encoding"/> says otherwise). On failure the old file is untouched, the temporary file is removed
    /// and the exception propagates.</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        string temp = path + ".tmp";
        try
        {
            var enc = encoding ?? Utf8NoMark;
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(enc.GetPreamble());
                stream.Write(enc.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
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
    }
}
