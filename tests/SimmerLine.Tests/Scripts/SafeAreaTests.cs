/*
 * Checks that SafeArea turns the screen's safe rectangle into anchors between 0 and 1, clears the
 * offsets and keeps the bottom inset in pixels. Panel builds the component on a panel with odd
 * anchors and offsets, so an untouched value is easy to spot. The override is set before Panel to
 * test startup, or after it, followed by a step, to test a later change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Runtime;

namespace SimmerLine.Tests.Scripts;

public sealed class SafeAreaTests
{
    private static SafeArea Panel()
    {
        var canvas = new SceneObject("Canvas", null, ui: true);
        var panel = new SceneObject("Panel", canvas.Transform, ui: true);
        var rt = panel.RectTransform!;
        rt.AnchorMin = new Vector2(0.1f, 0.2f);
        rt.AnchorMax = new Vector2(0.8f, 0.9f);
        rt.OffsetMin = new Vector2(12, 34);
        rt.OffsetMax = new Vector2(-56, -78);
        return panel.AddComponent<SafeArea>();
    }

    // The test screen is 1080 x 1920.
    [Theory]
    [InlineData(0f, 0f, 1080f, 1920f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 96f, 1080f, 1728f, 0f, 0.05f, 1f, 0.95f)] // a bottom bar and a top notch
    [InlineData(54f, 0f, 972f, 1920f, 0.05f, 0f, 0.95f, 1f)] // side cut-outs
    public void TheAnchorsFollowTheSafeAreaAndTheBottomInsetIsKept(float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = TestHost.Start();
        Screen.SafeAreaOverride = new Rect(x, y, w, h);
        var safe = Panel();
        var rt = safe.panel!;
        // Each anchor is a pixel edge divided by the screen size. For the notch row, the bottom is
        // 96 / 1920 = 0.05 and the top (96 + 1728) / 1920 = 0.95.
        Assert.Equal(new Vector2(minX, minY), rt.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.AnchorMax);
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
        // The inset stays in pixels, unlike the anchors.
        Assert.Equal(y, safe.spaceBottom);
    }

    [Fact]
    public void AChangedSafeAreaIsAppliedOnTheNextFrame()
    {
        using var host = TestHost.Start();
        var safe = Panel();
        Assert.Equal(0f, safe.spaceBottom);
        // Set after startup, so the component must notice it by itself: 192 / 1920 gives the 0.1
        // expected below.
        Screen.SafeAreaOverride = new Rect(0, 192, 1080, 1728);
        host.Step();
        Assert.Equal(192f, safe.spaceBottom);
        Assert.Equal(new Vector2(0f, 0.1f), safe.panel!.AnchorMin);
        // Removing the override gives the full screen back, and the panel must follow that change
        // too.
        Screen.SafeAreaOverride = null;
        host.Step();
        Assert.Equal(0f, safe.spaceBottom);
        Assert.Equal(Vector2.Zero, safe.panel.AnchorMin);
    }

    [Fact]
    public void ASafeAreaOutsideTheScreenLeavesTheAnchorsButStillClearsTheOffsets()
    {
        using var host = TestHost.Start();
        // Runs from x = -20 to 1100 on a screen 1080 wide, so its anchors would fall outside 0 to
        // 1 and are not applied. The bottom inset of 40 is still recorded.
        Screen.SafeAreaOverride = new Rect(-20, 40, 1120, 1800);
        var safe = Panel();
        Assert.Equal(new Vector2(0.1f, 0.2f), safe.panel!.AnchorMin); // the panel's own anchors
        Assert.Equal(new Vector2(0.8f, 0.9f), safe.panel.AnchorMax);
        Assert.Equal(Vector2.Zero, safe.panel.OffsetMin);
        Assert.Equal(40f, safe.spaceBottom);
    }
}
