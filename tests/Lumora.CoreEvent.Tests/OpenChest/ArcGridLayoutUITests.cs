/*
 * Checks how a layout component spreads child rectangles over concentric arcs. The tests either
 * ask for the angles of a single row or build a grid with children, rebuild it and compare
 * positions and rotations. Settings a test leaves alone keep the component's defaults, which the
 * expected numbers rely on: three columns, a 180 degree arc, a first radius of 300 and 80 more for
 * each further row. A host must be running before Grid is called, so each test starts one first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Lumora.CoreEvent.Tests;

public class ArcGridLayoutUITests
{
    /// <summary>
    /// The children are returned in the order they were added, which is the order the layout deals
    /// them out in, so children[i] can be checked by index.
    /// </summary>
    private static (ArcGridLayoutUI Grid, List<RectTransform> Children) Grid(int children)
    {
        var root = new SceneObject("Arc", null, ui: true);
        var grid = root.AddComponent<ArcGridLayoutUI>();
        var list = new List<RectTransform>();
        for (int i = 0; i < children; i++) list.Add(new SceneObject("Slot " + i, root.Transform, ui: true).RectTransform!);
        return (grid, list);
    }

    /// <summary>
    /// Folds an angle above 180 into the negative range, so 315 becomes -45 and can be compared
    /// with a signed expectation.
    /// </summary>
    private static float Normal(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Positions come from sines and cosines in single precision, so an exact comparison with 0 or
    /// 300 could fail.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, "expected " + expected + ", got " + actual);

    /// <summary>
    /// Three slots over 180 degrees are 90 apart, and a padding of 10 widens each step to 100.
    /// Center spreads them around 0, while LeftEdge starts at 0. A lone slot takes the middle of
    /// the arc, and a negative arc counts as zero, putting every slot at 0.
    /// </summary>
    [Theory]
    [InlineData(ArcGridLayoutUI.AngleOrigin.Center, 3, 180f, 0f, new[] { -90f, 0f, 90f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.Center, 3, 180f, 10f, new[] { -100f, 0f, 100f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.Center, 1, 180f, 10f, new[] { 0f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.LeftEdge, 2, 180f, 0f, new[] { 0f, 180f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.LeftEdge, 1, 180f, 0f, new[] { 90f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.LeftEdge, 3, -40f, 0f, new[] { 0f, 0f, 0f })]
    [InlineData(ArcGridLayoutUI.AngleOrigin.Center, 3, -40f, 0f, new[] { 0f, 0f, 0f })]
    public void Row_angles(ArcGridLayoutUI.AngleOrigin origin, int slots, float arc, float padding, float[] expected)
    {
        using var host = TestHost.Start();
        var (grid, _) = Grid(0);
        grid.angleOrigin = origin;
        grid.arcDegrees = arc;
        grid.itemAngularPadding = padding;
        var angles = new List<float>();
        grid.ComputeAnglesForRow(slots, 0, 1, angles);
        Assert.Equal(expected, angles.ToArray());
    }

    [Fact]
    public void Seven_children_fill_rows_of_three_three_and_one_outward()
    {
        using var host = TestHost.Start();
        var (grid, children) = Grid(7);
        grid.Rebuild();
        // Row 0 at radius 300: -90, 0, 90 degrees, taken in ascending x (the two at x = 0 keep their order).
        Near(new Vector2(0f, -300f), children[0].AnchoredPosition);
        Near(new Vector2(0f, 300f), children[1].AnchoredPosition);
        Near(new Vector2(300f, 0f), children[2].AnchoredPosition);
        // Child 5 is the last of the second row and so its rightmost, at 300 + 80 = 380. Child 6
        // is alone in the third row, at angle 0 and radius 460.
        Near(new Vector2(380f, 0f), children[5].AnchoredPosition);
        Near(new Vector2(460f, 0f), children[6].AnchoredPosition);
        // A lone child faces along +x; the others face their next neighbour, the last its previous one.
        Assert.Equal(0f, children[6].LocalEulerAngles.Z, 3);
        Assert.Equal(90f, children[0].LocalEulerAngles.Z, 2);
        // Child 2 looks back from (300, 0) towards child 1 at (0, 300), but its angle is that of
        // the step from child 1 to itself: (300, -300), which is -45 degrees.
        Assert.Equal(-45f, Normal(children[2].LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void Far_to_near_gives_the_outermost_row_the_first_children()
    {
        using var host = TestHost.Start();
        var (grid, children) = Grid(4);
        grid.rowOrder = ArcGridLayoutUI.RowOrder.FarToNear;
        grid.Rebuild();
        // Four children make rows of three and one. The outer row at radius 380 takes the first
        // three, which leaves the last child alone at radius 300.
        Assert.Equal(380f, children[0].AnchoredPosition.Length(), 2);
        Assert.Equal(300f, children[3].AnchoredPosition.Length(), 2);
        Near(new Vector2(300f, 0f), children[3].AnchoredPosition);
    }

    [Fact]
    public void Inactive_children_are_skipped_unless_asked_for_and_depth_is_forced()
    {
        using var host = TestHost.Start();
        var (grid, children) = Grid(2);
        children[1].LocalPosition = new Vector3(5f, 5f, 9f);
        children[0].SceneObject.SetActive(false);
        grid.fixedZ = -2f;
        grid.Rebuild();
        // The hidden child takes no slot, so the visible one counts as a lone child and sits at
        // angle 0.
        Near(new Vector2(300f, 0f), children[1].AnchoredPosition);
        Assert.Equal(-2f, children[1].LocalPosition.Z);
        Assert.Equal(Vector2.Zero, children[0].AnchoredPosition);
        grid.includeInactive = true;
        grid.Rebuild();
        // With both counted, the angles are -90 and 90. Both have x = 0, so sibling order decides
        // and child 0 gets the lower place.
        Near(new Vector2(0f, -300f), children[0].AnchoredPosition);
    }

    [Fact]
    public void No_columns_moves_nothing_and_a_new_child_relays_the_arc()
    {
        using var host = TestHost.Start();
        var (grid, children) = Grid(1);
        grid.columns = 0;
        children[0].AnchoredPosition = new Vector2(7f, 7f);
        grid.Rebuild();
        Assert.Equal(new Vector2(7f, 7f), children[0].AnchoredPosition);

        grid.columns = 3;
        grid.Rebuild();
        Near(new Vector2(300f, 0f), children[0].AnchoredPosition);
        var added = new SceneObject("Added", grid.Transform, ui: true).RectTransform!;
        // Rebuild is not called here: adding the child must mark the layout itself, and the next
        // frame moves the first child from (300, 0) to make room.
        host.Step();
        Near(new Vector2(0f, -300f), children[0].AnchoredPosition);
        Near(new Vector2(0f, 300f), added.AnchoredPosition);
    }
}
