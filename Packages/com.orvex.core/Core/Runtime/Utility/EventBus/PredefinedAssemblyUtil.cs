using System;
using System.Collections.Generic;

namespace Orvex;

/// <summary>The game's own code, as a registry of types that the game fills at start-up (from an earliest-phase
/// hook) in place of a scan of its modules. Only the main and first-pass kinds are searched. Registrations
/// describe the program and survive engine resets.</summary>
public static class PredefinedAssemblyUtil
{
    /// <summary>The kinds of the game's code modules.</summary>
    public enum AssemblyType
    {
        Main = 0,
        MainEditor = 1,
        EditorFirstPass = 2,
        FirstPass = 3,
    }

    private static readonly object Gate = new();
    private static readonly List<Type>[] Registered = { new(), new(), new(), new() };

    /// <summary>Adds the types of one of the game's modules; a type added twice counts once.</summary>
    public static void Register(AssemblyType kind, params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        if ((uint)kind >= (uint)Registered.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a known kind of code module.");
        lock (Gate)
        {
            var list = Registered[(int)kind];
            foreach (var type in types)
            {
                ArgumentNullException.ThrowIfNull(type, nameof(types));
                if (!list.Contains(type)) list.Add(type);
            }
        }
    }

    /// <summary>Forgets every registered type; for tests.</summary>
    public static void ClearRegistrations()
    {
        lock (Gate)
            foreach (var list in Registered) list.Clear();
    }

    /// <summary>The registered types of the main, then the first-pass module that implement
    /// <paramref name="interfaceType"/>, other than the interface itself, in registration order. Abstract types
    /// and interfaces are not filtered out.</summary>
    public static List<Type> GetTypes(Type interfaceType)
    {
        ArgumentNullException.ThrowIfNull(interfaceType);
        var types = new List<Type>();
        lock (Gate)
        {
            AddTypes(Registered[(int)AssemblyType.Main], interfaceType, types);
            AddTypes(Registered[(int)AssemblyType.FirstPass], interfaceType, types);
        }
        return types;
    }

    private static void AddTypes(List<Type> module, Type interfaceType, List<Type> results)
    {
        foreach (var type in module)
            if (type != interfaceType && interfaceType.IsAssignableFrom(type)) results.Add(type);
    }
}
