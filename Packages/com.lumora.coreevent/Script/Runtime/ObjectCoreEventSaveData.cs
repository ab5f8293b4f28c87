using System;

namespace Lumora.CoreEvent;

/// <summary>Points at an event's save data; without a target it reads no id, inactive and the earliest time,
/// and writes and operations do nothing.</summary>
public abstract class ObjectCoreEventSaveData<T> : ObjectReference<T, ICoreEventSaveData>, ICoreEventSaveData where T : class
{
    public string? EventId => RuntimeTarget?.EventId;

    public bool IsActive
    {
        get => RuntimeTarget?.IsActive ?? false;
        set { if (RuntimeTarget is { } t) t.IsActive = value; }
    }

    public DateTime StartTime
    {
        get => RuntimeTarget?.StartTime ?? DateTime.MinValue;
        set { if (RuntimeTarget is { } t) t.StartTime = value; }
    }

    public void Save() => RuntimeTarget?.Save();

    public void Load() => RuntimeTarget?.Load();

    public void ClearData() => RuntimeTarget?.ClearData();
}
