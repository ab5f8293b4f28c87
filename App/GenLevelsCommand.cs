using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Serialization;
using Engine.Storage;

namespace SimmerLine.Desktop;

/// <summary><c>--gen-levels SHEET OUTDIR</c>: builds one level file per row of a level sheet with the editor rules,
/// checks each level as the library would, and writes the whole set or nothing: every row is built and checked
/// first, the files go into a temporary folder beside OUTDIR, and that folder then takes OUTDIR's place in one
/// step. A refused row or a kill at any moment leaves OUTDIR as it was. Files of OUTDIR that are not level files
/// are carried over; level files of the old set that the sheet no longer makes are not.</summary>
internal static class GenLevelsCommand
{
    public static int Run(string sheetPath, string outDir, string catalogueDir)
    {
        string sheet = Path.GetFullPath(sheetPath);
        try
        {
            if (!File.Exists(sheet) && new FileInfo(sheet).LinkTarget is null)
            {
                Console.Error.WriteLine("error: the level sheet " + sheet + " does not exist; pass the sheet's JSON file.");
                return 2;
            }
            var catalogue = ReadCatalogue(catalogueDir);
            var tool = new ToolGenLevel(catalogue);
            var levels = tool.CreatAllLevelFromSheet(SafeFile.ReadAllText(sheet, SafeFile.SheetLimitBytes), sheet);

            var faults = new List<string>();
            foreach (var level in levels)
                foreach (string fault in LevelDataCheck.Faults(level, catalogue))
                    faults.Add(sheet + ": row of level " + level.levelNumber.ToString(CultureInfo.InvariantCulture) + ": " + fault);
            if (faults.Count > 0)
            {
                foreach (string fault in faults) Console.Error.WriteLine("error: " + fault);
                Console.Error.WriteLine("error: no file written; fix the sheet rows above.");
                return 1;
            }

            string target = Path.GetFullPath(outDir);
            WriteSet(target, levels);
            Console.Out.WriteLine("Wrote " + levels.Count + " levels from " + sheetPath + " into " + target + ".");
            return 0;
        }
        catch (Exception e) when (e is LevelSheetException or JsonDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            string message = e.Message.ReplaceLineEndings(" ");
            Console.Error.WriteLine("error: " + (message.Contains(sheet, StringComparison.Ordinal) || e is FileRefusedException ? "" : sheet + ": ") + message);
            Console.Error.WriteLine("error: no file written.");
            return 1;
        }
    }

    // The new set is written in full beside the target, then swapped in; the old set goes only once the new one is
    // in place.
    private static void WriteSet(string target, List<LevelData> levels)
    {
        string parent = Path.GetDirectoryName(target) ?? throw new ArgumentException("OUTDIR " + target + " has no parent folder.");
        Directory.CreateDirectory(parent);
        string tag = Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];
        string staging = Path.Combine(parent, "." + Path.GetFileName(target) + ".new-" + tag);
        try
        {
            Directory.CreateDirectory(staging);
            if (Directory.Exists(target))
                foreach (string file in Directory.GetFiles(target))
                    if (!IsLevelFile(Path.GetFileName(file))) File.Copy(file, Path.Combine(staging, Path.GetFileName(file)));
            foreach (var level in levels)
                LevelFiles.WriteAtomically(LevelFiles.Inside(staging, LevelFiles.LibraryName(level.levelNumber)), LevelFiles.WriteLevel(level));
            FolderSync.Sync(staging);
            FolderSwap.Replace(target, staging);
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
    }

    private static bool IsLevelFile(string name) =>
        name.StartsWith("Level_", StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal);

    // The catalogue the game ships, read straight from its file so the command needs no engine host.
    private static FoodCollection? ReadCatalogue(string dir)
    {
        string path = Path.Combine(dir, FoodCollection.ResourceName + ".json");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine("warning: no food catalogue at " + path + "; food ids and colours are not checked.");
            return null;
        }
        return Json.Deserialize<FoodCollection>(SafeFile.ReadAllText(path, SafeFile.DesignerLimitBytes), path);
    }
}
