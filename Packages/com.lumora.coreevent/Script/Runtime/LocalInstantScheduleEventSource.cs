using System;
using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>Schedule items held inline in the scanner's source list; answers as <see cref="LocalEventScheduleSource"/>.</summary>
[Serializable]
public sealed class LocalInstantScheduleEventSource : IEventScheduleSource
{
    public List<LocalScheduleItem> items = new();

    public List<EventSchedule> GetSchedules() => LocalScheduleItems.ToSchedules(items);
}
