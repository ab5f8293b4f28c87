/*
 * Checks the transform hierarchy: how local poses combine into world poses, how cached values are
 * refreshed, and how parents and sibling order change. Each test builds a small tree in its own
 * TestHost and compares positions with Near, which allows for float error, while references and
 * indexes are compared exactly.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TransformTests : System.IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by distance, as rotations through quaternions seldom give exact floats. The message
    /// shows both vectors, which Assert.True alone would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, "expected " + expected + " got " + actual);

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Scale comes first, then rotation, then position: (0,0,1) becomes (0,0,2), then (2,0,0),
        // then (12,0,0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z toward +X in this left-handed world.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Directions ignore scale and position, so the length stays 1 under a parent scaled by 2.
        Near(new Vector3(1, 0, 0), parent.Transform.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Moving_a_parent_refreshes_the_cached_world_position_of_children()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = Vector3.UnitY;
        // This read fills the child's cache. Without it the test would pass even if moving the
        // parent failed to mark the child as stale.
        _ = child.Transform.Position;
        parent.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(89f, 270f, 5f)]
    public void Euler_angles_read_back_what_was_written_and_survive_a_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // Exact equality holds only if the angles are kept as written. Working them out again from
        // the quaternion would bring rounding and could give another triple for the same rotation.
        Assert.Equal(new Vector3(x, y, z), t.LocalEulerAngles);

        var rebuilt = EulerMath.FromEuler(EulerMath.ToEuler(t.LocalRotation));
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(System.MathF.Abs(Quaternion.Dot(rebuilt, t.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform, keepWorldPose: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        // Keeping the world pose rewrites the local one: (1,1,1) - (3,0,0) = (-2,1,1).
        Near(new Vector3(-2, 1, 1), b.Transform.LocalPosition);

        var c = new SceneObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.Transform.SetParent(a.Transform, keepWorldPose: false);
        // Here the local (1,0,0) is kept and the world position moves to 3 + 1 = 4.
        Near(new Vector3(4, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Accepting this would make a cycle in the tree. The call logs an error and leaves the
        // parent unchanged instead of throwing.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(_host.Log.Contains(Engine.Logging.LogLevel.Error, "descendant"));
    }

    [Fact]
    public void Sibling_order_child_lookup_and_find()
    {
        var root = new SceneObject("root");
        var x = new SceneObject("x", root.Transform);
        var y = new SceneObject("y", root.Transform);
        var z = new SceneObject("z", y.Transform);
        y.Transform.SetAsFirstSibling();
        Assert.Same(y.Transform, root.Transform.GetChild(0));
        // With y moved to the front, x slides from index 0 to 1.
        Assert.Equal(1, x.Transform.SiblingIndex);
        Assert.Same(z.Transform, root.Transform.Find("y/z"));
        Assert.Null(root.Transform.Find("nope"));
        // A bad index throws, while a path that is not found gives null.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => root.Transform.GetChild(5));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var q = Transform.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // A zero vector has no direction, so the result falls back to identity.
        Assert.Equal(Quaternion.Identity, Transform.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Forward is parallel to up here, so their cross product is zero and cannot supply a side
        // axis. Only the forward direction is checked, as the roll is open.
        var straightUp = Transform.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, straightUp));
    }
}
