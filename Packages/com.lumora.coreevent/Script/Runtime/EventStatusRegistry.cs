using System;
using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>One status per event id, in the order the ids came in, stored whole through its saver on every
/// change.</summary>
public sealed class EventStatusRegistry
{
    // Insertion order is the stored order; a dictionary alone would lose it after removals.
    private readonly Dictionary<string, EventStatusData> statusMap = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly IEventStatusSaver? saver;

    public EventStatusRegistry(IEventStatusSaver? saver) => this.saver = saver;

    public int Count => order.Count;

    public EventStatus GetStatus(string id) => statusMap.TryGetValue(id, out var data) ? data.Status : EventStatus.None;

    /// <summary>The local start of the cycle last handed out for <paramref name="id"/>; the earliest time when
    /// none was.</summary>
    public DateTime GetLastStartTime(string id) =>
        new(statusMap.TryGetValue(id, out var data) ? Math.Clamp(data.LastStartTimeTicks, 0, DateTime.MaxValue.Ticks) : 0, DateTimeKind.Local);

    public void SetStatus(string id, EventStatus status) => SetStatus(id, status, null);

    /// <summary>Sets the status of <paramref name="id"/>, and its cycle start when one is given, then saves.</summary>
    public void SetStatus(string id, EventStatus status, DateTime? startTime)
    {
        if (!statusMap.TryGetValue(id, out var data)) data = new EventStatusData { EventId = id };
        data.Status = status;
        if (startTime is { } start) data.LastStartTimeTicks = start.Ticks;
        Put(data);
        Save();
    }

    /// <summary>Replaces the map with what the saver holds; a later entry with the same id wins.</summary>
    public void Load()
    {
        statusMap.Clear();
        order.Clear();
        var container = saver?.Load();
        if (container?.DataList is not { } list) return;
        foreach (var data in list)
        {
            // An entry without an id names no event; keeping it would break the map.
            if (data.EventId is null) continue;
            Put(data);
        }
    }

    public void Save()
    {
        var container = new EventStatusContainer();
        foreach (string id in order) container.DataList.Add(statusMap[id]);
        saver?.Save(container);
    }

    public void Clear()
    {
        statusMap.Clear();
        order.Clear();
        Save();
    }

    private void Put(EventStatusData data)
    {
        if (!statusMap.ContainsKey(data.EventId)) order.Add(data.EventId);
        statusMap[data.EventId] = data;
    }
}
