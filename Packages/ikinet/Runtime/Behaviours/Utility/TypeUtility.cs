using System;
using System.Collections.Generic;
using System.Reflection;

namespace IKinet.Runtime;

/// <summary>Type listings for authoring tools and the data loader.</summary>
public static class TypeUtility
{
    /// <summary>Every concrete type of every loaded, non-dynamic assembly that <typeparamref name="T"/> is
    /// assignable from, other than <typeparamref name="T"/> itself; types that fail to load are skipped.</summary>
    public static List<Type> GetAllDerivedTypes<T>()
    {
        var result = new List<Type>();
        var baseType = typeof(T);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            foreach (var type in LoadableTypes(assembly))
                if (type is not null && type != baseType && !type.IsAbstract && baseType.IsAssignableFrom(type)) result.Add(type);
        }
        return result;
    }

    /// <summary>The menu path of each type's own <see cref="IKinetPathAttribute"/>, or its name when it has none.</summary>
    public static List<string> GetTypeNamesWithAttributePath(IEnumerable<Type> types)
    {
        var result = new List<string>();
        foreach (var type in types)
        {
            var attribute = type.GetCustomAttribute<IKinetPathAttribute>(false);
            result.Add(string.IsNullOrEmpty(attribute?.namePath) ? type.Name : attribute.namePath);
        }
        return result;
    }

    internal static Type?[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
