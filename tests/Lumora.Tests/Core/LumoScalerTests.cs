/*
 * Checks the scale and size LumoScaler gives a rect so that a 1080 x 1920 layout fits the space
 * around it. The space is the window, or the parent's rect when there is one; scale times size
 * must always fill it. With autoMatch the scaler picks width or height from the screen's shape,
 * otherwise it blends both by the given match. Most tests build a scaler with Scaler and compare
 * the result with AssertFit.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Lumora.Core;

namespace Lumora.Tests.Core;

public sealed class LumoScalerTests
{
    private static LumoScaler Scaler(Transform? parent = null, bool autoMatch = true, float match = 0.5f)
    {
        var obj = new SceneObject("Root", parent, ui: true);
        // An offset away from the centre, so that the check for a zero position proves the scaler
        // moved the rect.
        obj.RectTransform!.AnchoredPosition = new Vector2(33f, -12f);
        var scaler = obj.AddComponent<LumoScaler>();
        scaler.autoMatch = autoMatch;
        scaler.matchWidthOrHeight = match;
        scaler.ApplyScale();
        return scaler;
    }

    /// <summary>
    /// Scales are compared to three decimals and sizes to one, since both come from float
    /// divisions.
    /// </summary>
    private static void AssertFit(LumoScaler scaler, float scale, float width, float height)
    {
        var rect = scaler.SceneObject.RectTransform!;
        Assert.Equal(scale, rect.LocalScale.X, 3);
        Assert.Equal(scale, rect.LocalScale.Z, 3);
        Assert.Equal(width, rect.SizeDelta.X, 1);
        Assert.Equal(height, rect.SizeDelta.Y, 1);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f), rect.Pivot);
    }

    /// <summary>
    /// The reference ratio is 1080 / 1920 = 0.5625. 1080 x 2400 is narrower (0.45), so the width
    /// decides: match 0, scale 1. 1536 x 2048 is wider (0.75), so the height decides: scale 2048 /
    /// 1920 = 1.0667 and width 1536 / 1.0667 = 1440. A screen of exactly the reference ratio counts
    /// as not narrow and gets match 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1f, 1080f, 2400f, 0f)]
    [InlineData(1536, 2048, 2048f / 1920f, 1440f, 1920f, 1f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f, 1f)]
    [InlineData(2048, 1536, 0.8f, 2560f, 1920f, 1f)]
    public void ANarrowScreenFitsItsWidthAndAnyOtherItsHeight(int width, int height, float scale, float w, float h, float match)
    {
        using var host = TestHost.StartWithInput(width: width, height: height);
        var scaler = Scaler();
        AssertFit(scaler, scale, w, h);
        // Scaler passes 0.5, so a 0 or 1 here shows that autoMatch overwrites the field.
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void AFixedMatchBlendsTheTwoRatiosInLogSpace()
    {
        using var host = TestHost.StartWithInput(width: 1536, height: 2048);
        var scaler = Scaler(autoMatch: false);
        // 2 ^ ((log2(1536 / 1080) + log2(2048 / 1920)) / 2), about 1.2317.
        float scale = System.MathF.Sqrt(1536f / 1080f * (2048f / 1920f));
        Assert.Equal(1.2317f, scale, 3);
        AssertFit(scaler, scale, 1536f / scale, 2048f / scale);
    }

    [Fact]
    public void AParentRectGivesTheSpaceWhileTheScreenChoosesTheMatch()
    {
        using var host = TestHost.StartWithInput(width: 1080, height: 2400);
        var parent = new SceneObject("Parent", null, ui: true).RectTransform!;
        parent.SizeDelta = new Vector2(2160f, 3840f);
        var scaler = Scaler(parent.Transform);
        // The scale is 2160 / 1080 = 2, taken from the parent; the 1080 wide window alone would
        // give 1.
        AssertFit(scaler, 2f, 1080f, 1920f);
    }

    [Fact]
    public void ItFitsAgainWhenTheWindowChangesSize()
    {
        using var host = TestHost.StartWithInput(width: 1080, height: 1920);
        var scaler = Scaler();
        host.Step();
        AssertFit(scaler, 1f, 1080f, 1920f);

        var window = (NullWindowBackend)host.Host.Backends.Window;
        window.Width = 2048;
        window.Height = 1536;
        // ApplyScale is not called again here; the step alone has to notice the new window size.
        host.Step();
        AssertFit(scaler, 0.8f, 2560f, 1920f);
    }

    [Fact]
    public void AZeroSizedSpaceOnlyReanchors()
    {
        using var host = TestHost.StartWithInput();
        var parent = new SceneObject("Parent", null, ui: true).RectTransform!;
        // A width of zero would lead to a zero scale, so the scale must stay at one while the
        // position is still reset.
        parent.SizeDelta = new Vector2(0f, 1920f);
        var scaler = Scaler(parent.Transform);
        var rect = scaler.SceneObject.RectTransform!;
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void WithoutARectItDoesNothing()
    {
        using var host = TestHost.StartWithInput();
        // Made without the ui flag, the object has no RectTransform; neither the direct call nor a
        // frame may fail or touch its scale.
        var scaler = new SceneObject("Plain").AddComponent<LumoScaler>();
        scaler.ApplyScale();
        host.Step();
        Assert.Null(scaler.SceneObject.RectTransform);
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);
    }
}
