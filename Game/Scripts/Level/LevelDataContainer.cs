using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;

namespace SimmerLine;

/// <summary>The level library: level sets by variant id. The variant in use is the integer value of
/// <see cref="level_testing"/>. Past the end of a set, play loops over levels 61 to 120 (variant 32: 251 to 500),
/// so every set that players can run past must hold those numbers.</summary>
public class LevelDataContainer
{
    /// <summary>Resource name of the library asset.</summary>
    public const string ResourceName = "LevelDataContainer";

    /// <summary>The variant whose sets loop over 251 to 500 instead of 61 to 120.</summary>
    public const int LongLoopVariant = 32;

    public List<LevelSetData>? levelSets;

    /// <summary>The remote value naming the level-set variant; wired by the loader, not stored.</summary>
    [JsonIgnore]
    public RemoteConfigVariable? level_testing;

    /// <summary>Conveyor templates; not read by the lookups.</summary>
    [JsonIgnore]
    public Prefab[] Splines = [];

    [JsonIgnore]
    private bool _levelsLoaded;

    /// <summary>The set of variant <paramref name="levelID"/>; else the set of the default variant of
    /// <see cref="level_testing"/> (its designer default, not the fetched value); else the first set; null for an
    /// empty library.</summary>
    public LevelSetData? GetLevelSetData(int levelID)
    {
        if (levelSets is null) return null;
        foreach (var set in levelSets)
            if (set is not null && set.LevelID == levelID) return set;
        if (level_testing is not null && RemoteConfigVariable.TryParseInt(level_testing.DefaultValue, out int byDefault) && byDefault != levelID)
            return GetLevelSetData(byDefault);
        foreach (var set in levelSets)
            if (set is not null) return set;
        return null;
    }

    /// <summary>The level to play as level <paramref name="levelNumber"/> (1-based) in the variant in use, or null.
    /// A number past the set's entry count maps into the loop: n % 60 + 61 (variant 32: n % 250 + 251).</summary>
    public LevelData? GetLevelData(int levelNumber)
    {
        int variant = level_testing?.IntValue ?? 0;
        var set = GetLevelSetData(variant);
        if (set?.levels is null) return null;
        int wanted = levelNumber;
        if (levelNumber > set.levels.Count)
            wanted = variant == LongLoopVariant ? levelNumber % 250 + 251 : levelNumber % 60 + 61;
        return Find(set, wanted);
    }

    /// <summary>The level tools' lookup: in the set of <paramref name="level_testing"/>, a number past the set's
    /// entry count maps to n % 120 + 60.</summary>
    public LevelData? GetLevelDataTool(int levelNumber, int level_testing)
    {
        var set = GetLevelSetData(level_testing);
        if (set?.levels is null) return null;
        int wanted = levelNumber > set.levels.Count ? levelNumber % 120 + 60 : levelNumber;
        return Find(set, wanted);
    }

    private static LevelData? Find(LevelSetData set, int number)
    {
        foreach (var level in set.levels)
            if (level is not null && level.levelNumber == number) return level;
        return null;
    }

    /// <summary>The library from the resources: <c>LevelDataContainer.json</c>, each set's levels read from its
    /// <see cref="LevelSetData.levelFolder"/> and checked, and the remote value <c>RemoteValues/level_testing</c>.
    /// A malformed level file is logged with its path, line and field; a level that fails its checks is logged with
    /// every fault and left out, so its number plays as missing. Null (logged) without the library asset.</summary>
    public static LevelDataContainer? LoadFromResources(string name = ResourceName)
    {
        var container = Resources.Load<LevelDataContainer>(name);
        if (container is null)
        {
            Log.Error("No level library: add Resources/" + name + ".json with its level sets, e.g. {\"levelSets\":[{\"LevelID\":0,\"levelFolder\":\"Levels\"}]}.");
            return null;
        }
        container.level_testing ??= FirstSceneObjects.RemoteValue("level_testing");
        if (!container._levelsLoaded)
        {
            container._levelsLoaded = true;
            if (container.levelSets is not null)
                foreach (var set in container.levelSets)
                    if (set is not null && set.levelFolder.Length > 0) LoadSet(set, FoodCollection.Instance);
        }
        return container;
    }

    private static void LoadSet(LevelSetData set, FoodCollection? catalogue)
    {
        set.levels ??= new List<LevelData>();
        var seen = new HashSet<int>();
        foreach (string file in Resources.Names(set.levelFolder))
        {
            var level = Resources.Load<LevelData>(file);
            if (level is null) continue; // Resources logged why
            var faults = LevelDataCheck.Faults(level, catalogue);
            if (!seen.Add(level.levelNumber))
                faults.Add("another file of this set already holds level " + level.levelNumber.ToString(CultureInfo.InvariantCulture));
            if (faults.Count > 0)
            {
                Log.Error("Level file Resources/" + file + ".json is left out: " + string.Join("; ", faults) + ".");
                continue;
            }
            set.levels.Add(level);
        }
        if (set.levels.Count == 0)
            Log.Error("Level set " + set.LevelID.ToString(CultureInfo.InvariantCulture) + " has no playable level in Resources/" + set.levelFolder + "; add Level_001.json and up there.");
    }
}
