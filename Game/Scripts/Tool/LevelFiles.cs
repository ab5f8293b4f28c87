using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Serialization;
using Engine.Storage;

namespace SimmerLine;

/// <summary>The level tools' files: level-sheet rows as JSON, level records as JSON, and their names. Level numbers
/// are validated before they become part of a file name, and every file is kept inside the folder it was given.</summary>
public static class LevelFiles
{
    /// <summary>The highest level number a file name may carry.</summary>
    public const int MaxLevelNumber = 9999;

    /// <summary>The shipped set's file name of a level: "Level_" + three digits (more past 999) + ".json".</summary>
    public static string LibraryName(int levelNumber) =>
        "Level_" + CheckNumber(levelNumber).ToString("000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The in-game tool's file name of a level or a sheet row: "Level " + n + ".json".</summary>
    public static string ToolName(int levelNumber) =>
        "Level " + CheckNumber(levelNumber).ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>Reads a number typed into a tool field: digits only, 0 to <see cref="MaxLevelNumber"/>. Anything
    /// else (signs, separators, path characters) is refused, so a field never steers a path.</summary>
    public static bool TryParseNumber(string? text, out int number)
    {
        number = 0;
        string t = (text ?? "").Trim();
        return t.Length is > 0 and <= 4
            && int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number <= MaxLevelNumber;
    }

    /// <summary>The full path of <paramref name="fileName"/> inside <paramref name="folder"/>; throws when the name
    /// would leave the folder.</summary>
    public static string Inside(string folder, string fileName)
    {
        string root = Path.GetFullPath(folder);
        string path = Path.GetFullPath(Path.Combine(root, fileName));
        string rooted = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!path.StartsWith(rooted, StringComparison.Ordinal) || Path.GetFileName(path) != fileName)
            throw new ArgumentException("The file name \"" + fileName + "\" leaves the folder " + root + "; use a plain file name.", nameof(fileName));
        return path;
    }

    /// <summary>The rows of a level sheet: a JSON array of row objects. Throws <see cref="JsonDataException"/>
    /// naming <paramref name="source"/>, the line and the field when the text is malformed.</summary>
    public static List<LevelSheet> ReadSheet(string json, string source)
    {
        var rows = Json.Deserialize<List<LevelSheet>>(json, source);
        if (rows.Count > DesignerLimits.MaxSheetRows)
            throw new JsonDataException(source, null, "$", "The sheet has " + rows.Count.ToString(CultureInfo.InvariantCulture) + " rows, more than the limit of "
                + DesignerLimits.MaxSheetRows.ToString(CultureInfo.InvariantCulture) + ".");
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] is null) throw new JsonDataException(source, null, "$[" + i.ToString(CultureInfo.InvariantCulture) + "]", "Row " + i.ToString(CultureInfo.InvariantCulture) + " is null; write a row object.");
        return rows;
    }

    /// <summary>One row as its JSON object (the in-game tool's sheet export).</summary>
    public static string WriteRow(LevelSheet row) => Json.Serialize(row, JsonFormat.Indented);

    /// <summary>A level record as JSON, in the form the library reads.</summary>
    public static string WriteLevel(LevelData level) => Json.Serialize(level, JsonFormat.Indented) + "\n";

    /// <summary>A level record read back from its JSON text.</summary>
    public static LevelData ReadLevel(string json, string source) => Json.Deserialize<LevelData>(json, source);

    /// <summary>Writes a whole text file through a temporary file and a rename, so a failed write leaves the old file.</summary>
    public static void WriteAtomically(string path, string text) => AtomicFile.WriteAllText(path, text);

    private static int CheckNumber(int levelNumber)
    {
        if (levelNumber < 0 || levelNumber > MaxLevelNumber)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, "A level number for a file name must lie in 0.." + MaxLevelNumber.ToString(CultureInfo.InvariantCulture) + ".");
        return levelNumber;
    }
}
