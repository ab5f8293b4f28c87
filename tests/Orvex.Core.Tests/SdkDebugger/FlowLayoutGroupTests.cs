using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;

namespace Orvex.Core.Tests;

public sealed class FlowLayoutGroupTests
{
    // A 400 x 300 group with margins of 10 and spacing 10 (so rows are 380 wide) holding children of the given sizes.
    private static (FlowLayoutGroup Group, List<RectTransform> Children) Group(TestHost host, TextAnchor alignment, (float W, float H)[] sizes,
        bool expandWidth = false, bool expandHeight = false, float flexible = -1f)
    {
        var canvas = new SceneObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var rect = RectTransform.Create("Group", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 300), Vector2.Zero);
        var group = rect.SceneObject.AddComponent<FlowLayoutGroup>();
        group.Padding = RectOffset.All(10);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = expandWidth;
        group.ChildForceExpandHeight = expandHeight;
        var children = new List<RectTransform>();
        foreach (var (w, h) in sizes)
        {
            var child = RectTransform.Create("Child" + children.Count, rect, Vector2.Zero, Vector2.Zero, new Vector2(1, 1), Vector2.Zero);
            var element = child.SceneObject.AddComponent<LayoutElement>();
            element.PreferredWidth = w;
            element.PreferredHeight = h;
            element.FlexibleWidth = flexible;
            children.Add(child);
        }
        host.Step();
        return (group, children);
    }

    // Left edge from the group's left and top edge down from its top, and the size.
    private static (float X, float Y, float W, float H) Placed(RectTransform child)
    {
        var size = child.SizeDelta;
        var p = child.AnchoredPosition;
        return (p.X - size.X * child.Pivot.X, -p.Y - size.Y * (1f - child.Pivot.Y), size.X, size.Y);
    }

    private static readonly (float, float)[] Four = { (100, 50), (100, 50), (100, 50), (100, 50) };

    public static IEnumerable<object[]> Alignments() => new[]
    {
        // Three fit a 380-wide row (320 with the spacing); the fourth starts the next row 60 down.
        new object[] { TextAnchor.UpperLeft, new[] { 10f, 10, 120, 10, 230, 10, 10, 70 } },
        new object[] { TextAnchor.UpperCenter, new[] { 40f, 10, 150, 10, 260, 10, 150, 70 } },
        new object[] { TextAnchor.UpperRight, new[] { 70f, 10, 180, 10, 290, 10, 290, 70 } },
        // Middle: the block of rows (130 high) centred in the 300 of the group.
        new object[] { TextAnchor.MiddleLeft, new[] { 10f, 95, 120, 95, 230, 95, 10, 155 } },
        // Lower: rows built from the last child and the bottom margin up, each row left to right in that order.
        new object[] { TextAnchor.LowerLeft, new[] { 10f, 180, 230, 240, 120, 240, 10, 240 } },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void ChildrenFlowIntoRowsPlacedByTheAlignment(TextAnchor alignment, float[] expected)
    {
        using var host = TestHost.Start();
        var (group, children) = Group(host, alignment, Four);

        for (int i = 0; i < children.Count; i++)
        {
            var placed = Placed(children[i]);
            Assert.Equal(expected[2 * i], placed.X, 3);
            Assert.Equal(expected[2 * i + 1], placed.Y, 3);
            Assert.Equal((100f, 50f), (placed.W, placed.H));
        }
        Assert.Equal(130f, group.LayoutHeight, 3);
        Assert.Equal(130f, LayoutUtility.GetPreferredHeight(group.RectTransform), 3);
        Assert.Equal(20f, LayoutUtility.GetMinWidth(group.RectTransform), 3); // no child asks for a minimum: the margins alone
    }

    [Fact]
    public void WidthExpansionSharesTheFreeWidthAmongFlexibleChildrenCappedAtTheRow()
    {
        using var host = TestHost.Start();
        var (_, children) = Group(host, TextAnchor.UpperCenter, Four, expandWidth: true, flexible: 1f);

        Assert.Equal((10f, 10f, 120f, 50f), Placed(children[0]));
        Assert.Equal((140f, 10f, 120f, 50f), Placed(children[1]));
        Assert.Equal((270f, 10f, 120f, 50f), Placed(children[2]));
        Assert.Equal((10f, 70f, 380f, 50f), Placed(children[3])); // alone in its row: the whole 380, no centring
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 10f, 30f)]
    [InlineData(TextAnchor.MiddleLeft, false, 10f + 10f + 115f, 30f)] // centred in its row of 50, the block in 300
    [InlineData(TextAnchor.LowerLeft, false, 300f - 10f - 50f + 20f, 30f)] // on the row's bottom
    [InlineData(TextAnchor.UpperLeft, true, 10f, 50f)] // height expansion: the row's height
    public void AShortChildSitsInItsRowByTheAlignment(TextAnchor alignment, bool expandHeight, float top, float height)
    {
        using var host = TestHost.Start();
        var (_, children) = Group(host, alignment, new[] { (100f, 50f), (100f, 30f) }, expandHeight: expandHeight);

        var placed = Placed(children[1]);
        Assert.Equal(top, placed.Y, 3);
        Assert.Equal(height, placed.H, 3);
    }

    [Fact]
    public void AChildWiderThanTheRowIsCappedAndGetsARowOfItsOwn()
    {
        using var host = TestHost.Start();
        var (group, children) = Group(host, TextAnchor.UpperLeft, new[] { (100f, 40f), (900f, 60f), (100f, 40f) });

        Assert.Equal((10f, 10f, 100f, 40f), Placed(children[0]));
        Assert.Equal((10f, 60f, 380f, 60f), Placed(children[1]));
        Assert.Equal((10f, 130f, 100f, 40f), Placed(children[2]));
        Assert.Equal(180f, group.LayoutHeight, 3);
    }

    [Fact]
    public void TheMinimumWidthIsTheWidestChildMinimumPlusTheMargins()
    {
        using var host = TestHost.Start();
        var (group, children) = Group(host, TextAnchor.UpperLeft, Four);
        children[2].GetComponent<LayoutElement>()!.MinWidth = 170f;
        host.Step();

        Assert.Equal(190f, LayoutUtility.GetMinWidth(group.RectTransform), 3);
    }
}
