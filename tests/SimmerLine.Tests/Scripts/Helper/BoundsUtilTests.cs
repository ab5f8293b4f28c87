/*
 * Checks the convex hull, the smallest enclosing rectangle and the layer-mask test of BoundsUtil
 * on small inputs whose answers can be worked out by hand. The rectangle test passes the hull's
 * output to MinAreaRect, so a fault in either step shows there.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace SimmerLine.Tests.Scripts.Helper;

public sealed class BoundsUtilTests
{
    [Fact]
    public void TheHullOfASquareAndItsCentreIsTheCornersCounterClockwise()
    {
        var points = new List<Vector2> { new(1, 1), new(0, 0), new(0.5f, 0.5f), new(1, 0), new(0, 1) };
        var hull = BoundsUtil.ConvexHull(points);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) }, hull);
    }

    [Fact]
    public void ThreePointsComeBackUnchanged()
    {
        var points = new List<Vector2> { new(3, 1), new(0, 0), new(1, 2) };
        Assert.Equal(points, BoundsUtil.ConvexHull(points));
    }

    [Fact]
    public void TheMinimumRectangleOfARotatedRectangleIsItself()
    {
        float angle = MathF.PI / 6f;
        var rotation = Matrix3x2.CreateRotation(angle);
        var corners = new List<Vector2>();
        foreach (var p in new[] { new Vector2(-2, -1), new Vector2(2, -1), new Vector2(2, 1), new Vector2(-2, 1) })
            corners.Add(Vector2.Transform(p, rotation) + new Vector2(5, 3));
        BoundsUtil.MinAreaRect(BoundsUtil.ConvexHull(corners), out var centre, out var size, out float found, out _);
        // Which side counts as X depends on the edge the rectangle was built on, so the sides are
        // compared sorted.
        var sorted = new[] { size.X, size.Y };
        Array.Sort(sorted);
        Assert.Equal(2f, sorted[0], 0.001f);
        Assert.Equal(4f, sorted[1], 0.001f);
        Assert.Equal(5f, centre.X, 0.001f);
        Assert.Equal(3f, centre.Y, 0.001f);
        // A rectangle looks the same after a quarter turn, so the difference is folded into 0 to
        // π/2. The % operator keeps the sign, hence the added quarter turn; a tiny negative error
        // ends just below π/2, so both ends pass.
        float edge = ((found - angle) % (MathF.PI / 2f) + MathF.PI / 2f) % (MathF.PI / 2f);
        Assert.True(edge < 0.001f || edge > MathF.PI / 2f - 0.001f);
    }

    /// <summary>
    /// Mask 8 is 1 &lt;&lt; 3 and holds layer 3, while mask 4 holds layer 2. An empty mask is
    /// expected to accept the layer.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 8, true)]
    [InlineData(3, 4, false)]
    [InlineData(40, 4, false)]
    public void LayerMasks(int layer, int mask, bool inMask) => Assert.Equal(inMask, BoundsUtil.IsInLayerMask(layer, mask));
}
