using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI.Widgets;

namespace Lumora.UI;

/// <summary>A group of tabs of which one is selected: selecting one unselects the current one, hides its content
/// and shows the new one's. Clicks on the tabs' buttons select them; the group selects its default tab when it is
/// made and, while nothing is selected, whenever it is enabled.</summary>
public class TabController : Component
{
    public List<TabElement?> tabs = new();
    public bool autoCollectChildren = true;
    public bool autoBindButtons = true;
    public bool allowReselect;
    public bool useDefaultTab = true;
    public int defaultTabIndex;
    public TabSelectedEvent onSelected = new();

    private bool _initialized;
    private bool _suppressExternalSelect;
    private readonly List<(Button Button, Action Listener)> _bound = new();

    /// <summary>The selected tab's index; -1 before the first selection.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public TabElement? CurrentTab => CurrentIndex >= 0 && CurrentIndex < tabs.Count ? tabs[CurrentIndex] : null;

    public bool HasValidDefault => useDefaultTab;

    protected override void OnCreate()
    {
        InitializeIfNeeded();
        if (useDefaultTab) SelectDefault();
    }

    protected override void OnEnable()
    {
        InitializeIfNeeded();
        if (useDefaultTab && CurrentIndex < 0) SelectDefault();
    }

    protected override void OnDestroy() => UnbindButtons();

    public void InitializeIfNeeded()
    {
        if (_initialized) return;
        _initialized = true;
        if (autoCollectChildren)
        {
            tabs.Clear();
            foreach (var tab in SceneObject.GetComponentsInChildren<TabElement>(true)) tabs.Add(tab);
        }
        NormalizeTabs();
        if (autoBindButtons) BindButtons();
    }

    /// <summary>Drops missing tabs from the list.</summary>
    public void NormalizeTabs()
    {
        tabs ??= new();
        for (int i = tabs.Count - 1; i >= 0; i--)
            if (tabs[i] is not { IsAlive: true }) tabs.RemoveAt(i);
    }

    public void BindButtons()
    {
        UnbindButtons();
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            if (tab is null) continue;
            tab.button ??= tab.GetComponent<Button>();
            if (tab.button is not { IsAlive: true } button) continue;
            int index = i;
            Action listener = () =>
            {
                if (!_suppressExternalSelect) Select(index, false, false);
            };
            button.OnClick.AddListener(listener);
            _bound.Add((button, listener));
        }
    }

    /// <summary>Removes the click listeners the group added.</summary>
    public void UnbindButtons()
    {
        foreach (var (button, listener) in _bound) button.OnClick.RemoveListener(listener);
        _bound.Clear();
    }

    /// <summary>Selects the tab at <paramref name="index"/>: nothing for an index outside the tabs, or for the
    /// current one unless <see cref="allowReselect"/>. A selection not <paramref name="fromExternal"/> raises
    /// <see cref="onSelected"/>.</summary>
    public void Select(int index, bool immediately, bool fromExternal)
    {
        InitializeIfNeeded();
        if (index < 0 || index >= tabs.Count) return;
        if (index == CurrentIndex && !allowReselect) return;
        _suppressExternalSelect = fromExternal;
        try
        {
            if (CurrentTab is { } current)
            {
                current.SetSelectedInternal(false);
                current.InvokeUnselected(immediately);
                current.SetContentActive(false);
            }
            CurrentIndex = index;
            var tab = tabs[index]!;
            tab.SetSelectedInternal(true);
            tab.InvokeSelected(immediately);
            tab.SetContentActive(true);
            if (!fromExternal) onSelected.Invoke(tab, index);
        }
        finally
        {
            _suppressExternalSelect = false;
        }
    }

    public void SelectFromExternal(int index, bool immediately) => Select(index, immediately, true);

    /// <summary>Selects the default tab (clamped to the tabs), immediately; nothing without tabs.</summary>
    public void SelectDefault()
    {
        InitializeIfNeeded();
        if (tabs.Count == 0) return;
        Select(Math.Clamp(defaultTabIndex, 0, tabs.Count - 1), true, false);
    }
}
