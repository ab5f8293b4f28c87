using System;

namespace Lumora.CoreEvent;

/// <summary>The stored status of one event id and the start (local ticks) of the cycle last handed to the
/// controllers; 0 when never set.</summary>
[Serializable]
public struct EventStatusData
{
    public string EventId;
    public EventStatus Status;
    public long LastStartTimeTicks;
}
