/*
 * Covers the axis-aligned box: its corners, growth, containment, overlap, closest point and ray
 * test. Most tests measure against UnitBox, which spans -1 to 1 on each axis, so expected values
 * can be worked out by hand. Faces count as part of the box throughout, for points, for touching
 * boxes and for rays running along a face. The constructor takes a centre and a full size, not
 * half extents.
 */
using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class BoundsTests
{
    private static readonly Bounds UnitBox = new(Vector3.Zero, new Vector3(2f)); // -1..1 on every axis

    [Fact]
    public void Corners_and_size_follow_centre_and_extents()
    {
        // Half the size is (1, 2, 3), equal to the centre, which puts Min at the origin.
        var b = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        Assert.Equal(new Vector3(0f, 0f, 0f), b.Min);
        Assert.Equal(new Vector3(2f, 4f, 6f), b.Max);

        // With Min held at zero the centre has to move to half of the new Max.
        b.Max = new Vector3(4f, 4f, 6f); // keeps Min
        Assert.Equal(Vector3.Zero, b.Min);
        Assert.Equal(new Vector3(2f, 2f, 3f), b.Center);
    }

    [Fact]
    public void FromMinMax_accepts_corners_in_any_order()
    {
        // x and z are given high to low and y low to high, so the sorting has to work per axis.
        var b = Bounds.FromMinMax(new Vector3(3f, -1f, 2f), new Vector3(-1f, 5f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, 0f), b.Min);
        Assert.Equal(new Vector3(3f, 5f, 2f), b.Max);
    }

    [Fact]
    public void Encapsulate_grows_only_as_needed()
    {
        var b = UnitBox;
        b.Encapsulate(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(UnitBox, b);

        // x = 3 pushes Max.X out and y = -2 pulls Min.Y down; z = 0 is already inside, so that
        // axis stays.
        b.Encapsulate(new Vector3(3f, -2f, 0f));
        Assert.Equal(new Vector3(-1f, -2f, -1f), b.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);

        // This box spans 9 to 11 in z, so only the upper z side moves.
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(2f)));
        Assert.Equal(11f, b.Max.Z);
        Assert.Equal(-1f, b.Min.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)] // a corner is inside
    [InlineData(-1f, 0f, 0f, true)]
    [InlineData(1.0001f, 0f, 0f, false)]
    [InlineData(0f, 0f, -1.5f, false)]
    public void Contains_counts_faces_as_inside(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, UnitBox.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// Both boxes reach 1 from their centres, so they touch at a centre distance of exactly 2 and
    /// separate at 2.01.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true)] // touching faces
    [InlineData(1.5f, 1.5f, 1.5f, true)]
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, -3f, 0f, false)]
    public void Intersects_counts_touching_boxes(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, UnitBox.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(2f))));

    [Fact]
    public void ClosestPoint_clamps_outside_points_and_keeps_inside_ones()
    {
        // Each axis is clamped on its own: 5 becomes 1, 0.5 stays, -9 becomes -1.
        Assert.Equal(new Vector3(1f, 0.5f, -1f), UnitBox.ClosestPoint(new Vector3(5f, 0.5f, -9f)));
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), UnitBox.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)));
    }

    [Fact]
    public void IntersectRay_reports_the_entry_distance()
    {
        Assert.True(UnitBox.IntersectRay(new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), out float distance));
        Assert.Equal(4f, distance, 5);

        // Diagonal ray hitting the corner region: enters where x reaches -1.
        Assert.True(UnitBox.IntersectRay(new Ray(new Vector3(-3f, -3f, 0f), new Vector3(1f, 1f, 0f)), out distance));
        // From (-3, -3) to (-1, -1) is 2 on each axis. Ray normalizes its direction, so the
        // distance is the true length 2 * sqrt(2), not 2.
        Assert.Equal(2f * MathF.Sqrt(2f), distance, 4);
    }

    [Fact]
    public void IntersectRay_from_inside_hits_at_zero()
    {
        Assert.True(UnitBox.IntersectRay(new Ray(new Vector3(0.5f, 0f, 0f), -Vector3.UnitY), out float distance));
        Assert.Equal(0f, distance);
    }

    /// <summary>
    /// In the last case x enters the box after 4 units of x travel, when y has already risen to 12.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f)] // parallel to x, above the box
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f)] // box behind the ray
    [InlineData(-5f, 0f, 0f, 1f, 3f, 0f)] // passes over it
    public void IntersectRay_misses(float ox, float oy, float oz, float dx, float dy, float dz) =>
        Assert.False(UnitBox.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz))));

    [Fact]
    public void IntersectRay_along_a_face_counts_as_a_hit()
    {
        // The ray runs in the plane y = 1: the parallel-slab test must not produce NaN from 0 * infinity.
        Assert.True(UnitBox.IntersectRay(new Ray(new Vector3(-5f, 1f, 0f), Vector3.UnitX), out float distance));
        Assert.Equal(4f, distance, 5);
    }
}
