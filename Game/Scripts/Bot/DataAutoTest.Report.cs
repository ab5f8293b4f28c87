using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace SimmerLine;

// The bot's samples and its CSV report: one header line, then one line per level record. A report already on disk
// is merged in, so levels played in earlier runs stay in the file.
public partial class DataAutoTest
{
    /// <summary>The report's first line: the six columns in order.</summary>
    public const string Header = "LevelID,ReviveCount,BehindCap,Progress,BehindCap2,Progress2";

    /// <summary>Report names of the two modes.</summary>
    public const string LoopReportName = "Auto Select";
    public const string InstantReportName = "Auto Export";

    /// <summary>The report folder on Windows desktops.</summary>
    public const string WindowsFolder = @"C:\CSV";

    /// <summary>The report folder's name inside the data folder, used everywhere else.</summary>
    public const string DataFolderName = "CSV";

    /// <summary>Samples are taken only while the belt has at most this many free places.</summary>
    public const int MaxHeadroom = 5;

    private const char Separator = '*';

    private static string? _folderOverride;

    static DataAutoTest() => StaticReset.Register(static () => _folderOverride = null);

    /// <summary>Where the reports go: null (the default) for "C:\CSV" on Windows and the data folder's "CSV" folder
    /// elsewhere, or any folder set here.</summary>
    public static string? ReportFolderOverride
    {
        get => _folderOverride;
        set => _folderOverride = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The report folder in use (see <see cref="ReportFolderOverride"/>); not created here.</summary>
    public static string ReportFolder =>
        _folderOverride ?? (OperatingSystem.IsWindows() ? WindowsFolder : Path.Combine(DataFolder.Path, DataFolderName));

    /// <summary>"{name} {levelSet}.csv". The level-set value comes from a remote value, so only a non-negative
    /// number is taken, and the name must be a plain file name.</summary>
    public static string FileName(string reportName, int levelSet)
    {
        if (levelSet < 0)
            throw new ArgumentOutOfRangeException(nameof(levelSet), levelSet,
                "The level-set value names the bot report and must be 0 or more; fix the remote value level_testing.");
        CheckPlainName(reportName, nameof(reportName));
        return reportName + " " + levelSet.ToString(CultureInfo.InvariantCulture) + ".csv";
    }

    /// <summary>Throws when <paramref name="fileName"/> is empty or reaches outside its folder.</summary>
    public static void CheckPlainName(string fileName, string parameter)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || fileName.IndexOfAny(['/', '\\', ':']) >= 0 || fileName == "." || fileName == "..")
            throw new ArgumentException("\"" + fileName + "\" is not a plain file name: give a name without folders.", parameter);
    }

    /// <summary>Adds a sample unless one at <paramref name="orderIndex"/> is already recorded. The filtered series
    /// of an earlier report no longer match and are emptied, so the next report filters the samples again.</summary>
    public void AddSample(int headroom, int orderIndex)
    {
        if (Progress.Length > 0 && ContainsSample(Progress, orderIndex)) return;
        BehindCap = Append(BehindCap, headroom);
        Progress = Append(Progress, orderIndex);
        BehindCap2 = Progress2 = "";
    }

    /// <summary>Whether <paramref name="value"/> is one of the elements of the "*"-joined <paramref name="series"/>
    /// (so 1 is not found in "10*21").</summary>
    public static bool ContainsSample(string series, int value)
    {
        int start = 0;
        while (start <= series.Length)
        {
            int end = series.IndexOf(Separator, start);
            if (end < 0) end = series.Length;
            if (int.TryParse(series.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n == value)
                return true;
            start = end + 1;
        }
        return false;
    }

    private static string Append(string series, int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        return series.Length == 0 ? text : series + "*" + text;
    }

    /// <summary>The samples of the two series paired by position; an element that is not a number counts as 0, and
    /// a longer series' extra elements are dropped.</summary>
    public static List<ProgressData> ParseSamples(string behindCap, string progress)
    {
        var result = new List<ProgressData>();
        if (behindCap.Length == 0 || progress.Length == 0) return result;
        string[] caps = behindCap.Split(Separator);
        string[] orders = progress.Split(Separator);
        int n = Math.Min(caps.Length, orders.Length);
        for (int i = 0; i < n; i++) result.Add(new ProgressData(ParseOrZero(orders[i]), ParseOrZero(caps[i])));
        return result;
    }

    /// <summary>Splits the samples into runs whose order indexes rise by exactly 1 from one sample to the next and
    /// keeps, from each run, the sample with the fewest free places (the first of equal ones).</summary>
    public static List<ProgressData> FilterProgress(List<ProgressData> samples)
    {
        var kept = new List<ProgressData>();
        if (samples.Count == 0) return kept;
        var best = samples[0];
        for (int i = 1; i < samples.Count; i++)
        {
            var sample = samples[i];
            if (sample.Progress == samples[i - 1].Progress + 1)
            {
                if (sample.BehindCap < best.BehindCap) best = sample;
                continue;
            }
            kept.Add(best);
            best = sample;
        }
        kept.Add(best);
        return kept;
    }

    /// <summary>Fills the filtered series from the raw ones, unless they are already filled or there is nothing.</summary>
    public void FillFiltered()
    {
        if (BehindCap.Length == 0 || BehindCap2.Length > 0) return;
        var kept = FilterProgress(ParseSamples(BehindCap, Progress));
        var caps = new StringBuilder();
        var orders = new StringBuilder();
        foreach (var sample in kept)
        {
            if (caps.Length > 0)
            {
                caps.Append(Separator);
                orders.Append(Separator);
            }
            caps.Append(sample.BehindCap.ToString(CultureInfo.InvariantCulture));
            orders.Append(sample.Progress.ToString(CultureInfo.InvariantCulture));
        }
        BehindCap2 = caps.ToString();
        Progress2 = orders.ToString();
    }

    /// <summary>The record's report line.</summary>
    public string ToCsvLine() => string.Join(',',
        LevelID.ToString(CultureInfo.InvariantCulture), ReviveCount.ToString(CultureInfo.InvariantCulture),
        BehindCap, Progress, BehindCap2, Progress2);

    /// <summary>A record from a report line of at least six fields, or null for a blank or short line.</summary>
    public static DataAutoTest? FromCsvLine(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        string[] fields = line.Split(',');
        if (fields.Length < 6) return null;
        return new DataAutoTest(ParseOrZero(fields[0]))
        {
            ReviveCount = ParseOrZero(fields[1]),
            BehindCap = fields[2].Trim(),
            Progress = fields[3].Trim(),
            BehindCap2 = fields[4].Trim(),
            Progress2 = fields[5].Trim(),
        };
    }

    /// <summary>Appends the records of a report's lines whose level is not held yet. The first line is skipped only
    /// when it is the header. Returns the number of lines that are not blank and cannot be read as a record (fewer
    /// than six fields, or a level number that is not a number): they are not merged, so the caller keeps the old
    /// report aside.</summary>
    public static int MergeLines(List<DataAutoTest> records, string[] lines)
    {
        int unreadable = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (i == 0 && IsHeader(lines[0])) continue;
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            if (!IsRecordLine(lines[i]) || FromCsvLine(lines[i]) is not { } record)
            {
                unreadable++;
                continue;
            }
            if (Find(records, record.LevelID) is null) records.Add(record);
        }
        return unreadable;
    }

    /// <summary>Whether <paramref name="line"/> is the report's header (a byte-order mark and spaces aside).</summary>
    public static bool IsHeader(string line) => line.Trim().TrimStart('\uFEFF').Trim() == Header;

    private static bool IsRecordLine(string line)
    {
        string[] fields = line.Split(',');
        return fields.Length >= 6 && int.TryParse(fields[0].AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>The record of <paramref name="levelId"/>, or null.</summary>
    public static DataAutoTest? Find(List<DataAutoTest> records, int levelId)
    {
        foreach (var record in records)
            if (record.LevelID == levelId) return record;
        return null;
    }

    /// <summary>Writes the report <paramref name="fileName"/> in <paramref name="folder"/> (created when missing):
    /// the records of an existing report are merged into <paramref name="records"/> first, every record gets its
    /// filtered series, and the file is replaced only once the new text is written in full. Returns the path; file
    /// errors are passed on.</summary>
    public static string Export(string folder, string fileName, List<DataAutoTest> records)
    {
        CheckPlainName(fileName, nameof(fileName));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, fileName);
        if (File.Exists(path))
        {
            string[] lines = SafeFile.ReadAllText(path, SafeFile.SheetLimitBytes, Encoding.UTF8).Split('\n');
            for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
            int unreadable = MergeLines(records, lines);
            Log.Info("<color=yellow>Loaded " + records.Count.ToString(CultureInfo.InvariantCulture) + " records from CSV.</color>");
            if (unreadable > 0)
            {
                string kept = KeepAside(path);
                Log.Warning("The bot report " + path + " held " + unreadable.ToString(CultureInfo.InvariantCulture)
                    + " line(s) that are not report records; the new report leaves them out, and the old one is kept as " + kept + ".");
            }
        }
        var text = new StringBuilder();
        text.Append(Header).Append(Environment.NewLine);
        foreach (var record in records)
        {
            record.FillFiltered();
            text.Append(record.ToCsvLine()).Append(Environment.NewLine);
        }
        // Written beside the report and moved over it, so a failed write never leaves half a report behind.
        AtomicFile.WriteAllText(path, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        return path;
    }

    // The first free "<report>.old-N" copy of the report; an earlier copy is never overwritten.
    private static string KeepAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string kept = path + ".old-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(kept)) continue;
            File.Copy(path, kept);
            return kept;
        }
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
