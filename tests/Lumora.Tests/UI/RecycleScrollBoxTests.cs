/*
 * Checks a scrolling list that shows many entries through a few reused views, called slots. List
 * builds the scroll view, its content and a hidden template by hand, and SetData then sizes the
 * content and binds the slots. As the content moves, the slot that left at one end is bound to the
 * next entry at the other, and HeadDataIndex tells which entry the first slot shows. RowList opens
 * inner steps of the list to the tests, and RowView logs its binds and unbinds. Expected positions
 * follow from a step of 220, an item of 200 and a spacing of 20.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class RowData(int number)
{
    /// <summary>
    /// Tells entries apart by content, since a new entry can take the index of an old one.
    /// </summary>
    public int Number = number;
}

public sealed class RowView : BaseItem<RowData>
{
    /// <summary>
    /// Holds the hook calls in order; a bind or unbind that is skipped leaves no line.
    /// </summary>
    public readonly List<string> Log = new();

    protected override void OnAfterBind(int index, RowData data) => Log.Add("bind " + index);

    protected override void OnAfterUnbind() => Log.Add("unbind");
}

/// <summary>The list under test, with its inner steps in reach.</summary>
public sealed class RowList : RecycleScrollBox<RowView, RowData>
{
    public int FirstVisible => GetFirstVisibleIndexFromScroll();

    /// <summary>Forgets how far the content moved, as if the list had seen its position now.</summary>
    public void Remember() => _lastContentAnchoredPos = _content!.AnchoredPosition;

    /// <summary>
    /// Runs the scroll handler by hand, so a test decides when the list looks at a position it has
    /// set.
    /// </summary>
    public void Scrolled() => OnScrollChanged(default);
}

public sealed class RecycleScrollBoxTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The parameter first shifts the numbers but not the indices, which start at 0.
    /// </summary>
    private static List<RowData> Rows(int count, int first = 0)
    {
        var rows = new List<RowData>();
        for (int i = 0; i < count; i++) rows.Add(new RowData(first + i));
        return rows;
    }

    /// <summary>A 600 x 1000 vertical list at the screen centre: items 200 long, spacing 20, paddings 10 and 30.</summary>
    private RowList List(bool vertical = true, bool reverse = false)
    {
        // Open until the method returns, so the list's fields are all set before the scope closes.
        using var build = ObjectBuild.Begin();
        var view = _rig.Rect("List", vertical ? new Vector2(600, 1000) : new Vector2(1000, 400), Vector2.Zero);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        var content = _rig.Rect("Content", Vector2.Zero, Vector2.Zero, view);
        var template = _rig.Rect("Row", vertical ? new Vector2(500, 200) : new Vector2(200, 300), Vector2.Zero);
        if (vertical)
        {
            // The edge where entry 0 lies: the top, or the bottom when reversed. Content and
            // template are both pinned to it, so distances along the list are measured from there.
            float edge = reverse ? 0f : 1f;
            content.AnchorMin = new Vector2(0, edge);
            content.AnchorMax = new Vector2(1, edge);
            content.Pivot = new Vector2(0.5f, edge);
            template.AnchorMin = template.AnchorMax = new Vector2(0.5f, edge);
        }
        else
        {
            // Sideways the list starts at the left, or at the right when reversed.
            float edge = reverse ? 1f : 0f;
            content.AnchorMin = new Vector2(edge, 0);
            content.AnchorMax = new Vector2(edge, 1);
            content.Pivot = new Vector2(edge, 0.5f);
            template.AnchorMin = template.AnchorMax = new Vector2(edge, 0.5f);
        }
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        template.SceneObject.AddComponent<RowView>();
        // The template serves as a pattern and must not show as a row itself.
        template.SceneObject.SetActive(false);

        var list = view.SceneObject.AddComponent<RowList>();
        list._scrollRect = scroll;
        list._content = content;
        list._itemTemplate = template.SceneObject.GetComponent<RowView>();
        list._isVertical = vertical;
        list._reverseDirection = reverse;
        list._itemSize = 200;
        list._spacing = 20;
        list._paddingStart = 10;
        list._paddingEnd = 30;
        return list;
    }

    /// <summary>
    /// Walks the slots in slot order, hidden ones included.
    /// </summary>
    private static IEnumerable<RowView> Slots(RowList list)
    {
        for (int s = 0; s < list.SlotCount; s++) yield return list.GetItemAtSlot(s)!;
    }

    private static float WorldCentreY(Component c) => Centre(c).Y;

    private static Vector3 Centre(Component c)
    {
        var corners = new Vector3[4];
        c.SceneObject.RectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Drags the content up (toward later entries) by <paramref name="distance"/> and holds before letting go.</summary>
    private void DragUp(RowList list, float distance) => _rig.Drag(list.SceneObject.RectTransform!, new Vector2(0, -distance), 10, 40);

    [Fact]
    public void TheContentFitsEveryEntryAndEachSlotSitsOnItsEntrysCentre()
    {
        var list = List();
        list.SetData(Rows(100));
        // 100 items of 200, 99 gaps of 20 and the paddings 10 and 30 make 22020.
        Assert.Equal(22020f, list._content!.Rect.Height, 2);
        Assert.Equal(220f, list.Step);
        var third = list.GetItemAtDataIndex(3)!;
        // The padding 10, three steps of 220 and half a step of 110 make 780, negative because y
        // points up.
        Assert.Equal(-780f, third.SceneObject.RectTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(3, third.Data!.Number);
        Assert.Equal(12, list.SlotCount);
    }

    [Fact]
    public void FewerEntriesThanSlotsLeaveTheRestHiddenAndNothingRecycles()
    {
        var list = List();
        list.SetData(Rows(5));
        int s = 0;
        foreach (var slot in Slots(list))
        {
            Assert.Equal(s < 5 ? s : -1, slot.Index);
            Assert.Equal(s < 5, slot.SceneObject.ActiveSelf);
            s++;
        }
        // Five entries make the content 1120 high in a viewport of 1000, so the drag does move it,
        // but there is no further entry to recycle for.
        DragUp(list, 150);
        Assert.Equal(0, list.HeadDataIndex);
    }

    /// <summary>
    /// The start padding is taken off before dividing by the step: (671 - 10) / 220 gives 3. A
    /// distance inside the padding stays at 0, and one far past the end is held at the last entry,
    /// 99.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9f, 0)]
    [InlineData(10f + 220f * 3 + 1f, 3)]
    [InlineData(1e7f, 99)]
    public void TheFirstVisibleEntryComesFromTheScrolledDistance(float distance, int index)
    {
        var list = List();
        list.SetData(Rows(100));
        list._content!.AnchoredPosition = new Vector2(0, distance);
        Assert.Equal(index, list.FirstVisible);
    }

    [Fact]
    public void ScrollingRecyclesTheViewThatLeftAtOneEndToTheOther()
    {
        var list = List();
        list.SetData(Rows(100));
        _rig.Step();
        var first = list.GetItemAtSlot(0)!;

        DragUp(list, 300);
        // (300 - 10) / 220 is just over 1, so entry 0 has left. Its view moves to the last slot
        // and takes entry 1 + 11 = 12.
        Assert.Equal(1, list.HeadDataIndex);
        Assert.Same(first, list.GetItemAtSlot(11));
        Assert.Equal(12, first.Index);
        Assert.Null(list.GetItemAtDataIndex(0));
        Assert.Equal(1, list.GetItemAtSlot(0)!.Index);

        DragUp(list, -300);
        Assert.Equal(0, list.HeadDataIndex);
        Assert.Equal(0, list.GetItemAtSlot(0)!.Index);
        Assert.Null(list.GetItemAtDataIndex(12));
    }

    [Fact]
    public void AMovementBelowATenThousandthRecyclesNothing()
    {
        var list = List();
        list.SetData(Rows(100));
        list._content!.AnchoredPosition = new Vector2(0, 300);
        // Marks 300 as seen although the slots have not followed it, so only the change after it
        // counts. The first change is about 0.00003 and is ignored; the second, about 0.01, makes
        // the list catch up.
        list.Remember();
        list._content.AnchoredPosition = new Vector2(0, 300.00003f);
        list.Scrolled();
        Assert.Equal(0, list.HeadDataIndex);
        list._content.AnchoredPosition = new Vector2(0, 300.01f);
        list.Scrolled();
        Assert.Equal(1, list.HeadDataIndex);
    }

    [Fact]
    public void NewEntriesUnderTheSameIndicesShowAfterAForcedRefresh()
    {
        var list = List();
        list.SetData(Rows(20));
        list.SetData(Rows(20, first: 100));
        // A slot that already shows index 0 is not bound again, so the old entry stays until the
        // forced refresh.
        Assert.Equal(0, list.GetItemAtDataIndex(0)!.Data!.Number);
        list.ForceRefresh();
        Assert.Equal(100, list.GetItemAtDataIndex(0)!.Data!.Number);
    }

    [Fact]
    public void AnEmptyListHidesEverySlotUntilEntriesComeBack()
    {
        var list = List();
        list.SetData(Rows(20));
        list.SetData(null);
        Assert.All(Slots(list), slot => Assert.False(slot.SceneObject.ActiveSelf));
        Assert.All(Slots(list), slot => Assert.Equal(-1, slot.Index));
        // Without entries only the paddings remain, 10 + 30.
        Assert.Equal(40f, list._content!.Rect.Height, 2);
        list.SetData(Rows(3));
        Assert.Equal(2, list.GetItemAtDataIndex(2)!.Index);
        Assert.True(list.GetItemAtDataIndex(2)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARefreshNearTheEndBindsEverySlot()
    {
        var list = List();
        list.SetData(Rows(100));
        list._scrollRect!.VerticalNormalizedPosition = 0f;
        _rig.Step();
        list.ForceRefresh();
        Assert.All(Slots(list), slot => Assert.True(slot.IsBound));
        // The first visible entry would be 95, but twelve slots starting there would run past
        // entry 99. The head is held at 100 - 12 = 88.
        Assert.Equal(88, list.HeadDataIndex);
        Assert.NotNull(list.GetItemAtDataIndex(99));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(30)]
    public void ScrollingToAnEntryLeavesItsCentreAboveTheViewportsBottomByTheOffset(int entry)
    {
        var list = List();
        list.SetData(Rows(100));
        // The expected 560 is the viewport's bottom at 460 plus an offset of 100, whichever entry
        // is asked for.
        list.ScrollToItem(entry, false);
        // The viewport spans y 460 .. 1460 on screen.
        Assert.Equal(560f, WorldCentreY(list.GetItemAtDataIndex(entry)!), 1);
    }

    /// <summary>
    /// Entry 0 cannot come down to the offset without a gap above it, so the list stays at the top,
    /// position 1. Entry 99 likewise stops at the bottom, position 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 1f)]
    [InlineData(99, 500f, 0f)]
    public void ScrollingToAnEntryStaysWithinTheContent(int entry, float offset, float position)
    {
        var list = List();
        list.verticalSnapOffset = offset;
        list.SetData(Rows(100));
        list.ScrollToItem(entry, false);
        Assert.Equal(position, list._scrollRect!.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ScrollingOnAListShorterThanItsViewportGoesToTheTop()
    {
        var list = List();
        // Three entries need 680 of the 1000 units, so there is nothing to scroll and the content
        // returns to its start.
        list.SetData(Rows(3));
        list._content!.AnchoredPosition = new Vector2(0, 50);
        list.ScrollToItem(2, false);
        Assert.Equal(0f, list._content.AnchoredPosition.Y, 3);
        // Indices just outside the entries must be taken without an exception.
        list.ScrollToItem(3, false);
        list.ScrollToItem(-1, false);
    }

    /// <summary>
    /// The viewport spans x 40 to 1040, so a centred entry lies at 540. Entry 1 has its centre 10 +
    /// 330 from the start, less than half the viewport, so the list stays at its start edge and the
    /// entry lies off centre; reversed, this is counted from the right.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 540f)]
    [InlineData(true, 20, 540f)]
    [InlineData(false, 1, 40f + 10f + 330f)]
    [InlineData(true, 1, 1040f - 10f - 330f)]
    public void AHorizontalScrollCentresTheEntryInTheViewportWithinTheContent(bool reverse, int entry, float x)
    {
        var list = List(vertical: false, reverse: reverse);
        list.SetData(Rows(40));
        list.ScrollToItem(entry, false);
        Assert.Equal(x, Centre(list.GetItemAtDataIndex(entry)!).X, 1);
    }

    [Fact]
    public void AnAnimatedScrollEasesOutOverHalfASecondOfGameTime()
    {
        var list = List();
        list.SetData(Rows(100));
        list.ScrollToItem(50, true);
        _rig.Run(0.25f);
        float halfway = list._scrollRect!.VerticalNormalizedPosition;
        Assert.InRange(halfway, 0.5f, 0.99f);
        // 0.55 s in all is past the half second, so the entry now lies where a jump would have put
        // it.
        _rig.Run(0.3f);
        Assert.Equal(560f, WorldCentreY(list.GetItemAtDataIndex(50)!), 1);
    }

    [Fact]
    public void BindingTheShownIndexAgainDoesNothingAndUnbindingKeepsTheData()
    {
        var list = List();
        list.SetData(Rows(3));
        var view = list.GetItemAtDataIndex(1)!;
        // SetData has already logged a bind, which would hide whether the next call does anything.
        view.Log.Clear();
        view.SceneObject.SetActive(false);
        // Index 1 is already shown, so the call neither logs, nor shows the view, nor takes the
        // new data: the number read below is still 1, not 7.
        view.Bind(1, new RowData(7), true);
        Assert.Empty(view.Log);
        Assert.False(view.SceneObject.ActiveSelf);

        view.Unbind(true);
        Assert.Equal(new[] { "unbind" }, view.Log);
        Assert.Equal(1, view.Data!.Number);
        Assert.Equal(-1, view.Index);
        // The view is already unbound, so the hook does not run a second time.
        view.Unbind(true);
        Assert.Single(view.Log);
    }

    [Fact]
    public void AnActionRunsTheListsDataActionThenItsItemActionWithinTheirLists()
    {
        var list = List();
        var seen = new List<string>();
        var onData = new ObjectEvent();
        onData.AddListener(o => seen.Add("data " + ((RowData)o!).Number));
        var onItem = new ObjectEvent();
        onItem.AddListener(o => seen.Add("item " + ((RowView)o!).Index));
        list.OnDataAction.Add(onData);
        list.OnItemAction.Add(onItem);
        list.OnItemAction.Add(onItem);
        list.SetData(Rows(3));
        var view = list.GetItemAtDataIndex(2)!;

        // The number picks a place in both lists. Place 0 has a data and an item action, place 1
        // only an item action, and place 5 neither, which gives the three lines below.
        view.ExecuteAction(0);
        view.ExecuteAction(1);
        view.ExecuteAction(5);
        Assert.Equal(new[] { "data 2", "item 2", "item 2" }, seen);
    }

    [Fact]
    public void AListWithoutItsPartsShowsNothingAndIgnoresCalls()
    {
        var list = new SceneObject("Bare").AddComponent<RowList>();
        list.SetData(Rows(4));
        list.ForceRefresh();
        list.ScrollToItem(1, true);
        // Without a scroll rect, content and template the list never sets itself up, yet it keeps
        // its entries and counts them.
        Assert.False(list.IsInitialized);
        Assert.Equal(4, list.DataCount);
        Assert.Null(list.GetItemAtSlot(0));
    }
}
