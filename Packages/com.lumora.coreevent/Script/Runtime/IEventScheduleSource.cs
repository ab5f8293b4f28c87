using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>Gives the scanner the schedules it knows; none is the same as an empty list.</summary>
public interface IEventScheduleSource
{
    List<EventSchedule>? GetSchedules();
}
