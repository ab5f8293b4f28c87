using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Platform.Clock;

namespace Lumora.CoreEvent;

/// <summary>The scanner of the first scene: reads the schedule sources, keeps the status of every event id in its
/// registry, and asks the controllers, at most once per run and event, to start or continue the events whose
/// schedules are active now.</summary>
public sealed class EventController : Component
{
    private const string Tag = "[EventController] ";

    public List<IEventScheduleSource?> sources = new();
    public EventStatusSaver? statusSaver;
    public EventStatusRegistry? statusRegistry;
    /// <summary>The ids this scanner has sent a request for; never cleared while it lives.</summary>
    public List<string> initializedEvent = new();

    protected override void OnStart() => Initialize();

    protected override void OnEnable()
    {
        CoreEventHub.OnEventStarted += HandleEventStarted;
        CoreEventHub.OnEventEnded += HandleEventEnded;
        CoreEventHub.OnEventExpired += HandleEventExpired;
    }

    protected override void OnDisable()
    {
        CoreEventHub.OnEventStarted -= HandleEventStarted;
        CoreEventHub.OnEventEnded -= HandleEventEnded;
        CoreEventHub.OnEventExpired -= HandleEventExpired;
    }

    /// <summary>Rebuilds the registry from storage, publishes it and scans.</summary>
    public void Initialize()
    {
        if (statusSaver.OrNull() is null) statusSaver = SceneObject.AddComponent<PrefsEventStatusSaver>();
        statusRegistry = new EventStatusRegistry(statusSaver);
        statusRegistry.Load();
        CoreEventHub.StatusRegistry = statusRegistry;
        CheckRunningEvents();
    }

    /// <summary>Whether <paramref name="data"/>'s current cycle has begun and not yet ended.</summary>
    public static bool IsScheduleActive(EventScheduleData data)
    {
        var now = DeviceClock.LocalNow;
        return data.GetStartTime(now) <= now && now < data.GetEndTime(now);
    }

    /// <summary>The scan: every schedule of every source, in order.</summary>
    public void CheckRunningEvents()
    {
        statusRegistry ??= new EventStatusRegistry(statusSaver);
        foreach (var source in sources)
        {
            if (source is null) continue;
            var schedules = source.GetSchedules();
            if (schedules is null) continue;
            foreach (var schedule in schedules) Visit(schedule);
        }
    }

    /// <summary>Empties the registry and stores it.</summary>
    public void ClearStatusRegistry() => statusRegistry?.Clear();

    private void Visit(EventSchedule? schedule)
    {
        if (schedule?.Data is not { } data) return;
        string id = data.EventId ?? "";
        if (!IsScheduleActive(data) || initializedEvent.Contains(id)) return;
        var registry = statusRegistry!;
        var status = registry.GetStatus(id);
        var last = registry.GetLastStartTime(id);
        var start = data.GetStartTime();
        if (CoreEventUtilities.IsNewCycle(start, last))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, Tag + "Phát hiện Chu kỳ mới cho {0}. Hiện tại: {1}, Cũ: {2}",
                id, Stamp(start), Stamp(last)), this);
            registry.SetStatus(id, EventStatus.None, start);
            if (schedule.SaveData is { } saveData)
            {
                saveData.Load();
                if (saveData.IsActive)
                {
                    saveData.IsActive = false;
                    saveData.Save();
                }
            }
            status = EventStatus.None;
        }
        if (schedule.ConditionEnableEvent is { } condition && !condition.IsEnable()) return;
        switch (status)
        {
            case EventStatus.Running:
                Log.Info(Tag + "Yêu cầu Tiếp tục Sự kiện: " + id, this);
                CoreEventHub.NotifyRequestInitializeEvent(id, schedule, schedule.SaveData);
                initializedEvent.Add(id);
                break;
            case EventStatus.None:
                Log.Info(Tag + "Yêu cầu Bắt đầu Sự kiện Mới: " + id, this);
                registry.SetStatus(id, EventStatus.None, start);
                CoreEventHub.NotifyRequestStartEvent(id, schedule, schedule.SaveData);
                initializedEvent.Add(id);
                break;
        }
    }

    private void HandleEventStarted(string id) => statusRegistry?.SetStatus(id, EventStatus.Running);

    private void HandleEventEnded(string id) => statusRegistry?.SetStatus(id, EventStatus.Completed);

    private void HandleEventExpired(string id) => statusRegistry?.SetStatus(id, EventStatus.Expired);

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
