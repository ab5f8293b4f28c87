namespace Lumora.CoreEvent;

/// <summary>A piece of an event's screen; it is handed the event's controller (possibly none) when the screen is
/// shown, and keeps it only when it is its own event's controller type.</summary>
public interface IEventElementReceiver
{
    void Setup(CoreEventController? controller);
}
