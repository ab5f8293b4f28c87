namespace Lumora.CoreEvent;

/// <summary>The stored status of one event id.</summary>
public enum EventStatus
{
    /// <summary>Not started in the current cycle; also set when a new cycle is found.</summary>
    None = 0,
    Running = 1,
    Completed = 2,
    Expired = 3,
}
