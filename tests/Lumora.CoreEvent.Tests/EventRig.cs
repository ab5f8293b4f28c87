using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Storage;
using Platform.Clock;

namespace Lumora.CoreEvent.Tests;

/// <summary>A headless host with the device calendar pinned (local time = UTC) and fresh preferences.</summary>
public sealed class EventRig : IDisposable
{
    public EventRig(DateTime localNow)
    {
        Host = TestHost.Start();
        Preferences.Use(new MemoryPreferenceStore());
        DeviceClock.UseFixed(DateTime.SpecifyKind(localNow, DateTimeKind.Utc));
    }

    public TestHost Host { get; }

    public static DateTime Now => DeviceClock.LocalNow;

    /// <summary>Moves the calendar (and the frame clocks) on by <paramref name="seconds"/> in one frame.</summary>
    public void Advance(double seconds) => Host.Step(TestHost.Frame, seconds);

    /// <summary>A scanner over one inline source of <paramref name="items"/>, not yet started.</summary>
    public EventController Scanner(params LocalScheduleItem[] items)
    {
        var scanner = new SceneObject("EventController").AddComponent<EventController>();
        scanner.sources.Add(new LocalInstantScheduleEventSource { items = new List<LocalScheduleItem>(items) });
        return scanner;
    }

    public static LocalScheduleItem Item(string id, ScheduleType type, string start, float duration, string end = "",
        ICoreEventSaveData? saveData = null, IConditionEnableEvent? condition = null) => new()
    {
        Data = new EventScheduleData { EventId = id, Type = type, StartTimeStr = start, EndTimeStr = end, DurationSeconds = duration },
        SaveData = saveData,
        ConditionEnableEvent = condition,
    };

    public TestController Controller(string id)
    {
        var controller = new SceneObject("Controller " + id).AddComponent<TestController>();
        controller.Id = id;
        return controller;
    }

    public void Dispose()
    {
        DeviceClock.UseSystem();
        Host.Dispose();
    }
}

/// <summary>Save data kept in memory, with a stored copy that <see cref="Load"/> reads back, as a preference
/// store would; <see cref="Progress"/> stands for the event's counts.</summary>
public sealed class MemorySaveData : ICoreEventSaveData
{
    public string? EventId { get; set; } = "";
    public bool IsActive { get; set; }
    public DateTime StartTime { get; set; } = DateTime.MinValue;
    public int Progress;

    public bool StoredActive;
    public DateTime StoredStart = DateTime.MinValue;
    public int StoredProgress;
    public int Saves;
    public int Clears;

    public void Save()
    {
        Saves++;
        StoredActive = IsActive;
        StoredStart = StartTime;
        StoredProgress = Progress;
    }

    public void Load()
    {
        IsActive = StoredActive;
        StartTime = StoredStart;
        Progress = StoredProgress;
    }

    public void ClearData()
    {
        Clears++;
        Progress = 0;
    }
}

/// <summary>A controller that adopts handed-in save data, or keeps its own (<see cref="Own"/>) when none is
/// handed in, reloading it on every request as a stored event would.</summary>
public sealed class TestController : CoreEventController
{
    public string Id = "";
    public MemorySaveData Own = new();
    public ICoreEventSaveData? Data;
    public readonly List<string> Calls = new();

    public override string EventId => Id;
    public override ICoreEventSaveData? BaseSaveData => Data;
    public override ICoreEventConfig? BaseConfig => CurrentSchedule?.Config;

    protected override void OnInit(EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        Data = saveData ?? Own;
        Data.Load();
        Calls.Add("init");
    }

    protected override void OnStarted() => Calls.Add("started");
    protected override void OnEnded() => Calls.Add("ended");
    protected override void OnExpired() => Calls.Add("expired");
}
