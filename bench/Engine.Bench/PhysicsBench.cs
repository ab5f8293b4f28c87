/*
 * Builds the pots, steps the physics world until the spheres have piled up, then times further
 * steps from that state. The world is stepped directly, not through the host, so other frame work
 * stays out of the figure.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Bench;

/// <summary>Five pots (a floor and four walls each, 1.4 units across) holding 20 spheres of radius 0.2 apiece,
/// settled into piles two or three deep; the figure is one physics step.</summary>
public static class PhysicsBench
{
    public static BenchResult Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        Time.FixedDeltaTime = 0.02f;
        for (int pot = 0; pot < 5; pot++)
        {
            var center = new Vector3(pot * 4f, 0f, 0f);
            // The floor's top lies at y = 0, and the walls' inner faces lie 0.7 either side of the
            // centre.
            Wall(center + new Vector3(0f, -0.25f, 0f), new Vector3(1.4f, 0.5f, 1.4f));
            Wall(center + new Vector3(-0.8f, 0.75f, 0f), new Vector3(0.2f, 2f, 1.8f));
            Wall(center + new Vector3(0.8f, 0.75f, 0f), new Vector3(0.2f, 2f, 1.8f));
            Wall(center + new Vector3(0f, 0.75f, -0.8f), new Vector3(1.8f, 2f, 0.2f));
            Wall(center + new Vector3(0f, 0.75f, 0.8f), new Vector3(1.8f, 2f, 0.2f));
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject("food " + pot + "." + i);
                // Integer division stacks layers of four, 0.45 apart, so spheres 0.4 wide start
                // without overlapping. Sphere 7 starts at (0.45, 0.75, 0) from the pot's centre.
                o.Transform.Position = center + new Vector3((i % 4 - 1.5f) * 0.3f, 0.3f + i / 4 * 0.45f, (i % 3 - 1f) * 0.3f);
                o.AddComponent<SphereCollider>().Radius = 0.2f;
                var rb = o.AddComponent<Rigidbody>();
                rb.LinearDamping = 2f;
                rb.AngularDamping = 8f;
                rb.Interpolation = RigidbodyInterpolation.Interpolate;
            }
        }
        var world = PhysicsWorld.Current;
        for (int i = 0; i < 200; i++) world.Step(0.02f); // settle into piles
        var (us, bytes) = Measure.Frames(() => world.Step(0.02f));
        // The contact count is read after the timed steps, so it describes the pile as the last
        // one left it.
        return new BenchResult("physics", "100 spheres in 5 pots, " + world.ContactCount + " contacts, one step", us, bytes);
    }

    private static void Wall(Vector3 position, Vector3 size)
    {
        var o = new SceneObject("wall");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
