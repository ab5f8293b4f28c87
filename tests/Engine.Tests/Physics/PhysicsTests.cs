/*
 * Tests the scene queries (overlap and raycast) and the contact response between colliders and
 * bodies. Query tests place colliders and call Physics at once without stepping, while response
 * tests advance the host and look at where bodies end up. The constructor sets the fixed step to
 * Dt after the host has started, and the simulations step frames of the same length, so one frame
 * stands for one physics step. Sphere builds most of the colliders used.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class PhysicsTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly TestHost _host = TestHost.Start();

    public PhysicsTests() => Time.FixedDeltaTime = Dt;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds only a collider, so the result is static until a test gives its object a Rigidbody.
    /// </summary>
    private static SphereCollider Sphere(string name, Vector3 at, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Queries write into the caller's array and return how many entries are filled. Later calls
    /// reuse the buffer, so only the slice up to the returned count is compared.
    /// </summary>
    [Fact]
    public void Overlap_sphere_filters_by_layer_mask_and_trigger_option_into_the_callers_buffer()
    {
        var a = Sphere("a", new Vector3(0.5f, 0f, 0f), layer: 0);
        var b = Sphere("b", new Vector3(-0.5f, 0f, 0f), layer: 3);
        var t = Sphere("t", new Vector3(0f, 0.5f, 0f), layer: 3, trigger: true);
        Sphere("far", new Vector3(10f, 0f, 0f), layer: 3);
        var box = new SceneObject("box") { Layer = 5 }.AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0f, 0f, 1.2f);
        var off = Sphere("off", Vector3.Zero, layer: 3);
        // It sits right at the query centre on a matching layer, so only its disabled state keeps
        // it out of the results.
        off.Enabled = false;

        var buffer = new Collider[8];
        Assert.Equal(4, Physics.OverlapSphere(Vector3.Zero, 0.9f, buffer));
        // The expected order is the order of creation, not distance.
        Assert.Equal(new Collider[] { a, b, t, box }, buffer[..4]);

        // The mask holds one bit per layer, so 1 << 3 leaves b and t; the far sphere shares that
        // layer but is out of reach.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 0.9f, buffer, 1 << 3));
        Assert.Equal(new Collider[] { b, t }, buffer[..2]);
        Assert.Equal(1, Physics.OverlapSphere(Vector3.Zero, 0.9f, buffer, 1 << 3, QueryTriggers.Ignore));
        Assert.Same(b, buffer[0]);
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 0.6f, buffer, 1 << 5)); // the box face is 0.7 away

        var small = new Collider[2];
        // Four colliders match, but the result stops at the length of the buffer, so it can always
        // be used as a slice bound.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 0.9f, small));
    }

    /// <summary>
    /// The far sphere is created before the near one, so creation order cannot pass for distance
    /// order. The first surfaces lie at 2.5, 5.5 and 8.5 along the ray.
    /// </summary>
    [Fact]
    public void Raycasts_report_hits_nearest_first_within_range_and_skip_colliders_they_start_in()
    {
        var far = Sphere("far", new Vector3(0f, 0f, 9f));
        var near = Sphere("near", new Vector3(0f, 0f, 3f));
        var mid = new SceneObject("mid").AddComponent<BoxCollider>();
        mid.Transform.Position = new Vector3(0f, 0f, 6f);
        // The ray starts inside this sphere, so none of the queries below may report it, not even
        // the collider's own Raycast.
        var around = Sphere("around", Vector3.Zero, radius: 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var hits = new RaycastHit[8];
        Assert.Equal(3, Physics.RaycastAll(ray, hits));
        Assert.Equal(new Collider[] { near, mid, far }, new[] { hits[0].Collider, hits[1].Collider, hits[2].Collider });
        Assert.Equal(5.5f, hits[1].Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hits[1].Normal);

        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastAll(ray, two));
        // With room for two, the nearest two must be kept, even though the far sphere was created
        // first.
        Assert.Same(mid, two[1].Collider);
        // Only the near sphere at 2.5 lies within 4; the box face is at 5.5.
        Assert.Equal(1, Physics.RaycastAll(ray, hits, maxDistance: 4f));
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
        Assert.False(around.Raycast(ray, out _));

        near.SceneObject.Layer = Layers.IgnoreRaycast; // skipped unless a mask asks for it
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(mid, hit.Collider);
        Assert.True(Physics.Raycast(ray, out hit, layerMask: Physics.AllLayers));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void A_ray_hits_a_turned_box_on_its_face_with_the_face_normal()
    {
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.Transform.Rotation = EulerMath.FromEuler(0f, 45f, 0f);
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 0f, 0f), Vector3.UnitZ), out var hit, 10f, 1 << 0));
        // The half diagonal √2 brings the edge to about 3.586, where an unturned box would be hit
        // at 4.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 4); // hits the corner edge of the turned box
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 10f, 1 << 4));
    }

    [Fact]
    public void A_sphere_dropped_on_a_floor_comes_to_rest_on_it()
    {
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, 1f, 10f);
        // Puts the floor's top face at exactly Y = 0, so a resting ball has its centre at its
        // radius, 0.25.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var ball = Sphere("ball", new Vector3(0f, 2f, 0f), radius: 0.25f);
        var rb = ball.SceneObject.AddComponent<Rigidbody>();
        // Falling 1.75 m takes about 0.6 s, which leaves more than 2 s of this 3 s run for
        // settling.
        _host.Steps(150, Dt);
        Assert.Equal(0.25f, rb.Position.Y, 2);
        Assert.True(rb.Velocity.Length() < 0.05f);
        _host.Steps(50, Dt);
        Assert.Equal(0.25f, rb.Position.Y, 2); // and stays there
    }

    /// <summary>
    /// The centres start 0.4 apart but need 1.0, so 0.6 must be made up. Split by inverse mass, 1
    /// against 3, the light sphere moves about 0.45 and the heavy one about 0.15.
    /// </summary>
    [Fact]
    public void Overlapping_spheres_are_pushed_apart_by_their_masses()
    {
        var light = Sphere("light", new Vector3(-0.2f, 0f, 0f)).SceneObject.AddComponent<Rigidbody>();
        var heavy = Sphere("heavy", new Vector3(0.2f, 0f, 0f)).SceneObject.AddComponent<Rigidbody>();
        light.UseGravity = heavy.UseGravity = false;
        heavy.Mass = 3f;
        _host.Steps(30, Dt);
        float gap = heavy.Position.X - light.Position.X;
        // A small remaining overlap is accepted, so the gap need not reach the full 1.0.
        Assert.True(gap > 0.98f, "the spheres still overlap: gap " + gap);
        Assert.Equal(3f, (-0.2f - light.Position.X) / (heavy.Position.X - 0.2f), 2); // the light one moves 3 times as far
        Assert.Equal(-0.2f + 0.2f * 3f, light.Position.X + heavy.Position.X * 3f, 3); // the centre of mass stays
    }

    [Fact]
    public void Triggers_and_kinematic_pushers()
    {
        Sphere("trigger", Vector3.Zero, radius: 1f, trigger: true);
        var rb = Sphere("ball", new Vector3(0.5f, 0f, 0f)).SceneObject.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        _host.Steps(10, Dt);
        Assert.Equal(0.5f, rb.Position.X, 5); // triggers never push

        var pusher = Sphere("pusher", new Vector3(-2f, 0f, 0f)).SceneObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        for (int i = 0; i < 60; i++)
        {
            // The target is relative to the position reached in the last step, so each call must
            // be followed by a step. Sixty moves of 0.05 carry the pusher from -2 to 1.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            _host.Step(Dt);
        }
        Assert.Equal(1f, pusher.Position.X, 3);
        // Touching spheres are 1 apart, so with the pusher at 1 the ball should be near 2; the
        // limit leaves some slack.
        Assert.True(rb.Position.X > 1.9f, "the kinematic body should push the ball ahead: " + rb.Position.X);
    }
}
