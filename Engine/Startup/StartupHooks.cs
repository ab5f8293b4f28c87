/*
 * Runs start-up code one phase at a time, from methods found by reflection and from delegates
 * added through Register. Run first invokes the methods that Discover returns, which come from a
 * cache that Scan fills for each assembly not seen before, then the delegates in the order they
 * were added. Both collections are static and guarded by Gate, and nothing here empties them, so
 * running a phase again repeats its hooks and picks up assemblies loaded since.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Logging;

namespace Engine.Startup;

/// <summary>Finds the <see cref="StartupHookAttribute"/> methods in the loaded assemblies that reference the engine,
/// plus hooks registered in code, and runs them per phase. A throwing hook is logged and the others still run.</summary>
public static class StartupHooks
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Assembly, List<(StartupPhase, MethodInfo)>> Scanned = new();
    private static readonly List<(StartupPhase Phase, Action Hook)> Registered = new();

    /// <summary>Adds a hook in code; it stays registered across resets.</summary>
    public static void Register(StartupPhase phase, Action hook)
    {
        lock (Gate) Registered.Add((phase, hook));
    }

    internal static void Run(StartupPhase phase)
    {
        foreach (var method in Discover(phase))
        {
            // Invoke wraps what the hook throws, so the inner exception is logged to show the real
            // failure.
            try { method.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            catch (Exception e) { Log.Exception(e); }
        }
        (StartupPhase, Action)[] registered;
        // The copy lets a hook call Register without breaking the loop; a hook added that way
        // waits for the next Run.
        lock (Gate) registered = Registered.ToArray();
        foreach (var (p, hook) in registered)
        {
            if (p != phase) continue;
            try { hook(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static List<MethodInfo> Discover(StartupPhase phase)
    {
        var engine = typeof(StartupHooks).Assembly;
        var result = new List<MethodInfo>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !References(asm, engine)) continue;
            List<(StartupPhase, MethodInfo)>? hooks;
            lock (Gate)
            {
                if (!Scanned.TryGetValue(asm, out hooks))
                {
                    hooks = Scan(asm);
                    Scanned[asm] = hooks;
                }
            }
            // Reading outside the lock works because a list is not changed once it is cached.
            foreach (var (p, m) in hooks)
                if (p == phase) result.Add(m);
        }
        return result;
    }

    private static bool References(Assembly asm, Assembly engine)
    {
        if (asm == engine) return true;
        // Matching by simple name ignores the version an assembly was built against.
        var name = engine.GetName().Name;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    private static List<(StartupPhase, MethodInfo)> Scan(Assembly asm)
    {
        var list = new List<(StartupPhase, MethodInfo)>();
        Type[] types;
        // Types that failed to load are null here; the rest are still scanned.
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, static t => t is not null)!; }
        foreach (var t in types)
        {
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attr = m.GetCustomAttribute<StartupHookAttribute>();
                if (attr is null) continue;
                // Generic methods, and methods of open generic types, have no type arguments to be
                // invoked with.
                if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                {
                    Log.Error("Start-up hook " + t.FullName + "." + m.Name + " must be static and take no parameters; it is skipped.");
                    continue;
                }
                list.Add((attr.Phase, m));
            }
        }
        return list;
    }
}
