using System;
using System.Collections.Generic;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>The action types the data loader knows by name: every concrete <see cref="IKinetAction"/> with a
/// parameterless constructor in the loaded assemblies (found on first use), plus any registered here.</summary>
public static class KinetActionTypes
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly List<Type> Registered = new();
    private static bool _scanned;

    /// <summary>Makes <paramref name="type"/> known by its simple and full name (for assemblies loaded later).</summary>
    public static void Register(Type type)
    {
        if (!typeof(IKinetAction).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException(type.FullName + " is not a concrete action with a parameterless constructor.", nameof(type));
        if (!Registered.Contains(type)) Registered.Add(type);
        Add(type);
    }

    /// <summary>The action type named <paramref name="name"/> (simple or full name), or null.</summary>
    public static Type? Find(string name)
    {
        if (!_scanned) Scan();
        if (ByName.TryGetValue(name, out var type)) return type;
        // An assembly may have loaded since the last look.
        Scan();
        return ByName.TryGetValue(name, out type) ? type : null;
    }

    /// <summary>The name the writer uses: the simple name when it finds this very type, else the full name.</summary>
    public static string NameOf(Type type)
    {
        if (!_scanned) Scan();
        return ByName.TryGetValue(type.Name, out var found) && found == type ? type.Name : type.FullName ?? type.Name;
    }

    private static void Scan()
    {
        _scanned = true;
        foreach (var type in TypeUtility.GetAllDerivedTypes<IKinetAction>())
            if (type.GetConstructor(Type.EmptyTypes) is not null && !type.ContainsGenericParameters) Add(type);
        foreach (var type in Registered) Add(type);
    }

    private static void Add(Type type)
    {
        ByName.TryAdd(type.Name, type);
        if (type.FullName is { } full) ByName[full] = type;
    }
}
