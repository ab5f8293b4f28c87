using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Logging;

namespace Orvex;

/// <summary>Finds and builds every concrete implementation of an interface in the loaded code, for the debugger
/// console's validators and categories. Each interface is searched once and cached for the run. The order is
/// stable: modules by name, then types by full name. Main thread only.</summary>
public static class InterfaceInheritorFinder
{
    private static readonly Dictionary<Type, List<Type>> _typeCache = new();

    /// <summary>Every type assignable to <typeparamref name="T"/> that is not <typeparamref name="T"/>, abstract,
    /// an interface or an open generic; a new list each call.</summary>
    public static List<Type> FindAllInheritorsOf<T>()
    {
        var target = typeof(T);
        if (_typeCache.TryGetValue(target, out var cached)) return new List<Type>(cached);

        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        Array.Sort(assemblies, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var result = new List<Type>();
        var found = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                Log.Warning("Could not load types from assembly " + assembly.FullName + ": " + e.Message);
                continue;
            }
            found.Clear();
            foreach (var type in types)
                if (type != target && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters && target.IsAssignableFrom(type))
                    found.Add(type);
            found.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
            result.AddRange(found);
        }
        _typeCache[target] = new List<Type>(result);
        return result;
    }

    /// <summary>One new instance of each type <see cref="FindAllInheritorsOf{T}"/> finds, in that order; types
    /// that cannot be built are left out.</summary>
    public static List<T> CreateInstancesOfAllInheritors<T>() where T : class
    {
        var types = FindAllInheritorsOf<T>();
        var instances = new List<T>(types.Count);
        foreach (var type in types)
            if (CreateInstance<T>(type) is { } instance) instances.Add(instance);
        return instances;
    }

    /// <summary>A new <paramref name="type"/> built with its public parameterless constructor, or null: silently
    /// when there is no such constructor, with a warning when building or converting fails.</summary>
    public static T? CreateInstance<T>(Type type) where T : class
    {
        ArgumentNullException.ThrowIfNull(type);
        var constructor = type.GetConstructor(Type.EmptyTypes);
        if (constructor is null) return null;
        try
        {
            return (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception e)
        {
            Log.Warning("Could not create instance of " + type.Name + ": " + e.Message);
            return null;
        }
    }

    public static void ClearCache() => _typeCache.Clear();
}
