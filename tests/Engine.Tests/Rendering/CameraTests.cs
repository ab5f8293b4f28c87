/*
 * Checks that the camera's mappings between world and screen agree with each other and with its
 * settings. Each test starts a WorldHost and places a camera through MakeCamera, except the one
 * about Camera.Main. The expected pixels assume a 540 by 960 screen, so its centre is (270, 480),
 * with the origin at the bottom left.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Position has to be set before LookAt, because the direction is worked out from where the
    /// camera stands. Both view sizes are set, though each projection uses just its own.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 4f;
        camera.FieldOfView = 50f;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// The points lie off the view axis and at different depths, in front of a camera at (2, 9,
    /// -8). The Z of the screen point carries the depth, without which the way back would have no
    /// single answer.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 1.5f, -2f, 3f)]
    [InlineData(false, -3f, 0.25f, -1f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 2.5f, 1f, -2f)]
    [InlineData(true, -1f, -3f, 4f)]
    public void WorldToScreenAndBackIsTheSamePoint(bool orthographic, float x, float y, float z)
    {
        using var host = WorldHost.Start();
        var camera = MakeCamera(orthographic, new Vector3(2f, 9f, -8f), new Vector3(0f, 0f, 1f));
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, "came back as " + back);
        Assert.True(screen.Z > 0f, "a point in front of the camera has a positive depth");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScreenCentreLooksAlongTheCameraForward(bool orthographic)
    {
        using var host = WorldHost.Start();
        var camera = MakeCamera(orthographic, new Vector3(0f, 10f, -6f), Vector3.Zero);

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        // Both directions must also agree in length, as the distance between the vectors is
        // compared and not just their angle.
        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-4f);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeightAndXFollowsTheAspect()
    {
        using var host = WorldHost.Start(540, 960);
        var camera = MakeCamera(true, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var top = camera.WorldToScreenPoint(new Vector3(0f, 4f, 0f));
        // The half width is the half height times the aspect: 4 × 540 / 960 = 2.25, which must
        // land on the right edge.
        var right = camera.WorldToScreenPoint(new Vector3(4f * 540f / 960f, 0f, 0f));

        Assert.Equal(960f, top.Y, 2);
        Assert.Equal(540f, right.X, 2);
    }

    [Fact]
    public void ScreenYGrowsUpwardAndXToTheCameraRight()
    {
        using var host = WorldHost.Start();
        var camera = MakeCamera(false, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));

        Assert.True(up.Y > 480f, "up in the world is up on screen (origin bottom left)");
        Assert.True(right.X > 270f, "+X is to the right of a camera looking along +Z");
    }

    [Fact]
    public void APointerRayHitsTheGroundWhereThatPointIsDrawn()
    {
        using var host = WorldHost.Start();
        var camera = MakeCamera(false, new Vector3(1f, 8f, -5f), new Vector3(0f, 0f, 1f));
        var ground = new Vector3(-1.2f, 0f, 2.4f);

        var screen = camera.WorldToScreenPoint(ground);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Solves origin.Y + t × direction.Y = 0 for the ground plane. The camera looks down from a
        // height of 8, so direction.Y is not zero.
        float t = -ray.Origin.Y / ray.Direction.Y;

        Assert.True(Vector3.Distance(ray.GetPoint(t), ground) < 1e-3f);
    }

    [Fact]
    public void MainIsTheTaggedCameraWhenThereIsOne()
    {
        using var host = WorldHost.Start();
        // Created before the tagged camera, so picking simply the first one would fail. It is
        // expected only once the tagged camera is disabled.
        var other = new SceneObject("Other").AddComponent<Camera>();
        var main = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(other, Camera.Main);
    }
}
