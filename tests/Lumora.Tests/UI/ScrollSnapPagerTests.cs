/*
 * Checks a pager that makes a horizontal scroll view come to rest on whole pages, by simulating
 * drags and clicks through a UI rig. Pager builds the scroll view and its pages, Drag and Settle
 * move it and let the snap finish, and Position reads where it stopped. With n pages the content
 * can travel n - 1 page widths, so page i rests at the normalized position i / (n - 1). Tests with
 * a tab bar build it first and pass it to Pager, since the two keep each other's selection in
 * step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class ScrollSnapPagerTests : IDisposable
{
    private const float PageWidth = 600f;

    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    /// <summary>A 600-wide scroll view at the screen centre over <paramref name="pages"/> pages side by side, with the
    /// pager on the scroll view's object.</summary>
    private ScrollSnapPager Pager(int pages, TabController? tabs = null)
    {
        using var build = ObjectBuild.Begin();
        var view = _rig.Rect("Pager", new Vector2(PageWidth, 400), Vector2.Zero);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // The height of 0 is added to anchors that stretch vertically, so the content is as tall
        // as the view. Anchored and pivoted at the left edge, it shows page 0 at position zero.
        var content = _rig.Rect("Content", new Vector2(PageWidth * pages, 0), Vector2.Zero, view);
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < pages; i++)
        {
            var page = _rig.Rect("Page " + i, new Vector2(PageWidth, 400), Vector2.Zero, content);
            page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
            // Pages are placed by their centre, so page 0 sits at 300 and page 1 at 900.
            page.AnchoredPosition = new Vector2(PageWidth * (i + 0.5f), 0);
        }
        scroll.Content = content;
        var pager = view.SceneObject.AddComponent<ScrollSnapPager>();
        pager.tabController = tabs;
        return pager;
    }

    /// <summary>
    /// The helper never assigns scrollRect, so the pager has to have found the scroll view on its
    /// own object.
    /// </summary>
    private float Position(ScrollSnapPager pager) => pager.scrollRect!.HorizontalNormalizedPosition;

    /// <summary>Drags the content left by <paramref name="distance"/> (right when negative) in
    /// <paramref name="frames"/> frames, then holds still for <paramref name="hold"/> frames before letting go.</summary>
    private void Drag(ScrollSnapPager pager, float distance, int frames, int hold) =>
        _rig.Drag(pager.SceneObject.RectTransform!, new Vector2(-distance, 0), frames, hold);

    private void Settle() => _rig.Run(0.5f);

    /// <summary>
    /// Page 2 of 5 lies at 2 / 4 = 0.5. An index past the end counts as the last page, and a single
    /// page gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(3, 1, 0f)]
    [InlineData(2, 5, 0.5f)]
    [InlineData(4, 5, 1f)]
    [InlineData(7, 5, 1f)]
    public void PagesLieEvenlyAcrossTheScroll(int index, int count, float expected) =>
        Assert.Equal(expected, ScrollSnapPager.GetNormalizedForIndex(index, count));

    /// <summary>
    /// The position is multiplied by count - 1 and rounded: 0.375 × 4 = 1.5 goes to 2, 0.125 × 4 =
    /// 0.5 goes to 0, and 0.626 × 4 = 2.504 goes to 3. Positions outside the scroll end on the
    /// nearest valid page.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 5, 2)]
    [InlineData(0.125f, 5, 0)]
    [InlineData(0.626f, 5, 3)]
    [InlineData(-3f, 5, 0)]
    [InlineData(0.9f, 1, 0)]
    public void TheNearestPageRoundsHalvesToTheEvenPage(float normalized, int count, int expected) =>
        Assert.Equal(expected, ScrollSnapPager.GetNearestPageIndexFromNormalized(normalized, count));

    /// <summary>
    /// Holding still for 40 frames lets the speed die down, so only the distance decides: 900 / 600
    /// = 1.5 pages goes to page 2, 300 / 600 = 0.5 to page 0, and 1700 / 600, about 2.8, to page 3.
    /// </summary>
    [Theory]
    [InlineData(900f, 2)]
    [InlineData(300f, 0)]
    [InlineData(1700f, 3)]
    public void AReleaseWithoutAFlickSnapsToTheNearestPage(float distance, int page)
    {
        var pager = Pager(5);
        _rig.Step();
        Drag(pager, distance, 20, hold: 40);
        Settle();
        Assert.Equal(page, pager.CurrentPageIndex);
        Assert.Equal(page / 4f, Position(pager), 4);
        Assert.False(pager.IsDragging);
    }

    /// <summary>
    /// The flick counts from the page where the drag began. Dragging 700 from page 1 already passes
    /// page 2, yet the result is 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(200f, 2)]
    [InlineData(-200f, 0)]
    [InlineData(700f, 2)]
    public void AFlickMovesOnePageFromTheCurrentOne(float distance, int page)
    {
        var pager = Pager(5);
        _rig.Step();
        pager.NavigateToPageImmediately(1, false);
        Drag(pager, distance, 3, hold: 0);
        Settle();
        Assert.Equal(page, pager.CurrentPageIndex);
        Assert.Equal(page / 4f, Position(pager), 4);
    }

    [Fact]
    public void ASnapStopsTheScrollViewsCoasting()
    {
        var pager = Pager(5);
        _rig.Step();
        Drag(pager, 200f, 3, hold: 0);
        Settle();
        float settled = Position(pager);
        Assert.Equal(Vector2.Zero, pager.scrollRect!.Velocity);
        // Another second shows that no leftover speed moves the content once it has snapped.
        _rig.Run(1f);
        Assert.Equal(settled, Position(pager));
        Assert.Equal(0.25f, settled, 4);
    }

    /// <summary>
    /// A speed of exactly 800 already counts as a flick, while 799 falls back to the nearest page,
    /// here page 1. Negative velocity moves the content left, towards the next page.
    /// </summary>
    [Theory]
    [InlineData(-800f, 2)]
    [InlineData(799f, 1)]
    [InlineData(-799f, 1)]
    [InlineData(800f, 0)]
    public void TheFlickThresholdDecidesTheRelease(float velocity, int page)
    {
        var pager = Pager(5);
        _rig.Step();
        pager.NavigateToPageImmediately(1, false);
        pager.scrollRect!.Velocity = new Vector2(velocity, 0);
        Assert.Equal(page, pager.GetTargetIndexAfterRelease(5));
    }

    [Fact]
    public void WithOnePageEveryReleaseStaysOnIt()
    {
        var pager = Pager(1);
        _rig.Step();
        Drag(pager, -200f, 3, hold: 0);
        Settle();
        Assert.Equal(0, pager.CurrentPageIndex);
        Assert.Equal(0f, Position(pager));
        Assert.False(pager.scrollRect!.Vertical);
    }

    /// <summary>
    /// The tabs are 200 wide and 220 apart, so they don't overlap, and the bar at height 600 is
    /// clear of the 400-tall pager at the centre. Clicks therefore reach the intended tab.
    /// </summary>
    private TabController Tabs(int count)
    {
        using var build = ObjectBuild.Begin();
        var bar = _rig.Rect("Tabs", new Vector2(900, 120), new Vector2(0, 600));
        var controller = bar.SceneObject.AddComponent<TabController>();
        for (int i = 0; i < count; i++)
        {
            var tab = _rig.Rect("Tab " + i, new Vector2(200, 100), new Vector2(-300 + 220 * i, 0), bar);
            tab.SceneObject.AddComponent<Image>();
            tab.SceneObject.AddComponent<Button>();
            tab.SceneObject.AddComponent<TabElement>();
        }
        return controller;
    }

    /// <summary>
    /// A click raises onSelected once and starts the snap. A drag changes the selected tab without
    /// raising it, so listeners never take a swipe for a click, and raised still holds only the 2.
    /// </summary>
    [Fact]
    public void ATabClickSnapsThePagerAndAPagerSnapSelectsTheTabQuietly()
    {
        var tabs = Tabs(3);
        var pager = Pager(3, tabs);
        _rig.Step();
        var raised = new List<int>();
        tabs.onSelected.AddListener((_, i) => raised.Add(i));

        _rig.Click(tabs.tabs[2]!.SceneObject.RectTransform!);
        Assert.True(pager.IsSnapping);
        Settle();
        Assert.Equal(2, pager.CurrentPageIndex);
        Assert.Equal(1f, Position(pager), 4);
        Assert.Equal(new[] { 2 }, raised);
        Assert.Equal(2, tabs.CurrentIndex);

        Drag(pager, -600f, 20, hold: 40);
        Settle();
        Assert.Equal(1, pager.CurrentPageIndex);
        Assert.Equal(1, tabs.CurrentIndex);
        Assert.True(tabs.tabs[1]!.IsSelected);
        Assert.Equal(new[] { 2 }, raised);
    }

    [Fact]
    public void WithScrollingOffADragLeavesThePageWhereItIs()
    {
        var pager = Pager(5);
        _rig.Step();
        pager.SetScrollingEnabled(false);
        // The same drag takes a working pager to page 2, so staying on page 0 is due to the
        // switch.
        Drag(pager, 900f, 20, hold: 40);
        Settle();
        Assert.Equal(0, pager.CurrentPageIndex);
        Assert.Equal(0f, Position(pager));
        Assert.False(pager.scrollRect!.Enabled);
    }

    [Fact]
    public void TheDefaultPageShowsAFrameAfterEnabling()
    {
        var pager = Pager(5);
        pager.useDefaultPage = true;
        pager.defaultPageIndex = 3;
        // The pager was already enabled when the defaults were set, so it is switched off and on
        // to apply them. The jump happens in a later frame, which is why the page is still 0 right
        // afterwards.
        pager.Enabled = false;
        pager.Enabled = true;
        Assert.Equal(0, pager.CurrentPageIndex);
        _rig.Steps(2);
        Assert.Equal(3, pager.CurrentPageIndex);
        Assert.Equal(0.75f, Position(pager), 4);
    }
}
