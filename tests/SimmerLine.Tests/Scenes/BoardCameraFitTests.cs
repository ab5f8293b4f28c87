using System;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Scenes;

/// <summary>The board camera fit: the whole board stays on screen and, while a banner lifts the booster bar, above
/// the lift, at the largest size that still fits.</summary>
public sealed class BoardCameraFitTests
{
    // Window size and the bar's lift in window pixels (0: no banner).
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(540, 960, 90f)]
    [InlineData(1080, 1920, 180f)]
    [InlineData(1080, 2400, 200f)]
    [InlineData(1200, 1200, 150f)]
    [InlineData(900, 1600, 0f)]
    [InlineData(600, 800, 0f)]
    [InlineData(700, 700, 60f)]
    public void TheBoardFitsTheWindowAboveTheLift(int width, int height, float lift)
    {
        using var host = TestHost.Start();
        var window = (Engine.Backends.NullWindowBackend)host.Host.Backends.Window;
        window.Width = width;
        window.Height = height;
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        var fit = obj.AddComponent<BoardCameraFit>();
        fit.boardCamera = camera;
        float half = fit.boardWidth * 0.5f;
        var farCentre = new Vector3(0f, 0f, fit.topZ);
        fit.SetBottomLift(0f, null);
        host.Step();
        float topWithoutLift = camera.WorldToScreenPoint(farCentre).Y;
        fit.SetBottomLift(lift, null);
        host.Step();

        var nearLeft = camera.WorldToScreenPoint(new Vector3(-half, 0f, fit.bottomZ));
        var nearRight = camera.WorldToScreenPoint(new Vector3(half, 0f, fit.bottomZ));
        var far = camera.WorldToScreenPoint(farCentre);
        const float slack = 1f;
        Assert.True(nearLeft.Y >= lift - slack, "the board's near edge runs under the lift: " + nearLeft.Y);
        Assert.True(far.Y <= height + slack, "the board's far edge runs off the top: " + far.Y);
        Assert.True(nearLeft.X >= -slack && nearRight.X <= width + slack, "the board runs off the sides");
        // The top of the board stays under the HUD, where it sits with no banner.
        Assert.InRange(far.Y, topWithoutLift - slack, topWithoutLift + slack);

        // Largest fit: either the width fills the window (as far as the layout's shape reaches, in a wider window)
        // or the near edge sits on the lift.
        float room = MathF.Min(width, height * fit.layoutAspect);
        bool widthFills = nearRight.X - nearLeft.X >= room - slack;
        bool depthFills = nearLeft.Y <= lift + slack;
        Assert.True(widthFills || depthFills, "the board is smaller than its room");
    }

    [Fact]
    public void ABannerGoingAwayGivesTheBoardItsFullRoomBack()
    {
        using var host = TestHost.Start();
        var window = (Engine.Backends.NullWindowBackend)host.Host.Backends.Window;
        window.Width = 540;
        window.Height = 960;
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        var fit = obj.AddComponent<BoardCameraFit>();
        fit.boardCamera = camera;
        host.Step();
        float size = camera.OrthographicSize;
        var position = camera.Transform.Position;

        fit.SetBottomLift(120f, null);
        Assert.True(camera.OrthographicSize > size);
        fit.SetBottomLift(0f, null);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.True(Vector3.Distance(position, camera.Transform.Position) < 1e-4f);
    }
}
