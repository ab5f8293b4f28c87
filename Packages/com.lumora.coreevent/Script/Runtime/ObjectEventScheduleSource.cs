using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>Points at a schedule source; without a target it gives no list.</summary>
public abstract class ObjectEventScheduleSource<T> : ObjectReference<T, IEventScheduleSource>, IEventScheduleSource where T : class
{
    public List<EventSchedule>? GetSchedules() => RuntimeTarget?.GetSchedules();
}
