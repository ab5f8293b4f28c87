using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>Base of the scene components that store the status registry.</summary>
public abstract class EventStatusSaver : Component, IEventStatusSaver
{
    public abstract void Save(EventStatusContainer container);
    public abstract EventStatusContainer? Load();
}
