using System;
using System.Collections.Generic;

namespace SimmerLine;

/// <summary>The editor's level generator: reads a level sheet (a JSON array of rows) and builds one level per row
/// with the editor rules. Each row draws from its own random source seeded by <see cref="Seed"/> and its level
/// number, so regenerating a sheet gives the same levels, and editing one row changes only that level.</summary>
public partial class ToolGenLevel
{
    /// <summary>Foods per order of every generated level.</summary>
    public int AmountFoodInOrder = 6;

    /// <summary>Base of every row's random seed.</summary>
    public int Seed = 7919;

    /// <summary>The rows read last.</summary>
    public List<LevelSheet> LevelSheet = new();

    private readonly FoodCollection? _catalogue;

    public ToolGenLevel(FoodCollection? catalogue) => _catalogue = catalogue;

    /// <summary>One level per row of <paramref name="sheetJson"/>, in row order. Throws
    /// <see cref="Engine.Serialization.JsonDataException"/> for a malformed sheet and <see cref="LevelSheetException"/>
    /// for a row that cannot make a level, or when two rows name the same level.</summary>
    public List<LevelData> CreatAllLevelFromSheet(string sheetJson, string source)
    {
        LevelSheet = LevelFiles.ReadSheet(sheetJson, source);
        var seen = new HashSet<int>();
        var levels = new List<LevelData>(LevelSheet.Count);
        foreach (var row in LevelSheet)
        {
            if (!seen.Add(row.levelToEdit))
                throw new LevelSheetException(source + ": two rows make level " + row.levelToEdit + "; give every row its own levelToEdit.");
            levels.Add(Generate(row));
        }
        return levels;
    }

    /// <summary>The level of row <paramref name="index"/> (0-based) of the sheet.</summary>
    public LevelData Creat1LevelFromSheet(string sheetJson, string source, int index)
    {
        LevelSheet = LevelFiles.ReadSheet(sheetJson, source);
        if (index < 0 || index >= LevelSheet.Count)
            throw new LevelSheetException(source + " has " + LevelSheet.Count + " rows; there is no row " + index + ".");
        return Generate(LevelSheet[index]);
    }

    /// <summary>The level of one row with the editor rules.</summary>
    public LevelData Generate(LevelSheet row)
    {
        var rules = LevelGenRules.Editor with { AmountFoodInOrder = AmountFoodInOrder };
        return new LevelGenerator(rules, new Random(unchecked(Seed * 31 + row.levelToEdit)), _catalogue).Generate(row);
    }
}
