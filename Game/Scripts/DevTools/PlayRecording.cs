using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Storage;

namespace SimmerLine;

/// <summary>The play recorder's file: "Timestamp,EventRecord", then one "seconds,EventName" line per entry, UTF-8
/// without a byte-order mark, in the folder "CSV" of the player's data folder, named by the local time of the
/// save. Numbers are written in the invariant culture, so a decimal comma can never split a column.</summary>
public static class PlayRecording
{
    /// <summary>The first line of every recording.</summary>
    public const string Header = "Timestamp,EventRecord";

    /// <summary>The folder name inside the data folder.</summary>
    public const string FolderName = "CSV";

    /// <summary>The pattern of the file name's local date and time.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH-mm-ss";

    /// <summary>The recordings' folder inside the data folder (not created here).</summary>
    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>The file name for a save at local time <paramref name="local"/>, such as "2024-03-15 09-00-00.csv".</summary>
    public static string FileName(DateTime local) => local.ToString(TimeFormat, CultureInfo.InvariantCulture) + ".csv";

    /// <summary>True for names <see cref="FileName"/> makes: digits in the time pattern, then ".csv".</summary>
    public static bool IsRecordingName(string? name)
    {
        if (name is null || name.Length != TimeFormat.Length + 4 || !name.EndsWith(".csv", StringComparison.Ordinal)) return false;
        for (int i = 0; i < TimeFormat.Length; i++)
        {
            char pattern = TimeFormat[i], c = name[i];
            bool ok = char.IsLetter(pattern) ? c is >= '0' and <= '9' : c == pattern;
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The file's text for <paramref name="entries"/>, each line ended by the platform's line break.</summary>
    public static string Text(IReadOnlyList<ClickData> entries)
    {
        var text = new StringBuilder(Header.Length + 2 + entries.Count * 16);
        text.Append(Header).Append(Environment.NewLine);
        for (int i = 0; i < entries.Count; i++)
            text.Append(entries[i].Timestamp.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(entries[i].Position.ToString()).Append(Environment.NewLine);
        return text.ToString();
    }

    /// <summary>Writes <paramref name="entries"/> as the recording saved at <paramref name="local"/> and returns its
    /// path. Throws on a refused name or a failed write; a failed write leaves any older file of that name whole.</summary>
    public static string Write(IReadOnlyList<ClickData> entries, DateTime local)
    {
        string name = FileName(local);
        if (!IsRecordingName(name))
            throw new ArgumentException("\"" + name + "\" is not a recording name: the clock gave an unexpected date.", nameof(local));
        string folder = Folder;
        Directory.CreateDirectory(folder);
        string path = LevelFiles.Inside(folder, name);
        AtomicFile.WriteAllText(path, Text(entries));
        return path;
    }
}
