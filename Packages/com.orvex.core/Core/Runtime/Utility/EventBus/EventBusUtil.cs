using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Core;
using Engine.Logging;
using Engine.Startup;

namespace Orvex;

/// <summary>Start-up discovery of the event types the game's own code declares (through
/// <see cref="PredefinedAssemblyUtil"/>), and their buses.</summary>
public static class EventBusUtil
{
    private static IReadOnlyList<Type> eventTypes = Array.Empty<Type>();
    private static IReadOnlyList<Type> eventBusTypes = Array.Empty<Type>();

    static EventBusUtil() => StaticReset.Register(static () =>
    {
        eventTypes = Array.Empty<Type>();
        eventBusTypes = Array.Empty<Type>();
    });

    /// <summary>The event types found at start-up.</summary>
    public static IReadOnlyList<Type> EventTypes => eventTypes;

    /// <summary>The bus type of each event type found, in the same order.</summary>
    public static IReadOnlyList<Type> EventBusTypes => eventBusTypes;

    /// <summary>Finds the game's event types and their buses; runs once before the first scene loads.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Initialize()
    {
        eventTypes = PredefinedAssemblyUtil.GetTypes(typeof(IEvent));
        eventBusTypes = InitializeAllBuses();
    }

    /// <summary>The bus type of every type in <see cref="EventTypes"/>, each with the line
    /// "Initialized EventBus&lt;" + the event type + "&gt;".</summary>
    public static List<Type> InitializeAllBuses()
    {
        var busTypes = new List<Type>(eventTypes.Count);
        var openBus = typeof(EventBus<>);
        foreach (var eventType in eventTypes)
        {
            busTypes.Add(openBus.MakeGenericType(eventType));
            Log.Info("Initialized EventBus<" + eventType.Name + ">");
        }
        return busTypes;
    }

    /// <summary>Calls <c>Clear</c> on every bus in <see cref="EventBusTypes"/>.</summary>
    public static void ClearAllBuses()
    {
        Log.Info("Clearing all buses...");
        foreach (var busType in eventBusTypes)
        {
            var clear = busType.GetMethod("Clear", BindingFlags.Static | BindingFlags.Public, Type.EmptyTypes);
            clear?.Invoke(null, null);
        }
    }
}
