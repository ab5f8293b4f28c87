using System;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>The collect-items event's progress: the count of the current level, the level, the multiplier index,
/// the surplus waiting after a level-up, and the event's own flags.</summary>
public interface IItemCollectSaveData : ICoreEventSaveData
{
    int CurrentItemCount { get; set; }
    int CurrentLevel { get; set; }
    int CurrentMultiplier { get; set; }
    int ItemNotAddedYet { get; set; }
    float TimeRemaining { get; set; }
    bool IsEventActive { get; set; }
    DateTime EventStartTime { get; set; }
    void Reset();
}
