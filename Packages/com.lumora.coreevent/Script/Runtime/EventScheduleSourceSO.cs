using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>Base of the schedule sources that are settings assets.</summary>
public abstract class EventScheduleSourceSO : IEventScheduleSource
{
    public abstract List<EventSchedule>? GetSchedules();
}
