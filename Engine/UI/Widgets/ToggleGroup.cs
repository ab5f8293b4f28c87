using System.Collections.Generic;

namespace Engine.UI.Widgets;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>False keeps one toggle on: clicking the one that is on does nothing.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles)
        {
            if (t == on || !t.IsOn) continue;
            bool keep = AllowSwitchOff;
            AllowSwitchOff = true;
            t.IsOn = false;
            AllowSwitchOff = keep;
        }
    }
}
