/*
 * Checks the courier first as a bare prefab, then on a board dressed with the scene's art. The
 * skin and animation tests only read its rig. The others build the board through SceneBoard, call
 * ShowShipper and run long enough for the courier to walk in before measuring anything. Two of
 * them then end the visit with AutoComplete and compare the camera's size or the belt's position
 * with the value read before the visit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using SimmerLine.Prefabs;
using SimmerLine.Scenes;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Scenes;

/// <summary>The scene's courier: its skins and animations resolve, and on the scene's board it stands on screen,
/// under the HUD, with the camera zooming out around it and back to the fitted view.</summary>
public sealed class CourierArtTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachSkinDressesTheWholeFigure(int n)
    {
        using var host = TestHost.Start();
        var courier = ShipperPrefab.Shipper.Instantiate<ShipperFeature>();
        var rig = courier.shipperAnimation!;

        rig.SetSkin(ShipperArt.SkinName(n));

        Assert.Equal(ShipperArt.SkinName(n), rig.Skin);
        // The list comes from the rig's own data, so a part added there needs a sprite in every
        // tested skin.
        foreach (var part in rig.Data!.Parts) Assert.True(rig.FindPart(part.Name)!.Sprite is not null, part.Name + " draws nothing in skin " + n);
        // The skins differ in the outfit, not only in name.
        var body = rig.FindPart("Body")!.Sprite;
        // The expression picks the next skin and wraps round: 1 gives 2, 2 gives 3, 3 gives 1. The
        // compared skin is therefore never the same one.
        rig.SetSkin(ShipperArt.SkinName(n % 3 + 1));
        Assert.NotSame(body, rig.FindPart("Body")!.Sprite);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(ShipperFeature.IdleAnimation, true)]
    [InlineData(ShipperFeature.AngryAnimation, false)]
    [InlineData(ShipperFeature.AngryIdleAnimation, false)]
    [InlineData(ShipperFeature.FunAnimation, true)]
    [InlineData(ShipperFeature.FunIdleAnimation, true)]
    public void EveryAnimationTheCourierPlaysExistsAndWearsItsMood(string animation, bool happy)
    {
        using var host = TestHost.Start();
        var rig = ShipperPrefab.Shipper.Instantiate<ShipperFeature>().shipperAnimation!;

        rig.Tracks!.SetAnimation(0, animation, true);
        // The rig is advanced by hand, so the pose at 0.1 s is applied without stepping the host.
        rig.Advance(0.1f);

        Assert.True(rig.Data!.FindAnimation(animation)!.Duration > 0f);
        // Mood is carried by alpha: one mouth is fully opaque and the other fully clear, so a
        // half-blended face fails.
        Assert.Equal(happy ? 1f : 0f, rig.FindPart("Smile")!.Color.A, 3);
        Assert.Equal(happy ? 0f : 1f, rig.FindPart("Frown")!.Color.A, 3);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    // The scene's art on a headless board: the fitted camera, the art conveyor and courier.
    private static BoardRig SceneBoard(TestHost host) =>
        BoardRig.Start(host, Make(3, 20, [2, 2, 1], [1, 2, 3, 4, 5], 3,
            Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(4, 3)), Line(Food(5, 3))), static game =>
        {
            game.shipperFeature = ShipperPrefab.Shipper;
            game.conveyorManager!.SplineBrown = ConveyorPrefab.All();
            game.conveyorManager.SplineGray = ConveyorPrefab.All();
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var fit = camera.SceneObject.AddComponent<BoardCameraFit>();
            fit.boardCamera = camera;
            // The camera is assigned before this direct call, so the fitted size is in place
            // without waiting for a frame.
            fit.Fit();
        });

    private static void AssertUnderTheHud(Camera camera, Vector3 world, string what)
    {
        // Viewport coordinates run from 0 to 1 with Y upwards, so the limits hold at any
        // resolution. A point at Y 0.95 fails as too high, one at 0.3 as too low.
        var v = camera.WorldToViewportPoint(world);
        Assert.True(v.X > 0.02f && v.X < 0.98f, $"{what} is off the side of the screen ({v.X})");
        Assert.True(v.Y > 0.4f && v.Y < 0.9f, $"{what} is not in the band under the HUD ({v.Y})");
    }

    [Fact]
    public void TheCourierStandsOnScreenUnderTheHudWithItsOrders()
    {
        using var host = TestHost.Start();
        var rig = SceneBoard(host);
        var camera = Camera.Main!;
        // Taken before the courier arrives; it is both the floor for the zoom-out and the size to
        // return to.
        float fitted = camera.OrthographicSize;

        rig.Game.ShowShipper(2, 30);
        rig.Run(1.5f);

        var courier = rig.Game.Shipper!;
        // A larger orthographic size shows more of the world, so growth means zooming out.
        Assert.True(camera.OrthographicSize > fitted, "the camera zooms out to make room, not in");
        AssertUnderTheHud(camera, courier.shipperAnimation!.FindPart("Head")!.Transform.Position, "the courier's head");
        AssertUnderTheHud(camera, courier.shipperAnimation.FindPart("LegL")!.Transform.Position, "the courier's feet");
        for (int i = 0; i < 2; i++) AssertUnderTheHud(camera, courier.GetPositionFood(i), "bubble " + i);
        AssertUnderTheHud(camera, courier.progressFill!.Transform.Position, "the countdown bar");
        // The bubbles sit left of the figure, clear of it.
        Assert.True(courier.GetPositionFood(1).X + 0.8f < courier.shipperAnimation.Transform.Position.X - 0.4f);

        courier.AutoComplete();
        host.Step();
        Assert.Equal(fitted, camera.OrthographicSize, 3);
        Assert.Empty(host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheBeltIsBackWhereItWasWhenTheCourierHasLeft()
    {
        using var host = TestHost.Start();
        var rig = SceneBoard(host);
        var belt = rig.Belt.spline!.Transform;
        var before = belt.Position;

        rig.Game.ShowShipper(1, 10);
        rig.Run(1.5f);
        // The belt must really have moved during the visit, or the equality at the end would hold
        // trivially.
        Assert.NotEqual(before, belt.Position);
        rig.Game.Shipper!.AutoComplete();
        host.Step();

        // This comparison has no tolerance, so the belt has to land on its exact old position, not
        // merely near it.
        Assert.Equal(before, belt.Position);
    }

    [Fact]
    public void TheCountdownBarShortensTowardItsStart()
    {
        using var host = TestHost.Start();
        var rig = SceneBoard(host);
        rig.Game.ShowShipper(1, 10);
        var courier = rig.Game.Shipper!;
        var fill = courier.progressFill!;
        // Measuring waits for the walk-in, because the bar moves with the courier until then.
        rig.Run(1.2f); // walked in
        float start = fill.Bounds.Min.X;
        float width = fill.Bounds.Size.X;

        // Twenty steps of 0.21 s make 4.2 s, which must take more than a fifth off the bar's
        // width.
        for (int i = 0; i < 20; i++) rig.Host.Step(0.21f);

        Assert.True(fill.Bounds.Size.X < width * 0.8f, "the bar shrinks as time runs out");
        // The left edge stays put, so the bar loses its length from the right.
        Assert.Equal(start, fill.Bounds.Min.X, 2);
    }
}
