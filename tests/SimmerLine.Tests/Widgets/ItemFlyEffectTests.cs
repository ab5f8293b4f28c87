/*
 * Flies a booster icon across a canvas and checks which calls the screen receives when it lands.
 * `Start` wires the effect to a `FakeScreen` that lists its calls, and `FlightSeconds` turns the
 * effect's own timings into frame counts. The tests then cover a full flight, a second flight that
 * interrupts the first, and an effect destroyed in the air.
 */
using System.Numerics;
using Engine.Core;
using SimmerLine.Scenes;
using SimmerLine.Tests.Gameplay;

namespace SimmerLine.Tests.Widgets;

/// <summary>The booster fly: what happens on arrival, and flights cut short.</summary>
public sealed class ItemFlyEffectTests
{
    private static readonly Vector3 End = new(300f, 200f, 0f);

    /// <summary>
    /// The fake screen is set before the first frame, and that frame runs before any flight is
    /// started.
    /// </summary>
    private static (ItemFlyEffect Fly, FakeScreen Screen) Start(TestHost host)
    {
        var canvas = ScreenStyle.Canvas("Hud", 0);
        var fly = ItemFlyEffect.Create(canvas.Transform, null);
        var screen = new FakeScreen();
        fly.uIManager = screen;
        host.Step();
        return (fly, screen);
    }

    /// <summary>
    /// Adds the scaling and the moving phase as read from the effect, so the tests keep pace when
    /// those timings change.
    /// </summary>
    private static float FlightSeconds(ItemFlyEffect fly) => fly.timeScale + fly.timeMove;

    /// <summary>
    /// A shop flight reports nothing on arrival; a normal one refreshes the booster, and the
    /// tutorial call comes after that refresh.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "UpdateUIBooster 1" })]
    [InlineData(false, true, new[] { "UpdateUIBooster 1", "ShowTutorialBooster 1" })]
    [InlineData(true, false, new string[0])]
    public void OnArrivalTheIconHidesAndTheScreenHearsOfIt(bool shop, bool tutorial, string[] calls)
    {
        using var host = TestHost.Start();
        var (fly, screen) = Start(host);
        if (shop) fly.StartFlyItemShop(1, 3, Vector3.Zero, End);
        else fly.StartFlyItem(1, 3, Vector3.Zero, End, tutorial);
        Assert.Equal("x3", fly.txtCount!.Value);
        Assert.True(fly.iconBooster!.SceneObject.ActiveSelf);

        // Stops three frames before landing, and the six frames further down end three after it,
        // which leaves room for rounding on both sides.
        host.Steps((int)(FlightSeconds(fly) * 60f) - 3);
        Assert.Empty(screen.Calls);
        Assert.True(fly.IsFlying);
        host.Steps(6);

        Assert.Equal(calls, screen.Calls);
        Assert.False(fly.iconBooster.SceneObject.ActiveSelf);
        Assert.False(fly.IsFlying);
        Assert.Equal(End.X, fly.iconBooster.Transform.Position.X, 0.01f);
        Assert.Equal(Vector3.One, fly.iconBooster.Transform.LocalScale);
    }

    [Fact]
    public void ANewFlightLandsTheOneInTheAirFirst()
    {
        using var host = TestHost.Start();
        var (fly, screen) = Start(host);
        fly.StartFlyItem(0, 2, Vector3.Zero, End, false);
        host.Steps(10);

        fly.StartFlyItem(2, 1, Vector3.Zero, End, true);
        // No frame has passed since the second start, so the first flight was landed inside that
        // call and its arrival reported for booster 0.
        Assert.Equal(["UpdateUIBooster 0"], screen.Calls);
        Assert.True(fly.iconBooster!.SceneObject.ActiveSelf);
        Assert.Equal("x1", fly.txtCount!.Value);

        host.Steps((int)(FlightSeconds(fly) * 60f) + 3);
        Assert.Equal(["UpdateUIBooster 0", "UpdateUIBooster 2", "ShowTutorialBooster 2"], screen.Calls);
    }

    [Fact]
    public void AFlightWhoseEffectIsDestroyedEndsSilently()
    {
        using var host = TestHost.Start();
        var (fly, screen) = Start(host);
        fly.StartFlyItem(1, 2, Vector3.Zero, End, true);
        host.Steps(10);

        EngineObject.Destroy(fly.SceneObject);
        // Steps well past the planned landing, where a tween that outlived its effect would still
        // call the screen or log an error.
        host.Steps((int)(FlightSeconds(fly) * 60f) + 10);

        Assert.Empty(screen.Calls);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }
}
