using System;
using System.IO;
using Engine.Storage;

namespace SimmerLine;

// The in-game tool's generation and files: rows from "LevelSheet/Level n.json" and levels to and from
// "Level/Level n.json", both beside the data folder.
public partial class CreateLevelCRV
{
    /// <summary>Take the row's foods in a random order and split and shuffle the lines.</summary>
    public bool RandomFood;

    /// <summary>Group the lines by food colour.</summary>
    public bool OCDFood;

    /// <summary>The sheet number field's text.</summary>
    public string loadLevelSheet = "0";

    /// <summary>The level file number field's text.</summary>
    public string setLevelText = "0";

    /// <summary>The folder holding "LevelSheet" and "Level"; the parent of the data folder unless set.</summary>
    public string? ToolRoot;

    private readonly Random rng = new();

    private string Root => ToolRoot ?? Path.GetDirectoryName(Path.GetFullPath(DataFolder.Path).TrimEnd(Path.DirectorySeparatorChar)) ?? DataFolder.Path;

    /// <summary>Builds the level of <paramref name="row"/> with the in-game rules and keeps it in <see cref="CacheLevel"/>.</summary>
    public LevelData GenerateFromSheet(LevelSheet row)
    {
        var level = new LevelGenerator(LevelGenRules.InGame(RandomFood, OCDFood), rng, FoodCollection.Instance).Generate(row);
        CacheLevel = level;
        return level;
    }

    /// <summary>"Swap Data Level": generates from the sheet file named by <see cref="loadLevelSheet"/>.</summary>
    public LevelData SwapDataLevel()
    {
        string path = ToolFile("LevelSheet", loadLevelSheet, create: false);
        var row = Engine.Serialization.Json.Deserialize<LevelSheet>(Engine.Storage.SafeFile.ReadAllText(path, Engine.Storage.SafeFile.DesignerLimitBytes), path);
        return GenerateFromSheet(row);
    }

    /// <summary>"Get Data": reads the level file named by <see cref="setLevelText"/> into <see cref="CacheLevel"/>.</summary>
    public LevelData GetDataLevel()
    {
        string path = ToolFile("Level", setLevelText, create: false);
        var level = LevelFiles.ReadLevel(Engine.Storage.SafeFile.ReadAllText(path, Engine.Storage.SafeFile.DesignerLimitBytes), path);
        // Checked before anything is built from it, as the library checks its own files.
        var faults = LevelDataCheck.Faults(level, FoodCollection.Instance);
        if (faults.Count > 0) throw new InvalidOperationException("Level file " + path + " cannot be played: " + string.Join("; ", faults) + ".");
        CacheLevel = level;
        return level;
    }

    /// <summary>"Export Level Sheet": writes the cached level's row as the sheet file named by <see cref="loadLevelSheet"/>.</summary>
    public string ExportLevelSheet()
    {
        var row = CacheLevel?.LevelSheet ?? throw new InvalidOperationException("No level is cached: generate or load one before exporting its sheet row.");
        string path = ToolFile("LevelSheet", loadLevelSheet, create: true);
        LevelFiles.WriteAtomically(path, LevelFiles.WriteRow(row));
        return path;
    }

    /// <summary>"Export Level": writes <paramref name="level"/> (the running level) as the level file named by <see cref="setLevelText"/>.</summary>
    public string ExportLevel(LevelData level)
    {
        string path = ToolFile("Level", setLevelText, create: true);
        LevelFiles.WriteAtomically(path, LevelFiles.WriteLevel(level));
        return path;
    }

    private string ToolFile(string folder, string numberText, bool create)
    {
        if (!LevelFiles.TryParseNumber(numberText, out int number))
            throw new ArgumentException("\"" + numberText + "\" is not a level number: type digits only, 0 to " + LevelFiles.MaxLevelNumber + ".");
        string dir = Path.Combine(Root, folder);
        if (create) Directory.CreateDirectory(dir);
        return LevelFiles.Inside(dir, LevelFiles.ToolName(number));
    }
}
