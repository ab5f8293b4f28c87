using System.Collections.Generic;

namespace Lumora.CoreEvent;

// The two local sources answer alike: one schedule per item, in item order.
internal static class LocalScheduleItems
{
    public static List<EventSchedule> ToSchedules(List<LocalScheduleItem>? items)
    {
        var schedules = new List<EventSchedule>(items?.Count ?? 0);
        if (items is null) return schedules;
        foreach (var item in items)
        {
            if (item is null) continue;
            schedules.Add(new EventSchedule(item.Data, CoreEventUtilities.Runtime(item.Config),
                CoreEventUtilities.Runtime(item.SaveData), item.ConditionEnableEvent));
        }
        return schedules;
    }
}
