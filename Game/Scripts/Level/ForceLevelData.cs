using System.Collections.Generic;
using Engine.Logging;
using Engine.Serialization;

namespace SimmerLine;

/// <summary>One forced level: a whole level record that replaces level <see cref="level"/> in variant
/// <see cref="level_testing"/>. The remote value behind <c>force_level</c> holds a JSON array of them.</summary>
public class ForceLevelData
{
    public int level;
    public int level_testing;
    public LevelData? levelData;

    private static string? _rejected;

    /// <summary>The forced levels in <paramref name="json"/>; an empty list for empty text. Text that is not such
    /// an array is warned about once (per text) and forces nothing.</summary>
    public static List<ForceLevelData> Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new List<ForceLevelData>();
        if (Json.TryDeserialize<List<ForceLevelData>>(json, "remote value force_level", out var list, out var error))
            return list;
        if (!string.Equals(_rejected, json, System.StringComparison.Ordinal))
        {
            _rejected = json;
            Log.Warning("The forced-level list is ignored: " + error.Message + " Fix the remote value force_level (a JSON array of {\"level\",\"level_testing\",\"levelData\"}).");
        }
        return new List<ForceLevelData>();
    }
}
