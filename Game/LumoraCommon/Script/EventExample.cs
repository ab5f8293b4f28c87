using Engine.Core;
using Lumora.Common.CollectEvent;

/// <summary>A tester's shortcut into the collect-items ladder: the saved progress is read, then the level is set to
/// 1 with 50 items, in memory only, so the next add runs through several level-ups.</summary>
public sealed class EventExample : Component
{
    public ItemCollectEventConfig? config;
    public ItemCollectSaveData? saveData;

    public void StartCollectEvent()
    {
        if (saveData is null) return;
        saveData.Load();
        saveData.CurrentLevel = 1;
        saveData.CurrentItemCount = 50;
    }
}
