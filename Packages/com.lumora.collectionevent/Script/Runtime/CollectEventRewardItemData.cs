namespace Lumora.Common.CollectEvent;

/// <summary>One row of the reward list: a level with the event's config and progress.</summary>
public sealed class CollectEventRewardItemData
{
    public CollectLevelConfig LevelConfig;
    public IItemCollectEventConfig? EventConfig;
    public IItemCollectSaveData? SaveData;

    public CollectEventRewardItemData(CollectLevelConfig levelConfig, IItemCollectEventConfig? eventConfig, IItemCollectSaveData? saveData)
    {
        LevelConfig = levelConfig;
        EventConfig = eventConfig;
        SaveData = saveData;
    }
}
