namespace Lumora.CoreEvent;

/// <summary>Points at an event's config; without a target both texts are none.</summary>
public abstract class ObjectCoreEventConfig<T> : ObjectReference<T, ICoreEventConfig>, ICoreEventConfig where T : class
{
    public string? EventId => RuntimeTarget?.EventId;
    public string? EventName => RuntimeTarget?.EventName;
}
