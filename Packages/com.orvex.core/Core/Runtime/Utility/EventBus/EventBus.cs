using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;

namespace Orvex;

/// <summary>The static bus of one event type: registered bindings are called on every raise. A raise works on a
/// snapshot, so handlers may register and deregister during it; a failing handler is logged and the raise goes
/// on. Events raised off the main thread are handed to <see cref="OrvexGo"/>'s queue and raised on the main
/// thread at the runner's next drain.</summary>
public static class EventBus<T> where T : IEvent
{
    private static readonly HashSet<IEventBinding<T>> bindings = new(ReferenceEqualityComparer.Instance);

    // An engine reset empties the bus without the "Clearing" line, as if the run began again.
    static EventBus() => StaticReset.Register(static () => bindings.Clear());

    /// <summary>Adds <paramref name="binding"/>; a binding already registered stays once.</summary>
    public static void Register(IEventBinding<T> binding) => bindings.Add(binding);

    /// <summary>Removes <paramref name="binding"/>; an absent one is ignored.</summary>
    public static void Deregister(IEventBinding<T> binding) => bindings.Remove(binding);

    /// <summary>Calls every binding registered when the raise began and still registered when its turn comes:
    /// first its typed handlers, then its no-argument handlers. No failure leaves the call.</summary>
    public static void Raise(T @event)
    {
        if (!OrvexGo.IsMainThread)
        {
            OrvexGo.Enqueue(() => Raise(@event));
            return;
        }
        if (bindings.Count == 0) return;
        var snapshot = new HashSet<IEventBinding<T>>(bindings, ReferenceEqualityComparer.Instance);
        foreach (var binding in snapshot)
        {
            if (!bindings.Contains(binding)) continue;
            try
            {
                binding.OnEvent?.Invoke(@event);
            }
            catch (Exception e)
            {
                Log.Error("Error in event handler for " + typeof(T).Name + ": " + e.Message + "\n" + e.StackTrace);
            }
            try
            {
                binding.OnEventNoArgs?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error("Error in no-args event handler for " + typeof(T).Name + ": " + e.Message + "\n" + e.StackTrace);
            }
        }
    }

    /// <summary>Removes every binding, with the information line "Clearing " + the event type + " bindings".</summary>
    public static void Clear()
    {
        Log.Info("Clearing " + typeof(T).Name + " bindings");
        bindings.Clear();
    }
}
