/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rect, and how child
 * rects react when the parent is resized. Root builds the parent with its lower left corner at the
 * world origin, so expected world corners can be read as plain parent coordinates. The tests start
 * a host, build the tree, change one input and read the results back without stepping a frame, so
 * the values have to be current as soon as they are read.
 */
using System.Numerics;
using Engine.Core;
using Xunit;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    private static RectTransform Root(float w, float h)
    {
        // The zero pivot puts the rect's lower left corner on its own position; a centred pivot
        // would shift the expected corners by half the size.
        var rt = new SceneObject("Root", null, ui: true).RectTransform!;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> world rect (x, y, w, h) in a 1000 x 500 parent at the origin
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 890f, 430f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 960f, 480f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 420f, 1000f, 80f)]
    public void PointAndStretchAnchorsPlaceTheRect(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = TestHost.Start();
        var root = Root(1000, 500);
        var child = new SceneObject("Child", root, ui: true).RectTransform!;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(px, py);
        // Size is the anchor span plus this delta. In the fourth row the span is 1000 x 500 and
        // the delta -40, -20, giving 960 x 480; centred on 500, 250 it starts at 20, 10.
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x, y);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners run lower left, upper left, upper right, lower right.
        UiFixture.Near(new Vector3(ex, ey, 0), corners[0]);
        UiFixture.Near(new Vector3(ex, ey + eh, 0), corners[1]);
        UiFixture.Near(new Vector3(ex + ew, ey + eh, 0), corners[2]);
        UiFixture.Near(new Vector3(ex + ew, ey, 0), corners[3]);
        Assert.Equal(ew, child.Rect.Width, 3);
        Assert.Equal(eh, child.Rect.Height, 3);
    }

    [Fact]
    public void NestedStretchedRectsFollowAParentResizeAndKeepTheirAnchoredPosition()
    {
        using var host = TestHost.Start();
        var root = Root(1000, 500);
        var mid = new SceneObject("Mid", root, ui: true).RectTransform!;
        mid.AnchorMin = Vector2.Zero;
        mid.AnchorMax = Vector2.One;
        // Pivot and position stay at their defaults, so the 100 units removed per axis come off as
        // 50 on either side.
        mid.SizeDelta = new Vector2(-100, -100);
        var leaf = new SceneObject("Leaf", mid, ui: true).RectTransform!;
        leaf.AnchorMin = leaf.AnchorMax = Vector2.One;
        leaf.Pivot = Vector2.One;
        leaf.SizeDelta = new Vector2(10, 10);
        leaf.AnchoredPosition = new Vector2(-5, -5);

        root.SizeDelta = new Vector2(2000, 1000);

        var corners = new Vector3[4];
        leaf.GetWorldCorners(corners);
        // mid spans 50..1950 x 50..950; the leaf's top right sits 5 in from mid's top right.
        UiFixture.Near(new Vector3(1945, 945, 0), corners[2]);
        Assert.Equal(new Vector2(-5, -5), leaf.AnchoredPosition);
        Assert.Equal(1900f, mid.Rect.Width, 3);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var host = TestHost.Start();
        var root = Root(1000, 500);
        var child = new SceneObject("Child", root, ui: true).RectTransform!;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);
        // The anchor point is the parent's lower left corner, which is also its origin, so local
        // and anchored position hold the same numbers.
        child.LocalPosition = new Vector3(300, 200, 0);
        Assert.Equal(new Vector2(300, 200), child.AnchoredPosition);
        root.SizeDelta = new Vector2(500, 500);
        Assert.Equal(new Vector3(300, 200, 0), child.LocalPosition);
    }

    [Fact]
    public void OffsetsAndSetSizeKeepTheAnchors()
    {
        using var host = TestHost.Start();
        var root = Root(1000, 500);
        var child = new SceneObject("Child", root, ui: true).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        // Offsets are measured inward from the anchors: 1000 - 10 - 30 = 960 wide and 500 - 20 -
        // 40 = 440 high.
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(960f, child.Rect.Width, 3);
        Assert.Equal(440f, child.Rect.Height, 3);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 200);
        Assert.Equal(200f, child.Rect.Width, 3);
        Assert.Equal(Vector2.Zero, child.AnchorMin);
    }

    [Fact]
    public void SizeChangedIsRaisedForResizesThroughTheParent()
    {
        using var host = TestHost.Start();
        var root = Root(1000, 500);
        var child = new SceneObject("Child", root, ui: true).RectTransform!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        int raised = 0;
        // Subscribed after the anchors are set, so set-up changes are not counted.
        child.SizeChanged += _ => raised++;
        root.SizeDelta = new Vector2(800, 500);
        // A move without a change of size must not raise the event, so the count stays at the one
        // resize.
        child.AnchoredPosition = new Vector2(5, 5);
        Assert.Equal(1, raised);
    }
}
