using Engine.Core;
using Engine.Resources;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.LuckySpin.Runtime;

namespace SimmerLine.Scenes;

/// <summary>The collect-items event and the lucky spin of developer mode: their controllers live in the first scene for
/// the whole run (so a sample scene opened, closed and opened again finds the same event), and their schedules in the
/// designers' list get the events' config and save data. The sample scenes only show them.</summary>
public static class SampleEvents
{
    public const string CollectEventId = "ItemCollect";
    public const string LuckySpinEventId = "LuckySpin";
    public const string CollectConfigResource = "Events/ItemCollectEventConfig";
    public const string CollectSaveResource = "Events/ItemCollectSaveData";
    public const string LuckySpinConfigResource = "Events/LuckySpinEventConfig";

    /// <summary>Wires the two events into <paramref name="schedules"/> and builds their controllers under
    /// <paramref name="parent"/>.</summary>
    public static void Create(Transform parent, IDatabaseItemConfig? database, LocalEventScheduleSource? schedules)
    {
        var collectConfig = Resources.Load<ItemCollectEventConfig>(CollectConfigResource);
        if (collectConfig is not null) collectConfig.collectItemIcon ??= EventSampleArt.Chili;
        var collectSave = Resources.Load<ItemCollectSaveData>(CollectSaveResource);
        var spinConfig = Resources.Load<LuckySpinEventConfig>(LuckySpinConfigResource);
        if (schedules is not null)
        {
            foreach (var item in schedules.items)
            {
                if (item.Data.EventId == CollectEventId)
                {
                    item.Config ??= collectConfig;
                    item.SaveData ??= collectSave;
                }
                else if (item.Data.EventId == LuckySpinEventId) item.Config ??= spinConfig;
            }
        }

        var collect = new SceneObject(nameof(ItemCollectEventController), parent).AddComponent<ItemCollectEventController>();
        collect.eventID = CollectEventId;
        collect.databaseConfig = database;
        var spin = new SceneObject(nameof(LuckySpinEventController), parent).AddComponent<LuckySpinEventController>();
        spin.eventID = LuckySpinEventId;
        spin.databaseConfig = database;
    }
}
