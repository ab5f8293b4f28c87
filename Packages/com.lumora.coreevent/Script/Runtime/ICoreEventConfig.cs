/*
 * Exposes an event's id and name, either of which may be null.
 */
namespace Lumora.CoreEvent;

/// <summary>An event's configuration.</summary>
public interface ICoreEventConfig
{
    string? EventId { get; }
    string? EventName { get; }
}
