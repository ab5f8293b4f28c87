/*
 * Checks where the layout groups place and size their children. Tests build a group and its
 * children, set the options, then either force a rebuild or step the host so that marked layouts
 * rebuild within the frame. Placed reads the result from world corners, and Round lets it be
 * compared exactly. This works in group space because Group makes root objects with a top-left
 * pivot, which puts their top-left corner at the world origin.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    private static RectTransform Group(Vector2 size)
    {
        using var build = ObjectBuild.Begin();
        var rt = new SceneObject("Group", null, ui: true).RectTransform!;
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Gives the child preferred sizes through a layout element; the flexible value goes to both
    /// axes.
    /// </summary>
    private static RectTransform Child(RectTransform parent, float preferredW, float preferredH, float flexible = -1f)
    {
        var rt = new SceneObject("Child", parent, ui: true).RectTransform!;
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredW;
        e.PreferredHeight = preferredH;
        e.FlexibleWidth = flexible;
        e.FlexibleHeight = flexible;
        return rt;
    }

    /// <summary>Top-left corner and size of a child in the group's space (y down from the group's top left).</summary>
    private static (float X, float Y, float W, float H) Placed(RectTransform child)
    {
        // Corner 0 is bottom left, 1 top left and 2 top right. World Y points up, so it is negated
        // to count down from the group's top.
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        return (corners[1].X, -corners[1].Y, corners[2].X - corners[1].X, corners[1].Y - corners[0].Y);
    }

    /// <summary>
    /// The children need 60 + 80 + 40 plus two gaps of 10, 200 in all, and the padding leaves 480
    /// of the 500. The spare 280 goes above the children for LowerLeft (10 + 280 = 290) and half of
    /// it for MiddleCenter (10 + 140 = 150).
    /// </summary>
    [Theory]
    // alignment, force expand -> y of the three children
    [InlineData(TextAnchor.UpperLeft, false, 10f, 80f, 170f)]
    [InlineData(TextAnchor.LowerLeft, false, 290f, 360f, 450f)]
    [InlineData(TextAnchor.MiddleCenter, false, 150f, 220f, 310f)]
    public void AVerticalGroupStacksItsChildrenWithPaddingAndSpacing(TextAnchor alignment, bool expand, float y0, float y1, float y2)
    {
        using var host = TestHost.Start();
        var g = Group(new Vector2(300, 500));
        var v = g.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(20, 20, 10, 10);
        v.Spacing = 10;
        v.ChildControlWidth = true;
        v.ChildControlHeight = true;
        v.ChildForceExpandHeight = expand;
        v.ChildAlignment = alignment;
        var a = Child(g, 100, 60);
        var b = Child(g, 100, 80);
        var c = Child(g, 100, 40);
        LayoutRebuilder.ForceRebuildLayoutImmediate(g);
        // The width is the 300 of the group less 40 of padding, not the preferred 100.
        Assert.Equal((20f, y0, 260f, 60f), Round(Placed(a)));
        Assert.Equal(y1, Round(Placed(b)).Y);
        Assert.Equal(y2, Round(Placed(c)).Y);
        // The children's 200 plus 20 of vertical padding, whatever the group's real height.
        Assert.Equal(220f, v.PreferredHeight, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AGroupNarrowerThanAChildsMinimumGivesItItsMinimum(float flexible)
    {
        using var host = TestHost.Start();
        var g = Group(new Vector2(30, 200));
        var v = g.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildControlHeight = true;
        var child = Child(g, 20, 40, flexible);
        // The minimum is above both the preferred 20 and the group's 30. The child must overflow
        // the group and not shrink, whether or not it is flexible.
        child.GetComponent<LayoutElement>()!.MinWidth = 36;

        LayoutRebuilder.ForceRebuildLayoutImmediate(g);

        Assert.Equal(36f, Round(Placed(child)).W);
    }

    [Fact]
    public void AHorizontalGroupSharesTheSurplusByFlexibility()
    {
        using var host = TestHost.Start();
        var g = Group(new Vector2(600, 100));
        var h = g.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        // With forced expansion off, the surplus is shared by flexible width alone, and the child
        // with 0 keeps its 100.
        h.ChildForceExpandWidth = false;
        h.Spacing = 20;
        var fixedChild = Child(g, 100, 50, 0f);
        var one = Child(g, 100, 50, 1f);
        var three = Child(g, 100, 50, 3f);
        LayoutRebuilder.ForceRebuildLayoutImmediate(g);
        // 600 - 300 preferred - 40 spacing = 260 surplus: 65 and 195.
        Assert.Equal((0f, 0f, 100f, 100f), Round(Placed(fixedChild)));
        // Starts after 100 and a gap of 20, and is 100 + 65 wide. The third starts at 120 + 165 +
        // 20 = 305 and ends exactly at 600.
        Assert.Equal((120f, 0f, 165f, 100f), Round(Placed(one)));
        Assert.Equal((305f, 0f, 295f, 100f), Round(Placed(three)));
    }

    [Fact]
    public void AGridFillsRowsFromItsStartCornerAndAFitterSizesTheContent()
    {
        using var host = TestHost.Start();
        // A width of 330 fits three columns, 3 * 100 + 2 * 10 = 320. The height of 10 is a poor
        // start on purpose, since the fitter must replace it.
        var g = Group(new Vector2(330, 10));
        var grid = g.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        // Rows fill from right to left, so the first cell is at X = 220 and the third at 0. The
        // fourth begins the second row at the right, 50 + 5 = 55 down.
        grid.StartCorner = GridLayoutGroup.Corner.UpperRight;
        var fitter = g.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = new SceneObject("Cell", g, ui: true).RectTransform!;
        LayoutRebuilder.ForceRebuildLayoutImmediate(g);
        Assert.Equal((220f, 0f, 100f, 50f), Round(Placed(cells[0])));
        Assert.Equal((0f, 0f, 100f, 50f), Round(Placed(cells[2])));
        Assert.Equal((220f, 55f, 100f, 50f), Round(Placed(cells[3])));
        // Two rows of 50 and one gap of 5.
        Assert.Equal(105f, g.Rect.Height, 2);
    }

    [Fact]
    public void MarkedLayoutsRebuildOnceAFrameAndIgnoredChildrenStayPut()
    {
        using var host = TestHost.Start();
        var g = Group(new Vector2(300, 500));
        var v = g.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlHeight = true;
        v.ChildForceExpandHeight = false;
        var a = Child(g, 100, 60);
        var ignored = Child(g, 100, 60);
        // The ignored child sits between the two others, so b would move down if it still took up
        // space.
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ignored.AnchoredPosition = new Vector2(7, 7);
        var b = Child(g, 100, 60);
        // No forced rebuild here: the frame itself must lay out the marked group.
        host.Step();
        Assert.Equal(60f, Round(Placed(b)).Y);
        // Changing the property must mark the layout by itself, so that the next frame moves b
        // from 60 to 100.
        a.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        host.Step();
        Assert.Equal(100f, Round(Placed(b)).Y);
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
    }

    /// <summary>
    /// Rounds to two decimals so that small float errors do not break the exact tuple comparisons.
    /// </summary>
    private static (float X, float Y, float W, float H) Round((float X, float Y, float W, float H) r) =>
        (System.MathF.Round(r.X, 2), System.MathF.Round(r.Y, 2), System.MathF.Round(r.W, 2), System.MathF.Round(r.H, 2));
}
