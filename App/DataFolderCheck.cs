using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.IO;

namespace SimmerLine.Desktop;

/// <summary>Checks at start that the data folder can hold the save: it is created when missing and a small file
/// is written, flushed and removed in it. A folder that fails is refused before the game starts, so progress is
/// never played and then lost to a save that cannot land.</summary>
internal static class DataFolderCheck
{
    public static bool TryWritable(string folder, [NotNullWhen(false)] out string? reason)
    {
        reason = null;
        string probe = "";
        try
        {
            string full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            probe = Path.Combine(full, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message.TrimEnd('.');
            return false;
        }
    }
}
