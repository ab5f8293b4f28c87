/*
 * Finds by reflection which of five parameterless callbacks a component type overrides, and caches
 * the resulting flags per exact type for later lookups.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so the loops only visit
/// components that do work.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Gui = 8,
    Start = 16,
}

internal static class ComponentCallbackCache
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var flags = ComponentCallbacks.None;
        // The strings must match Component's method names: a renamed callback would read as not
        // overridden, with no error. Overriding only OnUpdate and OnGui gives 1 | 8 = 9.
        if (Overrides(t, "OnUpdate")) flags |= ComponentCallbacks.Update;
        if (Overrides(t, "OnLateUpdate")) flags |= ComponentCallbacks.LateUpdate;
        if (Overrides(t, "OnFixedUpdate")) flags |= ComponentCallbacks.FixedUpdate;
        if (Overrides(t, "OnGui")) flags |= ComponentCallbacks.Gui;
        if (Overrides(t, "OnStart")) flags |= ComponentCallbacks.Start;
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too; a method that hides
        // the callback with new does not, as its base definition lies outside Component.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
