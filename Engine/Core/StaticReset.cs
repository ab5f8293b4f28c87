using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Static state that <see cref="EngineHost.Reset"/> must clear. Registrations themselves survive a reset,
/// so a type registers once (from its static constructor or a start-up hook) and is cleared before every test.</summary>
public static class StaticReset
{
    private static readonly object Gate = new();
    private static readonly List<Action> Actions = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!Actions.Contains(reset)) Actions.Add(reset);
        }
    }

    internal static void RunAll()
    {
        Action[] snapshot;
        lock (Gate) snapshot = Actions.ToArray();
        foreach (var a in snapshot)
        {
            try { a(); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
