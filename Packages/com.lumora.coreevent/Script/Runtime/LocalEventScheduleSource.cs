using System.Collections.Generic;

namespace Lumora.CoreEvent;

/// <summary>A settings asset of schedule items. Every call gives a new list, but the configs and save data in it
/// are the shared designer objects, so every scan hands the controllers the same save-data object.</summary>
public sealed class LocalEventScheduleSource : EventScheduleSourceSO
{
    public List<LocalScheduleItem> items = new();

    public override List<EventSchedule> GetSchedules() => LocalScheduleItems.ToSchedules(items);
}
