using System;

namespace Orvex;

/// <summary>One listener on <see cref="EventBus{T}"/>: a typed handler list and a handler list that ignores the
/// event's data.</summary>
public interface IEventBinding<T>
{
    Action<T> OnEvent { get; set; }

    Action OnEventNoArgs { get; set; }
}
