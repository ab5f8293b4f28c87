/*
 * Checks splines against shapes whose answers are known: a circle, straight lines and single
 * points. Make puts a Spline on a new object, a test fills it with knots or Catmull-Rom points,
 * and Near compares the evaluated positions and directions within a distance. The parameter t runs
 * from 0 to 1 as a fraction of the curve's length, not of its knot count. The host is started
 * before any object is created.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Splines;

namespace Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    private const float Radius = 5f;

    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static Spline Make() => new SceneObject("spline").AddComponent<Spline>();

    // The classic four-arc Bezier circle in the xz plane, counter-clockwise seen from above.
    private static Spline BezierCircle()
    {
        // The handle length for a quarter arc is 4/3 * tan(angle / 4) times the radius; for 90
        // degrees and radius 5 that is about 2.76.
        float k = Radius * 4f / 3f * MathF.Tan(MathF.PI / 8f);
        var spline = Make();
        Span<SplineKnot> knots = stackalloc SplineKnot[4];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius;
            var dir = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * k;
            // Handles are offsets from the knot, incoming before outgoing. Opposite vectors of
            // equal length keep the curve smooth through the knot.
            knots[i] = new SplineKnot(p, -dir, dir, Vector3.UnitY);
        }
        spline.SetKnots(knots, closed: true);
        return spline;
    }

    /// <summary>
    /// Begins at (5, 0, 0) like the first knot of the circle and turns the same way, so equal t
    /// must mean equal points; a quarter gives (0, 0, 5).
    /// </summary>
    private static Vector3 OnCircle(float t) => new(Radius * MathF.Cos(2f * MathF.PI * t), 0f, Radius * MathF.Sin(2f * MathF.PI * t));

    /// <summary>
    /// The limit is inclusive, so a tolerance of 0 still passes when the points coincide exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);

    [Fact]
    public void A_bezier_circle_evaluates_on_the_exact_circle_by_arc_length()
    {
        var spline = BezierCircle();
        Assert.Equal(2f * MathF.PI * Radius, spline.Length, 0.01f);
        for (int i = 0; i <= 64; i++)
        {
            float t = i / 64f;
            spline.Evaluate(t, out var p, out var tangent, out var up);
            Near(OnCircle(t), p, 0.005f * Radius);
            Assert.Equal(1f, tangent.Length(), 4);
            // The circle is centred on the origin, so the normalized position is the radius
            // direction, and a tangent must be at right angles to it.
            Assert.True(MathF.Abs(Vector3.Dot(tangent, Vector3.Normalize(p))) < 0.01f, "the tangent should run along the circle");
            Near(Vector3.UnitY, up, 1e-4f);
        }
    }

    [Fact]
    public void A_catmull_rom_circle_through_many_points_matches_the_circle_closely()
    {
        var spline = Make();
        var points = new Vector3[32];
        // The first point is not repeated at the end; closed joins the last to it. Even spacing
        // makes fractions of length match fractions of the angle.
        for (int i = 0; i < points.Length; i++) points[i] = OnCircle(i / (float)points.Length);
        spline.SetCatmullRom(points, closed: true);
        for (int i = 0; i <= 100; i++) Near(OnCircle(i / 100f), spline.EvaluatePosition(i / 100f), 0.002f * Radius);
    }

    [Fact]
    public void Parameters_are_fractions_of_length_whatever_the_knot_spacing()
    {
        // sharp knots: straight segments whose Bezier speed eases in and out, spaced 1 and 9 apart
        var spline = Make();
        spline.SetKnots([new SplineKnot(Vector3.Zero), new SplineKnot(new Vector3(1f, 0f, 0f)), new SplineKnot(new Vector3(10f, 0f, 0f))], closed: false);
        // Half of the total length 10 is x = 5. Counting by knots instead, 0.5 would land on the
        // middle knot at x = 1.
        Near(new Vector3(5f, 0f, 0f), spline.EvaluatePosition(0.5f), 1e-3f);
        Near(new Vector3(7.3f, 0f, 0f), spline.EvaluatePosition(0.73f), 1e-3f);
        Near(new Vector3(1f, 0f, 0f), spline.EvaluatePosition(0.1f), 1e-3f);
        Assert.Equal(10f, spline.Length, 3);
    }

    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(1f, 1f)]
    public void Closed_splines_wrap_the_parameter(float t, float same)
    {
        // Whole turns are dropped: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        var spline = BezierCircle();
        Near(spline.EvaluatePosition(same), spline.EvaluatePosition(t), 1e-4f);
    }

    [Fact]
    public void Open_splines_clamp_the_parameter_and_keep_their_ends()
    {
        var spline = Make();
        spline.SetCatmullRom([Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f)], closed: false);
        // Out-of-range values stop at the ends: -1 gives the first point and 3 the last, with no
        // wrapping as on a closed spline.
        Near(Vector3.Zero, spline.EvaluatePosition(-1f), 1e-5f);
        Near(new Vector3(4f, 0f, 4f), spline.EvaluatePosition(3f), 1e-5f);
    }

    [Fact]
    public void Evaluation_follows_the_object_transform()
    {
        var spline = BezierCircle();
        var t = spline.Transform;
        t.Position = new Vector3(0f, 2f, 10f);
        t.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        t.LocalScale = new Vector3(2f);
        spline.Evaluate(0f, out var p, out var tangent, out var up);
        // At t = 0 the local point is (5, 0, 0) and the local direction is +Z, so both
        // expectations are those vectors put through the transform. Up stays vertical because the
        // turn is about the y axis.
        Near(t.TransformPoint(new Vector3(Radius, 0f, 0f)), p, 0.01f);
        Near(Vector3.Normalize(t.TransformDirection(Vector3.UnitZ)), tangent, 1e-3f);
        Near(Vector3.UnitY, up, 1e-4f);
        Assert.Equal(2f * MathF.PI * Radius, spline.Length, 0.01f); // the length stays in the spline's own units
    }

    [Fact]
    public void Local_bounds_are_tight_around_the_curve_not_the_control_points()
    {
        var bounds = BezierCircle().LocalBounds;
        Near(Vector3.Zero, bounds.Center, 1e-4f);
        // Extents are half sizes: the radius along x and z, and nothing along y, as the circle is
        // flat.
        Near(new Vector3(Radius, 0f, Radius), bounds.Extents, 1e-3f);
    }

    [Fact]
    public void Nearest_t_finds_the_closest_curve_point()
    {
        var spline = BezierCircle();
        float angle = 2f * MathF.PI * 0.3f;
        // Twice the radius out and 3 up. Neither offset changes the angle, so the closest point is
        // still at 0.3 of the turn, down on the circle.
        var outside = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Radius * 2f) + new Vector3(0f, 3f, 0f);
        float t = spline.NearestT(outside, out var nearest);
        Assert.Equal(0.3f, t, 2);
        Near(OnCircle(0.3f), nearest, 0.02f);
    }

    [Fact]
    public void Up_vectors_blend_between_knots_and_stay_square_to_the_curve()
    {
        var spline = Make();
        // Tilted 45 degrees but still square to the z direction of the curve, so the up vector at
        // the end must come out unchanged.
        var tilted = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        spline.SetKnots([
            new SplineKnot(Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 1f), Vector3.UnitY),
            new SplineKnot(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -1f), Vector3.Zero, tilted),
        ], closed: false);
        spline.Evaluate(1f, out _, out var tangentEnd, out var upEnd);
        Near(tilted, upEnd, 1e-4f);
        for (int i = 0; i <= 10; i++)
        {
            spline.Evaluate(i / 10f, out _, out var tangent, out var up);
            Assert.Equal(0f, Vector3.Dot(tangent, up), 4);
            // A plain average of the two up vectors would be only about 0.92 long, so the blend
            // has to be brought back to unit length.
            Assert.Equal(1f, up.Length(), 4);
        }
        Near(Vector3.UnitZ, tangentEnd, 1e-4f);
    }

    [Fact]
    public void Splines_with_fewer_than_two_knots_are_points()
    {
        var spline = Make();
        Assert.Equal(0f, spline.Length);
        // With no knots the spline stands at its object's position; with one knot it stays on that
        // knot for any t.
        Near(spline.Transform.Position, spline.EvaluatePosition(0.5f), 0f);
        spline.AddKnot(new SplineKnot(new Vector3(1f, 2f, 3f)));
        Near(new Vector3(1f, 2f, 3f), spline.EvaluatePosition(0.7f), 0f);
        Assert.Equal(new Vector3(1f, 2f, 3f), spline.LocalBounds.Center);
        spline.AddKnot(new SplineKnot(new Vector3(1f, 2f, 5f)));
        // The spline was evaluated before this second knot was added, so its measurements must
        // follow the change: halfway between z = 3 and z = 5 is 4.
        Near(new Vector3(1f, 2f, 4f), spline.EvaluatePosition(0.5f), 1e-4f);
    }
}
