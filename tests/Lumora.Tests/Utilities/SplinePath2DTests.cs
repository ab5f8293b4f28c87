/*
 * Checks a curve through a list of nodes, the follower that rides it and the parabola helper. Path
 * turns plain positions into child objects and lists them as control points in the given order.
 * Evaluate is tested directly with values of t, while the followers are driven by stepping the
 * host at 60 frames a second, so their sample is elapsed time divided by duration.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Lumora.Utilities;

namespace Lumora.Tests.Utilities;

public sealed class SplinePath2DTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static SplinePath2D Path(params Vector3[] nodes)
    {
        var path = new SceneObject("Path").AddComponent<SplinePath2D>();
        foreach (var p in nodes)
        {
            var node = new SceneObject("Node", path.Transform).Transform;
            node.Position = p;
            path.controlPoints.Add(node);
        }
        return path;
    }

    /// <summary>
    /// No nodes give the zero vector and a single node gives itself for whatever t. Past the end t
    /// is clamped, so 1.5 gives the last node. With three nodes each of the two segments takes half
    /// of t, which puts the middle node at 0.5.
    /// </summary>
    public static TheoryData<Vector3[], float, Vector3> Samples => new()
    {
        { [], 0.3f, Vector3.Zero },
        { [new(4, 5, 0)], 0.7f, new(4, 5, 0) },
        { [new(0, 0, 0), new(10, 20, 0)], 0.25f, new(2.5f, 5, 0) },
        { [new(0, 0, 0), new(10, 20, 0)], 1.5f, new(10, 20, 0) },
        { [new(0, 0, 0), new(10, 10, 0), new(20, 0, 0)], 0.5f, new(10, 10, 0) },
        { [new(0, 0, 0), new(10, 10, 0), new(20, 0, 0)], 1f, new(20, 0, 0) },
        { [new(0, 0, 0), new(10, 10, 0), new(20, 0, 0)], 0f, new(0, 0, 0) },
        // Halfway along the first segment, whose p0 is the first node again: 0.5 x (2 p1 + (p2 - p0) / 2
        // + (2 p0 - 5 p1 + 4 p2 - p3) / 4 + (-p0 + 3 p1 - 3 p2 + p3) / 8) with p0 = p1 = (0, 0), p2 = (10, 10), p3 = (20, 0).
        { [new(0, 0, 0), new(10, 10, 0), new(20, 0, 0)], 0.25f, new(4.375f, 5.625f, 0) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void ThePathPassesThroughItsNodesWithAnEqualShareOfTEach(Vector3[] nodes, float t, Vector3 expected)
    {
        var point = Path(nodes).Evaluate(t);
        Assert.Equal(expected.X, point.X, 3);
        Assert.Equal(expected.Y, point.Y, 3);
    }

    [Fact]
    public void MissingNodesArePassedOver()
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        // Two kinds of gap are made: an empty entry between the nodes, and below it a node that is
        // destroyed while still listed. Both are skipped, and the remaining nodes keep their
        // order.
        path.controlPoints.Insert(1, null);
        var gone = new SceneObject("Gone").Transform;
        path.controlPoints.Add(gone);
        EngineObject.DestroyImmediate(gone.SceneObject);
        Assert.Equal(new List<Vector3> { new(0, 0, 0), new(10, 0, 0) }, path.GetPointPositions());
    }

    [Theory]
    [InlineData(Spline2DRotationMode.AlongSpline, 0f)]
    [InlineData(Spline2DRotationMode.PerpendicularLeft, 90f)]
    [InlineData(Spline2DRotationMode.PerpendicularRight, -90f)]
    public void AFollowerWithoutALoopStopsAtTheEndTurnedAsItLastMoved(Spline2DRotationMode mode, float turn)
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 100, 0));
        var rider = new SceneObject("Needle").AddComponent<SplinePath2DFollower>();
        // The depth of 7 differs from the path's 0, to show that the follower takes only X and Y
        // from the path and keeps its own Z.
        rider.Transform.Position = new Vector3(0, 0, 7);
        rider.spline = path;
        rider.duration = 1f;
        rider.loop = false;
        rider.rotationMode = mode;
        rider.extraAngleOffset = 5f;

        // Thirty frames are half of the one second duration, so the sample is about 0.5. The sixty
        // after them run well past the end, where it must stop at exactly 1.
        _host.Steps(30, 1f / 60f);
        Assert.InRange(rider.sample, 0.49f, 0.51f);
        _host.Steps(60, 1f / 60f);
        Assert.Equal(1f, rider.sample);
        Assert.Equal(new Vector3(100, 100, 7), rider.Transform.Position);
        // The path last moved upward, bending in toward the end node: about 90 degrees along it.
        float z = Degrees(rider.Transform.EulerAngles.Z);
        // The expected angle is 90 for the upward path, plus the mode's turn, plus the offset of
        // 5: 95 along it, 185 to the left and 5 to the right, each give or take 5.
        Assert.InRange(z, Degrees(90f + turn + 5f) - 5f, Degrees(90f + turn + 5f) + 5f);
        // A follower standing at the end has no movement to take a direction from, so it must keep
        // its last angle instead of falling back to another.
        _host.Steps(10, 1f / 60f);
        Assert.Equal(z, Degrees(rider.Transform.EulerAngles.Z), 3);
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder keeps the sign in C#, so -5 stays -5 until 360
    /// is added and gives 355.
    /// </summary>
    private static float Degrees(float angle) => (angle % 360f + 360f) % 360f;

    [Fact]
    public void ALoopingFollowerStartsOver()
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(100, 0, 0));
        var rider = new SceneObject("Rider").AddComponent<SplinePath2DFollower>();
        rider.spline = path;
        rider.duration = 1f;
        // The loop setting is left alone here. 75 frames are 1.25 s, which wraps to a sample of
        // 0.25 and an X of 25 on the 100 long line.
        _host.Steps(75, 1f / 60f);
        Assert.InRange(rider.sample, 0.24f, 0.26f);
        Assert.InRange(rider.Transform.Position.X, 24f, 26f);
    }

    [Fact]
    public void AParabolaPeaksItsHeightAboveTheLineHalfway()
    {
        // The heights fit 4 x height x t x (1 - t): 2 at one half, 0 at the end, and 4 x 2 x 0.25
        // x 0.75 = 1.5 at a quarter.
        Assert.Equal(new Vector3(5, 2, 0), SceneUtilities.SampleParabola(Vector3.Zero, new Vector3(10, 0, 0), 2f, 0.5f));
        Assert.Equal(new Vector3(10, 0, 0), SceneUtilities.SampleParabola(Vector3.Zero, new Vector3(10, 0, 0), 2f, 1f));
        Assert.Equal(1.5f, SceneUtilities.SampleParabola(Vector3.Zero, new Vector3(10, 0, 0), 2f, 0.25f).Y, 4);
    }
}
