using System;
using System.Text.Json.Serialization;
using Engine.Rendering;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>The designers' settings asset of a collect-items event. Only <see cref="collectItemIcon"/> is drawn; the
/// second item is carried for designers. The icons are art, set in code.</summary>
public sealed class ItemCollectEventConfig : BaseEventConfigSO, IItemCollectEventConfig, IJsonOnDeserialized
{
    public string eventId = "";
    public string eventName = "";
    public string collectItemId = "";
    [JsonIgnore] public Sprite? collectItemIcon;
    public string collectItemId2 = "";
    [JsonIgnore] public Sprite? collectItemIcon2;
    public CollectLevelConfig[] levels = Array.Empty<CollectLevelConfig>();
    public float[] multipleFactors = { 1f };

    [JsonIgnore] public override string? EventId => eventId;
    [JsonIgnore] public override string? EventName => eventName;
    [JsonIgnore] public string CollectItemId => collectItemId;
    [JsonIgnore] public Sprite? CollectItemIcon => collectItemIcon;
    [JsonIgnore] public string CollectItemId2 => collectItemId2;
    [JsonIgnore] public Sprite? CollectItemIcon2 => collectItemIcon2;
    [JsonIgnore] public CollectLevelConfig[] Levels => levels ??= Array.Empty<CollectLevelConfig>();
    [JsonIgnore] public float[] MultipleFactors => multipleFactors ??= Array.Empty<float>();

    /// <summary>The items of every level together; 0 without levels.</summary>
    [JsonIgnore]
    public int TotalItemsRequired
    {
        get
        {
            int total = 0;
            foreach (var level in Levels) total += level.requiredItems;
            return total;
        }
    }

    /// <summary>The items level <paramref name="level"/> needs; 0 outside the ladder.</summary>
    public int GetRequireAtLevel(int level) => level >= 0 && level < Levels.Length ? Levels[level].requiredItems : 0;

    /// <summary>The items of levels 0 to <paramref name="level"/> together; 0 outside the ladder.</summary>
    public int GetTotalRequireAtLevel(int level)
    {
        if (level < 0 || level >= Levels.Length) return 0;
        int total = 0;
        for (int i = 0; i <= level; i++) total += Levels[i].requiredItems;
        return total;
    }

    /// <summary>A copy of level <paramref name="level"/>; outside the ladder an all-zero level without a reward.</summary>
    public CollectLevelConfig GetLevelConfig(int level) => level >= 0 && level < Levels.Length ? Levels[level] : default;

    /// <summary>Keeps every level's index equal to its position, as a designer's edit does.</summary>
    public void RenumberLevels()
    {
        for (int i = 0; i < Levels.Length; i++) Levels[i].levelIndex = i;
    }

    void IJsonOnDeserialized.OnDeserialized() => RenumberLevels();
}
