/*
 * Checks how a Rigidbody turns forces, gravity, damping, constraints and direct moves into motion,
 * mostly by comparing against closed formulas for the fixed step. Bodies made by Body have no
 * collider, so nothing but the tested effect acts on them; only RunPile adds contacts. The
 * constructor sets the fixed step to Dt, and tests step frames of that length, so n frames give n
 * physics steps. Forces queued before a step take effect in it.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly TestHost _host = TestHost.Start();

    public RigidbodyTests() => Time.FixedDeltaTime = Dt;

    public void Dispose() => _host.Dispose();

    /// <summary>Pushes its body with the same force every physics step, as game code would.</summary>
    private sealed class Thruster : Component
    {
        public Vector3 Force;

        /// <summary>
        /// A force lasts for one step only, so a constant push has to be added again in every fixed
        /// update.
        /// </summary>
        protected override void OnFixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    /// <summary>
    /// Gravity is off unless asked for, which keeps it out of the expected velocities.
    /// </summary>
    private static Rigidbody Body(string name = "body", bool gravity = false)
    {
        var rb = new SceneObject(name).AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    [Fact]
    public void A_constant_force_matches_the_closed_form_of_the_step()
    {
        var rb = Body();
        rb.Mass = 2f;
        var thruster = rb.SceneObject.AddComponent<Thruster>();
        thruster.Force = new Vector3(4f, 0f, 0f); // a = 2
        const int n = 100;
        _host.Steps(n, Dt);
        float t = n * Dt;
        Assert.Equal(2f * t, rb.Velocity.X, 4);
        // semi-implicit Euler: x = a t (t + dt) / 2, within one step of the continuous ½ a t²
        Assert.Equal(2f * t * (t + Dt) / 2f, rb.Position.X, 3);
        // With a = 2 and t = 2 the stepped result is 4.04 and the continuous one 4, so the gap of
        // 0.04 fits the tolerance of 0.05.
        Assert.Equal(0.5f * 2f * t * t, rb.Position.X, 0.05f);
        Assert.Equal(rb.Position, rb.Transform.Position);
    }

    /// <summary>
    /// Gravity is read as the simulation goes: after the change the body gains speed along X, while
    /// its Y speed from the first second stays, as nothing slows it.
    /// </summary>
    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it_and_is_a_setting()
    {
        var falling = Body("falling", gravity: true);
        var floating = Body("floating");
        _host.Steps(50, Dt);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        Assert.Equal(Vector3.Zero, floating.Position);

        Physics.Gravity = new Vector3(1f, 0f, 0f);
        _host.Steps(50, Dt);
        Assert.Equal(1f, falling.Velocity.X, 3);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
    }

    [Fact]
    public void Damping_slows_by_the_documented_factor_each_step_close_to_exponential_decay()
    {
        var rb = Body();
        rb.LinearDamping = 2f;
        rb.AngularDamping = 2f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 10f, 0f);
        const int n = 50;
        _host.Steps(n, Dt);
        // Each step divides the speed by 1.04. Over 50 steps that leaves about 1.407, against
        // 1.353 for true exponential decay, which is why the last check allows 0.1.
        float expected = 10f * MathF.Pow(1f / (1f + Dt * 2f), n);
        Assert.Equal(expected, rb.Velocity.X, 3);
        Assert.Equal(expected, rb.AngularVelocity.Y, 3);
        Assert.Equal(10f * MathF.Exp(-2f * n * Dt), rb.Velocity.X, 0.1f);
    }

    /// <summary>
    /// Only Force and Impulse divide by the mass, and only Force and Acceleration multiply by the
    /// step. For the value 4 on mass 2 this gives 4 / 2 × 0.02, 4 × 0.02, 4 / 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]          // 4 N on 2 kg for one step: 2 m/s² × 0.02 s
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_use_mass_and_the_step_as_documented(ForceMode mode, float expectedSpeed)
    {
        var rb = Body();
        rb.Mass = 2f;
        rb.AddForce(new Vector3(0f, 0f, 4f), mode);
        _host.Step(Dt);
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 5);
        _host.Step(Dt);
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 5); // used once, not every step
    }

    [Fact]
    public void Constraints_freeze_motion_and_turning_along_world_axes()
    {
        var rb = Body(gravity: true);
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        _host.Steps(10, Dt);
        // Compared without tolerance: a frozen axis must not drift at all, even with gravity
        // pulling on it.
        Assert.Equal(0f, rb.Position.Y);
        // 1 m/s for 0.2 s covers about 0.2 m, so the free axis still moves.
        Assert.True(rb.Position.X > 0.1f);
        Assert.Equal(Quaternion.Identity, rb.Rotation);
    }

    [Fact]
    public void Torque_turns_the_body_about_the_world_axis()
    {
        var rb = Body();
        // Any angular damping would leave the turn short of the full 90 degrees.
        rb.AngularDamping = 0f;
        rb.AddTorque(new Vector3(0f, MathF.PI / 2f, 0f), ForceMode.VelocityChange); // a quarter turn per second
        _host.Steps(50, Dt);
        var forward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        // A quarter turn about +Y carries +Z onto +X.
        Assert.Equal(1f, forward.X, 2);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_moving_a_transform_teleports_a_body()
    {
        var kinematic = Body("kinematic", gravity: true);
        kinematic.IsKinematic = true;
        kinematic.AddForce(Vector3.One * 100f, ForceMode.VelocityChange);
        kinematic.MovePosition(new Vector3(0f, 0f, 1f));
        _host.Step(Dt);
        Assert.Equal(new Vector3(0f, 0f, 1f), kinematic.Position);
        // The velocity comes from the move itself: 1 m in one step of 0.02 s is 50 m/s. The
        // earlier push of 100 leaves no trace.
        Assert.Equal(new Vector3(0f, 0f, 50f), kinematic.Velocity);

        var rb = Body("moved");
        rb.Velocity = new Vector3(1f, 0f, 0f);
        _host.Step(Dt);
        rb.Transform.Position = new Vector3(5f, 5f, 5f);
        _host.Step(Dt);
        // The step continues from the place the transform was set to and keeps the velocity,
        // adding one more Dt along X.
        Assert.Equal(new Vector3(5f + Dt, 5f, 5f), rb.Position);
    }

    [Fact]
    public void Interpolated_bodies_show_a_blend_of_their_last_two_poses_between_steps()
    {
        var plain = Body("plain");
        var smooth = Body("smooth");
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        plain.Velocity = smooth.Velocity = new Vector3(1f, 0f, 0f);
        _host.Step(Dt);
        _host.Step(Dt / 2f); // no step this frame: half way between the last two poses
        Assert.Equal(Dt, plain.Transform.Position.X, 5);
        // The last two poses are 0 and Dt, so the shown transform trails at 0.01 while Position
        // already holds the simulated 0.02.
        Assert.Equal(Dt / 2f, smooth.Transform.Position.X, 4);
        Assert.Equal(Dt, smooth.Position.X, 5);
        _host.Step(Dt / 2f);
        // The two half frames together fill one step, so the second physics step runs here.
        Assert.Equal(2f * Dt, smooth.Position.X, 5);
    }

    /// <summary>
    /// Drops twelve balls on a floor and returns where the last one ends after 4 s. It starts its
    /// own host, so each call builds the scene from nothing, and sets the step again for that run.
    /// </summary>
    private static Vector3 RunPile()
    {
        using var host = TestHost.Start();
        Time.FixedDeltaTime = Dt;
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(4f, 1f, 4f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Rigidbody last = null!;
        for (int i = 0; i < 12; i++)
        {
            var o = new SceneObject("ball" + i);
            // The 0.6 spacing exceeds the 0.5 diameter, so no balls overlap at the start. The
            // remainders by 3 and 4 give twelve different offsets, so the balls meet off centre
            // and are pushed sideways.
            o.Transform.Position = new Vector3(0.05f * (i % 3), 0.5f + i * 0.6f, 0.03f * (i % 4));
            o.AddComponent<SphereCollider>().Radius = 0.25f;
            last = o.AddComponent<Rigidbody>();
        }
        host.Steps(200, Dt);
        return last.Position;
    }

    [Fact]
    public void The_same_scene_steps_to_exactly_the_same_poses()
    {
        // There is no tolerance: anything that makes the order of contacts or sums vary between
        // runs breaks this.
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// A disabled body ignores even gravity, and enabling it again lets it fall without further
    /// setup.
    /// </summary>
    [Fact]
    public void A_disabled_body_is_left_alone()
    {
        var rb = Body(gravity: true);
        rb.Enabled = false;
        _host.Steps(10, Dt);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        rb.Enabled = true;
        _host.Steps(10, Dt);
        Assert.True(rb.Position.Y < 0f);
    }
}
