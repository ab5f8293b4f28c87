using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Orvex.Core.Tests;

/// <summary>A headless host on a 1080 x 1920 window with scripted pointer input, so the console's layout is drawn at
/// scale 1 and a click lands where a rect is drawn; the console's template is registered unless asked otherwise.</summary>
internal sealed class ConsoleRig : IDisposable
{
    private ConsoleRig(TestHost host) => Host = host;

    public TestHost Host { get; }

    public static ConsoleRig Start(bool template = true)
    {
        var rig = new ConsoleRig(TestHost.StartWithInput());
        if (template) CanvasSdkDebuggerTemplate.Register();
        ProbeCategory.Reset();
        return rig;
    }

    public CanvasSdkDebugger Open()
    {
        SdkDebugger.Show();
        Host.Steps(2);
        return CanvasSdkDebugger.Instance ?? throw new InvalidOperationException("The console did not open.");
    }

    /// <summary>Clicks the middle of <paramref name="rect"/> through the pointer, as a tester taps it.</summary>
    public void Click(RectTransform rect) => Host.Click(rect);

    /// <summary>The group of the category named <paramref name="name"/>.</summary>
    public static DebuggerCategoryGroup Group(CanvasSdkDebugger console, string name)
    {
        foreach (var child in console.categoryGrid!.Children)
            if (child.IsAlive && child.SceneObject.GetComponent<DebuggerCategoryGroup>() is { Category: { } c } group && c.Name == name) return group;
        throw new InvalidOperationException("No group " + name);
    }

    /// <summary>The rows and buttons of a group, as (title, shown value) for rows and (caption, null) for buttons.</summary>
    public static List<(string, string?)> Elements(DebuggerCategoryGroup group)
    {
        var list = new List<(string, string?)>();
        foreach (var element in group.DynamicElements)
        {
            if (element.GetComponent<DebuggerElementField>() is { } row) list.Add((row.title!.Value, row.value!.Value));
            else list.Add((element.GetComponentInChildren<Text>(true)!.Value, null));
        }
        return list;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A category whose fields, buttons and failure each test sets; empty by default.</summary>
public sealed class ProbeCategory : DebuggerCategoryT<ProbeCategory>
{
    public static DebuggerField[] ProbeFields = Array.Empty<DebuggerField>();
    public static DebuggerButton[] ProbeButtons = Array.Empty<DebuggerButton>();
    public static string? Failure;

    public static void Reset()
    {
        ProbeFields = Array.Empty<DebuggerField>();
        ProbeButtons = Array.Empty<DebuggerButton>();
        Failure = null;
    }

    public override DebuggerField[] Fields => Failure is { } failure ? throw new InvalidOperationException(failure) : ProbeFields;

    public override DebuggerButton[] Buttons => ProbeButtons;
}
