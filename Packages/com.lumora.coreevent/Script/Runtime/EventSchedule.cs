namespace Lumora.CoreEvent;

/// <summary>What a scan hands a controller for one event: the schedule, the enabling condition (may be none), and
/// the config and save data already unwrapped to their runtime targets.</summary>
public sealed class EventSchedule
{
    public EventScheduleData Data;
    public IConditionEnableEvent? ConditionEnableEvent;
    public ICoreEventConfig? Config;
    public ICoreEventSaveData? SaveData;

    public EventSchedule(EventScheduleData data, ICoreEventConfig? config, ICoreEventSaveData? saveData, IConditionEnableEvent? condition)
    {
        Data = data;
        Config = config;
        SaveData = saveData;
        ConditionEnableEvent = condition;
    }
}
