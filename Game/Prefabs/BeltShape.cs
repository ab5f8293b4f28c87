using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Splines;

namespace SimmerLine.Prefabs;

/// <summary>The belt's closed paths in the XZ plane and the meshes that draw them. Every shape starts at the middle
/// of the near (bottom) side, where the pick lines hand riders over, and runs anticlockwise seen from above, so the
/// right-hand side of the path is always outward. Shape 0 is the rounded loop; 1 a wide oval; 2 a horseshoe whose
/// far side dips deep between two arms; 3 a loop with a notch in its far side.</summary>
public static class BeltShape
{
    /// <summary>Number of belt shapes; a level's path index is 0 to this minus 1.</summary>
    public const int Count = 4;

    public const float HalfWidth = 5.3f;
    public const float HalfDepth = 3.1f;
    public const float CornerRadius = 1.5f;

    /// <summary>Depth of the path under the belt's surface: the belt carries riders and arrows this far above its
    /// path (<see cref="ConveyorManager.RiderLift"/>).</summary>
    public const float PathDepth = ConveyorManager.RiderLift;

    /// <summary>Width of the running surface.</summary>
    public const float TrackWidth = 1.25f;

    /// <summary>How far the wooden rim reaches out from the path on either side.</summary>
    public const float RimReach = 0.75f;

    /// <summary>Knot spacing along the path: even spacing keeps a Catmull-Rom path from kinking.</summary>
    public const float KnotStep = 0.4f;

    private static readonly BeltLayout?[] Layouts = new BeltLayout?[Count];

    static BeltShape() => StaticReset.Register(static () => Array.Clear(Layouts));

    /// <summary>The layout of shape <paramref name="index"/>; an unknown index logs a warning and gives shape 0.</summary>
    public static BeltLayout Layout(int index)
    {
        if (index < 0 || index >= Count)
        {
            Log.Warning("There is no belt shape " + ConveyorPrefab.Text(index) + " (shapes are 0 to " + ConveyorPrefab.Text(Count - 1)
                + "); the rounded loop (0) is used. Fix the level's indexSplinePath.");
            index = 0;
        }
        return Layouts[index] ??= Build(index);
    }

    /// <summary>The knots of the rounded loop (shape 0).</summary>
    public static Vector3[] Knots() => Layout(0).Knots;

    /// <summary>The pots' largest size, against the template's own.</summary>
    public const float MaxPotScale = 0.8f;

    /// <summary>Free room kept between a pot's rim and the belt's rim or another pot's rim.</summary>
    public const float PotMargin = 0.12f;

    private static BeltLayout Build(int index)
    {
        var shape = Shape(index);
        return new BeltLayout(shape.Name, shape.Knots, shape.Pots, PotScaleFor(shape.Knots, shape.Pots));
    }

    /// <summary>The largest pot scale (at most <see cref="MaxPotScale"/>) at which every pot of
    /// <paramref name="pots"/> keeps <see cref="PotMargin"/> between its rim and the belt's rim and every other pot's.</summary>
    public static float PotScaleFor(Vector3[] knots, (float X, float Z, int Id)[] pots)
    {
        float reach = PotPrefab.Reach;
        float scale = MaxPotScale;
        for (int i = 0; i < pots.Length; i++)
        {
            var p = new Vector2(pots[i].X, pots[i].Z);
            scale = MathF.Min(scale, (Distance(knots, p) - RimReach - PotMargin) / reach);
            for (int j = i + 1; j < pots.Length; j++)
                scale = MathF.Min(scale, (Vector2.Distance(p, new Vector2(pots[j].X, pots[j].Z)) - PotMargin) / (2f * reach));
        }
        return scale;
    }

    private static BeltLayout Shape(int index) => index switch
    {
        // Corners as (x, z, radius), anticlockwise from the near right one.
        1 => new BeltLayout("Oval", Rounded([new(5.6f, -3.1f, 3f), new(5.6f, 3.4f, 3f), new(-5.6f, 3.4f, 3f), new(-5.6f, -3.1f, 3f)]),
            [(2.9f, -1.05f, 3), (2.9f, 1.25f, 1), (0f, 1.25f, 4), (-2.9f, 1.25f, 0), (-2.9f, -1.05f, 2), (0f, -1.05f, 5)]),
        // The arms' inner sides and the dip's floor: the fifth pot sits in the dip, cradled outside the loop. The
        // arms are as wide as a pot and its margins need.
        2 => new BeltLayout("Horseshoe", Rounded([
                new(5.9f, -3.1f, 1.5f), new(5.9f, 3.6f, 1.2f), new(1.95f, 3.6f, 0.6f), new(1.95f, 0.8f, 0.6f),
                new(-1.95f, 0.8f, 0.6f), new(-1.95f, 3.6f, 0.6f), new(-5.9f, 3.6f, 1.2f), new(-5.9f, -3.1f, 1.5f)]),
            [(3.925f, -1.15f, 3), (3.925f, 1.65f, 1), (0f, 2.9f, 4), (-3.925f, 1.65f, 0), (-3.925f, -1.15f, 2), (0f, -1.15f, 5)]),
        3 => new BeltLayout("Notched", Rounded([
                new(5.9f, -3.1f, 1.5f), new(5.9f, 3.1f, 1.5f), new(1.95f, 3.1f, 0.5f), new(1.95f, 1.3f, 0.5f),
                new(-1.95f, 1.3f, 0.5f), new(-1.95f, 3.1f, 0.5f), new(-5.9f, 3.1f, 1.5f), new(-5.9f, -3.1f, 1.5f)]),
            [(3.925f, -1.15f, 3), (3.925f, 1.15f, 1), (0f, 3.25f, 4), (-3.925f, 1.15f, 0), (-3.925f, -1.15f, 2), (0f, -1.15f, 5)]),
        _ => new BeltLayout("Loop", Rounded([
                new(HalfWidth, -HalfDepth, CornerRadius), new(HalfWidth, HalfDepth, CornerRadius),
                new(-HalfWidth, HalfDepth, CornerRadius), new(-HalfWidth, -HalfDepth, CornerRadius)]),
            [(3.15f, -1.15f, 3), (3.15f, 1.15f, 1), (0f, 1.15f, 4), (-3.15f, 1.15f, 0), (-3.15f, -1.15f, 2), (0f, -1.15f, 5)]),
    };

