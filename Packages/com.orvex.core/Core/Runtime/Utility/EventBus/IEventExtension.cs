/*
 * Forwards each call to the EventBus of the compile-time type T.
 */
namespace Orvex;

/// <summary>Short forms of the bus calls: <c>binding.Listen()</c>, <c>new AdClickEvent().Raise()</c>.</summary>
public static class IEventExtension
{
    public static void Listen<T>(this IEventBinding<T> binding) where T : IEvent => EventBus<T>.Register(binding);

    public static void UnListen<T>(this IEventBinding<T> binding) where T : IEvent => EventBus<T>.Deregister(binding);

    /// <summary>
    /// An event held in an IEvent variable goes to EventBus&lt;IEvent&gt;, not its own type's bus.
    /// </summary>
    public static void Raise<T>(this T @event) where T : IEvent => EventBus<T>.Raise(@event);
}
