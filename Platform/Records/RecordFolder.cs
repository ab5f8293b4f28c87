using System;
using System.IO;
using Engine.Logging;
using Engine.Storage;

namespace Platform.Records;

/// <summary>Where the stand-ins write what a real service would have sent or scheduled: the folder of the
/// preference file. Runs on an in-memory store (tests, tools) write nothing.</summary>
public static class RecordFolder
{
    /// <summary>The folder, or null when the game keeps no files.</summary>
    public static string? Path =>
        Preferences.Store is FilePreferenceStore file ? System.IO.Path.GetDirectoryName(file.FilePath) : null;

    /// <summary>The full path of <paramref name="fileName"/> in the folder, or null when there is none.</summary>
    public static string? File(string fileName) => Path is { } folder ? System.IO.Path.Combine(folder, fileName) : null;

    /// <summary>Appends one line to <paramref name="fileName"/>; a failure is logged once per file and the game goes on.
    /// With <paramref name="keepBytes"/> the file is rotated once it passes that size: it moves to
    /// "&lt;file&gt;.1" (replacing the one before), so the folder holds at most about twice that much.</summary>
    public static void AppendLine(string fileName, string line, long keepBytes = 0)
    {
        string? path = File(fileName);
        if (path is null) return;
        try
        {
            if (keepBytes > 0 && new FileInfo(path) is { Exists: true } info && info.Length >= keepBytes)
                System.IO.File.Move(path, path + ".1", overwrite: true);
            System.IO.File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce(path, e);
        }
    }

    /// <summary>Replaces <paramref name="fileName"/> with <paramref name="text"/> through a temporary file.</summary>
    public static void WriteAll(string fileName, string text)
    {
        string? path = File(fileName);
        if (path is null) return;
        try
        {
            Engine.Storage.AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce(path, e);
        }
    }

    private static string? _warned;

    private static void WarnOnce(string path, Exception e)
    {
        if (_warned == path) return;
        _warned = path;
        Log.Warning("Could not write " + path + " (" + e.Message + "); the record of this service is not kept. Check that the data folder is writable.");
    }
}
