using System;
using System.Collections.Generic;
using System.IO;
using Engine.Serialization;

namespace SimmerLine.Desktop;

/// <summary><c>--gen-levels SHEET OUTDIR</c>: builds one level file per row of a level sheet with the editor rules,
/// checks each level as the library would, and writes <c>Level_NNN.json</c> files into OUTDIR only. Nothing is
/// written unless every row makes a playable level.</summary>
internal static class GenLevelsCommand
{
    public static int Run(string sheetPath, string outDir, string catalogueDir)
    {
        try
        {
            if (!File.Exists(sheetPath))
            {
                Console.Error.WriteLine("error: the level sheet " + Path.GetFullPath(sheetPath) + " does not exist; pass the sheet's JSON file.");
                return 2;
            }
            var catalogue = ReadCatalogue(catalogueDir);
            var tool = new ToolGenLevel(catalogue);
            var levels = tool.CreatAllLevelFromSheet(File.ReadAllText(sheetPath), sheetPath);

            var faults = new List<string>();
            foreach (var level in levels)
                foreach (string fault in LevelDataCheck.Faults(level, catalogue))
                    faults.Add("level " + level.levelNumber + ": " + fault);
            if (faults.Count > 0)
            {
                foreach (string fault in faults) Console.Error.WriteLine("error: " + fault);
                Console.Error.WriteLine("error: no file written; fix the sheet rows above.");
                return 1;
            }

            Directory.CreateDirectory(outDir);
            foreach (var level in levels)
                LevelFiles.WriteAtomically(LevelFiles.Inside(outDir, LevelFiles.LibraryName(level.levelNumber)), LevelFiles.WriteLevel(level));
            Console.Out.WriteLine("Wrote " + levels.Count + " levels from " + sheetPath + " into " + Path.GetFullPath(outDir) + ".");
            return 0;
        }
        catch (Exception e) when (e is LevelSheetException or JsonDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    // The catalogue the game ships, read straight from its file so the command needs no engine host.
    private static FoodCollection? ReadCatalogue(string dir)
    {
        string path = Path.Combine(dir, FoodCollection.ResourceName + ".json");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine("warning: no food catalogue at " + path + "; food ids and colours are not checked.");
            return null;
        }
        return Json.Deserialize<FoodCollection>(File.ReadAllText(path), path);
    }
}
