namespace Lumora.CoreEvent;

/// <summary>Base of the events' config settings assets.</summary>
public abstract class BaseEventConfigSO : ICoreEventConfig
{
    public abstract string? EventId { get; }
    public abstract string? EventName { get; }
}
