using Engine.Rendering;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>The collect-items event's configuration: the token items, the ladder of levels and the multipliers.</summary>
public interface IItemCollectEventConfig : ICoreEventConfig
{
    string CollectItemId { get; }
    Sprite? CollectItemIcon { get; }
    string CollectItemId2 { get; }
    Sprite? CollectItemIcon2 { get; }
    int TotalItemsRequired { get; }
    int GetRequireAtLevel(int level);
    CollectLevelConfig[] Levels { get; }
    CollectLevelConfig GetLevelConfig(int level);
    float[] MultipleFactors { get; }
}
