/*
 * Holds two multicast delegates that EventBus reads through the interface during a raise, the
 * typed one first. Neither is ever null, because a do-nothing delegate replaces null on
 * construction, assignment and removal. Add and Remove take effect on a registered binding without
 * registering it again.
 */
using System;

namespace Orvex;

/// <summary>A listener with a typed handler and a no-argument handler; whichever is not given does nothing.</summary>
/// <example><code>
/// var binding = new EventBinding&lt;AdImpressionEvent&gt;(OnImpression);
/// EventBus&lt;AdImpressionEvent&gt;.Register(binding);
/// </code></example>
public class EventBinding<T> : IEventBinding<T> where T : IEvent
{
    private static readonly Action<T> NoEvent = static _ => { };
    private static readonly Action NoEventNoArgs = static () => { };

    private Action<T> onEvent = NoEvent;
    private Action onEventNoArgs = NoEventNoArgs;

    public EventBinding(Action<T> onEvent) => this.onEvent = onEvent ?? NoEvent;

    public EventBinding(Action onEventNoArgs) => this.onEventNoArgs = onEventNoArgs ?? NoEventNoArgs;

    Action<T> IEventBinding<T>.OnEvent
    {
        get => onEvent;
        set => onEvent = value ?? NoEvent;
    }

    Action IEventBinding<T>.OnEventNoArgs
    {
        get => onEventNoArgs;
        set => onEventNoArgs = value ?? NoEventNoArgs;
    }

    public void Add(Action<T> onEvent) => this.onEvent += onEvent;

    /// <summary>
    /// Takes off only the last matching occurrence, so a handler added twice still runs once.
    /// Removing the sole handler yields null, hence the fallback.
    /// </summary>
    public void Remove(Action<T> onEvent) => this.onEvent = (this.onEvent - onEvent) ?? NoEvent;

    public void Add(Action onEventNoArgs) => this.onEventNoArgs += onEventNoArgs;

    public void Remove(Action onEventNoArgs) => this.onEventNoArgs = (this.onEventNoArgs - onEventNoArgs) ?? NoEventNoArgs;
}
