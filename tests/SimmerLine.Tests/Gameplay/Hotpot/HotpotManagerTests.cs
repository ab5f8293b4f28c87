/*
 * Checks the physics of foods floating in the pot: buoyancy, boil scaling, containment shapes,
 * speed limits, pushing between neighbours, the cap on foods and the random seed. Force rules are
 * tested by calling the calculation with a hand-made item and position, so no simulation step is
 * needed. Motion tests add riders with rigidbodies and advance the host by fixed steps. Tests that
 * need exact sideways positions or a calm food set the drift to zero first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace SimmerLine.Tests.Gameplay.Hotpot;

/// <summary>The broth forces, the containment shapes, the speed limits, the 16-food cap and the seed.</summary>
public sealed class HotpotManagerTests
{
    /// <summary>
    /// The settings are applied inside the build scope, so they are in place before the pot's
    /// construction is finished.
    /// </summary>
    private static HotpotManager Pot(System.Action<HotpotManager>? configure = null)
    {
        using (ObjectBuild.Begin())
        {
            var pot = new SceneObject("Pot").AddComponent<HotpotManager>();
            configure?.Invoke(pot);
            return pot;
        }
    }

    /// <summary>
    /// Position and Rigidbody are set up before the rider is returned, because the tests hand it,
    /// or its body, to the pot next.
    /// </summary>
    private static FoodInConveyor Rider(Vector3 position, bool gravity = false)
    {
        var rider = new SceneObject("Rider").AddComponent<FoodInConveyor>();
        rider.Transform.Position = position;
        rider.SceneObject.AddComponent<Rigidbody>().UseGravity = gravity;
        return rider;
    }

    [Fact]
    public void AFoodBelowTheSurfaceIsLiftedByItsDepth()
    {
        using var host = TestHost.Start();
        var pot = Pot();
        // Lift is strength times depth, 12 x 0.1 = 1.2. An upward speed of 1 takes off the damping
        // of 0.45.
        Assert.Equal(1.2f, pot.BuoyancyAcceleration(0.1f, 0f), 4);
        Assert.Equal(1.2f - 0.45f, pot.BuoyancyAcceleration(0.1f, 1f), 4);
        // Above the surface the result is zero even for a falling food, so the damping applies
        // only under water.
        Assert.Equal(0f, pot.BuoyancyAcceleration(-0.1f, -1f));
    }

    /// <summary>
    /// Full boil multiplies strength by 2.4, drift by 3 and repulsion by 2.2, and cuts damping to
    /// 0.4 of its base. A boil of 3 gives the same values as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, 0.45f, 0.4f, 0.25f)]
    [InlineData(1f, 28.8f, 0.18f, 1.2f, 0.55f)]
    [InlineData(3f, 28.8f, 0.18f, 1.2f, 0.55f)] // the multipliers clamp the boil to 1
    public void BoilScalesTheForcesFromTheirBaseValues(float boil, float strength, float damping, float drift, float repulsion)
    {
        using var host = TestHost.Start();
        var pot = Pot(p => p.BoilIntensity = boil);
        Assert.Equal(strength, pot.EffectiveFloatStrength, 4);
        Assert.Equal(damping, pot.EffectiveDamping, 4);
        Assert.Equal(drift, pot.EffectiveHorizontalDrift, 4);
        Assert.Equal(repulsion, pot.EffectiveRepulsionImpulse, 4);
    }

    [Fact]
    public void WithoutBoilTheSurfaceIsFlatAtTheWaterLevel()
    {
        using var host = TestHost.Start();
        var pot = Pot(p => p.WaterHeight = 0.4f);
        pot.Transform.Position = new Vector3(0f, 2f, 0f);
        // The large phase shows that an item's own wave offset has no effect while the boil is 0.
        // The surface is then pot height plus water height, 2 + 0.4 = 2.4.
        var item = new HotpotManager.Item { verticalPhase = 123f };
        Assert.Equal(2.4f, pot.SurfaceHeight(item, 0f), 5);
        Assert.Equal(2.4f, pot.SurfaceHeight(item, 7.3f), 5);
        pot.BoilIntensity = 1f;
        // At full boil the surface moves, but stays within 0.03 of that level.
        Assert.InRange(pot.SurfaceHeight(item, 7.3f), 2.37f, 2.43f);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1.0f, 4.4f)] // limit 0.92 x (1.2 - 0.2) = 0.92; 0.08 x 55
    public void TheCirclePullsBackOnlyPastItsThreshold(float distance, float pull)
    {
        using var host = TestHost.Start();
        var pot = Pot();
        // The food sits 0.3 above the centre to show that height plays no part: the pull is purely
        // sideways. At 0.9 it is still inside the limit of 0.92.
        var force = pot.ContainmentForce(new HotpotManager.Item { radiusWorld = 0.2f }, new Vector3(distance, 0.3f, 0f));
        Assert.Equal(-pull, force.X, 3);
        Assert.Equal(0f, force.Y);
        Assert.Equal(0f, force.Z);
    }

    [Fact]
    public void TheSectorPushesAFoodAwayFromItsApex()
    {
        using var host = TestHost.Start();
        var pot = Pot(p => p.containmentMode = HotpotManager.ContainmentMode.Sector);
        // The apex lies within 0.1 x 1.1 / sin(60 deg) = 0.127 of the centre.
        var force = pot.ContainmentForce(new HotpotManager.Item { radiusWorld = 0.1f }, new Vector3(0f, 0f, 0.1f));
        // At 0.1 the food is inside the apex zone and straight ahead of it, so the push is along z
        // alone.
        Assert.Equal(new Vector3(0f, 0f, 44f), force);
    }

    [Fact]
    public void TheSectorTurnsAFoodOutsideItsArcBackTowardsIt()
    {
        using var host = TestHost.Start();
        var pot = Pot(p => p.containmentMode = HotpotManager.ContainmentMode.Sector);
        // The arc is centred on +z; a food on +x lies 90 deg off, well past the allowed 60 deg minus margins.
        var force = pot.ContainmentForce(new HotpotManager.Item { radiusWorld = 0.1f }, new Vector3(0.5f, 0f, 0f));
        // The food is turned along the arc and not dragged inwards: the force points to +z and has
        // no part along x. On the arc's centre line, at 0.5, no force acts.
        Assert.True(force.Z > 0f);
        Assert.Equal(0f, force.X, 4);
        var inside = pot.ContainmentForce(new HotpotManager.Item { radiusWorld = 0.1f }, new Vector3(0f, 0f, 0.5f));
        Assert.Equal(Vector3.Zero, inside);
    }

    [Fact]
    public void TheBoxPullsAlongItsOwnAxesAndMissingShapesPullNothing()
    {
        using var host = TestHost.Start();
        var box = new SceneObject("Box").Transform;
        var pot = Pot(p =>
        {
            p.containmentMode = HotpotManager.ContainmentMode.Box;
            p.BoxCenter = box;
        });
        // Half size 0.6 - radius 0.1 = 0.5; 0.2 past it.
        var force = pot.ContainmentForce(new HotpotManager.Item { radiusWorld = 0.1f }, new Vector3(0.7f, 0f, 0f));
        Assert.Equal(-0.2f * 55f, force.X, 3);
        // A box without a centre, and then a collider mode with no collider set, give zero force
        // instead of failing, even 5 units out.
        pot.BoxCenter = null;
        Assert.Equal(Vector3.Zero, pot.ContainmentForce(new HotpotManager.Item(), new Vector3(5f, 0f, 0f)));
        pot.containmentMode = HotpotManager.ContainmentMode.Collider;
        Assert.Equal(Vector3.Zero, pot.ContainmentForce(new HotpotManager.Item(), new Vector3(5f, 0f, 0f)));
    }

    /// <summary>
    /// Sideways speed is capped at 1.5 and upward speed at 2, while falling at 4 is left alone. The
    /// sideways cap scales x and z together to keep the direction: (3, 4) has length 5, so both are
    /// multiplied by 0.3 to give (0.9, 1.2). That pair is exactly 1.5 long and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 0f, 1.5f, 2f, 0f)]
    [InlineData(0.9f, -4f, 1.2f, 0.9f, -4f, 1.2f)]
    [InlineData(3f, 1f, 4f, 0.9f, 1f, 1.2f)]
    public void SpeedsAreLimitedUpwardsAndSideways(float x, float y, float z, float ex, float ey, float ez)
    {
        var v = HotpotManager.LimitSpeed(new Vector3(x, y, z));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.Equal(ez, v.Z, 4);
    }

    [Fact]
    public void ADroppedFoodPlungesThenFloatsAtTheSurface()
    {
        using var host = TestHost.Start();
        // Drift would keep the food moving sideways and spoil the check for a low final speed.
        var pot = Pot(p => p.BaseHorizontalDrift = 0f);
        var rider = Rider(new Vector3(0f, 0.2f, 0f));
        pot.AddObject(rider);
        var body = rider.SceneObject.GetComponent<Rigidbody>()!;
        // Two moments matter: after 10 steps the food is below zero height, and after 300 more it
        // has come to rest near the surface.
        host.Steps(10);
        Assert.True(rider.Transform.Position.Y < 0f); // the plunge takes it under
        host.Steps(300);
        Assert.InRange(rider.Transform.Position.Y, -0.15f, 0.1f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void TheSeventeenthFoodSinksTheOldest()
    {
        using var host = TestHost.Start();
        var pot = Pot();
        var riders = new FoodInConveyor[17];
        for (int i = 0; i < 17; i++)
        {
            riders[i] = Rider(new Vector3(0.05f * i, 0f, 0f));
            pot.AddObject(riders[i]);
        }
        // The seventeenth add takes the oldest food out of both lists at once, so the count
        // doesn't pass 16.
        Assert.Equal(16, pot.FoodInHotBots.Count);
        Assert.DoesNotContain(riders[0], pot.FoodInHotBots);
        Assert.Equal(16, pot.Items.Count);
        Assert.True(riders[0].IsAlive);
        // The removed food lives on while it sinks: it still exists after 180 steps and is gone by
        // step 310. The second oldest is untouched.
        host.Steps(60 * 3);
        Assert.True(riders[0].IsAlive);
        host.Steps(60 * 2 + 10);
        Assert.False(riders[0].IsAlive);
        Assert.True(riders[1].IsAlive);
    }

    [Fact]
    public void NeighboursPushApartUnlessExactlyAboveEachOther()
    {
        using var host = TestHost.Start();
        // With drift on, x would change by itself and the exact zero checks below would fail.
        var pot = Pot(p => p.BaseHorizontalDrift = 0f);
        var a = Rider(new Vector3(0f, 0f, 0f));
        // The two differ only in height, which leaves no horizontal direction to push in, so x
        // must stay exactly 0.
        var b = Rider(new Vector3(0f, 0.05f, 0f));
        pot.AddRigidbody(a.SceneObject.GetComponent<Rigidbody>(), null, false);
        pot.AddRigidbody(b.SceneObject.GetComponent<Rigidbody>(), null, false);
        host.Steps(5);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(0f, b.Transform.Position.X);

        var c = Rider(new Vector3(0.3f, 0f, 0f));
        // Starts 0.06 from its neighbour along x. This pair has a direction to push in, so the gap
        // has to grow.
        var d = Rider(new Vector3(0.36f, 0f, 0f));
        pot.AddRigidbody(c.SceneObject.GetComponent<Rigidbody>(), null, false);
        pot.AddRigidbody(d.SceneObject.GetComponent<Rigidbody>(), null, false);
        host.Steps(5);
        Assert.True(d.Transform.Position.X - c.Transform.Position.X > 0.06f);
    }

    /// <summary>
    /// The generator is seeded differently before each pot, yet both get the same noise offset,
    /// because building a pot sets the seed itself.
    /// </summary>
    [Fact]
    public void EveryPotReseedsTheSharedGenerator()
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(99);
        var first = Pot();
        SharedRandom.InitState(5);
        var second = Pot();
        Assert.Equal(first.TimeNoiseOffset, second.TimeNoiseOffset);
        // Compares the next shared value with a replay: seed 1337, then one draw. Another draw
        // while a pot is built would shift the sequence and fail this test, and other users of the
        // shared generator are affected by each new pot too.
        float next = SharedRandom.Value;
        SharedRandom.InitState(1337);
        _ = SharedRandom.Range(0f, 10000f);
        Assert.Equal(SharedRandom.Value, next);
    }

    [Fact]
    public void BodiesGetTheBrothDefaults()
    {
        using var host = TestHost.Start();
        var body = new SceneObject("Body").AddComponent<Rigidbody>();
        // All three values start below the defaults, and a mass of zero ends as 1.
        body.Mass = 0f;
        body.LinearDamping = 0.5f;
        body.AngularDamping = 1f;
        HotpotManager.SetupRigidbodyDefaults(body);
        Assert.Equal((1f, 2f, 8f), (body.Mass, body.LinearDamping, body.AngularDamping));
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
    }
}
