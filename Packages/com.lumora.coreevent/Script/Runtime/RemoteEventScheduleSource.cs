using System.Collections.Generic;
using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>Base of a scene component that would bring schedules from a server; the game ships none.</summary>
public abstract class RemoteEventScheduleSource : Component, IEventScheduleSource
{
    public abstract List<EventSchedule>? GetSchedules();
}
