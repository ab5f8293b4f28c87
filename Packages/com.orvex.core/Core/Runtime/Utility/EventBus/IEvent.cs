namespace Orvex;

/// <summary>Marker of the event types the event bus carries; each is a small value type.</summary>
public interface IEvent
{
}