    /// <summary>A closed path through <paramref name="corners"/> (x, z and the corner's fillet radius), anticlockwise
    /// seen from above, starting where the edge from the last corner to the first crosses x = 0; knots about
    /// <see cref="KnotStep"/> apart at the path's depth.</summary>
    public static Vector3[] Rounded(ReadOnlySpan<Vector3> corners)
    {
        int n = corners.Length;
        var dense = new List<Vector2>(512);
        var last = new Vector2(corners[n - 1].X, corners[n - 1].Y);
        var first = new Vector2(corners[0].X, corners[0].Y);
        // The start: on the closing edge at x = 0 (its middle when the edge does not cross it).
        float s = MathF.Abs(first.X - last.X) > 1e-4f ? Math.Clamp(-last.X / (first.X - last.X), 0f, 1f) : 0.5f;
        var start = Vector2.Lerp(last, first, s);
        var from = start;
        for (int i = 0; i < n; i++)
        {
            var a = Flat(corners[(i + n - 1) % n]);
            var p = Flat(corners[i]);
            var b = Flat(corners[(i + 1) % n]);
            var d1 = Vector2.Normalize(p - a);
            var d2 = Vector2.Normalize(b - p);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
            float cross = d1.X * d2.Y - d1.Y * d2.X;
            float r = corners[i].Z;
            float t = r * MathF.Tan(turn * 0.5f);
            var arcStart = p - d1 * t;
            var arcEnd = p + d2 * t;
            Line(dense, from, arcStart);
            if (r > 0f && MathF.Abs(cross) > 1e-5f)
            {
                float side = MathF.Sign(cross);
                var centre = arcStart + new Vector2(-d1.Y, d1.X) * (side * r);
                float a0 = MathF.Atan2(arcStart.Y - centre.Y, arcStart.X - centre.X);
                int steps = Math.Max(2, (int)MathF.Ceiling(turn * r / (KnotStep * 0.25f)));
                for (int k = 0; k < steps; k++)
                {
                    float angle = a0 + side * turn * k / steps;
                    dense.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
                }
            }
            from = arcEnd;
        }
        Line(dense, from, start);
        return Resample(dense, KnotStep);
    }

    private static Vector2 Flat(Vector3 corner) => new(corner.X, corner.Y);

