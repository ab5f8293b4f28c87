using Lumora.UI;

namespace Lumora.Common.CollectEvent;

/// <summary>The recycling list of the collect-items levels; each row is handed the controller's item database
/// before it binds.</summary>
public class CollectItemEventListReward : RecycleScrollBox<CollectEventRewardItemUI, CollectEventRewardItemData>
{
    public ItemCollectEventController? Controller { get; set; }

    protected override void BeforeBindItem(int slot, int dataIndex, CollectEventRewardItemData data, bool immediately)
    {
        if (GetItemAtSlot(slot) is { } row) row.DatabaseItemConfig = Controller?.DatabaseConfig;
    }
}
