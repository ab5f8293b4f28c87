using System;
using System.Numerics;
using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>Where the scanner, the controllers and the event screens talk. Every notification calls its
/// listeners at once, in the order they subscribed. Main thread only.</summary>
public static class CoreEventHub
{
    static CoreEventHub() => StaticReset.Register(static () =>
    {
        OnRequestInitializeEvent = null;
        OnRequestStartEvent = null;
        OnEventInitialized = null;
        OnEventStarted = null;
        OnEventEnded = null;
        OnEventExpired = null;
        OnIconEventClicked = null;
        OnRequestShowRewardBubble = null;
        StatusRegistry = null;
    });

    /// <summary>The registry the last scanner initialisation published; none until then.</summary>
    public static EventStatusRegistry? StatusRegistry { get; set; }

    /// <summary>A scan asks the controller of a running event to continue it.</summary>
    public static event Action<string, EventSchedule, ICoreEventSaveData?>? OnRequestInitializeEvent;

    /// <summary>A scan asks the controller of an event not yet started in this cycle to start it.</summary>
    public static event Action<string, EventSchedule, ICoreEventSaveData?>? OnRequestStartEvent;

    /// <summary>A controller took a start or continue request.</summary>
    public static event Action<string, EventSchedule, ICoreEventSaveData?>? OnEventInitialized;

    public static event Action<string>? OnEventStarted;
    public static event Action<string>? OnEventEnded;
    public static event Action<string>? OnEventExpired;
    public static event Action<string>? OnIconEventClicked;
    public static event Action<IRewardItem, Vector3>? OnRequestShowRewardBubble;

    public static void NotifyRequestInitializeEvent(string id, EventSchedule schedule, ICoreEventSaveData? saveData) =>
        OnRequestInitializeEvent?.Invoke(id, schedule, saveData);

    public static void NotifyRequestStartEvent(string id, EventSchedule schedule, ICoreEventSaveData? saveData) =>
        OnRequestStartEvent?.Invoke(id, schedule, saveData);

    public static void NotifyEventInitialized(string id, EventSchedule schedule, ICoreEventSaveData? saveData) =>
        OnEventInitialized?.Invoke(id, schedule, saveData);

    public static void NotifyEventStarted(string id) => OnEventStarted?.Invoke(id);

    public static void NotifyEventEnded(string id) => OnEventEnded?.Invoke(id);

    public static void NotifyEventExpired(string id) => OnEventExpired?.Invoke(id);

    public static void NotifyIconEventClicked(string id) => OnIconEventClicked?.Invoke(id);

    public static void NotifyRequestShowRewardBubble(IRewardItem item, Vector3 worldPosition) =>
        OnRequestShowRewardBubble?.Invoke(item, worldPosition);
}