    // The points from a (included) toward b (left out), a quarter knot step apart.
    private static void Line(List<Vector2> points, Vector2 a, Vector2 b)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / (KnotStep * 0.25f)));
        for (int i = 0; i < n; i++) points.Add(Vector2.Lerp(a, b, i / (float)n));
    }

    // Evenly spaced knots along a closed polyline, the first at its first point.
    private static Vector3[] Resample(List<Vector2> dense, float step)
    {
        float total = 0f;
        for (int i = 0; i < dense.Count; i++) total += Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        int count = Math.Max(8, (int)MathF.Round(total / step));
        float spacing = total / count;
        var knots = new Vector3[count];
        int segment = 0;
        float segmentStart = 0f;
        for (int k = 0; k < count; k++)
        {
            float at = k * spacing;
            float length = Vector2.Distance(dense[segment], dense[(segment + 1) % dense.Count]);
            while (segmentStart + length < at && segment < dense.Count - 1)
            {
                segmentStart += length;
                segment++;
                length = Vector2.Distance(dense[segment], dense[(segment + 1) % dense.Count]);
            }
            float f = length > 0f ? (at - segmentStart) / length : 0f;
            var p = Vector2.Lerp(dense[segment], dense[(segment + 1) % dense.Count], Math.Clamp(f, 0f, 1f));
            knots[k] = new Vector3(p.X, -PathDepth, p.Y);
        }
        return knots;
    }

    /// <summary>A flat ribbon along <paramref name="spline"/>'s local path from parameter <paramref name="from"/> to
    /// <paramref name="to"/>, <paramref name="width"/> wide, at <paramref name="offset"/> sideways (positive: outward)
    /// and <paramref name="height"/> up.</summary>
    public static Mesh Ribbon(Spline spline, int samples, float width, float offset, float height, string name, float from = 0f, float to = 1f)
    {
        var b = new MeshBuilder();
        int previousLeft = -1, previousRight = -1;
        float span = to >= from ? to - from : to + 1f - from;
        for (int i = 0; i <= samples; i++)
        {
            float t = from + span * i / samples;
            spline.EvaluateLocal(t >= 1f ? t - 1f : t, out var p, out var tangent, out _);
            var side = Vector3.Normalize(new Vector3(tangent.Z, 0f, -tangent.X));
            var centre = p + side * offset + new Vector3(0f, height + PathDepth, 0f);
            float u = i / (float)samples * 40f * span;
            int left = b.Vertex(centre - side * (width * 0.5f), Vector3.UnitY, new Vector2(u, 0f));
            int right = b.Vertex(centre + side * (width * 0.5f), Vector3.UnitY, new Vector2(u, 1f));
            if (previousLeft >= 0) b.Quad(previousLeft, left, right, previousRight);
            previousLeft = left;
            previousRight = right;
        }
        return b.Build(name);
    }

    /// <summary>The flat area inside the path, at <paramref name="height"/> above the belt surface: the table inset
    /// the pots stand on. The path may be concave; it is cut into triangles ear by ear.</summary>
    public static Mesh Fill(Vector3[] knots, float height, string name)
    {
        var b = new MeshBuilder();
        int n = knots.Length;
        var points = new Vector2[n];
        var index = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            points[i] = new Vector2(knots[i].X, knots[i].Z);
            b.Vertex(new Vector3(knots[i].X, height, knots[i].Z), Vector3.UnitY, new Vector2(knots[i].X * 0.1f, knots[i].Z * 0.1f));
            index.Add(i);
        }
        int guard = n * n;
        while (index.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < index.Count; i++)
            {
                int ia = index[(i + index.Count - 1) % index.Count], ib = index[i], ic = index[(i + 1) % index.Count];
                if (!IsEar(points, index, ia, ib, ic)) continue;
                b.Triangle(ia, ib, ic);
                index.RemoveAt(i);
                clipped = true;
                break;
            }
            // A path that is not simple (or nearly straight runs of knots) leaves no clean ear: drop the flattest.
            if (!clipped) index.RemoveAt(0);
        }
        if (index.Count == 3) b.Triangle(index[0], index[1], index[2]);
        return b.Build(name);
    }

    private static bool IsEar(Vector2[] p, List<int> index, int ia, int ib, int ic)
    {
        var a = p[ia];
        var bb = p[ib];
        var c = p[ic];
        if (Cross(bb - a, c - bb) <= 1e-6f) return false; // reflex or flat: not an ear of an anticlockwise path
        foreach (int j in index)
        {
            if (j == ia || j == ib || j == ic) continue;
            if (Inside(p[j], a, bb, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    /// <summary>True when <paramref name="point"/> (x, z) lies inside the closed path of <paramref name="knots"/>.</summary>
    public static bool Contains(Vector3[] knots, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = knots.Length - 1; i < knots.Length; j = i++)
        {
            var a = knots[i];
            var c = knots[j];
            if ((a.Z > point.Y) != (c.Z > point.Y) && point.X < (c.X - a.X) * (point.Y - a.Z) / (c.Z - a.Z) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The shortest distance in the XZ plane from <paramref name="point"/> to the path of
    /// <paramref name="knots"/>.</summary>
    public static float Distance(Vector3[] knots, Vector2 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i < knots.Length; i++)
        {
            var a = new Vector2(knots[i].X, knots[i].Z);
            var c = new Vector2(knots[(i + 1) % knots.Length].X, knots[(i + 1) % knots.Length].Z);
            var ab = c - a;
            float f = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(point, a + ab * f));
        }
        return best;
    }

    /// <summary>The belt parameter nearest to a point of the XZ plane, measured along the knots.</summary>
    public static float NearestT(Vector3[] knots, Vector3 point)
    {
        point.Y = knots.Length > 0 ? knots[0].Y : point.Y;
        float total = 0f;
        for (int i = 0; i < knots.Length; i++) total += Vector3.Distance(knots[i], knots[(i + 1) % knots.Length]);
        float run = 0f, best = float.MaxValue, bestT = 0f;
        for (int i = 0; i < knots.Length; i++)
        {
            var a = knots[i];
            var b = knots[(i + 1) % knots.Length];
            float length = Vector3.Distance(a, b);
            for (int k = 0; k < 8; k++)
            {
                var q = Vector3.Lerp(a, b, k / 8f);
                float d = Vector3.DistanceSquared(q, point);
                if (d < best)
                {
                    best = d;
                    bestT = (run + length * k / 8f) / total;
                }
            }
            run += length;
        }
        return bestT;
    }
}
