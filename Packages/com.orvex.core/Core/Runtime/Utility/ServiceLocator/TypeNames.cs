using System;

namespace Orvex;

/// <summary>Type names as the locator's messages print them.</summary>
internal static class TypeNames
{
    /// <summary>The namespace-qualified name ("Orvex.IRemoteConfig"); nested types use '.' rather than '+', and
    /// generic ones list their arguments the same way, without assembly names.</summary>
    public static string Full(Type type)
    {
        int tick = type.Name.IndexOf('`');
        string name = tick < 0 ? type.Name : type.Name[..tick];
        string prefix = type.IsNested && type.DeclaringType is not null
            ? Full(type.DeclaringType) + "."
            : string.IsNullOrEmpty(type.Namespace) ? "" : type.Namespace + ".";
        if (!type.IsGenericType) return prefix + name;
        var args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = Full(args[i]);
        return prefix + name + "<" + string.Join(", ", parts) + ">";
    }
}
