/*
 * Checks the geometry of sphere and box colliders under moved, scaled and turned transforms, and
 * which Rigidbody a collider reports as its own. No physics step runs here: each test sets up
 * objects and reads Bounds, ClosestPoint or AttachedRigidbody directly, so those must reflect the
 * current transform and enabled state. xUnit creates a new instance per test, which gives each one
 * its own host, ended by Dispose.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ColliderTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, since rotated or scaled results carry rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);

    [Fact]
    public void Sphere_bounds_and_closest_points_follow_the_transform_and_its_largest_scale()
    {
        var o = new SceneObject("s");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        o.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        var s = o.AddComponent<SphereCollider>();
        s.Radius = 0.5f;
        s.Center = new Vector3(0f, 1f, 0f);
        // The centre offset is scaled per axis, (0, 1, 0) to (0, 3, 0), then added to (1, 2, 3).
        // The radius takes the largest scale instead: 0.5 × 3 = 1.5.
        Near(new Vector3(1f, 5f, 3f), s.Bounds.Center);
        Near(new Vector3(1.5f), s.Bounds.Extents);
        Near(new Vector3(1f, 5f, 3f + 1.5f), s.ClosestPoint(new Vector3(1f, 5f, 10f)));
        var inside = new Vector3(1.2f, 5f, 3f);
        // A point already inside comes back unchanged, so the comparison is exact.
        Assert.Equal(inside, s.ClosestPoint(inside));
    }

    [Fact]
    public void Box_bounds_grow_when_it_turns_and_closest_points_land_on_its_faces()
    {
        var o = new SceneObject("b");
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        o.Transform.Rotation = EulerMath.FromEuler(0f, 45f, 0f);
        // Half the diagonal of a 2 by 2 square is √2, so the world bounds widen in X and Z while
        // Y, the turning axis, stays 1.
        Near(new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), box.Bounds.Extents);
        Near(new Vector3(0f, 1f, 0f), box.ClosestPoint(new Vector3(0f, 4f, 0f)));
        // At 45 degrees a vertical edge points along +X, so the closest point lies on that edge.
        Near(new Vector3(MathF.Sqrt(2f), 0f, 0f), box.ClosestPoint(new Vector3(5f, 0f, 0f)));
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), box.ClosestPoint(new Vector3(0.1f, 0.2f, 0.3f)));
    }

    /// <summary>
    /// The lookup starts at the collider's own object and goes upwards, passing over disabled
    /// bodies. It gives null when no body is found, as for a static collider.
    /// </summary>
    [Fact]
    public void A_collider_belongs_to_the_nearest_enabled_body_above_it()
    {
        var root = new SceneObject("root");
        var body = root.AddComponent<Rigidbody>();
        var child = new SceneObject("child", root.Transform);
        var c = child.AddComponent<SphereCollider>();
        Assert.Same(body, c.AttachedRigidbody);
        body.Enabled = false;
        Assert.Null(c.AttachedRigidbody);
        var own = child.AddComponent<Rigidbody>();
        body.Enabled = true;
        Assert.Same(own, c.AttachedRigidbody);
        Assert.Null(new SceneObject("static").AddComponent<BoxCollider>().AttachedRigidbody);
    }
}
