using System;

namespace Lumora.CoreEvent;

/// <summary>One schedule of a local source: the schedule data, the enabling condition (may be none), and the
/// config and save data, each a reference wrapper or an object that implements the interface itself.</summary>
[Serializable]
public sealed class LocalScheduleItem
{
    public EventScheduleData Data = new();
    [System.Text.Json.Serialization.JsonIgnore]
    public IConditionEnableEvent? ConditionEnableEvent;
    [System.Text.Json.Serialization.JsonIgnore]
    public ICoreEventConfig? Config;
    [System.Text.Json.Serialization.JsonIgnore]
    public ICoreEventSaveData? SaveData;
}
