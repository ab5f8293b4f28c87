using System;
using IKinet.Reflection;

namespace IKinet.Reflection.Internal;

/// <summary>Type names for stored method parameter types: written as full names, read back as a global type name
/// first, then in each loaded assembly.</summary>
internal static class TypeSerializer
{
    public static string Write(Type type) => type.FullName ?? type.Name;

    public static Type Read(string name)
    {
        var type = Type.GetType(name, false);
        if (type is not null) return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(name, false);
            if (type is not null) return type;
        }
        throw new MemberReflectionException("Failed to deserialize type: " + name);
    }
}
