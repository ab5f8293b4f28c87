/*
 * Checks how the canvas scaler turns a screen size into a scale factor, first by calling the
 * computation directly and then through a full frame with a resized window. The expected numbers
 * follow from a reference size of 1080 by 1920.
 */
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// A 1536 by 2048 screen has ratios 1.4222 for width and 1.0667 for height: Expand takes the
    /// smaller, Shrink the larger, and a match of 0.5 their geometric mean, 1.2317.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(540, 960, ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(1080, 2400, ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080, 2400, ScreenMatchMode.MatchWidthOrHeight, 1f, 1.25f)]
    [InlineData(1536, 2048, ScreenMatchMode.Expand, 0f, 1.0666667f)]
    [InlineData(1536, 2048, ScreenMatchMode.Shrink, 0f, 1.4222222f)]
    [InlineData(1536, 2048, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.2317f)]
    public void ScaleFactorFitsTheReference(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        using var host = TestHost.Start();
        var scaler = new SceneObject("Canvas", null, ui: true).AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 3);
    }

    [Fact]
    public void TheRootCanvasCoversTheScreenInReferenceUnits()
    {
        using var host = TestHost.Start();
        ((Backends.NullWindowBackend)host.Host.Backends.Window).Width = 540;
        ((Backends.NullWindowBackend)host.Host.Backends.Window).Height = 960;
        var obj = new SceneObject("Canvas", null, ui: true);
        obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        host.Step();
        var rt = obj.RectTransform!;
        Assert.Equal(1080f, rt.Rect.Width, 2);
        Assert.Equal(1920f, rt.Rect.Height, 2);
        var corners = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        // The rect keeps the reference size, while a scale of 0.5 puts its top right world corner
        // at the window size.
        UiFixture.Near(new System.Numerics.Vector3(540, 960, 0), corners[2]);
    }
}
