using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Platform.Clock;

namespace Lumora.CoreEvent;

/// <summary>Base of every live-event controller. While enabled it listens for the scanner's start and continue
/// requests for its own <see cref="EventId"/>, adopts the schedule and save data, starts, ends and expires its
/// event by the local clock, and reports each step through <see cref="CoreEventHub"/>.</summary>
public abstract class CoreEventController : Component
{
    // The controller that last took a request for each id, for the whole run.
    private static readonly Dictionary<string, CoreEventController> _instances = new(StringComparer.Ordinal);

    static CoreEventController() => StaticReset.Register(static () => _instances.Clear());

    /// <summary>The item database the event's screens draw rewards with.</summary>
    public IDatabaseItemConfig? databaseConfig;

    /// <summary>The schedule of the last request this controller took.</summary>
    public EventSchedule? CurrentSchedule { get; protected set; }

    /// <summary>The controller's own id; it must equal its schedule's id exactly.</summary>
    public abstract string EventId { get; }

    public virtual float DurationSeconds => CurrentSchedule?.Data.DurationSeconds ?? 0f;

    /// <summary>The event's save data; none before the controller took a request.</summary>
    public abstract ICoreEventSaveData? BaseSaveData { get; }

    public abstract ICoreEventConfig? BaseConfig { get; }

    public virtual IDatabaseItemConfig? DatabaseConfig => databaseConfig;

    public bool IsActive => BaseSaveData is { IsActive: true };

    /// <summary>The save data's start plus the duration, for every schedule type; the earliest time without
    /// save data.</summary>
    public DateTime EndTime => BaseSaveData is { } data ? CoreEventUtilities.AddSeconds(data.StartTime, DurationSeconds) : DateTime.MinValue;

    /// <summary>Seconds until <see cref="EndTime"/>; 0 while the event is not active.</summary>
    public double GetTimeRemainingSeconds() => IsActive ? (EndTime - DeviceClock.LocalNow).TotalSeconds : 0;

    /// <summary>The controller that last took a request for <paramref name="eventId"/>, or none.</summary>
    public static T? GetInstance<T>(string? eventId) where T : CoreEventController =>
        eventId is not null && _instances.TryGetValue(eventId, out var controller) ? (T)controller : null;

    protected override void OnEnable()
    {
        CoreEventHub.OnRequestInitializeEvent += HandleRequestInitialize;
        CoreEventHub.OnRequestStartEvent += HandleRequestStartEvent;
    }

    protected override void OnDisable()
    {
        CoreEventHub.OnRequestInitializeEvent -= HandleRequestInitialize;
        CoreEventHub.OnRequestStartEvent -= HandleRequestStartEvent;
    }

    /// <summary>Continues a running event of this controller's id.</summary>
    protected virtual void HandleRequestInitialize(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        if (!Adopt(id, schedule, saveData, out var runtime)) return;
        // Only in memory: the stored flag is the controller's to write.
        if (saveData is not null) saveData.IsActive = true;
        CoreEventHub.NotifyEventInitialized(EventId, schedule, runtime);
    }

    /// <summary>Starts an event of this controller's id that has not started in the current cycle.</summary>
    protected virtual void HandleRequestStartEvent(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        if (!Adopt(id, schedule, saveData, out var runtime)) return;
        LeavePreviousCycle(schedule);
        StartEvent();
        CoreEventHub.NotifyEventInitialized(EventId, schedule, runtime);
    }

    /// <summary>Takes the schedule's config and the save data.</summary>
    protected abstract void OnInit(EventSchedule schedule, ICoreEventSaveData? saveData);

    protected override void OnStart() => CheckActiveExpiration();

    protected override void OnUpdate() => CheckActiveExpiration();

    /// <summary>Starts the event when it is not already active, from the schedule's start (now when it has none).</summary>
    public virtual void StartEvent()
    {
        var data = BaseSaveData;
        if (data is null)
        {
            Log.Error("[" + GetType().Name + "] Cannot start event '" + EventId + "': the controller has no save data after taking the request.", this);
            return;
        }
        if (data.IsActive) return;
        data.IsActive = true;
        var start = CurrentSchedule?.Data.GetStartTime() ?? DateTime.MinValue;
        data.StartTime = start > DateTime.MinValue ? start : DeviceClock.LocalNow;
        data.Save();
        CoreEventHub.NotifyEventStarted(EventId);
        OnStarted();
    }

    /// <summary>Ends an active event: the controller calls it when its event is finished.</summary>
    public virtual void EndEvent()
    {
        var data = BaseSaveData;
        if (data is not { IsActive: true }) return;
        data.IsActive = false;
        data.Save();
        CoreEventHub.NotifyEventEnded(EventId);
        OnEnded();
    }

    /// <summary>Expires the event once the local clock reaches <see cref="EndTime"/>.</summary>
    public virtual void CheckExpiration()
    {
        var data = BaseSaveData;
        if (data is null || DeviceClock.LocalNow < EndTime) return;
        data.IsActive = false;
        data.Save();
        CoreEventHub.NotifyEventExpired(EventId);
        OnExpired();
    }

    protected virtual void OnStarted() { }

    protected virtual void OnEnded() { }

    protected virtual void OnExpired() { }

    private void CheckActiveExpiration()
    {
        if (BaseSaveData is { IsActive: true }) CheckExpiration();
    }

    private bool Adopt(string id, EventSchedule schedule, ICoreEventSaveData? saveData, out ICoreEventSaveData? runtime)
    {
        runtime = null;
        if (!string.Equals(id, EventId, StringComparison.Ordinal)) return false;
        _instances[id] = this;
        CurrentSchedule = schedule;
        runtime = CoreEventUtilities.Runtime(saveData);
        OnInit(schedule, runtime);
        return true;
    }

    // A start request comes for a cycle that has not started. Save data still holding an earlier cycle (the
    // controller's own, which the scan cannot reach, as well as data the schedule handed in) is closed here, so
    // the new cycle starts, runs and counts; a recurring event also starts it with its progress cleared.
    private void LeavePreviousCycle(EventSchedule schedule)
    {
        var data = BaseSaveData;
        if (data is null) return;
        var start = schedule.Data.GetStartTime();
        if (start == DateTime.MinValue || !CoreEventUtilities.IsNewCycle(start, data.StartTime)) return;
        bool recurring = schedule.Data.Type != ScheduleType.Fixed;
        if (!recurring && !data.IsActive) return;
        if (recurring) data.ClearData();
        data.IsActive = false;
        data.Save();
    }
}
