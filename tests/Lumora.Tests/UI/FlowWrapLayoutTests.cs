/*
 * Checks where wrapping layout groups put their children and what size they report. Layout builds
 * a group whose children ask for given widths and a height of 50, Lay rebuilds it on the spot, and
 * Corners turns the result into top-left points that compare directly with those from P. The plain
 * group wraps at the width of its rect; the auto-size group wraps at a maximum width of its own
 * and then sizes its rect to its rows.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class FlowWrapLayoutTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    private T Layout<T>(float width, params float[] childWidths) where T : FlowWrapLayout, new()
    {
        var rect = _rig.Rect("Flow", new Vector2(width, 600), Vector2.Zero);
        var group = rect.SceneObject.AddComponent<T>();
        for (int i = 0; i < childWidths.Length; i++)
        {
            // The rect starts at 10 x 10, so a child reaches its preferred size only if the group
            // sets it.
            var child = _rig.Rect("Child " + i, new Vector2(10, 10), Vector2.Zero, rect);
            var element = child.SceneObject.AddComponent<LayoutElement>();
            element.PreferredWidth = childWidths[i];
            element.PreferredHeight = 50;
        }
        return group;
    }

    /// <summary>
    /// Rebuilds at once, so the tests need no frame between a change and its check.
    /// </summary>
    private static void Lay(Component group) => LayoutRebuilder.ForceRebuildLayoutImmediate(group.SceneObject.RectTransform!);

    /// <summary>The top-left corner of each child, from the group's top-left corner (y down).</summary>
    private static List<Vector2> Corners(Component group)
    {
        var list = new List<Vector2>();
        foreach (var child in group.Transform.Children)
        {
            var rect = (RectTransform)child;
            // Takes the pivot out of the position, for children anchored at the group's top left.
            // A 100 x 50 child with a centred pivot at (160, -25) gives (110, 0).
            list.Add(new Vector2(rect.AnchoredPosition.X - rect.SizeDelta.X * rect.Pivot.X,
                -rect.AnchoredPosition.Y - rect.SizeDelta.Y * (1f - rect.Pivot.Y)));
        }
        return list;
    }

    /// <summary>
    /// Reads the numbers as x, y pairs: P(0, 0, 110, 0) is two points.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Each case holds the layout's width, the children's widths, their expected corners and the
    /// row count. A row that fills the width exactly still fits: 3 x 100 + 2 x 10 = 320. Rows lie
    /// 60 apart, a height of 50 and a spacing of 10.
    /// </summary>
    public static TheoryData<float, float[], Vector2[], int> Flows => new()
    {
        // 210 + 10 + 100 passes 300, so the third child starts a second row.
        { 300f, [100f, 100f, 100f], P(0, 0, 110, 0, 0, 60), 2 },
        { 320f, [100f, 100f, 100f], P(0, 0, 110, 0, 220, 0), 1 },
        // A child wider than the layout stands alone and overflows.
        { 300f, [100f, 400f, 100f], P(0, 0, 0, 60, 0, 120), 3 },
        { 300f, [], P(), 0 },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void ChildrenFlowIntoRowsThatFitTheWidth(float width, float[] children, Vector2[] corners, int rows)
    {
        var group = Layout<FlowWrapLayoutGroup>(width, children);
        Lay(group);
        Assert.Equal(corners, Corners(group));
        Assert.Equal(rows, group.rows.Count);
    }

    [Fact]
    public void ALowerRightStartPutsTheFirstChildrenInTheBottomRowFromTheRight()
    {
        var group = Layout<FlowWrapLayoutGroup>(300f, 100f, 100f, 100f);
        group.startCorner = StartCorner.LowerRight;
        Lay(group);
        // The order is mirrored within the row's own 210 units and the row stays at the left edge:
        // the first child lands at 110, the second at 0. The third wraps into the row above.
        Assert.Equal(P(110, 60, 0, 60, 0, 0), Corners(group));
        Assert.True(group.IsReverseX);
        Assert.True(group.IsReverseY);
    }

    [Fact]
    public void EveryRowIsAlignedOnItsOwnAndItsItemsShareItsTop()
    {
        var group = Layout<FlowWrapLayoutGroup>(300f, 100f, 100f, 100f);
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.Padding = new RectOffset(0, 0, 20, 0);
        ((RectTransform)group.Transform.GetChild(1)).SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 80;
        Lay(group);
        // The first row is 210 wide and starts at (300 - 210) / 2 = 45; the second holds one child
        // and starts at 100. The taller child makes the first row 80 high, so the second begins at
        // 20 + 80 + 10 = 110.
        Assert.Equal(P(45, 20, 155, 20, 100, 110), Corners(group));
    }

    [Fact]
    public void TheAutoSizeGroupWrapsAtItsMaximumWidthAndSizesItselfToItsRows()
    {
        var widths = new float[10];
        Array.Fill(widths, 100f);
        var group = Layout<FlowWrapAutoSizeLayoutGroup>(300f, widths);
        Lay(group);
        // Seven children take 7 x 100 + 6 x 10 = 760; an eighth would make 870 and pass the
        // maximum of 800. The rect's starting width of 300 plays no part. Two rows are 50 + 10 +
        // 50 = 110 high.
        Assert.Equal(2, group.rows.Count);
        Assert.Equal(7, group.rows[0].items.Count);
        Assert.Equal(760f, group.calculatedPreferredWidth);
        Assert.Equal(110f, group.calculatedPreferredHeight);
        Assert.Equal(new Vector2(760f, 110f), group.RectTransform.Rect.Size);
        Assert.Equal(760f, LayoutUtility.GetPreferredWidth(group.RectTransform));
        Assert.Equal(-1f, group.FlexibleWidth);
    }

    [Fact]
    public void TheAutoSizeWidthNeverPassesTheMaximum()
    {
        var group = Layout<FlowWrapAutoSizeLayoutGroup>(300f, 900f, 100f);
        Lay(group);
        // The first child alone is 900 wide, yet the reported width is held at 800, so that child
        // overflows.
        Assert.Equal(800f, group.calculatedPreferredWidth);
        Assert.Equal(800f, group.GetWrapWidth());
    }

    [Fact]
    public void AnEmptyAutoSizeGroupReportsItsPaddingAlone()
    {
        var group = Layout<FlowWrapAutoSizeLayoutGroup>(300f);
        group.Padding = new RectOffset(5, 7, 3, 4);
        group.Recalculate();
        Assert.Empty(group.rows);
        // Left and right give 5 + 7 = 12, top and bottom 3 + 4 = 7; no spacing is added without
        // children.
        Assert.Equal(12f, group.calculatedPreferredWidth);
        Assert.Equal(7f, group.calculatedPreferredHeight);
    }
}
