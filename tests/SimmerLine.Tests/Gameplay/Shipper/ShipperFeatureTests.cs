/*
 * Puts a courier on a three-pot board and follows its countdown, bar, bubbles, reservations and
 * effect on the camera, belt and pick-up lines. Board builds the level and a main camera, Courier
 * calls ShowShipper, and time then moves by Ticks, by single host steps or by rig.Run. The
 * countdown runs in ticks of 0.2 s, so the expected times are counts of ticks, not of elapsed
 * seconds. ShowShipper takes its orders from those no pot shows, so it needs some left in the
 * pool.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Shipper;

/// <summary>The courier's orders, countdown, bar, failure, revive, walk-in and walk-off.</summary>
public sealed class ShipperFeatureTests
{
    // Pots of 2, 2 and 1 orders with one bubble each: two orders are left for a courier.
    private static BoardRig Board(TestHost host)
    {
        // Five orders of three foods need 15, and the lines carry three of each food. The amount
        // of 3 is also the "x3" on the bubbles and the three foods that complete an order.
        var level = Make(3, 20, [2, 2, 1], [1, 2, 3, 4, 5], 3,
            Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(4, 3)), Line(Food(5, 3)));
        return BoardRig.Start(host, level, game =>
        {
            game.shipperFeature = ShipperTemplates.Shipper;
            // The walk-in resizes the main camera, so one must exist under the main tag; 10 is the
            // size the later checks start from and return to.
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.OrthographicSize = 10f;
        });
    }

    private static ShipperFeature Courier(BoardRig rig, int orders, int time)
    {
        // Shipper stays null when there is nothing to order, so this helper suits only boards with
        // an order left in the pool.
        rig.Game.ShowShipper(orders, time);
        return rig.Game.Shipper!;
    }

    // Frames a little longer than a tick, so every frame ticks once.
    private static void Ticks(BoardRig rig, int ticks)
    {
        for (int i = 0; i < ticks; i++) rig.Host.Step(0.21f);
    }

    [Fact]
    public void TheBarShowsTheTimeLeftAndTheCourierGivesUpAfter150Ticks()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        var tracks = courier.shipperAnimation!.Tracks!;

        // 44 ticks take 8.8 s: 21.2 / 30 is just above 0.7, and the next tick lands on 0.7
        // exactly, where the sprite changes. The second change works alike at 0.3, with 9 s left
        // after 105 ticks.
        Ticks(rig, 44); // 21.2 s left
        Assert.Equal(0, courier.FillIndex);
        Ticks(rig, 1);  // 21 s
        Assert.Equal(1, courier.FillIndex);
        Assert.Same(courier.fillSprites[1], courier.progressFill!.Sprite);
        // The width is the share of time left times the full width of 1.15.
        Assert.Equal(0.7f * 1.15f, courier.progressFill.Size.X, 3);
        Ticks(rig, 59); // 9.2 s
        Assert.Equal(1, courier.FillIndex);
        Assert.False(courier.hasSetAngryAnimation);
        Ticks(rig, 1);  // 9 s
        Assert.Equal(2, courier.FillIndex);
        Assert.True(courier.hasSetAngryAnimation);
        Assert.Equal(ShipperFeature.AngryAnimation, tracks.GetCurrent(0)!.Animation.Name);

        Ticks(rig, 44); // 0.2 s
        Assert.Equal(0, rig.Screen.Count("ShowRevive 5"));
        Ticks(rig, 1);
        Assert.Equal(0f, courier.TimeLeft);
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 5"));
        Ticks(rig, 10);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 5")); // the lost state stops the countdown
    }

    [Fact]
    public void ATickTakesExactlyItsShareHoweverLongTheFrame()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        host.Step(0.3f);
        host.Step(0.3f);
        // 0.6 s passed in two frames, yet only two ticks of 0.2 s were taken. Catching up on the
        // surplus would give three ticks and 29.4.
        Assert.Equal(29.6f, courier.TimeLeft, 4);
        host.Step(0.1f); // less than a tick since the last one
        Assert.Equal(29.6f, courier.TimeLeft, 4);
    }

    [Fact]
    public void AReviveGivesTheOldTimeOfDoubleTheFullTime()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        Ticks(rig, 150);
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);

        rig.Game.ReviveShipper();
        Assert.Equal((30f, 60f), (courier.TimeLeft, courier.MaxTime));
        Ticks(rig, 1);
        // 29.8 / 60 is about 0.5, between the limits 0.3 and 0.7. Against the old maximum of 30
        // the bar would look almost full and show sprite 0.
        Assert.Equal(1, courier.FillIndex);
        Assert.Equal(29.8f / 60f * 1.15f, courier.progressFill!.Size.X, 3);
    }

    [Fact]
    public void FewerOrdersThanAskedForGiveFewerBubbles()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 3, 30);
        // Three were asked for, but the pool holds only the second orders of the two pots that
        // have two.
        Assert.Equal(2, courier.potRequires.Count);
        var bubbles = courier.bubbleRequires;
        Assert.Equal(new Vector3(-1.55f, 1.61f, -2.18f), bubbles[0]!.Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.25f, 1.61f, -2.18f), bubbles[1]!.Transform.LocalPosition);
        Assert.False(bubbles[2]!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, bubbles[2]!.Transform.LocalPosition);
        Assert.Equal(courier.potRequires[1].foodId, bubbles[1]!.FoodId);
        Assert.Equal("x3", bubbles[1]!.Label);
    }

    [Fact]
    public void ACourierWithNothingToOrderDoesNotComeIn()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        // The list returned is the board's own pool, so clearing it leaves ShowShipper nothing to
        // draw.
        rig.Game.GetFullFoodRequires().Clear();
        rig.Game.ShowShipper(2, 5);
        Assert.Null(rig.Game.Shipper);
        Assert.True(rig.Game.CanShowNewShipper());
        // Longer than the 5 s asked for, so a courier counting down unseen would have raised the
        // revive screen by now.
        rig.Run(6f);
        Assert.Equal(0, rig.Screen.Count("ShowRevive 5"));
        Assert.Equal(10f, Camera.Main!.OrthographicSize);
    }

    [Fact]
    public void TheWalkInMakesRoomAndTheWalkOffGivesItBackThreeSecondsAfterTheLastFood()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        // Only the prefix is checked, so the test does not depend on which skin the courier gets.
        Assert.StartsWith("Skin_0", courier.shipperAnimation!.Skin);
        Assert.Equal(ShipperFeature.IdleAnimation, courier.shipperAnimation.Tracks!.GetCurrent(0)!.Animation.Name);
        rig.Run(1.2f);
        Assert.Equal(11f, Camera.Main!.OrthographicSize, 3);
        Assert.Equal(new Vector3(0f, 1f, -1f), rig.Belt.spline!.Transform.LocalPosition);
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(-4.9f, line.Transform.LocalPosition.Z, 3));
        Assert.Equal(1f, courier.Transform.LocalPosition.X, 3);
        Assert.Equal(1.4f, courier.orderGO!.LocalScale.X, 3);

        int completed = 0;
        courier.OnCompleted = () => completed++;
        float left = courier.TimeLeft;
        // Three foods for slot 0 complete its order of three; being the only order, it completes
        // the courier as well.
        for (int i = 0; i < 3; i++) courier.CheckCompleteShiper(0);
        Assert.True(courier.IsCompleted);
        rig.Run(1f);
        Assert.Equal(left, courier.TimeLeft); // the countdown stopped at once
        // Brings the wait to 2.9 s, just short of the three seconds; the next 0.2 s passes them.
        rig.Run(1.9f);
        Assert.True(courier.IsAlive);
        rig.Run(0.2f);
        Assert.False(courier.IsAlive);
        Assert.Equal(1, completed);
        Assert.Equal(10f, Camera.Main.OrthographicSize, 3);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Belt.spline.Transform.LocalPosition);
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(-3.9f, line.Transform.LocalPosition.Z, 3));
    }

    [Fact]
    public void TheImmediateRemovalRestoresTheBoardAtOnce()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        int completed = 0;
        courier.OnCompleted = () => completed++;
        // Stops partway into the 1.2 s the walk-in test allows, so the removal has to cope with
        // movement under way.
        rig.Run(0.6f);

        rig.Game.ResetShipper();
        Assert.False(courier.IsAlive);
        Assert.Equal(10f, Camera.Main!.OrthographicSize);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Belt.spline!.Transform.LocalPosition);
        Assert.All(rig.Picks.pickUpLine, line => Assert.Equal(-3.9f, line.Transform.LocalPosition.Z));
        // Gives any walk-in movement left running time to show itself by changing the camera
        // again. OnCompleted must stay silent, since a removed courier has delivered nothing.
        rig.Run(2f);
        Assert.Equal(10f, Camera.Main.OrthographicSize);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void AReservationIsHeldUntilTheFoodArrivesOrIsGivenBack()
    {
        using var host = TestHost.Start();
        var rig = Board(host);
        var courier = Courier(rig, 1, 30);
        var order = courier.potRequires[0];
        var food = rig.Picks.pickUpLine.SelectMany(l => l.plates).SelectMany(p => p.food).First(f => f.foodId == order.foodId);

        // PeekOrderingFood only reports the matching slot; IsOrderingFood also takes one from the
        // amount, which ReleaseFood returns.
        Assert.Equal(0, courier.PeekOrderingFood(food));
        Assert.Equal(3, order.amount);
        Assert.Equal(0, courier.IsOrderingFood(food));
        Assert.Equal(2, order.amount);
        courier.ReleaseFood(0);
        Assert.Equal(3, order.amount);
        courier.ReleaseFood(0); // nothing reserved: nothing to give back
        Assert.Equal(3, order.amount);

        for (int i = 0; i < 3; i++) Assert.Equal(0, courier.IsOrderingFood(food));
        // With all three foods reserved the amount is 0, so the slot no longer matches even though
        // no food has arrived.
        Assert.Equal(-1, courier.IsOrderingFood(food));
        Assert.Equal(-1, courier.GetIdFoodOrder());
    }
}
