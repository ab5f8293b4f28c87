namespace Lumora.CoreEvent;

/// <summary>How a schedule repeats.</summary>
public enum ScheduleType
{
    Fixed = 0,
    Daily = 1,
    Weekly = 2,
    Monthly = 3,
}
