using System.Globalization;

namespace SimmerLine;

// Numbers inside the row's text fields (mechanic details, curve points), read with the invariant culture; a number
// that does not parse aborts the row with the level and the field named.
internal static class SheetText
{
    public static string[] Split(string? text, char separator) =>
        (text ?? "").Split(separator, System.StringSplitOptions.TrimEntries | System.StringSplitOptions.RemoveEmptyEntries);

    public static int Int(string text, LevelSheet row, string field)
    {
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw Bad(row, field, text, "a whole number");
    }

    public static float Float(string text, LevelSheet row, string field)
    {
        if (float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw Bad(row, field, text, "a number such as 0.5");
    }

    /// <summary>Part <paramref name="index"/> of a comma-separated detail, or an error naming what is missing.</summary>
    public static string Part(string[] parts, int index, LevelSheet row, string field, string what)
    {
        if (index < parts.Length) return parts[index];
        throw new LevelSheetException(Level(row) + ": " + field + " lacks its " + what + " (\"" + string.Join(",", parts) + "\").");
    }

    public static string Level(LevelSheet row) => "level-sheet row of level " + row.levelToEdit.ToString(CultureInfo.InvariantCulture);

    private static LevelSheetException Bad(LevelSheet row, string field, string text, string expected) =>
        new(Level(row) + ": " + field + " holds \"" + text + "\" where " + expected + " belongs; fix the row.");
}
