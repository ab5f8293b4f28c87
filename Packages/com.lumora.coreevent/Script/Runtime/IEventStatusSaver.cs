/*
 * Carries the status registry to and from storage as one whole container.
 */
namespace Lumora.CoreEvent;

public interface IEventStatusSaver
{
    void Save(EventStatusContainer container);
    /// <summary>
    /// None leaves the registry empty.
    /// </summary>
    EventStatusContainer? Load();
}
