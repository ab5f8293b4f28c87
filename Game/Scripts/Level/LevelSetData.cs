using System.Collections.Generic;

namespace SimmerLine;

/// <summary>One level set: a variant id and its levels, in any order (each found by its number). In the resource
/// data a set names the folder of its level files; <see cref="LevelDataContainer.LoadFromResources"/> fills
/// <see cref="levels"/> from it.</summary>
public class LevelSetData
{
    public int LevelID;
    public List<LevelData> levels = new();

    /// <summary>Resource folder of the set's level files ("Levels"), one file per level named with leading zeros
    /// ("Level_007"); empty when the levels are given inline.</summary>
    public string levelFolder = "";

    public bool ContainsLevel(int ID) => ID == LevelID;
}
