using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;

namespace SimmerLine.Tests.Popups;

/// <summary>An in-level screen that records every call as "Name arg1 arg2" and answers defaults, so the popups'
/// tests follow the screen's interface as it grows. <see cref="OnCall"/> sees each call as it happens.</summary>
public class ScreenProbe : DispatchProxy
{
    public List<string> Calls { get; } = new();

    public Action<string>? OnCall { get; set; }

    /// <summary>What <see cref="IUIManager.GetProgressLevel"/> answers.</summary>
    public float Progress { get; set; }

    public static (IUIManager Screen, ScreenProbe Probe) Create()
    {
        var screen = Create<IUIManager, ScreenProbe>();
        return (screen, (ScreenProbe)(object)screen);
    }

    public int Count(string call)
    {
        int n = 0;
        foreach (string c in Calls) if (c == call) n++;
        return n;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod is null) return null;
        if (targetMethod.Name == nameof(IUIManager.GetProgressLevel)) return Progress;
        var call = targetMethod.Name;
        if (args is not null)
            foreach (var a in args) call += " " + Convert.ToString(a, CultureInfo.InvariantCulture);
        Calls.Add(call);
        OnCall?.Invoke(call);
        var type = targetMethod.ReturnType;
        return type == typeof(void) || !type.IsValueType ? null : Activator.CreateInstance(type);
    }
}
