/*
 * Checks how a tab group chooses its first tab, moves to another and reports the move. Tabs builds
 * a bar of buttons with one hidden page each, and gives the controller back once its first
 * selection is done. The listeners it adds write into the shared _log, so a test reads the order
 * of tab events there and clears it when the first selection should not count. AssertSelected then
 * compares the index, the tabs' own flags and the pages, which must agree after each change.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class TabControllerTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly List<string> _log = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A bar of <paramref name="count"/> tab buttons, each with a content page, built together.</summary>
    private TabController Tabs(int count, Action<TabController>? configure = null)
    {
        // Holds the group's start back until the loop below has run: the first selection has to
        // find the tabs, and it has to come after their listeners are added, or "tab 2 selected"
        // would be missing from the log.
        using var build = ObjectBuild.Begin();
        var bar = _rig.Rect("Tabs", new Vector2(900, 120), new Vector2(0, 600));
        var controller = bar.SceneObject.AddComponent<TabController>();
        // Runs before any tab exists, so a setting such as defaultTabIndex is in place when the
        // group makes its first selection.
        configure?.Invoke(controller);
        for (int i = 0; i < count; i++)
        {
            // Tabs 200 wide set 220 apart leave a gap of 20, so a click on one cannot land on its
            // neighbour: three tabs sit at -300, -80 and 140.
            var tabRect = _rig.Rect("Tab " + i, new Vector2(200, 100), new Vector2(-300 + 220 * i, 0), bar);
            tabRect.SceneObject.AddComponent<Image>();
            tabRect.SceneObject.AddComponent<Button>();
            var tab = tabRect.SceneObject.AddComponent<TabElement>();
            // Pages start hidden; the group shows the selected one.
            tab.content = _rig.Rect("Page " + i, new Vector2(900, 900), new Vector2(0, -200)).SceneObject;
            tab.content.SetActive(false);
            // Declared inside the loop so that each pair of listeners captures its own text;
            // capturing i would make them all name the final count.
            string name = "tab " + i;
            tab.onSelected.AddListener(() => _log.Add(name + " selected"));
            tab.onUnselected.AddListener(() => _log.Add(name + " unselected"));
        }
        return controller;
    }

    private static void AssertSelected(TabController tabs, int index)
    {
        Assert.Equal(index, tabs.CurrentIndex);
        // Goes through all tabs rather than the chosen one alone, so a second tab left selected or
        // a second page left visible fails too.
        for (int i = 0; i < tabs.tabs.Count; i++)
        {
            Assert.Equal(i == index, tabs.tabs[i]!.IsSelected);
            Assert.Equal(i == index, tabs.tabs[i]!.content!.ActiveSelf);
        }
    }

    [Fact]
    public void TheDefaultTabIsSelectedWhenTheGroupIsMade()
    {
        // An index past the end is clamped: 7 with three tabs gives the last one, 2.
        var tabs = Tabs(3, c => c.defaultTabIndex = 7);
        AssertSelected(tabs, 2);
        Assert.Same(tabs.tabs[2], tabs.CurrentTab);
        // The first selection raises no unselected event, as no tab was selected before it.
        Assert.Equal(new[] { "tab 2 selected" }, _log);
    }

    [Fact]
    public void ClickingATabSelectsItAndRaisesTheGroupsEventOnce()
    {
        var tabs = Tabs(3);
        _rig.Step();
        var raised = new List<(TabElement, int)>();
        tabs.onSelected.AddListener((t, i) => raised.Add((t, i)));
        // Drops the "tab 0 selected" left by the group's start, so that only the click's events
        // are compared.
        _log.Clear();

        _rig.Click(tabs.tabs[1]!.SceneObject.RectTransform!);

        AssertSelected(tabs, 1);
        Assert.Equal(new[] { (tabs.tabs[1]!, 1) }, raised);
        // The old tab is told before the new one.
        Assert.Equal(new[] { "tab 0 unselected", "tab 1 selected" }, _log);

        // A click on the tab already selected changes nothing while allowReselect is left alone,
        // so the list still holds the one earlier call.
        _rig.Click(tabs.tabs[1]!.SceneObject.RectTransform!);
        Assert.Single(raised);
    }

    /// <summary>
    /// With three tabs, 3 is just past the end and -1 just before the start. Both are ignored,
    /// unlike the default index, which is clamped. Only allowReselect makes the current tab go
    /// through both of its events again.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new string[0])]
    [InlineData(true, 0, new[] { "tab 0 unselected", "tab 0 selected" })]
    [InlineData(false, 3, new string[0])]
    [InlineData(false, -1, new string[0])]
    public void SelectingTheCurrentTabOrOneOutsideTheGroup(bool allowReselect, int index, string[] expected)
    {
        var tabs = Tabs(3, c => c.allowReselect = allowReselect);
        _log.Clear();
        tabs.Select(index, false, false);
        Assert.Equal(expected, _log);
        AssertSelected(tabs, 0);
    }

    [Fact]
    public void ASelectionFromOutsideDoesNotRaiseTheGroupsEvent()
    {
        var tabs = Tabs(3);
        int raised = 0;
        tabs.onSelected.AddListener((_, _) => raised++);
        // The tabs and pages still change; only the group's own event stays silent, so a caller
        // that already knows of the change does not hear it back.
        tabs.SelectFromExternal(2, false);
        AssertSelected(tabs, 2);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void SelectingImmediatelyShowsTheEndStateOfTheTabsPlayer()
    {
        var tabs = Tabs(2);
        var (glow, value) = Players.Tween("Glow", 0.5f);
        var (dim, dimValue) = Players.Tween("Dim", 0.5f);
        tabs.tabs[1]!.onSelectedPlayer = glow;
        tabs.tabs[0]!.onUnselectedPlayer = dim;

        // With true as the second argument both players jump to their end value of 1 without a
        // frame being run, the one of the tab being left included.
        tabs.Select(1, true, false);
        Assert.Equal(1f, value.Value);
        Assert.False(glow.IsPlaying);
        Assert.Equal(1f, dimValue.Value);

        // Moves the same player to tab 0 and sets its value back from 1, so that the second half
        // measures a fresh run.
        tabs.tabs[1]!.onSelectedPlayer = null;
        value.Value = 0f;
        tabs.tabs[0]!.onSelectedPlayer = glow;
        tabs.Select(0, false, false);
        Assert.True(glow.IsPlaying);
        _rig.Run(0.25f);
        // A quarter of a second is half of the 0.5 s tween; the wide range leaves room for easing
        // and whole frames.
        Assert.InRange(value.Value, 0.3f, 0.7f);
    }

    [Fact]
    public void AGroupWithoutTabsSelectsNothing()
    {
        var tabs = Tabs(0);
        _rig.Step();
        Assert.Equal(-1, tabs.CurrentIndex);
        Assert.Null(tabs.CurrentTab);
        tabs.SelectDefault();
        Assert.Equal(-1, tabs.CurrentIndex);
    }

    [Fact]
    public void ADestroyedGroupLetsGoOfTheTabButtons()
    {
        var tabs = Tabs(2);
        var button = tabs.tabs[1]!.button!;
        // The one listener is the group's. The button outlives the group, so a listener left
        // behind would call into a destroyed object.
        Assert.Equal(1, button.OnClick.ListenerCount);
        EngineObject.DestroyImmediate(tabs);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }
}
