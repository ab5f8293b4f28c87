/*
 * Finds extension methods by name for a target type, since reflection on that type alone does not
 * list them. The first lookup scans the loaded assemblies into a static map; later lookups read
 * only that map, so an assembly loaded afterwards is not searched. Each lookup then filters the
 * candidates by their first parameter, which may be a base class or interface of the target.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using IKinet.Runtime;

namespace IKinet.Reflection.Internal;

/// <summary>The extension methods of the loaded assemblies by name, gathered once.</summary>
internal static class ExtensionMethods
{
    private static Dictionary<string, List<MethodInfo>>? _byName;

    /// <summary>Extension methods named <paramref name="name"/> whose first parameter takes a <paramref name="target"/>.</summary>
    public static List<MethodInfo> For(Type target, string name)
    {
        var result = new List<MethodInfo>();
        if (!All().TryGetValue(name, out var candidates)) return result;
        foreach (var m in candidates)
        {
            var p = m.GetParameters();
            if (p.Length > 0 && p[0].ParameterType.IsAssignableFrom(target)) result.Add(m);
        }
        return result;
    }

    private static Dictionary<string, List<MethodInfo>> All()
    {
        if (_byName is not null) return _byName;
        var map = new Dictionary<string, List<MethodInfo>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            foreach (var type in TypeUtility.LoadableTypes(assembly))
            {
                // A static class is both sealed and abstract in metadata, and extension methods
                // need a non-generic one.
                if (type is null || !type.IsSealed || !type.IsAbstract || type.IsGenericType || !type.IsDefined(typeof(ExtensionAttribute), false)) continue;
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // A generic method definition has open type parameters and cannot be invoked
                    // as it stands.
                    if (!m.IsDefined(typeof(ExtensionAttribute), false) || m.ContainsGenericParameters) continue;
                    if (!map.TryGetValue(m.Name, out var list)) map[m.Name] = list = new List<MethodInfo>();
                    list.Add(m);
                }
            }
        }
        // Stored only when complete, so a scan that throws is repeated on the next call.
        return _byName = map;
    }
}
